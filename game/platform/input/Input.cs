using System;
using System.Numerics;

// What the devices (or the script) said this frame. The input system refreshes it at the start of each
// frame; everything here reads the same values for the rest of the frame. Positions are pixels from the
// bottom-left corner of the screen, y up.
public static class Input
{
    private static readonly Key[] allKeys = (Key[])Enum.GetValues(typeof(Key));
    private static readonly int keySlots = MaxOf(allKeys) + 1;
    private static readonly GamepadButton[] allPadButtons = (GamepadButton[])Enum.GetValues(typeof(GamepadButton));
    private const int mouseButtons = 3;
    private const int axes = 6;

    private static bool[] keys = new bool[keySlots];
    private static bool[] keysBefore = new bool[keySlots];
    private static bool[] mouse = new bool[mouseButtons];
    private static bool[] mouseBefore = new bool[mouseButtons];
    private static bool[] pad = new bool[allPadButtons.Length];
    private static bool[] padBefore = new bool[allPadButtons.Length];
    private static readonly float[] padAxes = new float[axes];
    private static bool padConnected;
    private static Vector2 mousePos;
    private static Vector2 mouseMotion;
    private static bool mouseHere;
    private static float scroll;
    private static bool hasFocus = true;
    // a stick pushed this far counts as the gamepad being used
    private const float padActivity = 0.35f;

    private static Touch[] touches = new Touch[8];
    private static int touchTotal;
    private static Touch[] touchesBefore = new Touch[8];
    private static int touchTotalBefore;
    private static PointerSample[] samples = new PointerSample[8];
    private static bool[] sampleTaken = new bool[8];

    private static int anyDownCount;
    private static bool anyPressed;

    // presses something has already acted on this frame (the menus' navigation), cleared by each poll
    private static bool[] keysUsed = new bool[keySlots];
    private static bool[] padUsed = new bool[allPadButtons.Length];

    // Frame number of the last poll (Time.frameCount then).
    public static int frame { get; private set; }

    // While something covers the whole game (an advertisement), keys and the gamepad read as
    // released, so a held key lets go instead of driving the game underneath.
    public static bool keysHeldBack;

    public static int touchCount => touchTotal;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchTotal)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "there are " + touchTotal + " touches");
        }
        return touches[index];
    }

    public static bool TryGetTouchById(int fingerId, out Touch touch)
    {
        for (int i = 0; i < touchTotal; i++)
        {
            if (touches[i].fingerId == fingerId)
            {
                touch = touches[i];
                return true;
            }
        }
        touch = default;
        return false;
    }

    public static Vector2 mousePosition => mousePos;
    public static bool mousePresent => mouseHere;
    public static float mouseScrollDelta => scroll;
    // The mouse's own motion this frame in pixels, y up (raw while the cursor is captured).
    public static Vector2 mouseDelta => mouseMotion;
    public static bool focused => hasFocus;

    // The kind of device that was used last, and the frame it was used in.
    public static InputDevice lastDevice { get; private set; }
    public static int lastDeviceFrame { get; private set; }

    public static bool GetMouseButton(int button) => (uint)button < mouseButtons && mouse[button];
    public static bool GetMouseButtonDown(int button) => (uint)button < mouseButtons && mouse[button] && !mouseBefore[button];
    public static bool GetMouseButtonUp(int button) => (uint)button < mouseButtons && !mouse[button] && mouseBefore[button];

    public static bool GetKey(Key key) => Slot(key) && keys[(int)key];
    public static bool GetKeyDown(Key key) => Slot(key) && keys[(int)key] && !keysBefore[(int)key] && !keysUsed[(int)key];
    public static bool GetKeyUp(Key key) => Slot(key) && !keys[(int)key] && keysBefore[(int)key];
    public static bool anyKey => anyDownCount > 0;
    public static bool anyKeyDown => anyPressed;

    public static bool IsGamepadConnected() => padConnected;
    public static float GetGamepadAxis(GamepadAxis axis) => (uint)axis < axes ? padAxes[(int)axis] : 0f;
    public static bool GetGamepadButton(GamepadButton button) => (uint)button < (uint)pad.Length && pad[(int)button];
    public static bool GetGamepadButtonDown(GamepadButton button) => (uint)button < (uint)pad.Length && pad[(int)button] && !padBefore[(int)button] && !padUsed[(int)button];

    // After this, GetKeyDown of the key is false for the rest of the frame (GetKey still reads it held):
    // a press the interface acted on does not act again in the game.
    public static void UseKey(Key key)
    {
        if (Slot(key))
        {
            keysUsed[(int)key] = true;
        }
    }

    public static void UseButton(GamepadButton button)
    {
        if ((uint)button < (uint)padUsed.Length)
        {
            padUsed[(int)button] = true;
        }
    }
    public static bool GetGamepadButtonUp(GamepadButton button) => (uint)button < (uint)pad.Length && !pad[(int)button] && padBefore[(int)button];

    private static bool Slot(Key key) => key > Key.None && (int)key < keySlots;

    // A new game starts with nothing held.
    internal static void Reset()
    {
        keysHeldBack = false;
        Array.Clear(keys);
        Array.Clear(keysBefore);
        Array.Clear(mouse);
        Array.Clear(mouseBefore);
        Array.Clear(pad);
        Array.Clear(padBefore);
        Array.Clear(keysUsed);
        Array.Clear(padUsed);
        Array.Clear(padAxes);
        padConnected = false;
        mousePos = Vector2.Zero;
        mouseMotion = Vector2.Zero;
        mouseHere = false;
        scroll = 0f;
        hasFocus = true;
        lastDevice = InputDevice.None;
        lastDeviceFrame = 0;
        Cursor.lockRequested = false;
        Cursor.locked = false;
        touchTotal = 0;
        touchTotalBefore = 0;
        anyDownCount = 0;
        anyPressed = false;
        frame = 0;
    }

    // Takes a recorded game up where it was: before is what the devices said in the frame before, and
    // the device used last, the capture asked for and the held-back keys are as they were then.
    public static void Resume(IInputSource before, int frameNumber, InputDevice device, int deviceFrame, bool lockRequested, bool heldBack)
    {
        keysHeldBack = heldBack;
        Cursor.lockRequested = lockRequested;
        Refresh(before, frameNumber);
        lastDevice = device;
        lastDeviceFrame = deviceFrame;
    }

    // Reads the source once and derives this frame's presses, releases, phases and deltas from the
    // previous frame's values.
    internal static void Refresh(IInputSource source, int frameNumber)
    {
        frame = frameNumber;
        source.cursorLocked = Cursor.lockRequested;
        source.Poll();
        hasFocus = source.focused;
        Cursor.locked = source.cursorLocked && hasFocus;
        Array.Clear(keysUsed);
        Array.Clear(padUsed);

        Swap(ref keys, ref keysBefore);
        anyDownCount = 0;
        anyPressed = false;
        for (int i = 0; i < allKeys.Length; i++)
        {
            var k = allKeys[i];
            if (k == Key.None)
            {
                continue;
            }
            bool down = !keysHeldBack && source.GetKey(k);
            keys[(int)k] = down;
            if (down)
            {
                anyDownCount++;
                anyPressed |= !keysBefore[(int)k];
            }
        }
        if (anyPressed)
        {
            Used(InputDevice.Keyboard);
        }

        Swap(ref mouse, ref mouseBefore);
        for (int b = 0; b < mouseButtons; b++)
        {
            mouse[b] = source.GetMouseButton(b);
            if (mouse[b] && !mouseBefore[b])
            {
                Used(InputDevice.Mouse);
            }
        }
        mousePos = source.mousePosition;
        mouseHere = source.mousePresent;
        scroll = source.mouseScroll;
        var motion = source.mouseDelta;
        mouseMotion = keysHeldBack || !hasFocus || !float.IsFinite(motion.X) || !float.IsFinite(motion.Y) ? Vector2.Zero : motion;
        if (mouseMotion != Vector2.Zero || scroll != 0f)
        {
            Used(InputDevice.Mouse);
        }

        Swap(ref pad, ref padBefore);
        padConnected = source.gamepadConnected;
        bool padActive = false;
        for (int b = 0; b < allPadButtons.Length; b++)
        {
            pad[b] = padConnected && !keysHeldBack && source.GetGamepadButton(allPadButtons[b]);
            padActive |= pad[b] && !padBefore[b];
        }
        for (int a = 0; a < axes; a++)
        {
            float v = padConnected && !keysHeldBack ? source.GetGamepadAxis((GamepadAxis)a) : 0f;
            padAxes[a] = float.IsNaN(v) ? 0f : v;
            padActive |= Math.Abs(padAxes[a]) > padActivity;
        }
        if (padActive)
        {
            Used(InputDevice.Gamepad);
        }

        RefreshTouches(source);
    }

    private static void RefreshTouches(IInputSource source)
    {
        int n = source.pointerCount;
        if (samples.Length < n)
        {
            Array.Resize(ref samples, n * 2);
            sampleTaken = new bool[samples.Length];
        }
        // a captured mouse is no pointer: its button presses are the game's, not the interface's
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            var sample = source.GetPointer(i);
            if (sample.isMouse && Cursor.locked)
            {
                continue;
            }
            samples[kept] = sample;
            sampleTaken[kept] = false;
            kept++;
        }
        n = kept;

        Swap(ref touches, ref touchesBefore);
        touchTotalBefore = touchTotal;
        touchTotal = 0;

        // fingers that were down keep their place in the list; one missing from the source has lifted
        for (int p = 0; p < touchTotalBefore; p++)
        {
            var before = touchesBefore[p];
            if (!before.isDown)
            {
                continue;
            }
            int s = FindSample(before.fingerId, n);
            if (s < 0)
            {
                Add(new Touch(before.fingerId, before.position, Vector2.Zero, TouchPhase.Ended, before.isMouse));
                continue;
            }
            sampleTaken[s] = true;
            var sample = samples[s];
            var delta = sample.position - before.position;
            var phase = sample.canceled ? TouchPhase.Canceled : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            Add(new Touch(before.fingerId, sample.position, delta, phase, before.isMouse));
        }
        for (int s = 0; s < n; s++)
        {
            if (!sampleTaken[s] && !samples[s].canceled && FindTouch(samples[s].id) < 0)
            {
                Add(new Touch(samples[s].id, samples[s].position, Vector2.Zero, TouchPhase.Began, samples[s].isMouse));
                if (!samples[s].isMouse)
                {
                    Used(InputDevice.Touch);
                }
            }
        }
    }

    private static void Used(InputDevice device)
    {
        lastDevice = device;
        lastDeviceFrame = frame;
    }

    private static int FindSample(int id, int n)
    {
        for (int i = 0; i < n; i++)
        {
            if (!sampleTaken[i] && samples[i].id == id)
            {
                return i;
            }
        }
        return -1;
    }

    private static int FindTouch(int id)
    {
        for (int i = 0; i < touchTotal; i++)
        {
            if (touches[i].fingerId == id)
            {
                return i;
            }
        }
        return -1;
    }

    private static void Add(Touch t)
    {
        if (touchTotal == touches.Length)
        {
            Array.Resize(ref touches, touches.Length * 2);
            Array.Resize(ref touchesBefore, touches.Length);
        }
        touches[touchTotal++] = t;
    }

    private static void Swap<T>(ref T[] a, ref T[] b)
    {
        var t = a;
        a = b;
        b = t;
    }

    private static int MaxOf(Key[] values)
    {
        int max = 0;
        for (int i = 0; i < values.Length; i++)
        {
            max = Math.Max(max, (int)values[i]);
        }
        return max;
    }
}
