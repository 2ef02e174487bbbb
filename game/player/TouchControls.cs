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
        group.alpha = show ? 1f : 0f;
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
