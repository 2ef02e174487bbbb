using System;
using System.Numerics;

// Passes another source through and keeps what each poll said (`last`), so a recorder can write the
// frame down; the game reads the kept frame, so what it read and what was kept are one and the same.
public sealed class RecordingInputSource : IInputSource
{
    public readonly IInputSource inner;
    public readonly InputFrame last = new InputFrame();

    public RecordingInputSource(IInputSource inner)
    {
        this.inner = inner ?? new NullInputSource();
        last.Capture(this.inner);
    }

    // Told after every poll, with the frame just read.
    public Action<InputFrame> polled;

    public void Poll()
    {
        inner.Poll();
        last.Capture(inner);
        polled?.Invoke(last);
    }

    public int pointerCount => last.pointers.Count;
    public PointerSample GetPointer(int index) => last.pointers[index];
    public bool mousePresent => last.mousePresent;
    public Vector2 mousePosition => last.mousePosition;
    public float mouseScroll => last.mouseScroll;
    public Vector2 mouseDelta => last.mouseDelta;
    public bool GetMouseButton(int button) => (uint)button < (uint)InputFrame.mouseButtonCount && last.mouseButtons[button];

    public bool cursorLocked
    {
        get => last.cursorLocked;
        set => inner.cursorLocked = value;
    }

    public bool focused => last.focused;
    public bool GetKey(Key key) => (uint)key < (uint)last.keys.Length && last.keys[(int)key];
    public bool gamepadConnected => last.gamepadConnected;
    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)InputFrame.axisCount ? last.axes[(int)axis] : 0f;
    public bool GetGamepadButton(GamepadButton button) => (uint)button < (uint)last.padButtons.Length && last.padButtons[(int)button];
}
