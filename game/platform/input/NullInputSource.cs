/*
 * Answers queries with fixed idle values, so that InputSystem and RecordingInputSource can put it
 * in place of a null source; only cursorLocked keeps what it is given.
 */
using System;
using System.Numerics;

// Nothing pressed, ever: the headless default.
public sealed class NullInputSource : IInputSource
{
    public void Poll() { }
    public int pointerCount => 0;
    /// <summary>
    /// With pointerCount at 0 no index is valid.
    /// </summary>
    public PointerSample GetPointer(int index) => throw new ArgumentOutOfRangeException(nameof(index));
    public bool mousePresent => false;
    public Vector2 mousePosition => Vector2.Zero;
    public float mouseScroll => 0f;
    public Vector2 mouseDelta => Vector2.Zero;
    public bool cursorLocked { get; set; }
    public bool focused => true;
    public bool GetMouseButton(int button) => false;
    public bool GetKey(Key key) => false;
    public bool gamepadConnected => false;
    public float GetGamepadAxis(GamepadAxis axis) => 0f;
    public bool GetGamepadButton(GamepadButton button) => false;
}
