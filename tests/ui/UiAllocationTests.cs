/*
 * Checks that steady interface frames create no garbage, once with pointers and once with keyboard
 * navigation. Both tests build a scene, run a warm-up so that one-time allocations are over, then
 * watch a longer run of the same steps. They also check that the input had an effect, since frames
 * that did nothing would pass too easily.
 */
using System;
using System.Numerics;
using Xunit;

public class UiAllocationTests
{
    [Fact]
    public void FramesWithFingersPressingAndDraggingAllocateNothing()
    {
        var clicks = new int[1];
        Slider slider = null;
        TextLabel score = null;
        using var stage = new UiStage(root =>
        {
            for (int i = 0; i < 6; i++)
            {
                var b = UiStage.ClickCounter(root, "Button" + i, 50f + 150f * i, 500f, 120f, 60f, clicks);
                UiStage.Box(b.transform, "Label", 0f, 0f, 120f, 60f).gameObject.AddComponent<TextLabel>().text = "Go " + i;
            }
            var rt = UiStage.Box(root, "Slider", 100f, 100f, 400f, 40f);
            slider = rt.gameObject.AddComponent<Slider>();
            slider.maxValue = 100f;
            var group = UiStage.Box(root, "Hud", 700f, 100f, 300f, 300f).gameObject.AddComponent<CanvasGroup>();
            group.alpha = 0.5f;
            score = UiStage.Box(group.transform, "Score", 0f, 0f, 300f, 300f).gameObject.AddComponent<TextLabel>();
            score.text = "0";
            score.wrap = true;
        });
        stage.input.mousePresent = true;

        void Step(int i)
        {
            // finger 0 drags the slider back and forth, finger 1 holds a button, the mouse hovers around
            stage.input.SetPointer(0, new Vector2(100f + (i * 37) % 400, 120f));
            // The x position jumps 53 px a step and wraps at 900, at a height inside the row of
            // buttons, so the mouse keeps entering and leaving them.
            stage.input.SetMousePosition(new Vector2(50f + (i * 53) % 900, 530f));
            stage.game.Frame();
            // Asks for the score's text layout each step, so that its cost is measured as well.
            TextLayout.GetRun(score);
        }
        // Pressed once and never released, so this finger stays down through warm-up and
        // measurement.
        stage.input.SetPointer(1, stage.Center("Button2"));
        for (int i = 0; i < 60; i++)
        {
            Step(i);
        }

        var garbage = GarbageWatch.Start();
        for (int i = 60; i < 180; i++)
        {
            Step(i);
        }
        // Stopped before the checks, so that their own allocations are not counted.
        garbage.Stop();

        // The last step, 179, leaves the finger 223 px along the 400 px slider, a little over half
        // its range.
        Assert.True(slider.value > 0f);
        garbage.AssertNone();
    }

    [Fact]
    public void FramesOfKeyboardNavigationAllocateNothing()
    {
        var clicks = new int[1];
        Slider slider = null;
        using var stage = new UiStage(root =>
        {
            for (int i = 0; i < 5; i++)
            {
                UiStage.ClickCounter(root, "Button" + i, 100f, 600f - 100f * i, 200f, 60f, clicks);
            }
            var rt = UiStage.Box(root, "Slider", 100f, 40f, 400f, 40f);
            rt.gameObject.AddComponent<Image>();
            slider = rt.gameObject.AddComponent<Slider>();
            slider.maxValue = 100f;
        });
        stage.game.loop.AddSystem(new UiNavigator());

        void Step(int i)
        {
            // the arrows held down and up in turn (repeating through the column), Enter now and then,
            // and right on the slider at the bottom
            bool down = (i / 80) % 2 == 0;
            stage.input.SetKey(Key.DownArrow, down);
            stage.input.SetKey(Key.UpArrow, !down);
            // Enter is down for one step in twenty, so each press is a fresh one.
            stage.input.SetKey(Key.Enter, i % 20 == 10);
            stage.input.SetKey(Key.RightArrow, i % 30 == 15);
            stage.game.Frame();
        }
        // A hundred steps cover 80 with the down arrow and 20 with the up arrow, so both
        // directions have run before measuring.
        for (int i = 0; i < 100; i++)
        {
            Step(i);
        }

        var garbage = GarbageWatch.Start();
        for (int i = 100; i < 340; i++)
        {
            Step(i);
        }
        garbage.Stop();

        Assert.NotEqual(0, clicks[0]);
        // Right arrow only changes the value while the slider is selected, so this shows that
        // navigation reached the bottom of the column.
        Assert.True(slider.value > 0f);
        garbage.AssertNone();
    }
}
