using System;
using System.Numerics;

// Hands back recorded frames: whoever plays a recording puts the next frame in `frame` before the
// world's frame, and every poll reads it as the devices were read when it was recorded.
public sealed class ReplayInputSource : IInputSource
{
    public readonly InputFrame frame = new InputFrame();

    public void Poll() { }

    public int pointerCount => frame.pointers.Count;
    public PointerSample GetPointer(int index) => frame.pointers[index];
    public bool mousePresent => frame.mousePresent;
    public Vector2 mousePosition => frame.mousePosition;
    public float mouseScroll => frame.mouseScroll;
    public Vector2 mouseDelta => frame.mouseDelta;
    public bool GetMouseButton(int button) => (uint)button < (uint)InputFrame.mouseButtonCount && frame.mouseButtons[button];

    // the capture as it came out then, whatever the game asks of it now
    public bool cursorLocked
    {
        get => frame.cursorLocked;
        set { }
    }

    public bool focused => frame.focused;
    public bool GetKey(Key key) => (uint)key < (uint)frame.keys.Length && frame.keys[(int)key];
    public bool gamepadConnected => frame.gamepadConnected;
    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)InputFrame.axisCount ? frame.axes[(int)axis] : 0f;
    public bool GetGamepadButton(GamepadButton button) => (uint)button < (uint)frame.padButtons.Length && frame.padButtons[(int)button];
}
