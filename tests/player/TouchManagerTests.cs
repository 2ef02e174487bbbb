/*
 * Tests TouchManager with scripted fingers, one input change and one frame at a time. Touches are
 * sampled per frame: a touch right of the middle becomes the tracked one, and its began, hold and
 * end phases raise the callbacks. The tracked touch and canTurn keep their last values in some
 * situations, so the tests also check what stays stale. Reading getTouchPosition changes the
 * stored difference, which makes the number of reads part of the expected result.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class TouchManagerTests
{
    private const float frame = 1f / 60f;

    // A scene with only the touch manager, fingers from a script, on a screen 1081 pixels wide (half: 540).
    private sealed class Stage : IDisposable
    {
        public readonly TestGame game;
        public readonly ScriptedInputSource input = new ScriptedInputSource();
        public TouchManager manager;

        public Stage()
        {
            game = new TestGame(new SceneBuilder[]
            {
                new LambdaScene("touch", () => manager = new SceneObject("TouchManager").AddComponent<TouchManager>()),
            }, installSystems: false);
            Screen.width = 1081;
            // The standard systems are left out above, so the scripted source is the only input;
            // it is added before the scene loads.
            game.loop.AddSystem(new InputSystem(input));
            game.Load(0);
            game.Frame();
        }

        public void Finger(int id, float x, float y)
        {
            input.SetPointer(id, new Vector2(x, y));
            game.Frame();
        }

        public void Lift(int id)
        {
            input.ReleasePointer(id);
            game.Frame();
        }

        public void Dispose() => game.Dispose();
    }

    [Theory]
    [InlineData(540.5f, true)]
    [InlineData(541f, true)]
    [InlineData(540f, false)]
    [InlineData(12f, false)]
    public void OnlyATouchPastTheIntegerHalfIsTracked(float x, bool tracked)
    {
        // The comparison is strict: 1081 / 2 is 540 in integers, so 540 itself is not tracked but
        // 540.5 is.
        using var stage = new Stage();
        stage.Finger(0, x, 300f);

        Assert.True(stage.manager.isTouch);
        Assert.Equal(tracked, stage.manager.canTurn);
        Assert.Equal(tracked, stage.manager.isTouchedRightSide);
        // An untracked touch leaves the stored one at its default, hence 0.
        Assert.Equal(tracked ? x : 0f, stage.manager.touch.position.X);
    }

    [Fact]
    public void ABeganHeldAndEndedTouchRaisesEachCallbackAndHoldGetsTheTurnedDifference()
    {
        using var stage = new Stage();
        var m = stage.manager;
        var heard = new List<string>();
        var holds = new List<float>();
        m.onBeganHandler += () => heard.Add("began");
        m.onHoldHandler += v => { heard.Add("hold"); holds.Add(v); };
        m.onEndHandler += () => heard.Add("end");

        stage.Finger(0, 900f, 300f);
        Assert.Equal(new[] { "began" }, heard);
        Assert.Equal(0f, m.pressTime);
        Assert.False(m.canMove);
        Assert.Equal(new Vector3(900f, 300f, 0f), m.firstTouch);

        // A resting finger also raises hold, with a difference of 0, which is the first entry in
        // the list checked below.
        stage.game.Frame(); // resting
        Assert.Equal(frame, m.pressTime, 6);
        Assert.False(m.canMove); // held for one frame is not more than one frame

        // The finger moves by (10, 6). The read for the hold callback turns (x, y) into (-y, x),
        // so the listener gets -6 and the result becomes (-6, 10).
        stage.Finger(0, 910f, 306f);
        Assert.Equal(new[] { "began", "hold", "hold" }, heard);
        Assert.Equal(new[] { 0f, -6f }, holds); // the vertical move, negated
        Assert.Equal(new Vector3(-6f, 10f, 0f), m.result); // turned in place by the read
        Assert.Equal(10f, m.keepValue);
        Assert.True(m.canMove);

        stage.Lift(0);
        Assert.Equal("end", heard[heard.Count - 1]);
        Assert.True(m.isTouch); // the ending touch is still counted in its frame

        heard.Clear();
        // The end callback was raised in the lift frame, so later frames without touches must
        // raise nothing.
        stage.game.Frames(3);
        Assert.Empty(heard);
        Assert.False(m.isTouch);
        Assert.True(m.canTurn); // with no touch only isTouch changes
        Assert.False(m.canMove);
    }

    [Fact]
    public void TheSecondTouchIsTakenOnTheRightAndTheTrackedOneIsKeptWhenBothAreLeft()
    {
        using var stage = new Stage();
        var m = stage.manager;

        stage.Finger(0, 100f, 300f);
        stage.Finger(1, 800f, 200f);
        Assert.True(m.canTurn);
        Assert.Equal(1, m.touch.fingerId);

        // With two touches and neither on the right, the stored touch is not refreshed: it still
        // reports 800 although the finger is at 200.
        stage.Finger(1, 200f, 200f); // both on the left now
        Assert.True(m.canTurn);
        Assert.Equal(1, m.touch.fingerId);
        Assert.Equal(800f, m.touch.position.X);

        stage.Lift(1);
        // The lifted finger is still counted in its last frame, so it takes another one to leave
        // finger 0 alone. A lone touch on the left clears canTurn but does not overwrite the
        // tracked touch.
        stage.game.Frame(); // one touch, on the left
        Assert.False(m.canTurn);
        Assert.Equal(800f, m.touch.position.X);
    }

    [Fact]
    public void EachReadOfTheTouchPositionTurnsTheDifferenceAgain()
    {
        using var stage = new Stage();
        var m = stage.manager;
        stage.Finger(0, 900f, 300f);
        stage.Finger(0, 910f, 306f); // no hold listener: the difference is left as it is
        Assert.Equal(new Vector3(10f, 6f, 0f), m.result);

        // Each read is a quarter turn applied to the stored value: (10, 6) becomes (-6, 10), then
        // (-10, -6). keepValue ends as the Y of the latest turn, so code needing a stable
        // difference must read once and keep it.
        Assert.Equal(new Vector3(-6f, 10f, 0f), m.getTouchPosition);
        Assert.Equal(new Vector3(-10f, -6f, 0f), m.getTouchPosition);
        Assert.Equal(-6f, m.keepValue);
    }
}
