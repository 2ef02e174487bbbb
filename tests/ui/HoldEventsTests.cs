/*
 * Holds a scripted finger on a button that carries HoldEvents and records its onDown and onUp
 * calls in one list, so their order and number are checked together. The first half ends the hold
 * by releasing the finger, the second by hiding the button.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class HoldEventsTests
{
    [Fact]
    public void AHeldControlReportsDownAndUpOnceAndLetsGoWhenHidden()
    {
        HoldEvents hold = null;
        var heard = new List<string>();
        using var game = new TestGame(new SceneBuilder[] { new LambdaScene("hold", () =>
        {
            var canvas = Ui.Canvas("Canvas");
            var b = Ui.Button(canvas.transform, "RunFastButton", "RUN", Ui.centre, Vector2.Zero, new Vector2(200f, 100f));
            hold = b.gameObject.AddComponent<HoldEvents>();
            hold.onDown.AddListener(() => heard.Add("down"));
            hold.onUp.AddListener(() => heard.Add("up"));
        }) });
        game.Load(0);
        game.Frame();
        var centre = UiLayout.GetScreenCenter(hold.gameObject);

        game.input.SetPointer(0, centre);
        game.Frames(3);
        Assert.True(hold.isHeld);
        game.input.SetPointer(0, centre + new Vector2(400f, 0f)); // sliding off still holds
        game.Frames(2);
        game.input.ReleasePointer(0);
        game.Frame();
        // Five held frames, two of them off the button, add no further entries.
        Assert.Equal(new[] { "down", "up" }, heard);

        heard.Clear();
        game.input.SetPointer(0, centre);
        game.Frame();
        hold.gameObject.SetActive(false);
        // No frame runs after SetActive, so hiding must raise "up" at once.
        Assert.Equal(new[] { "down", "up" }, heard);
        game.input.ReleasePointer(0);
        game.Frame();
        // The finger lifts after the hold has ended, and must not add a second "up".
        Assert.Equal(2, heard.Count);
    }
}
