/*
 * Runs scripted fingers over small canvases and checks which object gets each pointer event, and
 * in what order. PointerJournal components record the events and click counters count taps, while
 * UiStage supplies the canvas, the input and the frames. Boxes are placed from their parent's
 * bottom-left corner, so expected pixel positions are sums of the nested offsets.
 */
using System;
using System.Numerics;
using Xunit;

public class PointerEventTests
{
    /// <summary>
    /// Fails on each press, to show that one broken handler is reported without stopping the
    /// others.
    /// </summary>
    private sealed class Thrower : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("broken handler");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PressDragAndReleaseReportDownDragsAndUpInOrderWhereverThePointerGoes(bool backOver)
    {
        PointerJournal journal = null;
        using var stage = new UiStage(root =>
        {
            journal = UiStage.Box(root, "Pad", 100f, 100f, 200f, 200f).gameObject.AddComponent<PointerJournal>();
        });

        // The press alone starts no drag; BeginDrag comes with the first movement, at the moved
        // position and just before the first Drag.
        stage.Press(new Vector2(150f, 150f));
        stage.Move(new Vector2(170f, 160f));
        stage.game.Frame(); // holding still is no drag
        stage.Move(new Vector2(400f, 180f)); // off the pad: the drag stays with it
        if (backOver)
        {
            // The pad covers 100 to 300 on both axes, so (250, 250) is over it again while (400,
            // 180) was not. Only a release over the pad gives a Click.
            stage.Move(new Vector2(250f, 250f));
        }
        stage.Release();

        var expected = backOver
            ? new[]
            {
                "Enter 150,150", "Down 150,150", "BeginDrag 170,160", "Drag 170,160",
                "Exit 400,180", "Drag 400,180", "Enter 250,250", "Drag 250,250",
                "Up 250,250", "Click 250,250", "EndDrag 250,250", "Exit 250,250",
            }
            : new[]
            {
                "Enter 150,150", "Down 150,150", "BeginDrag 170,160", "Drag 170,160",
                "Exit 400,180", "Drag 400,180", "Up 400,180", "EndDrag 400,180",
            };
        // With the finger back over the pad, Exit comes last because lifting it ends the hover. In
        // the other case Exit was already sent when the finger left, so none follows EndDrag.
        Assert.Equal(expected, journal.entries.ToArray());
    }

    [Fact]
    public void APressGoesToTheNearestHandlerAtOrAboveWhatWasHit()
    {
        PointerJournal outer = null, inner = null;
        var clicks = new int[1];
        using var stage = new UiStage(root =>
        {
            outer = UiStage.Box(root, "Outer", 100f, 100f, 400f, 400f).gameObject.AddComponent<PointerJournal>();
            // a plain picture inside has no handler of its own, so the press rises to the outer one
            UiStage.Box(outer.transform, "Picture", 0f, 0f, 100f, 100f).gameObject.AddComponent<Image>();
            inner = UiStage.Box(outer.transform, "Inner", 200f, 200f, 100f, 100f).gameObject.AddComponent<PointerJournal>();
            var button = UiStage.ClickCounter(outer.transform, "Button", 0f, 200f, 100f, 100f, clicks);
            UiStage.Box(button.transform, "Caption", 10f, 10f, 80f, 80f).gameObject.AddComponent<Image>();
        });

        stage.Tap(stage.Center("Picture"));
        // Picture starts at its parent's corner (100, 100) and is 100 wide, so its centre is (150,
        // 150).
        Assert.Contains("Click 150,150", outer.entries);
        stage.Tap(stage.Center("Inner"));
        Assert.Contains("Click 350,350", inner.entries);
        // Inner handles the press itself, so it does not go on to the parent. Its centre is 100 +
        // 200 + 50 = 350 on both axes.
        Assert.DoesNotContain("Down 350,350", outer.entries);
        stage.Tap(stage.Center("Caption"));
        // The caption covers most of the button but handles nothing, so the tap counts for the
        // button beneath it, and just once.
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedWithItsObjectAndOtherPointersCarryOn()
    {
        var clicks = new int[1];
        using var stage = new UiStage(root =>
        {
            UiStage.Box(root, "Broken", 100f, 100f, 100f, 100f).gameObject.AddComponent<Thrower>();
            UiStage.ClickCounter(root, "Fine", 400f, 100f, 100f, 100f, clicks);
        });
        // Clears whatever was logged during setup, so the single error expected below can only
        // come from the press.
        stage.game.TakeErrors();

        stage.input.SetPointer(0, stage.Center("Broken"));
        // Both fingers go down before any frame runs, so the failing press and the good one are
        // pending together.
        stage.input.SetPointer(1, stage.Center("Fine"));
        stage.Settle();
        stage.input.ReleasePointer(0);
        stage.input.ReleasePointer(1);
        stage.Settle();

        var errors = stage.game.TakeErrors();
        Assert.Single(errors);
        Assert.Contains("OnPointerDown", errors[0]);
        // The object is named by its path in the scene, which tells apart objects that share a
        // name.
        Assert.Contains("Canvas/Broken", errors[0]);
        Assert.Contains("broken handler", errors[0]);
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void TheEventSystemSaysWhatIsUnderAPointAndWhatAFingerHolds()
    {
        using var stage = new UiStage(root =>
        {
            UiStage.Box(root, "Back", 0f, 0f, 300f, 300f).gameObject.AddComponent<Image>();
            UiStage.Box(root, "Front", 100f, 100f, 100f, 100f).gameObject.AddComponent<PointerJournal>();
            UiStage.Box(root, "Label", 0f, 0f, 300f, 300f).gameObject.AddComponent<TextLabel>().text = "text lets taps through";
        });
        var events = EventSystem.current;

        // This point lies inside all three boxes. The label comes last but lets the ray through,
        // and Front wins over Back as the later sibling.
        Assert.Equal("Front", events.Raycast(new Vector2(150f, 150f)).name);
        Assert.Equal("Back", events.Raycast(new Vector2(50f, 50f)).name);
        Assert.Null(events.Raycast(new Vector2(600f, 600f)));

        stage.Press(new Vector2(150f, 150f), 3);
        Assert.Equal("Front", events.GetPressedObject(3).name);
        Assert.True(events.IsPointerOverElement(3));
        stage.Move(new Vector2(600f, 600f), 3);
        Assert.False(events.IsPointerOverElement(3));
        // What a finger hovers over and what it pressed are kept apart: off the box the hover is
        // gone, but the pressed object stays until release.
        Assert.Equal("Front", events.GetPressedObject(3).name);
        stage.Release(3);
        Assert.Null(events.GetPressedObject(3));
    }
}
