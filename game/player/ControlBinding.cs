/*
 * Keeps the inputs bound to one control as four arrays, which IsHeld and WasPressed check against
 * Input and Describe turns into text. DeviceControls polls these objects while a run is played,
 * and BindingStore and ControlsRebinding put new arrays into the same objects, so a new binding
 * counts from the next poll. Copy and SameAs let the scene's defaults be kept apart and compared
 * with the current lists. Only the triggers need state between calls, because they are read as an
 * axis value and the moment of the press has to be worked out here.
 */
using System;
using System.Text;

// The keys, mouse buttons and gamepad buttons that stand for one control of the run. Any one of them
// works; what a player reads in the settings is made from the same lists.
[Serializable]
public class ControlBinding
{
    /// <summary>
    /// Used in the rebinding messages; SameAs ignores it and BindingStore does not write it.
    /// </summary>
    public string caption;
    /// <summary>
    /// The four arrays are looped over with no null check, so they must never be null; an empty one
    /// means no input of that kind.
    /// </summary>
    public Key[] keys = Array.Empty<Key>();
    public int[] mouseButtons = Array.Empty<int>();
    public GamepadButton[] padButtons = Array.Empty<GamepadButton>();
    // a trigger pulled past halfway counts as a press
    public GamepadAxis[] padTriggers = Array.Empty<GamepadAxis>();

    private const float triggerPress = 0.5f;

    /// <summary>
    /// Frame of the last trigger sample, so that further calls in that frame reuse it.
    /// </summary>
    [NonSerialized] private int triggerFrame = -1;
    [NonSerialized] private bool triggerHeld, triggerWasHeld;

    public ControlBinding()
    {
    }

    /// <summary>
    /// A null list becomes an empty one. The arrays are kept as passed, not copied, which is why
    /// Copy clones them first.
    /// </summary>
    public ControlBinding(string caption, Key[] keys, int[] mouseButtons = null, GamepadButton[] padButtons = null, GamepadAxis[] padTriggers = null)
    {
        this.caption = caption;
        this.keys = keys ?? Array.Empty<Key>();
        this.mouseButtons = mouseButtons ?? Array.Empty<int>();
        this.padButtons = padButtons ?? Array.Empty<GamepadButton>();
        this.padTriggers = padTriggers ?? Array.Empty<GamepadAxis>();
    }

    public ControlBinding Copy() => new ControlBinding(caption, (Key[])keys.Clone(), (int[])mouseButtons.Clone(), (GamepadButton[])padButtons.Clone(), (GamepadAxis[])padTriggers.Clone());

    /// <summary>
    /// Order counts: the same two keys the other way round are a difference, and BindingStore.Store
    /// then writes the control instead of removing its entry.
    /// </summary>
    public bool SameAs(ControlBinding other)
    {
        return other != null && Same(keys, other.keys) && Same(mouseButtons, other.mouseButtons) && Same(padButtons, other.padButtons) && Same(padTriggers, other.padTriggers);
    }

    private static bool Same<T>(T[] a, T[] b)
    {
        if (a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++)
        {
            if (!a[i].Equals(b[i])) return false;
        }
        return true;
    }

    // Held now. Mouse buttons count only while the cursor is captured: a free cursor's clicks are
    // the interface's.
    public bool IsHeld(bool mouseCaptured)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (Input.GetKey(keys[i])) return true;
        }
        if (mouseCaptured)
        {
            for (int i = 0; i < mouseButtons.Length; i++)
            {
                if (Input.GetMouseButton(mouseButtons[i])) return true;
            }
        }
        // Pad buttons and triggers count whether or not the cursor is captured.
        for (int i = 0; i < padButtons.Length; i++)
        {
            if (Input.GetGamepadButton(padButtons[i])) return true;
        }
        for (int i = 0; i < padTriggers.Length; i++)
        {
            if (Input.GetGamepadAxis(padTriggers[i]) > triggerPress) return true;
        }
        return false;
    }

    // Went down this frame. Asked once a frame or more, it answers the same; a press the interface
    // has already used this frame does not count.
    public bool WasPressed(bool mouseCaptured)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (Input.GetKeyDown(keys[i])) return true;
        }
        if (mouseCaptured)
        {
            for (int i = 0; i < mouseButtons.Length; i++)
            {
                if (Input.GetMouseButtonDown(mouseButtons[i])) return true;
            }
        }
        for (int i = 0; i < padButtons.Length; i++)
        {
            if (Input.GetGamepadButtonDown(padButtons[i])) return true;
        }
        if (padTriggers.Length > 0)
        {
            // Sampled once a frame: a second sample would copy the new held state into
            // triggerWasHeld, and a later caller in that frame would miss the press.
            if (triggerFrame != Input.frame)
            {
                triggerFrame = Input.frame;
                triggerWasHeld = triggerHeld;
                triggerHeld = false;
                for (int i = 0; i < padTriggers.Length; i++)
                {
                    // The triggers act as one input, so pulling the second while the first is held
                    // is no new press.
                    triggerHeld |= Input.GetGamepadAxis(padTriggers[i]) > triggerPress;
                }
            }
            // Samples of 0.2, 0.7 and 0.8 on successive frames give false, true, false.
            return triggerHeld && !triggerWasHeld;
        }
        return false;
    }

    // "W, Up arrow · Right mouse · Pad RB": for the settings' list of controls.
    public string Describe()
    {
        // UpArrow, LeftShift, RightShift and mouse button 1 give "Up, Shift, Right mouse". With
        // nothing bound the text is empty, and the controls list shows "(none)".
        var text = new StringBuilder();
        for (int i = 0; i < keys.Length; i++)
        {
            Add(text, KeyName(keys[i]));
        }
        for (int i = 0; i < mouseButtons.Length; i++)
        {
            Add(text, mouseButtons[i] == 0 ? "Left mouse" : mouseButtons[i] == 1 ? "Right mouse" : "Middle mouse");
        }
        for (int i = 0; i < padButtons.Length; i++)
        {
            Add(text, "Pad " + PadName(padButtons[i]));
        }
        for (int i = 0; i < padTriggers.Length; i++)
        {
            Add(text, padTriggers[i] == GamepadAxis.LeftTrigger ? "Pad LT" : "Pad RT");
        }
        return text.ToString();
    }

    /// <summary>
    /// Compares whole names between separators, so a short name inside a longer one is not taken
    /// for a repeat.
    /// </summary>
    private static void Add(StringBuilder text, string name)
    {
        // both shift keys read as one
        if (Array.IndexOf(text.ToString().Split(", "), name) >= 0)
        {
            return;
        }
        if (text.Length > 0)
        {
            text.Append(", ");
        }
        text.Append(name);
    }

    /// <summary>
    /// Both shift keys must return the same text, or Add could not merge them. Keys without a case
    /// show their enum name.
    /// </summary>
    public static string KeyName(Key key)
    {
        switch (key)
        {
            case Key.LeftShift:
            case Key.RightShift: return "Shift";
            case Key.LeftControl: return "Ctrl";
            case Key.UpArrow: return "Up";
            case Key.DownArrow: return "Down";
            case Key.LeftArrow: return "Left";
            case Key.RightArrow: return "Right";
            case Key.Escape: return "Esc";
            default: return key.ToString();
        }
    }

    public static string PadName(GamepadButton button)
    {
        switch (button)
        {
            case GamepadButton.South: return "A";
            case GamepadButton.East: return "B";
            case GamepadButton.West: return "X";
            case GamepadButton.North: return "Y";
            case GamepadButton.LeftShoulder: return "LB";
            case GamepadButton.RightShoulder: return "RB";
            case GamepadButton.LeftStick: return "L3";
            case GamepadButton.RightStick: return "R3";
            default: return button.ToString();
        }
    }
}
