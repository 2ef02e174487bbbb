using System;
using System.Numerics;

// Where input comes from: the window's devices, a script, or nothing. The input system polls it once a
// frame and derives phases, deltas and presses from successive polls, so every source reaches the
// game through the same path. Positions are pixels from the bottom-left corner of the screen, y up.
public interface IInputSource
{
    void Poll();

    // Pointers (touches) down at the last poll.
    int pointerCount { get; }
    PointerSample GetPointer(int index);

    // A mouse that hovers without pressing (a desktop); false for touch screens and scripts.
    bool mousePresent { get; }
    Vector2 mousePosition { get; }
    float mouseScroll { get; }
    // How far the mouse itself moved since the last poll, in pixels, y up: raw motion while the
    // cursor is captured, so it keeps coming at the window's edge.
    Vector2 mouseDelta { get; }
    bool GetMouseButton(int button);

    // Captured: the cursor is hidden and held in the window, and the mouse is no pointer. A source
    // that has no cursor just remembers what it was asked.
    bool cursorLocked { get; set; }
    // Whether the game's window has the keyboard and mouse (always, without a window).
    bool focused { get; }

    bool GetKey(Key key);

    bool gamepadConnected { get; }
    float GetGamepadAxis(GamepadAxis axis);
    bool GetGamepadButton(GamepadButton button);
}
