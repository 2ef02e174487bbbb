/*
 * Checks how UiLayout judges the opacity and visibility of elements in a headless UiStage. Each
 * test builds a small tree in the stage's callback, keeps references to its parts in captured
 * locals, then changes them and asks UiLayout directly. No frame is stepped between a change and
 * its assertion, so the answers have to follow the components' current state.
 */
using System;
using System.Numerics;
using Xunit;

public class VisibilityTests
{
    [Fact]
    public void EffectiveAlphaMultipliesTheGroupsDownTheTreeAndTheElementsOwnColour()
    {
        // Filled in by the callback, which has to run within the UiStage constructor for the lines
        // after it to work.
        CanvasGroup outer = null, inner = null;
        Image image = null;
        using var stage = new UiStage(root =>
        {
            var panel = UiStage.Box(root, "Panel", 0f, 0f, 500f, 500f);
            outer = panel.gameObject.AddComponent<CanvasGroup>();
            outer.alpha = 0.5f;
            var box = UiStage.Box(panel.transform, "Box", 10f, 10f, 100f, 100f);
            inner = box.gameObject.AddComponent<CanvasGroup>();
            inner.alpha = 0.5f;
            image = box.gameObject.AddComponent<Image>();
            image.color = new Vector4(1f, 1f, 1f, 0.8f);
        });
        var obj = image.gameObject;

        // 0.5 outer × 0.5 inner × 0.8 colour = 0.2; GroupAlpha leaves the colour out, giving 0.25.
        Assert.Equal(0.2f, UiLayout.EffectiveAlpha(obj), 5);
        Assert.Equal(0.25f, UiLayout.GroupAlpha(obj), 5);
        inner.ignoreParentGroups = true;
        Assert.Equal(0.4f, UiLayout.EffectiveAlpha(obj), 5);
        // Restored first, so that the next 0.4 (0.5 × 0.8) comes from disabling the outer group
        // alone.
        inner.ignoreParentGroups = false;
        outer.enabled = false;
        Assert.Equal(0.4f, UiLayout.EffectiveAlpha(obj), 5);
        outer.gameObject.SetActive(false);
        Assert.Equal(0f, UiLayout.EffectiveAlpha(obj));
    }

    [Theory]
    [InlineData("shown", true)]
    [InlineData("parent hidden", false)]
    [InlineData("faded out", false)]
    [InlineData("off the screen", false)]
    [InlineData("no size", false)]
    [InlineData("canvas switched off", false)]
    [InlineData("transparent picture", true)]
    public void AnElementIsVisibleWhenAPlayerCouldSeeItThere(string state, bool visible)
    {
        RectTransform panel = null, element = null;
        using var stage = new UiStage(root =>
        {
            panel = UiStage.Box(root, "Panel", 0f, 0f, 600f, 600f);
            element = UiStage.Box(panel.transform, "Element", 100f, 100f, 100f, 100f);
            element.gameObject.AddComponent<Image>();
        });
        // "shown" matches no case and leaves the tree untouched as the baseline.
        switch (state)
        {
            case "parent hidden": panel.gameObject.SetActive(false); break;
            case "faded out": panel.gameObject.AddComponent<CanvasGroup>().alpha = 0f; break;
            case "off the screen": element.anchoredPosition = new Vector2(2000f, 0f); break;
            case "no size": element.sizeDelta = new Vector2(0f, 100f); break;
            case "canvas switched off": stage.canvas.enabled = false; break;
            // Colour alpha of zero still counts as visible, unlike a group alpha of zero.
            case "transparent picture": element.GetComponent<Image>().color = new Vector4(1f, 1f, 1f, 0f); break;
        }
        Assert.Equal(visible, UiLayout.IsVisible(element.gameObject));
    }
}
