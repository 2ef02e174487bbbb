using System;

// What the keyboard and the gamepad ask of the interface this frame: a move (arrows, D-pad or the
// left stick past its dead zone, repeating while held), a press (Enter, keypad Enter, Space, South)
// and a cancel (Escape, East). Read from the input source itself: an advertisement holds keys back
// from the game, not from its own close button.
internal sealed class NavControls
{
    public static readonly Key[] moveKeys = { Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow };
    public static readonly GamepadButton[] movePads = { GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight };
    public static readonly Key[] pressKeys = { Key.Enter, Key.KeypadEnter, Key.Space };

    private readonly bool[] moveHeld = new bool[4];
    private bool pressHeld;
    private bool cancelHeld;
    private NavDirection holding = NavDirection.None;
    private double nextRepeat;

    public NavDirection move;
    public bool press;
    public bool cancel;

    public bool any => move != NavDirection.None || press || cancel;

    // now: unscaled seconds, so a paused game's menus still repeat.
    public void Read(IInputSource source, double now, float repeatDelay, float repeatInterval, float deadZone)
    {
        bool pad = source.gamepadConnected;
        var stick = pad ? StickDirection(source, deadZone) : NavDirection.None;
        move = NavDirection.None;
        for (int d = 0; d < moveKeys.Length; d++)
        {
            bool held = source.GetKey(moveKeys[d]) || (pad && source.GetGamepadButton(movePads[d])) || (int)stick == d;
            if (held && !moveHeld[d] && move == NavDirection.None)
            {
                move = (NavDirection)d;
            }
            moveHeld[d] = held;
        }
        if (move != NavDirection.None)
        {
            holding = move;
            nextRepeat = now + repeatDelay;
        }
        else if (holding != NavDirection.None && moveHeld[(int)holding])
        {
            if (now >= nextRepeat)
            {
                move = holding;
                nextRepeat += repeatInterval;
                if (nextRepeat <= now)
                {
                    nextRepeat = now + repeatInterval;
                }
            }
        }
        else
        {
            holding = NavDirection.None;
        }

        bool pressNow = pad && source.GetGamepadButton(GamepadButton.South);
        for (int i = 0; i < pressKeys.Length; i++)
        {
            pressNow |= source.GetKey(pressKeys[i]);
        }
        press = pressNow && !pressHeld;
        pressHeld = pressNow;
        bool cancelNow = source.GetKey(Key.Escape) || (pad && source.GetGamepadButton(GamepadButton.East));
        cancel = cancelNow && !cancelHeld;
        cancelHeld = cancelNow;
    }

    private static NavDirection StickDirection(IInputSource source, float deadZone)
    {
        float x = source.GetGamepadAxis(GamepadAxis.LeftStickX);
        float y = source.GetGamepadAxis(GamepadAxis.LeftStickY);
        x = float.IsNaN(x) ? 0f : x;
        y = float.IsNaN(y) ? 0f : y;
        if (Math.Abs(x) >= Math.Abs(y))
        {
            return x > deadZone ? NavDirection.Right : x < -deadZone ? NavDirection.Left : NavDirection.None;
        }
        return y > deadZone ? NavDirection.Up : y < -deadZone ? NavDirection.Down : NavDirection.None;
    }
}
