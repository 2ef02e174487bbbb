using System;
using System.Numerics;
using Xunit;

public class LayoutTests
{
    // A 1280×720 screen; each row is one element straight under the canvas.
    [Theory]
    //          anchorMin   anchorMax   pivot      position    size        scale  expected x, y, width, height
    [InlineData(0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 1280f, 720f)]               // stretched over the screen
    [InlineData(0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -20f, -40f, 1f, 10f, 20f, 1260f, 680f)]         // stretched with margins
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 1f, 10f, 20f, 100f, 50f)]            // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 1f, 1170f, 650f, 100f, 50f)]       // top-right corner
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 300f, 60f, 1f, 20f, 630f, 300f, 60f)]          // top-left, pivot at its top
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 200f, 100f, 1f, 540f, 310f, 200f, 100f)]    // centred
    [InlineData(.5f, .5f, .5f, .5f, 0f, 0f, 0f, 0f, 200f, 100f, 1f, 640f, 360f, 200f, 100f)]      // pivot moves the box, not the point
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 100f, 50f, 2f, 1060f, 20f, 200f, 100f)]        // corner at scale 2
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 100f, -100f, 200f, 100f, .5f, 640f, 285f, 100f, 50f)] // centred at scale 0.5
    [InlineData(0f, 0f, 1f, 0f, .5f, 0f, 0f, 10f, -100f, 80f, 2f, 100f, 20f, 1080f, 160f)]         // bar along the bottom, scale 2
    public void AnchorsPivotPositionSizeAndScalePlaceTheRectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float scale,
        float x, float y, float width, float height)
    {
        RectTransform rt = null;
        using var stage = new UiStage(root =>
        {
            rt = new SceneObject("Element", root).AddComponent<RectTransform>();
            rt.anchorMin = new Vector2(minX, minY);
            rt.anchorMax = new Vector2(maxX, maxY);
            rt.pivot = new Vector2(pivotX, pivotY);
            rt.anchoredPosition = new Vector2(posX, posY);
            rt.sizeDelta = new Vector2(sizeX, sizeY);
        }, scale);

        var r = UiLayout.GetScreenRect(rt);
        Assert.Equal(new[] { x, y, width, height }, new[] { r.x, r.y, r.width, r.height });
        Assert.Equal(new Vector2(x + width / 2, y + height / 2), UiLayout.GetScreenCenter(rt.gameObject));
    }

    [Fact]
    public void AChildSitsInsideItsParentAndFollowsAChangeAtOnce()
    {
        RectTransform panel = null, child = null;
        using var stage = new UiStage(root =>
        {
            panel = UiStage.Box(root, "Panel", 100f, 50f, 400f, 200f);
            // an object without a rectangle passes its parent's on
            var plain = new SceneObject("Plain", panel.transform);
            child = new SceneObject("Child", plain.transform).AddComponent<RectTransform>();
            child.SetAnchors(new Vector2(0.5f, 0.5f), Vector2.One);
            child.sizeDelta = new Vector2(-10f, -10f);
            child.pivot = Vector2.One;
        }, 2f);

        // panel: (200, 100, 800×400); child: its top-right quarter, 20 px smaller each way, pinned top-right
        Assert.Equal("(620, 320, 380×180)", child.screenRect.ToString());

        panel.anchoredPosition = new Vector2(0f, 0f);
        panel.sizeDelta = new Vector2(200f, 100f);
        Assert.Equal("(220, 120, 180×80)", UiLayout.GetScreenRect(child).ToString());
    }

    [Fact]
    public void ACanvasWithAReferenceHeightScalesWithTheScreen()
    {
        RectTransform rt = null;
        using var stage = new UiStage(root =>
        {
            rt = UiStage.Box(root, "Corner", 10f, 10f, 100f, 100f);
        });
        stage.canvas.referenceHeight = 360f;

        Assert.Equal("(20, 20, 200×200)", rt.screenRect.ToString());
        Screen.height = 1080;
        Assert.Equal(3f, stage.canvas.scale);
        Assert.Equal("(30, 30, 300×300)", rt.screenRect.ToString());
        Assert.Equal(new Vector2(1280f / 3f, 360f), stage.canvas.size);
    }
}
