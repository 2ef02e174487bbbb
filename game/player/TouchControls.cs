using System;

// The run's on-screen sticks and action buttons. By themselves (auto) they show while touch is in
// use, or the mouse presses one of them, and fade out once the player walks with the keyboard,
// looks with the captured mouse or picks up a gamepad, so they stop covering the view; hidden, they
// still take a touch, which brings them back. The stored choice can also keep them always shown or
// never (then they take nothing).
public class TouchControls : Behaviour
{
    public const int auto = 0;
    public const int always = 1;
    public const int never = 2;

    public CanvasGroup group;
    // the keys' marks beside the controls that stay on screen (the slots), shown in place of the
    // on-screen controls
    public SceneObject[] keyHints = Array.Empty<SceneObject>();

    // whether the player is using the on-screen controls now (auto)
    [NonSerialized] public bool inUse = true;

    public static int mode
    {
        get
        {
            int m = Prefs.GetInt(DataKeys.touchControls);
            return m >= auto && m <= never ? m : auto;
        }
        set => Prefs.SetInt(DataKeys.touchControls, value >= auto && value <= never ? value : auto);
    }

    public bool shown => group == null || group.alpha > 0f;

    [NonSerialized] private float shownSize = 1f;
    [NonSerialized] private RectTransform[] builtRects;
    [NonSerialized] private System.Numerics.Vector2[] builtSizes;
    [NonSerialized] private System.Numerics.Vector2[] builtPlaces;
    [NonSerialized] private TextLabel[] builtLabels;
    [NonSerialized] private float[] builtFonts;

    protected override void OnEnable()
    {
        // a run starts the way the player last played: by touch, the controls are there at once
        var last = Input.lastDevice;
        inUse = last == InputDevice.Touch || last == InputDevice.None;
        Apply();
    }

    protected override void Update()
    {
        switch (Input.lastDevice)
        {
            case InputDevice.Touch:
                inUse = true;
                break;
            case InputDevice.Keyboard:
            case InputDevice.Gamepad:
                if (Input.lastDeviceFrame == Input.frame)
                {
                    inUse = false;
                }
                break;
            case InputDevice.Mouse:
                if (Cursor.locked && Input.mouseDelta != System.Numerics.Vector2.Zero)
                {
                    inUse = false;
                }
                else if (MousePressedOnAControl())
                {
                    inUse = true;
                }
                break;
        }
        Apply();
    }

    public void Apply()
    {
        if (group == null)
        {
            return;
        }
        int m = mode;
        bool show = m == always || (m == auto && inUse);
        group.alpha = show ? Extras.controlsOpacity.value : 0f;
        Resize(Extras.controlsSize.value);
        group.interactable = m != never;
        group.blocksRaycasts = m != never;
        for (int i = 0; i < keyHints.Length; i++)
        {
            if (keyHints[i] != null && keyHints[i].activeSelf == show)
            {
                keyHints[i].SetActive(!show);
            }
        }
    }

    // The controls' size: each control grows or shrinks about its corner of the screen, with all it
    // holds and its labels, from the sizes it was built with (a stick's knob keeps its own place).
    private void Resize(float size)
    {
        if (size == shownSize)
        {
            return;
        }
        if (builtRects == null)
        {
            Capture();
        }
        shownSize = size;
        for (int i = 0; i < builtRects.Length; i++)
        {
            builtRects[i].sizeDelta = builtSizes[i] * size;
            if (builtRects[i].transform.parent == transform)
            {
                builtRects[i].anchoredPosition = builtPlaces[i] * size;
            }
        }
        for (int i = 0; i < builtLabels.Length; i++)
        {
            builtLabels[i].fontSize = builtFonts[i] * size;
        }
    }

    private void Capture()
    {
        var rects = new System.Collections.Generic.List<RectTransform>();
        GetComponentsInChildren(rects, true);
        var list = new System.Collections.Generic.List<RectTransform>();
        foreach (var r in rects)
        {
            // the group's own rectangle fills the run; stretched parts follow their parents
            if (r.gameObject != gameObject && r.anchorMin == r.anchorMax)
            {
                list.Add(r);
            }
        }
        builtRects = list.ToArray();
        builtSizes = new System.Numerics.Vector2[builtRects.Length];
        builtPlaces = new System.Numerics.Vector2[builtRects.Length];
        for (int i = 0; i < builtRects.Length; i++)
        {
            builtSizes[i] = builtRects[i].sizeDelta;
            builtPlaces[i] = builtRects[i].anchoredPosition;
        }
        var labels = new System.Collections.Generic.List<TextLabel>();
        GetComponentsInChildren(labels, true);
        builtLabels = labels.ToArray();
        builtFonts = new float[builtLabels.Length];
        for (int i = 0; i < builtLabels.Length; i++)
        {
            builtFonts[i] = builtLabels[i].fontSize;
        }
    }

    private bool MousePressedOnAControl()
    {
        var events = EventSystem.current;
        if (events == null)
        {
            return false;
        }
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.isMouse && t.phase == TouchPhase.Began)
            {
                var hit = events.Raycast(t.position);
                return hit != null && hit.transform.IsChildOf(transform);
            }
        }
        return false;
    }
}
