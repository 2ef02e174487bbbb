/*
 * Holds two fingers on two joysticks while a TouchManager listens, and checks that moving them
 * every frame creates no garbage once warmed up. Both sticks share one JoystickStage and its
 * scripted input, with pointer 0 on the fixed stick and pointer 1 on the dynamic one.
 */
using System;
using System.Numerics;
using Xunit;

public class InputAllocationTests
{
    [Fact]
    public void DraggingTwoJoysticksWithTheTouchManagerListeningAllocatesNothing()
    {
        Joystick dynamicStick = null;
        float heard = 0f;
        // The stage keeps only the stick that is returned, so the dynamic one is captured
        // separately.
        using var stage = new JoystickStage(root =>
        {
            dynamicStick = JoystickBuilder.Build<DynamicJoystick>(root, "Look", Ui.bottomRight, new Vector2(-100f, 100f), 200f);
            root.gameObject.AddComponent<TouchManager>();
            var fixedStick = JoystickStage.Make<FixedJoystick>(root, s => s.snapX = true);
            return fixedStick;
        });
        TouchManager.Instance.onHoldHandler += v => heard += v;
        var lookCentre = UiLayout.GetScreenCenter(dynamicStick.gameObject);
        stage.input.SetPointer(0, stage.centre);
        stage.input.SetPointer(1, lookCentre);
        stage.Frames(2);

        void Step(int i)
        {
            // The remainders spread the finger over offsets from -150 to 149 pixels: i = 1 gives
            // -113 across and -97 up.
            stage.input.SetPointer(0, stage.At((i * 37) % 300 - 150f, (i * 53) % 300 - 150f));
            stage.input.SetPointer(1, lookCentre + new Vector2((i * 41) % 500 - 250f, (i * 29) % 300 - 150f));
            stage.game.Frame();
        }
        for (int i = 0; i < 60; i++)
        {
            Step(i);
        }

        var garbage = GarbageWatch.Start();
        for (int i = 60; i < 180; i++)
        {
            Step(i);
        }
        // Stopped before the asserts, so their own allocations are not counted.
        garbage.Stop();

        // An idle setup would allocate nothing either, so these checks prove the input really
        // arrived.
        Assert.True(stage.stick.canMove);
        Assert.True(dynamicStick.canMove);
        Assert.NotEqual(0f, heard);
        garbage.AssertNone();
    }
}
