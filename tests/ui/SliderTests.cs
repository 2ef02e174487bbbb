/*
 * Presses and drags a slider with a scripted finger and checks its value, its change event, and
 * where the fill and handle end up. MakeSlider builds the same 400 px slider for each test,
 * starting at x = 100, so a press at x stands for the fraction (x - 100) / 400 of the range.
 * Listeners are added after the slider is built, so they hear only what the test does.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class SliderTests
{
    // A 400×40 slider at (100, 100) with a fill and a handle inside a track that fills it.
    private static Slider MakeSlider(Transform root, float min, float max, bool whole)
    {
        var rt = UiStage.Box(root, "Sensitivity", 100f, 100f, 400f, 40f);
        rt.gameObject.AddComponent<Image>();
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        var track = new SceneObject("Track", rt.transform).AddComponent<RectTransform>();
        // Stretched anchors with no size difference give the track exactly the slider's rectangle,
        // so fractions of the range match pixels along it.
        track.SetAnchors(Vector2.Zero, Vector2.One).sizeDelta = Vector2.Zero;
        slider.fillRect = new SceneObject("Fill", track.transform).AddComponent<RectTransform>();
        // With no size of its own along the track, the fill's width comes from its anchors alone,
        // which the slider moves.
        slider.fillRect.sizeDelta = Vector2.Zero;
        slider.fillRect.gameObject.AddComponent<Image>();
        slider.handleRect = new SceneObject("Handle", track.transform).AddComponent<RectTransform>();
        slider.handleRect.sizeDelta = new Vector2(20f, 0f);
        slider.handleRect.gameObject.AddComponent<Image>();
        // The range is set first, as the starting value must lie within it.
        slider.SetValueWithoutNotify(min);
        return slider;
    }

    [Theory]
    //          min  max  whole  at 27%  at 74%
    [InlineData(0f, 1f, false, 0.27f, 0.74f)]
    [InlineData(0f, 10f, true, 3f, 7f)]
    [InlineData(1f, 5f, true, 2f, 4f)]
    public void PressingAndDraggingAlongTheSliderSetsTheValue(float min, float max, bool whole, float first, float second)
    {
        Slider slider = null;
        var heard = new List<float>();
        using var stage = new UiStage(root => slider = MakeSlider(root, min, max, whole));
        slider.onValueChanged.AddListener(heard.Add);

        stage.Press(new Vector2(100f + 400f * 0.27f, 120f));
        // 27% of the range, rounded when whole: 0 to 10 gives 2.7, so 3; 1 to 5 gives 1 + 1.08 =
        // 2.08, so 2.
        Assert.Equal(first, slider.value, 4);
        stage.Move(new Vector2(100f + 400f * 0.74f, 160f)); // above the slider: only the position along it counts
        stage.Release();

        Assert.Equal(second, slider.value, 4);
        Assert.Equal(new[] { first, second }, heard.ToArray(), new FloatNear());
        // the fill reaches the value and the handle sits on it
        float shown = (second - min) / (max - min);
        // The position follows the rounded value, not the finger: 4 in a range of 1 to 5 is 0.75,
        // which puts the handle at x = 400 although the finger stopped at 396.
        Assert.Equal(shown, slider.fillRect.anchorMax.X, 4);
        Assert.Equal(100f + 400f * shown, slider.handleRect.screenRect.center.X, 2);
    }

    [Fact]
    public void TheListIsRaisedOnlyWhenTheValueChanges()
    {
        Slider slider = null;
        var heard = new List<float>();
        using var stage = new UiStage(root => slider = MakeSlider(root, 0f, 10f, true));
        slider.onValueChanged.AddListener(heard.Add);

        stage.Press(new Vector2(300f, 120f));        // 5
        stage.Move(new Vector2(305f, 120f));         // 5.1 rounds to 5: no change
        stage.Move(new Vector2(700f, 120f));         // past the end: 10
        stage.Move(new Vector2(900f, 120f));         // still 10
        stage.Release();
        Assert.Equal(new[] { 5f, 10f }, heard.ToArray());

        slider.SetValueWithoutNotify(2f);
        // The silent call already made the value 2, so setting 2 again raises nothing.
        slider.value = 2f;
        slider.value = 42f;
        // 42 is limited to 10. That differs from the current 2, so 10 is heard a second time.
        Assert.Equal(new[] { 5f, 10f, 10f }, heard.ToArray());
        Assert.Equal(10f, slider.value);
        Assert.Equal(1f, slider.fillRect.anchorMax.X);
    }

    [Fact]
    public void ASliderThatIsNotInteractableIgnoresThePointer()
    {
        Slider slider = null;
        using var stage = new UiStage(root => slider = MakeSlider(root, 0f, 1f, false));
        slider.interactable = false;

        stage.Press(new Vector2(300f, 120f));
        stage.Move(new Vector2(450f, 120f));
        stage.Release();
        // The value is still the minimum MakeSlider set; neither the press nor the drag reached
        // it.
        Assert.Equal(0f, slider.value);

        slider.interactable = true;
        stage.Press(new Vector2(300f, 120f));
        stage.Release();
        Assert.Equal(0.5f, slider.value, 4);
    }

    /// <summary>
    /// Compares the heard values within 0.0001, since 0.27 and 0.74 are worked out from pixel
    /// positions and need not match exactly.
    /// </summary>
    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance only a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
