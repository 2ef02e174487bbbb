/*
 * Checks which button a tap, slide or hover reaches, how often it clicks and how its picture is
 * tinted meanwhile. Each test hands UiStage a function that builds the interface under a root,
 * then drives pointers at points on the screen and reads the click counts. Boxes are given as
 * left, bottom, width and height, with y growing upward, so a button at 100, 100 of size 200 by 80
 * spans 100 to 300 across and 100 to 180 up. Counts add up through a test, so each check includes
 * the clicks before it.
 */
using System;
using System.Numerics;
using Xunit;

public class ButtonTapTests
{
    [Fact]
    public void ATapOnTheCentreClicksOnceAndATapBesideItDoesNot()
    {
        // A one-element array, because the helper has to raise a count the test can read; a plain
        // int would be passed as a copy.
        var clicks = new int[1];
        using var stage = new UiStage(root => UiStage.ClickCounter(root, "Play", 100f, 100f, 200f, 80f, clicks));

        stage.Tap("Play");
        Assert.Equal(1, clicks[0]);

        stage.Tap(new Vector2(305f, 140f)); // 5 px right of its edge
        stage.Tap(new Vector2(200f, 95f));  // 5 px below it
        Assert.Equal(1, clicks[0]);
        Assert.Empty(stage.game.TakeErrors());
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("behaviour disabled")]
    [InlineData("object hidden")]
    [InlineData("parent hidden")]
    [InlineData("group not interactable")]
    public void AButtonThatCannotTakeClicksGetsNothingUntilItCanAgain(string how)
    {
        var clicks = new int[1];
        // Assigned inside the builder function, which has run by the time the UiStage constructor
        // returns.
        Button button = null;
        CanvasGroup group = null;
        using var stage = new UiStage(root =>
        {
            var panel = new SceneObject("Panel", root);
            // Anchors at opposite corners with no extra size make the panel fill the root, so the
            // button sits where it would directly under the root.
            panel.AddComponent<RectTransform>().SetAnchors(Vector2.Zero, Vector2.One).sizeDelta = Vector2.Zero;
            group = panel.AddComponent<CanvasGroup>();
            button = UiStage.ClickCounter(panel.transform, "Play", 100f, 100f, 200f, 80f, clicks);
        });
        // Taken while the button still shows; the later taps go to this point and need no lookup
        // of a hidden object.
        var centre = stage.Center("Play");

        // Each case yields one switch that both takes the ability away and gives it back. The last
        // arm stands for "group not interactable", and a misspelled case name would land there
        // too.
        Action<bool> allow = how switch
        {
            "not interactable" => on => button.interactable = on,
            "behaviour disabled" => on => button.enabled = on,
            "object hidden" => on => button.gameObject.SetActive(on),
            "parent hidden" => on => group.gameObject.SetActive(on),
            _ => on => group.interactable = on,
        };
        allow(false);
        stage.game.Frame();
        stage.Tap(centre);
        Assert.Equal(0, clicks[0]);

        allow(true);
        stage.Tap(centre);
        // Exactly 1 also shows that the tap made while the button was unusable was not kept and
        // delivered later.
        Assert.Equal(1, clicks[0]);
    }

    /// <summary>
    /// In each arrangement Under spans 100 to 300 and Over 150 to 350 on both axes; what differs is
    /// the reason Over lies on top.
    /// </summary>
    [Theory]
    [InlineData("later sibling")]
    [InlineData("child")]
    [InlineData("raised sibling")]
    [InlineData("canvas order")]
    public void TheTopmostOfTwoOverlappingButtonsGetsTheTap(string arrangement)
    {
        var under = new int[1];
        var over = new int[1];
        using var stage = new UiStage(root =>
        {
            switch (arrangement)
            {
                case "later sibling":
                    UiStage.ClickCounter(root, "Under", 100f, 100f, 200f, 200f, under);
                    UiStage.ClickCounter(root, "Over", 150f, 150f, 200f, 200f, over);
                    break;
                case "child":
                    var parent = UiStage.ClickCounter(root, "Under", 100f, 100f, 200f, 200f, under);
                    // Placed relative to its parent, so 50 inside a button at 100 gives the same
                    // 150 as in the other cases.
                    UiStage.ClickCounter(parent.transform, "Over", 50f, 50f, 200f, 200f, over);
                    break;
                case "raised sibling":
                    var top = UiStage.ClickCounter(root, "Over", 150f, 150f, 200f, 200f, over);
                    UiStage.ClickCounter(root, "Under", 100f, 100f, 200f, 200f, under);
                    // Over was made first and would lie beneath Under; moving it to the end of the
                    // siblings puts it on top.
                    top.transform.SetAsLastSibling();
                    break;
                default:
                    // a canvas later in the hierarchy but ordered lower is drawn, and hit, beneath
                    var high = new SceneObject("High");
                    high.AddComponent<Canvas>().sortingOrder = 5;
                    UiStage.ClickCounter(high.transform, "Over", 150f, 150f, 200f, 200f, over);
                    var low = new SceneObject("Low");
                    low.AddComponent<Canvas>().sortingOrder = 1;
                    UiStage.ClickCounter(low.transform, "Under", 100f, 100f, 200f, 200f, under);
                    break;
            }
        });

        stage.Tap(new Vector2(200f, 200f)); // where both are
        // Under stays at 0, so a tap goes to the topmost button alone, even when the one beneath
        // is its parent.
        Assert.Equal((0, 1), (under[0], over[0]));
        stage.Tap(new Vector2(120f, 120f)); // only the lower one is here
        Assert.Equal((1, 1), (under[0], over[0]));
    }

    [Fact]
    public void AGroupThatLetsPointersThroughPassesTheTapToWhatIsBeneath()
    {
        var beneath = new int[1];
        var onCover = new int[1];
        CanvasGroup group = null;
        using var stage = new UiStage(root =>
        {
            UiStage.ClickCounter(root, "Beneath", 100f, 100f, 200f, 200f, beneath);
            // The cover spans 0 to 600 by 0 to 400, over all of Beneath, and comes later among the
            // siblings, so it lies on top.
            var cover = UiStage.Box(root, "Cover", 0f, 0f, 600f, 400f);
            cover.gameObject.AddComponent<Image>().color = new Vector4(0f, 0f, 0f, 0.5f);
            group = cover.gameObject.AddComponent<CanvasGroup>();
            UiStage.ClickCounter(cover.transform, "OnCover", 150f, 150f, 40f, 40f, onCover);
        });

        // Inside Beneath (100 to 300) but clear of OnCover (150 to 190), so the cover's own
        // picture is what the tap meets.
        stage.Tap(new Vector2(200f, 250f));
        Assert.Equal(0, beneath[0]); // the cover's picture catches it

        group.blocksRaycasts = false;
        stage.Tap(new Vector2(200f, 250f));
        // OnCover's centre, (170, 170), is over Beneath as well. The group's setting applies to
        // its children, so this tap also falls through, which makes 2 for Beneath and 0 for
        // OnCover.
        stage.Tap(stage.Center("OnCover"));
        Assert.Equal((2, 0), (beneath[0], onCover[0]));
    }

    [Fact]
    public void TwoFingersPressingTwoButtonsAtOnceBothClickAndEachFingerCountsForItself()
    {
        var left = new int[1];
        var right = new int[1];
        using var stage = new UiStage(root =>
        {
            UiStage.ClickCounter(root, "Left", 100f, 100f, 200f, 200f, left);
            UiStage.ClickCounter(root, "Right", 900f, 100f, 200f, 200f, right);
        });

        // Both pointers are set before the one Settle, so the two presses arrive together; the
        // releases below are paired the same way.
        stage.input.SetPointer(0, stage.Center("Left"));
        stage.input.SetPointer(1, stage.Center("Right"));
        stage.Settle();
        stage.input.ReleasePointer(0);
        stage.input.ReleasePointer(1);
        stage.Settle();
        Assert.Equal((1, 1), (left[0], right[0]));

        // the second finger slides off its button before lifting; the first finger is unaffected
        stage.input.SetPointer(0, stage.Center("Left"));
        stage.input.SetPointer(1, stage.Center("Right"));
        stage.Settle();
        // The trailing 1 is the pointer's index. The point (640, 500) lies on neither button, so
        // lifting there leaves Right at 1, while finger 0, lifted later, takes Left to 2.
        stage.Move(new Vector2(640f, 500f), 1);
        stage.Release(1);
        stage.Release(0);
        Assert.Equal((2, 1), (left[0], right[0]));
    }

    [Fact]
    public void AFingerThatSlidesOffDoesNotClickUnlessItComesBack()
    {
        var clicks = new int[1];
        using var stage = new UiStage(root => UiStage.ClickCounter(root, "Play", 100f, 100f, 200f, 80f, clicks));

        stage.Press(stage.Center("Play"));
        stage.Move(new Vector2(600f, 600f));
        stage.Release();
        Assert.Equal(0, clicks[0]);

        stage.Press(stage.Center("Play"));
        stage.Move(new Vector2(600f, 600f));
        // Near the button's lower left corner, not the point first pressed: coming back anywhere
        // within its bounds is enough.
        stage.Move(new Vector2(120f, 110f));
        stage.Release();
        Assert.Equal(1, clicks[0]);

        // pressing elsewhere and sliding onto the button is no tap of it either
        stage.Press(new Vector2(600f, 600f));
        stage.Move(stage.Center("Play"));
        stage.Release();
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void TheButtonsPictureShowsPressedWhileHeldAndDisabledWhenItCannotBeUsed()
    {
        var clicks = new int[1];
        Button button = null;
        using var stage = new UiStage(root =>
        {
            button = UiStage.ClickCounter(root, "Play", 100f, 100f, 200f, 80f, clicks);
            // A colour other than white, so the checks can tell a tint multiplied into the
            // picture's own colour from one that replaces it.
            button.GetComponent<Image>().color = new Vector4(1f, 0.5f, 0f, 1f);
        });
        var image = button.GetComponent<Image>();

        Assert.Equal(new Vector4(1f, 0.5f, 0f, 1f), image.drawColor);
        stage.Press(stage.Center("Play"));
        // Vector4 multiplies component by component: the drawn colour is the picture's colour
        // times that of the button's state.
        Assert.Equal(new Vector4(1f, 0.5f, 0f, 1f) * button.pressedColor, image.drawColor);
        stage.Move(new Vector2(600f, 600f));
        Assert.Equal(new Vector4(1f, 0.5f, 0f, 1f), image.drawColor); // off the button it no longer looks pressed
        stage.Release();

        button.interactable = false;
        // The picture is read after a frame has been stepped, here and after each mouse move
        // below.
        stage.game.Frame();
        Assert.Equal(new Vector4(1f, 0.5f, 0f, 1f) * button.disabledColor, image.drawColor);
        // The picture's own alpha is 1, so the half comes from the button being unusable.
        Assert.Equal(0.5f, UiLayout.EffectiveAlpha(button.gameObject));

        // a desktop mouse hovering over it lights it up, without pressing
        button.interactable = true;
        stage.input.mousePresent = true;
        stage.input.SetMousePosition(stage.Center("Play"));
        stage.game.Frame();
        Assert.Equal(new Vector4(1f, 0.5f, 0f, 1f) * button.highlightedColor, image.drawColor);
        stage.input.SetMousePosition(new Vector2(600f, 600f));
        stage.game.Frame();
        Assert.Equal(new Vector4(1f, 0.5f, 0f, 1f), image.drawColor);
        // Covers the whole test: neither the press that slid off nor the hovering may count as a
        // click.
        Assert.Equal(0, clicks[0]);
    }
}
