/*
 * Reads the devices through Raylib once in each Poll, stores the result in fields, and answers the
 * IInputSource members from those fields, so readers between two polls see the same state. Within
 * Poll the order counts: focus decides whether the cursor may be captured, and the capture decides
 * whether mouse motion is dropped and whether the held mouse becomes a pointer. Two static tables
 * translate between Key and Raylib's key codes, one for asking about held keys and one for the
 * queue of presses.
 */
using System;
using System.Numerics;
using Raylib_cs;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

// The window's devices: the mouse is pointer 0 while its left button is held (so a desktop player
// taps and drags like a finger), real touch points follow as pointers 1 and up; the keyboard; the
// first gamepad. Positions turn from the window's top-left origin into the game's bottom-left one.
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// Must stay above keyOf: static fields are initialized in textual order, and BuildReverseMap
    /// reads this table.
    /// </summary>
    private static readonly KeyboardKey[] keyMap = BuildKeyMap();
    private static readonly Key[] keyOf = BuildReverseMap();
    /// <summary>
    /// Position i is what GetGamepadButton looks up for the GamepadButton of value i, so the order
    /// here must follow that enum.
    /// </summary>
    private static readonly RlButton[] padMap =
    {
        RlButton.RightFaceDown, RlButton.RightFaceRight, RlButton.RightFaceLeft, RlButton.RightFaceUp,
        RlButton.LeftTrigger1, RlButton.RightTrigger1, RlButton.LeftThumb, RlButton.RightThumb,
        RlButton.MiddleRight, RlButton.MiddleLeft,
        RlButton.LeftFaceUp, RlButton.LeftFaceDown, RlButton.LeftFaceLeft, RlButton.LeftFaceRight,
    };

    private const int gamepad = 0;
    // a mouse press shows up as touch point 0 on some desktops; a touch this close to it is the mouse
    private const float mouseEcho = 1.5f;

    private readonly bool[] keys = new bool[keyMap.Length];
    private readonly bool[] mouse = new bool[3];
    private readonly bool[] pad = new bool[padMap.Length];
    private readonly float[] axes = new float[6];
    /// <summary>
    /// Reused between polls and grown by Push; only the first pointerTotal entries belong to the
    /// current poll.
    /// </summary>
    private PointerSample[] pointers = new PointerSample[10];
    private int pointerTotal;
    private Vector2 mousePos;
    private Vector2 motion;
    private float scroll;
    private bool padHere;
    /// <summary>
    /// What the game last asked for, while isLocked is what ApplyCursor last carried out; they
    /// differ until the next Poll and while the window lacks focus.
    /// </summary>
    private bool wantLocked;
    private bool isLocked;
    private bool hasFocus = true;
    private bool cursorJustChanged;

    public void Poll()
    {
        // At least 1, so a window reporting zero size does not cause a division by zero in the
        // scale.
        float sw = Math.Max(1, Raylib.GetScreenWidth());
        float sh = Math.Max(1, Raylib.GetScreenHeight());
        // Game pixels per window pixel: a window 1920 wide with Screen.width at 960 gives 0.5.
        var toGame = new Vector2(Screen.width / sw, Screen.height / sh);
        hasFocus = Raylib.IsWindowFocused();
        ApplyCursor();

        for (int i = 0; i < keyMap.Length; i++)
        {
            // A Key without a Raylib code stays up, as its table entry is Null.
            keys[i] = keyMap[i] != KeyboardKey.Null && Raylib.IsKeyDown(keyMap[i]);
        }
        // a key pressed and let go between two frames (a quick tap) is still seen down for one
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            // Codes beyond the table or without a game key are skipped, but the loop goes on, so
            // one unknown key does not hide the presses queued behind it.
            if (code > 0 && code < keyOf.Length && keyOf[code] != Key.None)
            {
                keys[(int)keyOf[code]] = true;
            }
        }
        mouse[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        mouse[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        mouse[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        // Kept in window pixels as well, because the touch positions compared with it below are in
        // window pixels too.
        var raw = Raylib.GetMousePosition();
        mousePos = ToGame(raw, sh, toGame);
        scroll = Raylib.GetMouseWheelMove();
        // Raylib's y grows downward and the game's upward, hence the minus: at a scale of 0.5 a
        // delta of (10, 4) becomes (5, -2).
        var d = Raylib.GetMouseDelta();
        // the cursor is put in the middle when it is captured: that jump is no motion of the mouse
        motion = cursorJustChanged ? Vector2.Zero : new Vector2(d.X * toGame.X, -d.Y * toGame.Y);
        // Cleared once used, so only the poll that captured or released the cursor loses its
        // motion.
        cursorJustChanged = false;

        pointerTotal = 0;
        // A captured cursor points at nothing, so the press then shows only through GetMouseButton
        // and not as a pointer.
        if (mouse[0] && !isLocked)
        {
            Push(new PointerSample(0, mousePos, false, true));
        }
        int touchTotal = Raylib.GetTouchPointCount();
        for (int i = 0; i < touchTotal; i++)
        {
            var at = Raylib.GetTouchPosition(i);
            // With the mouse held at (100, 100), a touch at (100, 101) is 1 pixel away and
            // skipped, while one at (102, 100) is 2 away and kept.
            if (mouse[0] && Vector2.Distance(at, raw) <= mouseEcho)
            {
                continue;
            }
            // Shifted by one so that touch id 0 does not collide with the mouse, which is pointer
            // 0.
            Push(new PointerSample(1 + Raylib.GetTouchPointId(i), ToGame(at, sh, toGame)));
        }

        padHere = Raylib.IsGamepadAvailable(gamepad);
        if (padHere)
        {
            for (int i = 0; i < padMap.Length; i++)
            {
                pad[i] = Raylib.IsGamepadButtonDown(gamepad, padMap[i]);
            }
            // the device reports down as positive and a released trigger as -1
            axes[(int)GamepadAxis.LeftStickX] = Raylib.GetGamepadAxisMovement(gamepad, RlAxis.LeftX);
            // Negated so that pushing a stick up reads as positive.
            axes[(int)GamepadAxis.LeftStickY] = -Raylib.GetGamepadAxisMovement(gamepad, RlAxis.LeftY);
            axes[(int)GamepadAxis.RightStickX] = Raylib.GetGamepadAxisMovement(gamepad, RlAxis.RightX);
            axes[(int)GamepadAxis.RightStickY] = -Raylib.GetGamepadAxisMovement(gamepad, RlAxis.RightY);
            axes[(int)GamepadAxis.LeftTrigger] = Trigger(Raylib.GetGamepadAxisMovement(gamepad, RlAxis.LeftTrigger));
            axes[(int)GamepadAxis.RightTrigger] = Trigger(Raylib.GetGamepadAxisMovement(gamepad, RlAxis.RightTrigger));
        }
        else
        {
            // The getters do not look at padHere, so without this a button held while the gamepad
            // was unplugged would stay down.
            Array.Clear(pad);
            Array.Clear(axes);
        }
    }

    // Captured only while the window has focus: a player who switches away gets the cursor back and
    // clicks into the game to hand it over again.
    private void ApplyCursor()
    {
        bool want = wantLocked && hasFocus;
        // Acts only on a change; otherwise cursorJustChanged would be set in every poll and the
        // mouse would never report motion.
        if (want == isLocked)
        {
            return;
        }
        if (want)
        {
            // raw motion where the system offers it: no acceleration from the desktop's settings
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
        isLocked = want;
        cursorJustChanged = true;
    }

    public bool cursorLocked
    {
        // Gives the applied state: after setting true this still reads false until a Poll finds
        // the window focused.
        get => isLocked;
        // The request outlives a loss of focus, so the first Poll after focus returns captures the
        // cursor again unless the game has set this to false.
        set => wantLocked = value;
    }

    public bool focused => hasFocus;
    public Vector2 mouseDelta => motion;
    public int pointerCount => pointerTotal;
    /// <summary>
    /// The index must be below pointerCount; entries past it can be left over from an earlier poll.
    /// </summary>
    public PointerSample GetPointer(int index) => pointers[index];
    public bool mousePresent => true;
    public Vector2 mousePosition => mousePos;
    public float mouseScroll => scroll;
    /// <summary>
    /// The unsigned cast makes a negative number fail the same test as one that is too large, so
    /// both read as not held.
    /// </summary>
    public bool GetMouseButton(int button) => (uint)button < (uint)mouse.Length && mouse[button];
    public bool GetKey(Key key) => (uint)key < (uint)keys.Length && keys[(int)key];
    public bool gamepadConnected => padHere;
    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)axes.Length ? axes[(int)axis] : 0f;
    public bool GetGamepadButton(GamepadButton button) => (uint)button < (uint)pad.Length && pad[(int)button];

    /// <summary>
    /// The flip uses the window's height and so comes before the scaling: in a window 1080 high at
    /// a scale of 0.5, (200, 1000) becomes (100, 40).
    /// </summary>
    private static Vector2 ToGame(Vector2 window, float windowHeight, Vector2 scale)
    {
        return new Vector2(window.X * scale.X, (windowHeight - window.Y) * scale.Y);
    }

    /// <summary>
    /// Maps -1 to 0, 0 to 0.5 and 1 to 1; the clamp holds readings slightly outside that range.
    /// </summary>
    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    private void Push(PointerSample s)
    {
        if (pointerTotal == pointers.Length)
        {
            // Resize carries the samples already pushed over to the new array, so an eleventh
            // pointer grows it from 10 to 20 without losing any.
            Array.Resize(ref pointers, pointers.Length * 2);
        }
        pointers[pointerTotal++] = s;
    }

    private static Key[] BuildReverseMap()
    {
        int max = 0;
        for (int i = 0; i < keyMap.Length; i++)
        {
            max = Math.Max(max, (int)keyMap[i]);
        }
        // Sized by the highest Raylib code in use. Unfilled slots hold the zero value of Key,
        // which Poll's test against Key.None relies on to skip them.
        var reverse = new Key[max + 1];
        for (int i = 0; i < keyMap.Length; i++)
        {
            if (keyMap[i] != KeyboardKey.Null)
            {
                // Should two keys share a code, the one with the higher Key value wins.
                reverse[(int)keyMap[i]] = (Key)i;
            }
        }
        return reverse;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var values = (Key[])Enum.GetValues(typeof(Key));
        int max = 0;
        foreach (var k in values)
        {
            max = Math.Max(max, (int)k);
        }
        // Entries not assigned below stay at zero, which is KeyboardKey.Null and marks a Key that
        // has no physical key.
        var map = new KeyboardKey[max + 1];
        // The range loops need both enums to number these keys consecutively in the same order:
        // Key.C is A + 2 on both sides.
        for (Key k = Key.A; k <= Key.Z; k++)
        {
            map[(int)k] = KeyboardKey.A + (k - Key.A);
        }
        for (Key k = Key.Digit0; k <= Key.Digit9; k++)
        {
            map[(int)k] = KeyboardKey.Zero + (k - Key.Digit0);
        }
        for (Key k = Key.F1; k <= Key.F12; k++)
        {
            map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        }
        for (Key k = Key.Keypad0; k <= Key.Keypad9; k++)
        {
            map[(int)k] = KeyboardKey.Kp0 + (k - Key.Keypad0);
        }
        // The remaining keys follow no common run and are paired one by one. A new Key without a
        // line here is never reported as down.
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Insert] = KeyboardKey.Insert;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        map[(int)Key.LeftArrow] = KeyboardKey.Left;
        map[(int)Key.RightArrow] = KeyboardKey.Right;
        map[(int)Key.UpArrow] = KeyboardKey.Up;
        map[(int)Key.DownArrow] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equals] = KeyboardKey.Equal;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        map[(int)Key.Slash] = KeyboardKey.Slash;
        map[(int)Key.Backslash] = KeyboardKey.Backslash;
        map[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        map[(int)Key.Apostrophe] = KeyboardKey.Apostrophe;
        map[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        map[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        map[(int)Key.BackQuote] = KeyboardKey.Grave;
        // Has a code of its own, so the keypad's Enter does not set Key.Enter; code that accepts
        // either must ask for both.
        map[(int)Key.KeypadEnter] = KeyboardKey.KpEnter;
        map[(int)Key.KeypadPlus] = KeyboardKey.KpAdd;
        map[(int)Key.KeypadMinus] = KeyboardKey.KpSubtract;
        map[(int)Key.KeypadMultiply] = KeyboardKey.KpMultiply;
        map[(int)Key.KeypadDivide] = KeyboardKey.KpDivide;
        map[(int)Key.KeypadPeriod] = KeyboardKey.KpDecimal;
        map[(int)Key.CapsLock] = KeyboardKey.CapsLock;
        map[(int)Key.Pause] = KeyboardKey.Pause;
        map[(int)Key.PrintScreen] = KeyboardKey.PrintScreen;
        return map;
    }
}
