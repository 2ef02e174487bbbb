using System;
using System.Collections.Generic;
using System.Numerics;

// Input a script drives: the automation runner and tests press, move and lift pointers and keys here,
// and the input system reads them exactly as it reads a player's fingers.
// Changes queue up in order. A poll applies them all except one that would hide an earlier change of
// the same pointer or key from the game (a press and its release, or a press and a move, in one frame):
// that one, and what follows it for the same pointer or key, waits for the next poll. So a press is
// always seen for at least one frame, at the position it was made, before what follows it.
public sealed class ScriptedInputSource : IInputSource
{
    private enum Kind { Down, Move, Up, Cancel }
    private enum Channel { Pointer, Key, Mouse, Pad }

    private struct Change
    {
        public Kind kind;
        public Channel channel;
        public int id;
        public Vector2 position;
    }

    private struct Finger
    {
        public int id;
        public Vector2 position;
        public bool canceled;
    }

    private readonly List<Change> queue = new List<Change>();
    private readonly List<Finger> fingers = new List<Finger>();
    // pointers as the script has left them, queued changes included
    private readonly List<Finger> intended = new List<Finger>();
    private readonly bool[] keys = new bool[256];
    private readonly bool[] intendedKeys = new bool[256];
    private readonly bool[] mouseButtons = new bool[3];
    private readonly bool[] padButtons = new bool[32];
    private readonly float[] axes = new float[6];
    // what this poll already changed: (channel, id, kind of the change)
    private readonly List<(Channel channel, int id, Kind kind)> changedThisPoll = new List<(Channel, int, Kind)>();
    private readonly List<(Channel channel, int id)> waiting = new List<(Channel, int)>();
    private Vector2 mousePos;
    private bool mouseSetExplicitly;
    private Vector2 motionPending;
    private Vector2 motion;

    // The id the held left mouse button has among the pointers (fingers use their own ids).
    public const int mousePointerId = 100;

    public bool mousePresent { get; set; }
    public bool gamepadConnected { get; set; }
    public float mouseScroll { get; set; }
    public bool cursorLocked { get; set; }
    public bool focused { get; set; } = true;
    public Vector2 mouseDelta => motion;

    // Changes not yet seen by a poll; a script steps frames until this is zero.
    public int pendingCount => queue.Count;

    // ---- what a script does -------------------------------------------------------------------

    // Puts pointer id down at position, or moves it there when it is already down. With down false the
    // pointer moves there and then lifts.
    public void SetPointer(int id, Vector2 position, bool down = true)
    {
        int i = IndexOf(intended, id);
        if (!down)
        {
            if (i >= 0)
            {
                Enqueue(Kind.Move, Channel.Pointer, id, position);
                ReleasePointer(id);
            }
            return;
        }
        if (i >= 0)
        {
            intended[i] = new Finger { id = id, position = position };
            Enqueue(Kind.Move, Channel.Pointer, id, position);
        }
        else
        {
            intended.Add(new Finger { id = id, position = position });
            Enqueue(Kind.Down, Channel.Pointer, id, position);
        }
    }

    // Lifts pointer id where it is.
    public void ReleasePointer(int id)
    {
        int i = IndexOf(intended, id);
        if (i < 0)
        {
            return;
        }
        var at = intended[i].position;
        intended.RemoveAt(i);
        Enqueue(Kind.Up, Channel.Pointer, id, at);
    }

    // The system took the pointer away (a call came in): the game sees it canceled, not released.
    public void CancelPointer(int id)
    {
        int i = IndexOf(intended, id);
        if (i < 0)
        {
            return;
        }
        var at = intended[i].position;
        intended.RemoveAt(i);
        Enqueue(Kind.Cancel, Channel.Pointer, id, at);
    }

    // A press and a release at one place, seen over two frames.
    public void Tap(Vector2 position, int id = 0)
    {
        SetPointer(id, position, true);
        ReleasePointer(id);
    }

    public bool IsPointerDown(int id) => IndexOf(intended, id) >= 0;

    public Vector2 GetPointerPosition(int id)
    {
        int i = IndexOf(intended, id);
        return i >= 0 ? intended[i].position : Vector2.Zero;
    }

    public void SetKey(Key key, bool down)
    {
        if (intendedKeys[(int)key] == down)
        {
            return;
        }
        intendedKeys[(int)key] = down;
        Enqueue(down ? Kind.Down : Kind.Up, Channel.Key, (int)key, default);
    }

    public void SetMouseButton(int button, bool down) => Enqueue(down ? Kind.Down : Kind.Up, Channel.Mouse, button, default);

    public void SetMousePosition(Vector2 position)
    {
        mousePos = position;
        mouseSetExplicitly = true;
    }

    // The mouse moves by delta pixels (y up): the next poll reports it as the mouse's motion and,
    // unless the cursor is captured, the pointer moves with it.
    public void MoveMouse(Vector2 delta)
    {
        motionPending += delta;
        if (!cursorLocked)
        {
            mousePos += delta;
            mouseSetExplicitly = true;
        }
    }

    public void SetAxis(GamepadAxis axis, float value)
    {
        gamepadConnected = true;
        axes[(int)axis] = Math.Clamp(value, -1f, 1f);
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        gamepadConnected = true;
        Enqueue(down ? Kind.Down : Kind.Up, Channel.Pad, (int)button, default);
    }

    // Lifts every pointer and key the script holds.
    public void ReleaseAll()
    {
        while (intended.Count > 0)
        {
            ReleasePointer(intended[intended.Count - 1].id);
        }
        for (int k = 0; k < intendedKeys.Length; k++)
        {
            if (intendedKeys[k])
            {
                SetKey((Key)k, false);
            }
        }
        for (int b = 0; b < mouseButtons.Length; b++)
        {
            SetMouseButton(b, false);
        }
        Array.Clear(axes);
    }

    // ---- what the input system reads ----------------------------------------------------------

    public void Poll()
    {
        motion = motionPending;
        motionPending = Vector2.Zero;
        // a canceled pointer is reported once
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            if (fingers[i].canceled)
            {
                fingers.RemoveAt(i);
            }
        }
        changedThisPoll.Clear();
        waiting.Clear();
        int kept = 0;
        for (int i = 0; i < queue.Count; i++)
        {
            var c = queue[i];
            // a change waits behind an earlier one of the same pointer or key; others go ahead
            if (IsWaiting(c) || MustWait(c))
            {
                waiting.Add((c.channel, c.id));
                queue[kept++] = c;
                continue;
            }
            Apply(c);
        }
        queue.RemoveRange(kept, queue.Count - kept);
    }

    private bool IsWaiting(Change c)
    {
        for (int i = 0; i < waiting.Count; i++)
        {
            if (waiting[i].channel == c.channel && waiting[i].id == c.id)
            {
                return true;
            }
        }
        return false;
    }

    // The fingers, then the mouse while its left button is held, as in the window.
    public int pointerCount => fingers.Count + (mouseButtons[0] ? 1 : 0);

    public PointerSample GetPointer(int index)
    {
        if (index == fingers.Count)
        {
            return new PointerSample(mousePointerId, mousePos, false, true);
        }
        var f = fingers[index];
        return new PointerSample(f.id, f.position, f.canceled);
    }

    // Follows pointer 0 (the primary finger) unless the script placed or moved the mouse itself.
    public Vector2 mousePosition => mousePos;

    public bool GetMouseButton(int button) => (uint)button < (uint)mouseButtons.Length && mouseButtons[button];

    public bool GetKey(Key key) => (uint)key < (uint)keys.Length && keys[(int)key];
    public float GetGamepadAxis(GamepadAxis axis) => axes[(int)axis];
    public bool GetGamepadButton(GamepadButton button) => (uint)button < (uint)padButtons.Length && padButtons[(int)button];

    // ---- inside ---------------------------------------------------------------------------------

    private void Enqueue(Kind kind, Channel channel, int id, Vector2 position)
    {
        queue.Add(new Change { kind = kind, channel = channel, id = id, position = position });
    }

    private bool MustWait(Change c)
    {
        for (int i = 0; i < changedThisPoll.Count; i++)
        {
            var done = changedThisPoll[i];
            if (done.channel == c.channel && done.id == c.id)
            {
                // successive moves of one pointer merge; anything else waits for the next frame
                return !(done.kind == Kind.Move && c.kind == Kind.Move);
            }
        }
        return false;
    }

    private void Apply(Change c)
    {
        bool changed;
        switch (c.channel)
        {
            case Channel.Pointer:
                changed = ApplyPointer(c);
                break;
            case Channel.Key:
                changed = keys[c.id] != (c.kind == Kind.Down);
                keys[c.id] = c.kind == Kind.Down;
                break;
            case Channel.Mouse:
                changed = c.id < mouseButtons.Length && mouseButtons[c.id] != (c.kind == Kind.Down);
                if (c.id < mouseButtons.Length) mouseButtons[c.id] = c.kind == Kind.Down;
                break;
            default:
                changed = c.id < padButtons.Length && padButtons[c.id] != (c.kind == Kind.Down);
                if (c.id < padButtons.Length) padButtons[c.id] = c.kind == Kind.Down;
                break;
        }
        if (changed)
        {
            changedThisPoll.Add((c.channel, c.id, c.kind));
        }
    }

    private bool ApplyPointer(Change c)
    {
        if (c.id == 0 && !mouseSetExplicitly)
        {
            mousePos = c.position;
        }
        int i = IndexOf(fingers, c.id);
        switch (c.kind)
        {
            case Kind.Down:
                if (i >= 0)
                {
                    bool moved = fingers[i].position != c.position;
                    fingers[i] = new Finger { id = c.id, position = c.position };
                    return moved;
                }
                fingers.Add(new Finger { id = c.id, position = c.position });
                return true;
            case Kind.Move:
                if (i < 0 || fingers[i].position == c.position)
                {
                    return false;
                }
                fingers[i] = new Finger { id = c.id, position = c.position };
                return true;
            case Kind.Up:
                if (i < 0)
                {
                    return false;
                }
                fingers.RemoveAt(i);
                return true;
            default:
                if (i < 0)
                {
                    return false;
                }
                fingers[i] = new Finger { id = c.id, position = fingers[i].position, canceled = true };
                return true;
        }
    }

    private static int IndexOf(List<Finger> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].id == id)
            {
                return i;
            }
        }
        return -1;
    }
}
