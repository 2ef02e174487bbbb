/*
 * Runs the rebinding of controls as two states: waiting holds the row whose new input is awaited,
 * and changedRow the row whose change clashed with another; -1 means neither. Pick starts the
 * wait, Update passes the first fresh input to Change, and Change replaces the list, stores it and
 * looks for another control with the same input. If there is one, Swap or Keep settles it through
 * EndChoice. The bindings are the very objects DeviceControls reads, so each edit is live at once.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

// The controls list's rows as buttons: choose one, then press the key, mouse button or pad button
// it should answer to (Escape cancels); that kind of input of the control is replaced. A key on two
// controls marks both rows, and the player chooses to swap them or keep both. Every change is
// stored at once; DEFAULTS puts the scene's own bindings back.
public class ControlsRebinding : Behaviour
{
    public const string prompt = "PRESS A KEY...";
    public const string hint = "Choose a control, then press its new key or button.";

    public DeviceControls device;
    /// <summary>
    /// Matched to controls by index, so the labels must stand in the order of DeviceControls.Named.
    /// </summary>
    public TextLabel[] rowKeys = Array.Empty<TextLabel>();
    public TextLabel status;
    public SceneObject conflictChoice;
    public Vector4 markColor = new Vector4(0.95f, 0.35f, 0.3f, 1f);
    public Vector4 keysColor = new Vector4(0.93f, 0.92f, 0.88f, 1f);

    private enum Kind { Key, Mouse, Pad, Trigger }

    [NonSerialized] private List<(string name, ControlBinding binding)> named;
    [NonSerialized] private int waiting = -1;
    /// <summary>
    /// Frame in which Pick ran; Update skips it so that the press that chose the row is not taken
    /// as the new input.
    /// </summary>
    [NonSerialized] private int waitFrame;
    /// <summary>
    /// Set when a mouse button is captured; Pick refuses rows until Update has seen all three
    /// buttons up.
    /// </summary>
    [NonSerialized] private bool ignoreUntilReleased;
    [NonSerialized] private bool triggerWasHeld;
    // the change that made a conflict, until the player chooses
    [NonSerialized] private int changedRow = -1;
    /// <summary>
    /// This and the three fields below describe the open conflict and mean something only while
    /// changedRow is 0 or more.
    /// </summary>
    [NonSerialized] private int otherRow = -1;
    [NonSerialized] private Kind changedKind;
    [NonSerialized] private int changedValue;
    /// <summary>
    /// What the changed control had of that kind before the change, for Swap to hand over.
    /// </summary>
    [NonSerialized] private int[] replaced;

    /// <summary>
    /// When two keys go down in one frame, the earlier in this array wins.
    /// </summary>
    private static readonly Key[] allKeys = (Key[])Enum.GetValues(typeof(Key));
    private static readonly GamepadButton[] allButtons = (GamepadButton[])Enum.GetValues(typeof(GamepadButton));

    public int waitingRow => waiting;

    protected override void OnEnable()
    {
        named = device != null ? device.Named() : new List<(string, ControlBinding)>();
        Refresh();
        Say(hint);
        conflictChoice?.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Without this, keysTaken would stay set on the navigator after the panel closes. An open
        // conflict ends as if both were kept, since Change has already stored it.
        StopWaiting();
        changedRow = -1;
    }

    // A row's button: wait for the new input of that control.
    public void Pick(int row)
    {
        if (ignoreUntilReleased || row < 0 || row >= named.Count)
        {
            return;
        }
        // Puts the bindings back on a row still showing the prompt from an earlier Pick.
        Refresh();
        waiting = row;
        waitFrame = Input.frame;
        // A trigger already pulled now must be let go before it can be captured.
        triggerWasHeld = TriggerHeld(out _);
        if (row < rowKeys.Length && rowKeys[row] != null)
        {
            rowKeys[row].text = prompt;
            rowKeys[row].color = keysColor;
        }
        conflictChoice?.SetActive(false);
        changedRow = -1;
        Say(named[row].binding.caption + ": press its new key or button (Esc cancels).");
        var navigator = UiNavigator.current;
        if (navigator != null)
        {
            navigator.keysTaken = true;
        }
    }

    protected override void Update()
    {
        if (waiting < 0)
        {
            if (ignoreUntilReleased && !Input.GetMouseButton(0) && !Input.GetMouseButton(1) && !Input.GetMouseButton(2))
            {
                ignoreUntilReleased = false;
            }
            return;
        }
        if (Input.frame == waitFrame)
        {
            return;
        }
        // Tested ahead of the general key loop, so Escape cannot be captured as a new key.
        if (Input.GetKeyDown(Key.Escape))
        {
            Input.UseKey(Key.Escape);
            StopWaiting();
            Refresh();
            Say("Unchanged.");
            return;
        }
        for (int i = 0; i < allKeys.Length; i++)
        {
            if (allKeys[i] != Key.None && Input.GetKeyDown(allKeys[i]))
            {
                // Marks the press as used, so that it does not also count as a press of the
                // control just bound to it.
                Input.UseKey(allKeys[i]);
                Change(Kind.Key, (int)allKeys[i]);
                return;
            }
        }
        for (int b = 0; b < 3; b++)
        {
            if (Input.GetMouseButtonDown(b))
            {
                ignoreUntilReleased = true; // its release is no click on the rows
                Change(Kind.Mouse, b);
                return;
            }
        }
        for (int i = 0; i < allButtons.Length; i++)
        {
            if (Input.GetGamepadButtonDown(allButtons[i]))
            {
                Input.UseButton(allButtons[i]);
                Change(Kind.Pad, (int)allButtons[i]);
                return;
            }
        }
        // Only the step from no trigger held to one held counts; with one down, pulling the other
        // is not noticed.
        bool held = TriggerHeld(out GamepadAxis trigger);
        if (held && !triggerWasHeld)
        {
            Change(Kind.Trigger, (int)trigger);
            return;
        }
        triggerWasHeld = held;
    }

    // The other control keeps the one changed's old input of that kind in place of the shared one.
    public void Swap()
    {
        if (changedRow < 0)
        {
            return;
        }
        var other = named[otherRow].binding;
        // Example: forward had W and Up and took S from back. Back loses S and gains W and Up,
        // while forward keeps S.
        var values = new List<int>(Get(other, changedKind));
        values.Remove(changedValue);
        foreach (var v in replaced)
        {
            if (!values.Contains(v))
            {
                values.Add(v);
            }
        }
        Set(other, changedKind, values.ToArray());
        // Must come before EndChoice, which sets changedRow to -1.
        Say("Swapped: " + named[changedRow].binding.caption + " and " + other.caption + ".");
        EndChoice();
    }

    // Both keep the shared input; their rows stay marked.
    public void Keep()
    {
        // The bindings need no edit here, because Change left both controls with the shared input.
        if (changedRow < 0)
        {
            return;
        }
        Say(named[changedRow].binding.caption + " and " + named[otherRow].binding.caption + " share it (marked !).");
        EndChoice();
    }

    public void RestoreDefaults()
    {
        StopWaiting();
        changedRow = -1;
        conflictChoice?.SetActive(false);
        var defaults = device?.defaults;
        if (defaults == null)
        {
            return;
        }
        // Pairs by index, which works because the defaults were copied in the order of Named.
        for (int i = 0; i < named.Count && i < defaults.Count; i++)
        {
            var b = named[i].binding;
            var d = defaults[i];
            // Cloned so that the live control and its default never share an array.
            b.keys = (Key[])d.keys.Clone();
            b.mouseButtons = (int[])d.mouseButtons.Clone();
            b.padButtons = (GamepadButton[])d.padButtons.Clone();
            b.padTriggers = (GamepadAxis[])d.padTriggers.Clone();
        }
        // Controls equal to their defaults are removed from the file rather than written.
        BindingStore.Store(device);
        Refresh();
        Say("Every control is back on its own keys.");
    }

    private void Change(Kind kind, int value)
    {
        // Read first, since StopWaiting resets waiting to -1.
        int row = waiting;
        StopWaiting();
        var binding = named[row].binding;
        // Taken before Set overwrites the list. One new key replaces all the control's old keys,
        // but its mouse and pad inputs stay.
        replaced = Get(binding, kind);
        Set(binding, kind, new[] { value });
        otherRow = -1;
        // Looks only within the same kind, as the plain numbers of different kinds can coincide.
        // The first match is the one offered for swapping; any further control sharing the input
        // is still marked by Refresh.
        for (int i = 0; i < named.Count; i++)
        {
            if (i != row && Array.IndexOf(Get(named[i].binding, kind), value) >= 0)
            {
                otherRow = i;
                break;
            }
        }
        BindingStore.Store(device);
        Refresh();
        string what = NameOf(kind, value);
        if (otherRow < 0)
        {
            Say(binding.caption + ": " + what + ".");
            return;
        }
        // Set only on a conflict; this is what lets Swap and Keep act.
        changedRow = row;
        changedKind = kind;
        changedValue = value;
        Say(what + " is also " + named[otherRow].binding.caption + ". Swap them, or keep both?");
        conflictChoice?.SetActive(true);
    }

    private void EndChoice()
    {
        changedRow = -1;
        conflictChoice?.SetActive(false);
        BindingStore.Store(device);
        Refresh();
    }

    /// <summary>
    /// Every way out of waiting comes through here, so keysTaken is cleared together with the row.
    /// </summary>
    private void StopWaiting()
    {
        waiting = -1;
        var navigator = UiNavigator.current;
        if (navigator != null)
        {
            navigator.keysTaken = false;
        }
    }

    // Writes each row's inputs; a row sharing one with another row is marked.
    private void Refresh()
    {
        if (named == null)
        {
            return;
        }
        for (int i = 0; i < named.Count && i < rowKeys.Length; i++)
        {
            if (rowKeys[i] == null)
            {
                continue;
            }
            string text = named[i].binding.Describe();
            bool shared = Shares(i);
            // A swap can empty a control: if the changed one had no pad button before, the other
            // loses its own and gets nothing back.
            rowKeys[i].text = (shared ? "! " : "") + (text.Length > 0 ? text : "(none)");
            rowKeys[i].color = shared ? markColor : keysColor;
        }
    }

    private bool Shares(int row)
    {
        var a = named[row].binding;
        for (int i = 0; i < named.Count; i++)
        {
            if (i == row)
            {
                continue;
            }
            var b = named[i].binding;
            if (Overlap(a.keys, b.keys) || Overlap(a.mouseButtons, b.mouseButtons) || Overlap(a.padButtons, b.padButtons) || Overlap(a.padTriggers, b.padTriggers))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Empty lists never overlap, so two controls with nothing bound are not marked.
    /// </summary>
    private static bool Overlap<T>(T[] a, T[] b)
    {
        for (int i = 0; i < a.Length; i++)
        {
            if (Array.IndexOf(b, a[i]) >= 0) return true;
        }
        return false;
    }

    /// <summary>
    /// Returns a new array each time, so the result stays valid after Set changes the binding.
    /// Plain ints let one path serve all four kinds.
    /// </summary>
    private static int[] Get(ControlBinding b, Kind kind)
    {
        switch (kind)
        {
            case Kind.Key: return Array.ConvertAll(b.keys, k => (int)k);
            case Kind.Mouse: return (int[])b.mouseButtons.Clone();
            case Kind.Pad: return Array.ConvertAll(b.padButtons, p => (int)p);
            default: return Array.ConvertAll(b.padTriggers, t => (int)t);
        }
    }

    /// <summary>
    /// The mouse array is stored as passed, so callers must hand over one they do not reuse. The
    /// numbers must come from the same kind, as the casts check nothing.
    /// </summary>
    private static void Set(ControlBinding b, Kind kind, int[] values)
    {
        switch (kind)
        {
            case Kind.Key: b.keys = Array.ConvertAll(values, v => (Key)v); break;
            case Kind.Mouse: b.mouseButtons = values; break;
            case Kind.Pad: b.padButtons = Array.ConvertAll(values, v => (GamepadButton)v); break;
            default: b.padTriggers = Array.ConvertAll(values, v => (GamepadAxis)v); break;
        }
    }

    private static string NameOf(Kind kind, int value)
    {
        // A throwaway binding run through Describe, so that messages name an input just as the
        // rows do.
        var b = new ControlBinding();
        Set(b, kind, new[] { value });
        return b.Describe();
    }

    private static bool TriggerHeld(out GamepadAxis which)
    {
        // The right trigger wins when both are pulled. On a false result the out value means
        // nothing. The limit equals ControlBinding's triggerPress, so a pull captured here also
        // counts as a press in play.
        which = GamepadAxis.RightTrigger;
        if (Input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f)
        {
            return true;
        }
        which = GamepadAxis.LeftTrigger;
        return Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0.5f;
    }

    private void Say(string text)
    {
        if (status != null)
        {
            status.text = text;
        }
    }
}
