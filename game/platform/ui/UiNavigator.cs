using System;
using System.Numerics;

// Keyboard and gamepad control of the interface: one focused control that the arrows, the D-pad and
// the left stick move to the nearest control that way, that Enter, Space or South presses, and on a
// slider left and right step the value. Escape or East presses the topmost reachable cancel button.
// A control can take the focus only while a pointer press at its centre would reach it, so a panel
// over a screen keeps the focus inside itself. The input system runs this right after the pointer
// events; the focus is checked again after LateUpdate, so it is never drawn on a control that the
// frame covered or hid. When nothing navigable is reachable it does nothing and uses no key.
public sealed class UiNavigator : EngineSystem
{
    // Seconds a held direction waits before it repeats, and between repeats (on unscaled time, so a
    // paused game's menus still repeat).
    public float repeatDelay = 0.45f;
    public float repeatInterval = 0.12f;
    // How far the stick leans before it counts as a direction.
    public float stickDeadZone = 0.5f;
    public Vector4 ringColor = new Vector4(1f, 1f, 1f, 1f);

    private readonly NavControls controls = new NavControls();
    private readonly UiTree tree = new UiTree();
    private NavTarget[] targets = new NavTarget[16];
    private int targetCount;
    // controls that lost the focus to a panel opened over them, to get it back when the panel goes
    private readonly Behaviour[] returnTo = new Behaviour[4];
    private int returnCount;

    private Behaviour focused;
    private UiRect focusedRect;
    private bool shown;

    public static UiNavigator current => World.current?.GetSystem<UiNavigator>();

    // The control the focus ring is on: null until the keyboard or gamepad is used for the
    // interface, and again once a pointer is.
    public SceneObject focus => shown && focused != null && focused.alive ? focused.gameObject : null;

    // While set, the keys and the pad are left to the game (a control waiting for the key it will be
    // bound to); pointers still work.
    public bool keysTaken;

    internal void Process(IInputSource source)
    {
        controls.Read(source, World.current == null ? 0 : World.current.clock.unscaledTime, repeatDelay, repeatInterval, stickDeadZone);
        if (keysTaken)
        {
            return;
        }
        if (PointerBegan())
        {
            shown = false;
        }
        if (!controls.any)
        {
            return; // the check after LateUpdate keeps the focus up to date
        }
        Refresh();
        if (targetCount == 0)
        {
            return;
        }
        if (controls.cancel)
        {
            Cancel();
        }
        else if (controls.press)
        {
            Press();
        }
        else if (controls.move != NavDirection.None)
        {
            Move(controls.move);
        }
    }

    protected internal override void OnLateFrame()
    {
        if (focused != null || shown)
        {
            Refresh();
        }
    }

    protected internal override void OnSceneLoaded()
    {
        // what was focused went with the old scene; the new one starts at its own default
        focused = null;
        returnCount = 0;
        Array.Clear(returnTo);
        targetCount = 0;
        Array.Clear(targets);
    }

    private static bool PointerBegan()
    {
        int n = Input.touchCount;
        for (int i = 0; i < n; i++)
        {
            if (Input.GetTouch(i).phase == TouchPhase.Began)
            {
                return true;
            }
        }
        return false;
    }

    private void Cancel()
    {
        int at = -1;
        for (int i = targetCount - 1; i >= 0 && at < 0; i--)
        {
            if (targets[i].isCancel)
            {
                at = i;
            }
        }
        if (at < 0)
        {
            return; // no way out here: Escape and East are the game's
        }
        Input.UseKey(Key.Escape);
        Input.UseButton(GamepadButton.East);
        shown = true;
        ((Button)targets[at].control).Click();
        Refresh();
    }

    private void Press()
    {
        if (!shown || focused == null)
        {
            // the first press shows where the focus is rather than pressing something unseen
            UsePress();
            Show();
            return;
        }
        if (focused is Button button)
        {
            UsePress();
            button.Click();
            Refresh();
        }
    }

    private static void UsePress()
    {
        for (int i = 0; i < NavControls.pressKeys.Length; i++)
        {
            Input.UseKey(NavControls.pressKeys[i]);
        }
        Input.UseButton(GamepadButton.South);
    }

    private void Move(NavDirection direction)
    {
        Input.UseKey(NavControls.moveKeys[(int)direction]);
        Input.UseButton(NavControls.movePads[(int)direction]);
        if (!shown || focused == null)
        {
            Show();
            return;
        }
        if (focused is Slider slider && StepsWith(slider.direction, direction, out int sign))
        {
            slider.Step(sign);
            return;
        }
        int next = NavGeometry.Next(focusedRect, direction, targets, targetCount, focused);
        if (next >= 0)
        {
            SetFocus(next);
        }
    }

    private void Show()
    {
        shown = true;
        if (focused == null)
        {
            Pick(false);
        }
    }

    private static bool StepsWith(SliderDirection along, NavDirection move, out int sign)
    {
        sign = 0;
        switch (along)
        {
            case SliderDirection.LeftToRight: sign = move == NavDirection.Right ? 1 : move == NavDirection.Left ? -1 : 0; break;
            case SliderDirection.RightToLeft: sign = move == NavDirection.Left ? 1 : move == NavDirection.Right ? -1 : 0; break;
            case SliderDirection.BottomToTop: sign = move == NavDirection.Up ? 1 : move == NavDirection.Down ? -1 : 0; break;
            default: sign = move == NavDirection.Down ? 1 : move == NavDirection.Up ? -1 : 0; break;
        }
        return sign != 0;
    }

    // Finds what can be focused now and keeps the focus on one of them: a focused control that was
    // covered or hidden hands the focus on (when it shows) to a control a panel took it from, the
    // topmost default, or the nearest one.
    private void Refresh()
    {
        Gather();
        int at = IndexOf(focused);
        if (at >= 0)
        {
            focusedRect = targets[at].rect;
            return;
        }
        if (focused != null)
        {
            if (focused.alive && focused.gameObject.activeInHierarchy)
            {
                Remember(focused); // covered, not gone
            }
            focused = null;
            if (shown)
            {
                Pick(true);
            }
        }
        else if (shown)
        {
            Pick(false);
        }
    }

    private void Pick(bool nearLost)
    {
        if (targetCount == 0)
        {
            return;
        }
        for (int r = returnCount - 1; r >= 0; r--)
        {
            int back = IndexOf(returnTo[r]);
            if (back >= 0)
            {
                // what waited above it belonged to panels that are gone or still covering it
                Array.Clear(returnTo, r, returnCount - r);
                returnCount = r;
                SetFocus(back);
                return;
            }
        }
        for (int i = targetCount - 1; i >= 0; i--)
        {
            if (targets[i].isDefault)
            {
                SetFocus(i);
                return;
            }
        }
        SetFocus(nearLost ? NavGeometry.Nearest(focusedRect.center, targets, targetCount) : 0);
    }

    private void SetFocus(int index)
    {
        focused = targets[index].control;
        focusedRect = targets[index].rect;
        Forget(focused);
    }

    private void Remember(Behaviour control)
    {
        Forget(control);
        if (returnCount == returnTo.Length)
        {
            Array.Copy(returnTo, 1, returnTo, 0, returnCount - 1);
            returnCount--;
        }
        returnTo[returnCount++] = control;
    }

    // Drops the control, and anything gone with its scene, from the controls waiting for the focus.
    private void Forget(Behaviour control)
    {
        int kept = 0;
        for (int r = 0; r < returnCount; r++)
        {
            var c = returnTo[r];
            if (c != control && c.alive)
            {
                returnTo[kept++] = c;
            }
        }
        for (int r = kept; r < returnCount; r++)
        {
            returnTo[r] = null;
        }
        returnCount = kept;
    }

    private int IndexOf(Behaviour control)
    {
        if (control == null)
        {
            return -1;
        }
        for (int i = 0; i < targetCount; i++)
        {
            if (targets[i].control == control)
            {
                return i;
            }
        }
        return -1;
    }

    private void Gather()
    {
        tree.Build();
        targetCount = 0;
        for (int i = 0; i < tree.count; i++)
        {
            var control = NavigableOn(tree.nodes[i].obj, out bool isCancel, out bool isDefault);
            if (control == null || !PressReaches(tree, i))
            {
                continue;
            }
            if (targetCount == targets.Length)
            {
                Array.Resize(ref targets, targetCount * 2);
            }
            ref var t = ref targets[targetCount++];
            t.control = control;
            t.rect = tree.nodes[i].rect;
            t.isCancel = isCancel;
            t.isDefault = isDefault;
        }
    }

    private static Behaviour NavigableOn(SceneObject obj, out bool isCancel, out bool isDefault)
    {
        isCancel = false;
        isDefault = false;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Button b when !b.destroyed && b.navigable && b.canClick:
                    isCancel = b.isCancel;
                    isDefault = b.isDefault;
                    return b;
                case Slider s when !s.destroyed && s.navigable && s.canDrag:
                    return s;
            }
        }
        return null;
    }

    // True when a pointer press at the centre of the node would go to the node's own object: it is on
    // screen, not faded out, and nothing drawn over it (a panel's backdrop) takes the press first.
    internal static bool PressReaches(UiTree tree, int index)
    {
        ref var n = ref tree.nodes[index];
        if (n.alpha <= 0.001f || n.rect.isEmpty)
        {
            return false;
        }
        var centre = n.rect.center;
        if (!UiLayout.screen.Contains(centre))
        {
            return false;
        }
        int hit = tree.Raycast(centre);
        if (hit < 0)
        {
            return false;
        }
        var obj = tree.nodes[hit].obj;
        var target = PointerDispatch.FindHandler(obj, PointerEventKind.Down) ?? PointerDispatch.FindHandler(obj, PointerEventKind.Click);
        return target == n.obj;
    }
}
