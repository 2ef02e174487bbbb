/*
 * Builds the advertisement's screen once as a hierarchy under one root, then only switches that
 * root on and off and redraws it. AdNetwork drives it: Create when no living overlay exists, Open
 * to start a show, Play with the elapsed and remaining seconds, Hide at the end. No time is kept
 * here; picture and countdown follow from the two numbers given to Play, while shownSecond and
 * finished remember what the countdown already says. The close control only calls back into the
 * network, which decides whether the show may end.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

// The full-screen advertisement: a short "video" drawn by code (drifting colour bands and shapes), a
// countdown to the reward, and a close control that appears when the countdown ends (from the start
// when the network lets viewers leave early). It lies above every other canvas, and its backdrop
// catches every pointer, so nothing of the game can be touched while it shows. It survives scene
// loads and is hidden between advertisements. Headless it is all there and counts down, undrawn.
public sealed class AdOverlay : Component
{
    public const string objectName = "AdOverlay";
    public const string countdownName = "AdCountdownText";
    public const string closeName = "AdCloseButton";
    public const int sortingOrder = 30000;

    private const int bandCount = 16;
    private const int shapeCount = 3;

    private Image[] bands;
    private RectTransform[] shapes;
    private Image[] shapeImages;
    private TextLabel countdown;
    private SceneObject closeObject;
    private SceneObject testBadge;
    private TextLabel pickedFor;
    /// <summary>
    /// Indexed by whole seconds left; Open fills it and Play only reads it.
    /// </summary>
    private string[] countdownTexts = Array.Empty<string>();
    /// <summary>
    /// -1 equals no real second, so the first Play after Open writes the label.
    /// </summary>
    private int shownSecond = -1;
    private bool finished;

    public TextLabel countdownText => countdown;
    public Button closeButton => closeObject.GetComponent<Button>();
    public bool showing => gameObject.activeSelf;

    /// <summary>
    /// Needs a current world. The finally block pairs the raised buildDepth with EndBuild even when
    /// building throws.
    /// </summary>
    internal static AdOverlay Create(Action onClose)
    {
        var world = World.current;
        world.buildDepth++;
        try
        {
            var root = new SceneObject(objectName);
            var canvas = root.AddComponent<Canvas>();
            canvas.sortingOrder = sortingOrder;
            canvas.referenceHeight = 720f;
            var overlay = root.AddComponent<AdOverlay>();
            overlay.Build(root.transform, onClose);
            // Starts inactive, because the network may create the overlay at scene load, before
            // any advertisement is shown.
            root.SetActive(false);
            Objects.DontDestroyOnLoad(root);
            return overlay;
        }
        finally
        {
            world.EndBuild();
        }
    }

    private void Build(Transform root, Action onClose)
    {
        // the backdrop takes every pointer: nothing below the advertisement can be touched
        var backdrop = StretchRect(new SceneObject("AdBackdrop", root)).gameObject.AddComponent<Image>();
        backdrop.color = new Vector4(0f, 0f, 0f, 1f);
        backdrop.raycastTarget = true;

        var video = new SceneObject("AdVideo", root);
        StretchRect(video);
        bands = new Image[bandCount];
        for (int i = 0; i < bandCount; i++)
        {
            var band = new SceneObject("AdBand", video.transform);
            var rt = band.AddComponent<RectTransform>();
            // Anchors are fractions of the parent, so with a zero sizeDelta the bands tile any
            // screen width without gaps: band 4 spans 0.25 to 0.3125.
            rt.SetAnchors(new Vector2((float)i / bandCount, 0f), new Vector2((float)(i + 1) / bandCount, 1f));
            rt.sizeDelta = Vector2.Zero;
            bands[i] = band.AddComponent<Image>();
            bands[i].raycastTarget = false;
        }
        shapes = new RectTransform[shapeCount];
        shapeImages = new Image[shapeCount];
        for (int i = 0; i < shapeCount; i++)
        {
            var shape = new SceneObject("AdShape", video.transform);
            shapes[i] = shape.AddComponent<RectTransform>();
            // Sides are 90, 140 and 190; the middle shape's corner radius of 70 is half its side,
            // which makes it a circle.
            float size = 90f + 50f * i;
            shapes[i].sizeDelta = new Vector2(size, size);
            shapeImages[i] = shape.AddComponent<Image>();
            shapeImages[i].raycastTarget = false;
            shapeImages[i].cornerRadius = i == 1 ? size * 0.5f : 14f;
        }

        var headline = Label(video.transform, "AdHeadline", "NIGHT SHIFT RADIO", 64f, new Vector2(0f, 60f), new Vector2(900f, 90f));
        headline.bold = true;
        headline.shadowOffset = new Vector2(3f, -3f);
        var tagline = Label(video.transform, "AdTagline", "Stories for the dark. Every night, all night.", 30f, new Vector2(0f, -10f), new Vector2(900f, 50f));
        tagline.shadowOffset = new Vector2(2f, -2f);
        pickedFor = Label(video.transform, "AdPickedFor", "", 22f, new Vector2(0f, -60f), new Vector2(900f, 40f));
        pickedFor.color = new Vector4(1f, 1f, 1f, 0.7f);

        testBadge = new SceneObject("AdTestBadge", root);
        var badgeRect = Corner(testBadge, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(130f, 40f));
        var badgeImage = testBadge.AddComponent<Image>();
        badgeImage.color = new Vector4(1f, 0.85f, 0.2f, 1f);
        badgeImage.cornerRadius = 8f;
        badgeImage.raycastTarget = false;
        // The zero position and box don't matter, since StretchRect below makes the label fill the
        // badge.
        var badgeText = Label(badgeRect.transform, "Label", "Test ad", 22f, Vector2.Zero, Vector2.Zero);
        badgeText.color = new Vector4(0.1f, 0.1f, 0.1f, 1f);
        StretchRect(badgeText.gameObject);

        var countdownObject = new SceneObject(countdownName, root);
        Corner(countdownObject, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(260f, 44f));
        countdown = countdownObject.AddComponent<TextLabel>();
        countdown.fontSize = 28f;
        countdown.alignment = TextAlign.Right;
        countdown.shadowOffset = new Vector2(2f, -2f);

        closeObject = new SceneObject(closeName, root);
        // The countdown ends 64 units below the top edge (20 offset plus 44 height), so -76 leaves
        // a gap of 12 under it.
        Corner(closeObject, new Vector2(1f, 1f), new Vector2(-20f, -76f), new Vector2(150f, 56f));
        var closeImage = closeObject.AddComponent<Image>();
        closeImage.color = new Vector4(0.05f, 0.05f, 0.05f, 0.85f);
        closeImage.cornerRadius = 12f;
        var button = closeObject.AddComponent<Button>();
        // The network passes its CloseShowing here, which ignores the click until the reward is
        // queued, unless early closing is allowed.
        button.onClick.AddListener(onClose);
        button.isCancel = true; // Escape or East leaves, once leaving is allowed
        var closeLabel = Label(closeObject.transform, "Label", "Close", 28f, Vector2.Zero, Vector2.Zero);
        StretchRect(closeLabel.gameObject);
        closeObject.SetActive(false);
    }

    internal void Open(bool testAd, float seconds, bool closeAtOnce, IReadOnlyList<string> keywords)
    {
        // Rounded up so a fractional length still has a text for its first second: 4.2 gives 5,
        // hence six entries, 0 to 5.
        int whole = (int)Math.Ceiling(seconds);
        if (countdownTexts.Length != whole + 1)
        {
            // made once per length, so the countdown never builds a string while it runs
            countdownTexts = new string[whole + 1];
            for (int i = 0; i <= whole; i++)
            {
                countdownTexts[i] = "Reward in " + i;
            }
        }
        // Both resets matter because the overlay is reused. With shownSecond left at 1, a
        // one-second advertisement would keep the old "Reward earned"; with finished left true,
        // the close control would not appear at the end.
        shownSecond = -1;
        finished = false;
        testBadge.SetActive(testAd);
        pickedFor.text = keywords != null && keywords.Count > 0 ? "Picked for you: " + string.Join(", ", keywords) : "";
        closeObject.SetActive(closeAtOnce);
        gameObject.SetActive(true);
        // Draws the opening state at once, so the previous show's last picture isn't seen until
        // the network's next step.
        Play(0f, seconds);
    }

    // Called by the network each frame while the advertisement shows, on unscaled time.
    internal void Play(float elapsed, float remaining)
    {
        // Colours depend only on elapsed and the band's index. Hue swings between 0.72 and 1.02,
        // and Hsv wraps the part above 1.
        for (int i = 0; i < bands.Length; i++)
        {
            // a gradient across the bands that drifts sideways and breathes
            float hue = 0.72f + 0.3f * (0.5f + 0.5f * MathF.Sin(elapsed * 0.9f + i * 0.28f));
            // The index is subtracted here but added for the hue, so brightness and hue waves
            // travel in opposite directions.
            float value = 0.28f + 0.18f * (0.5f + 0.5f * MathF.Sin(elapsed * 1.7f - i * 0.4f));
            bands[i].color = Hsv(hue, 0.75f, value, 1f);
        }
        for (int i = 0; i < shapes.Length; i++)
        {
            // Larger shapes move faster over a smaller range: shape 0 has speed 0.6 and swings 380
            // by 220, shape 2 has 1.3 and 260 by 140.
            float speed = 0.6f + 0.35f * i;
            shapes[i].anchoredPosition = new Vector2(
                MathF.Sin(elapsed * speed + i * 2.1f) * (380f - 60f * i),
                MathF.Cos(elapsed * speed * 1.3f + i) * (220f - 40f * i));
            shapeImages[i].color = Hsv(0.98f + 0.04f * i + 0.03f * MathF.Sin(elapsed * 2f + i), 0.8f, 0.9f, 0.55f);
        }
        if (remaining > 0f)
        {
            // Rounding up keeps "Reward in 1" until time runs out; 4.2 seconds left reads 5. The
            // label is touched only when the second changes.
            int second = Math.Clamp((int)MathF.Ceiling(remaining), 0, countdownTexts.Length - 1);
            if (second != shownSecond)
            {
                shownSecond = second;
                countdown.text = countdownTexts[second];
            }
        }
        else if (!finished)
        {
            // Runs once per Open. The network queues the reward right after this same Play call,
            // so a click on the control revealed here is accepted.
            finished = true;
            countdown.text = "Reward earned";
            closeObject.SetActive(true);
        }
    }

    internal void Hide()
    {
        gameObject.SetActive(false);
    }

    private static RectTransform StretchRect(SceneObject obj)
    {
        // Reuses the rect that Label has already added, and adds one to a bare object.
        var rt = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    private static RectTransform Corner(SceneObject obj, Vector2 corner, Vector2 offset, Vector2 size)
    {
        // Anchors and pivot share the corner, so offset is the distance between matching corners,
        // and right or top corners need negative values to move inwards.
        var rt = obj.AddComponent<RectTransform>();
        rt.SetAnchors(corner, corner);
        rt.pivot = corner;
        rt.anchoredPosition = offset;
        rt.sizeDelta = size;
        return rt;
    }

    private static TextLabel Label(Transform parent, string name, string text, float size, Vector2 position, Vector2 box)
    {
        var obj = new SceneObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.anchoredPosition = position;
        rt.sizeDelta = box;
        var label = obj.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        return label;
    }

    private static Vector4 Hsv(float h, float s, float v, float alpha)
    {
        // Wraps any hue into 0..1, so 1.02 becomes 0.02.
        h -= MathF.Floor(h);
        float r = Channel(5f, h, s, v), g = Channel(3f, h, s, v), b = Channel(1f, h, s, v);
        return new Vector4(r, g, b, alpha);
    }

    private static float Channel(float n, float h, float s, float v)
    {
        // Hue 0 gives k = 5, 3 and 1 for red, green and blue; the clamp yields 0, 1 and 1, so red
        // stays at v and the others drop to v * (1 - s).
        float k = (n + h * 6f) % 6f;
        return v - v * s * Math.Clamp(Math.Min(k, 4f - k), 0f, 1f);
    }
}
