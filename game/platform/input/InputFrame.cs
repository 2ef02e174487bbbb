/*
 * Holds one poll of input as plain values and turns a run of such frames into a compact byte
 * stream and back. Capture fills a frame from a source that has already been polled. WriteChanges
 * asks Differences which groups of fields moved, writes that mask as one byte and then those
 * groups whole. ReadChanges takes the groups in the same order and leaves the others as they were,
 * so frames must be read in the order written, starting from the same state the writer compared
 * the first one with.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;

// Everything one poll of an input source said: keys, the mouse, the gamepad and the pointers. A
// recording keeps one a frame and a replay hands them back in order, so the game reads exactly what
// it read the first time. Frames are written as the fields that changed since the frame before.
public sealed class InputFrame
{
    /// <summary>
    /// Kept once because Enum.GetValues builds a new array by reflection on each call, and Capture
    /// walks these lists on every poll.
    /// </summary>
    private static readonly Key[] allKeys = (Key[])Enum.GetValues(typeof(Key));
    private static readonly GamepadButton[] allPadButtons = (GamepadButton[])Enum.GetValues(typeof(GamepadButton));
    /// <summary>
    /// The packed mouse byte gives bits 0 to 2 to the buttons and starts the other flags at 8, so a
    /// fourth button would land on the mousePresent bit.
    /// </summary>
    public const int mouseButtonCount = 3;
    /// <summary>
    /// Also the number of floats in a written gamepad group, so changing it changes the stream
    /// format.
    /// </summary>
    public const int axisCount = 6;

    /// <summary>
    /// Indexed by the numeric value of Key; a written frame stores these same indices, so
    /// renumbering Key changes what old streams mean.
    /// </summary>
    public readonly bool[] keys = new bool[256];
    public readonly bool[] mouseButtons = new bool[mouseButtonCount];
    /// <summary>
    /// Indexed by the numeric value of GamepadButton without a range check in Capture, so those
    /// values must stay within 0 to 31.
    /// </summary>
    public readonly bool[] padButtons = new bool[32];
    public readonly float[] axes = new float[axisCount];
    public readonly List<PointerSample> pointers = new List<PointerSample>();
    public Vector2 mousePosition;
    public Vector2 mouseDelta;
    public float mouseScroll;
    public bool mousePresent;
    public bool focused = true;
    public bool cursorLocked;
    public bool gamepadConnected;

    // which groups of fields a written frame carries
    private const int keysPart = 1, mousePart = 2, positionPart = 4, motionPart = 8, scrollPart = 16, padPart = 32, pointersPart = 64;

    /// <summary>
    /// Reads the source but does not poll it: the caller polls first, as RecordingInputSource.Poll
    /// does, or gets the state of the previous poll.
    /// </summary>
    public void Capture(IInputSource source)
    {
        for (int i = 0; i < allKeys.Length; i++)
        {
            var k = allKeys[i];
            // Key values of 256 and up have no slot and are left out of the frame; the slot of
            // None is not written.
            if (k != Key.None && (int)k < keys.Length)
            {
                keys[(int)k] = source.GetKey(k);
            }
        }
        for (int b = 0; b < mouseButtonCount; b++)
        {
            mouseButtons[b] = source.GetMouseButton(b);
        }
        gamepadConnected = source.gamepadConnected;
        for (int b = 0; b < allPadButtons.Length; b++)
        {
            padButtons[(int)allPadButtons[b]] = source.GetGamepadButton(allPadButtons[b]);
        }
        for (int a = 0; a < axisCount; a++)
        {
            axes[a] = source.GetGamepadAxis((GamepadAxis)a);
        }
        // The list is reused from poll to poll, so without this the pointers of earlier polls
        // would pile up.
        pointers.Clear();
        int n = source.pointerCount;
        for (int i = 0; i < n; i++)
        {
            pointers.Add(source.GetPointer(i));
        }
        mousePosition = source.mousePosition;
        mouseDelta = source.mouseDelta;
        mouseScroll = source.mouseScroll;
        mousePresent = source.mousePresent;
        focused = source.focused;
        cursorLocked = source.cursorLocked;
    }

    /// <summary>
    /// Copies values into this frame's own arrays and list, so a later Capture into other leaves
    /// this one alone. The argument must be a different frame, since pointers is emptied before
    /// other's are added.
    /// </summary>
    public void CopyFrom(InputFrame other)
    {
        Array.Copy(other.keys, keys, keys.Length);
        Array.Copy(other.mouseButtons, mouseButtons, mouseButtons.Length);
        Array.Copy(other.padButtons, padButtons, padButtons.Length);
        Array.Copy(other.axes, axes, axes.Length);
        pointers.Clear();
        pointers.AddRange(other.pointers);
        mousePosition = other.mousePosition;
        mouseDelta = other.mouseDelta;
        mouseScroll = other.mouseScroll;
        mousePresent = other.mousePresent;
        focused = other.focused;
        cursorLocked = other.cursorLocked;
        gamepadConnected = other.gamepadConnected;
    }

    // Nothing held, nothing moving: what a source says before anyone touches it.
    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(mouseButtons);
        Array.Clear(padButtons);
        Array.Clear(axes);
        pointers.Clear();
        mousePosition = mouseDelta = Vector2.Zero;
        mouseScroll = 0f;
        mousePresent = false;
        // Focus starts out true, like the field's initial value, so an untouched frame does not
        // read as a window in the background.
        focused = true;
        cursorLocked = false;
        gamepadConnected = false;
    }

    // Writes this frame as what differs from the one before; 0 alone when nothing does.
    public void WriteChanges(BinaryWriter w, InputFrame before)
    {
        // One bit for each group: a changed key and a moved mouse that also reports motion give 1
        // + 4 + 8 = 13. All seven groups give 127, which still fits the byte.
        int parts = Differences(before);
        w.Write((byte)parts);
        if ((parts & keysPart) != 0)
        {
            // The whole set of held keys goes out, not just the keys that changed, because
            // ReadFlags replaces the set.
            WriteFlags(w, keys);
        }
        if ((parts & mousePart) != 0)
        {
            // Left button held, mouse present and window focused give 1 + 8 + 16 = 25.
            int bits = 0;
            for (int b = 0; b < mouseButtonCount; b++)
            {
                if (mouseButtons[b]) bits |= 1 << b;
            }
            if (mousePresent) bits |= 8;
            if (focused) bits |= 16;
            if (cursorLocked) bits |= 32;
            w.Write((byte)bits);
        }
        if ((parts & positionPart) != 0)
        {
            w.Write(mousePosition.X);
            w.Write(mousePosition.Y);
        }
        if ((parts & motionPart) != 0)
        {
            w.Write(mouseDelta.X);
            w.Write(mouseDelta.Y);
        }
        if ((parts & scrollPart) != 0)
        {
            w.Write(mouseScroll);
        }
        if ((parts & padPart) != 0)
        {
            // One changed axis writes the whole group: with no button held that is 1 byte for
            // connected, 1 for the count and 24 for the six axes.
            w.Write(gamepadConnected);
            WriteFlags(w, padButtons);
            for (int a = 0; a < axisCount; a++)
            {
                w.Write(axes[a]);
            }
        }
        if ((parts & pointersPart) != 0)
        {
            w.Write7BitEncodedInt(pointers.Count);
            for (int i = 0; i < pointers.Count; i++)
            {
                var p = pointers[i];
                w.Write7BitEncodedInt(p.id);
                w.Write(p.position.X);
                w.Write(p.position.Y);
                // Bit 1 is canceled and bit 2 is isMouse, so the held mouse is written as 2 and a
                // plain finger as 0.
                w.Write((byte)((p.canceled ? 1 : 0) | (p.isMouse ? 2 : 0)));
            }
        }
    }

    // Reads what WriteChanges wrote over this frame, which holds the frame before.
    public void ReadChanges(BinaryReader r)
    {
        // The groups have no tags or lengths of their own, so the order of the blocks below must
        // match WriteChanges exactly. If a read throws, the groups already taken stay applied and
        // the frame no longer serves as a base for the next one.
        int parts = r.ReadByte();
        if ((parts & keysPart) != 0)
        {
            ReadFlags(r, keys);
        }
        if ((parts & mousePart) != 0)
        {
            int bits = r.ReadByte();
            for (int b = 0; b < mouseButtonCount; b++)
            {
                mouseButtons[b] = (bits & (1 << b)) != 0;
            }
            mousePresent = (bits & 8) != 0;
            focused = (bits & 16) != 0;
            cursorLocked = (bits & 32) != 0;
        }
        if ((parts & positionPart) != 0)
        {
            // C# evaluates arguments from left to right, so X is read before Y, as it was written.
            mousePosition = new Vector2(r.ReadSingle(), r.ReadSingle());
        }
        if ((parts & motionPart) != 0)
        {
            mouseDelta = new Vector2(r.ReadSingle(), r.ReadSingle());
        }
        if ((parts & scrollPart) != 0)
        {
            mouseScroll = r.ReadSingle();
        }
        if ((parts & padPart) != 0)
        {
            gamepadConnected = r.ReadBoolean();
            ReadFlags(r, padButtons);
            for (int a = 0; a < axisCount; a++)
            {
                axes[a] = r.ReadSingle();
            }
        }
        if ((parts & pointersPart) != 0)
        {
            int n = r.Read7BitEncodedInt();
            // Checked before the list is touched, so a damaged count is refused instead of driving
            // a long loop.
            if (n < 0 || n > 64)
            {
                throw new InvalidDataException("a frame with " + n + " pointers");
            }
            pointers.Clear();
            for (int i = 0; i < n; i++)
            {
                int id = r.Read7BitEncodedInt();
                var at = new Vector2(r.ReadSingle(), r.ReadSingle());
                int flags = r.ReadByte();
                pointers.Add(new PointerSample(id, at, (flags & 1) != 0, (flags & 2) != 0));
            }
        }
    }

    /// <summary>
    /// Floats are compared by their bits, not with ==. An unchanged NaN then counts as the same
    /// instead of being written each frame, and a change from 0 to -0 is still recorded, so a
    /// replay gets back the exact values.
    /// </summary>
    private int Differences(InputFrame b)
    {
        int parts = 0;
        if (!Same(keys, b.keys)) parts |= keysPart;
        if (!Same(mouseButtons, b.mouseButtons) || mousePresent != b.mousePresent || focused != b.focused || cursorLocked != b.cursorLocked) parts |= mousePart;
        if (!SameBits(mousePosition, b.mousePosition)) parts |= positionPart;
        if (!SameBits(mouseDelta, b.mouseDelta)) parts |= motionPart;
        if (BitConverter.SingleToInt32Bits(mouseScroll) != BitConverter.SingleToInt32Bits(b.mouseScroll)) parts |= scrollPart;
        if (gamepadConnected != b.gamepadConnected || !Same(padButtons, b.padButtons) || !SameBits(axes, b.axes)) parts |= padPart;
        if (!SamePointers(pointers, b.pointers)) parts |= pointersPart;
        return parts;
    }

    /// <summary>
    /// Expects arrays of equal length, which holds because both come from the same fixed-size field
    /// of two frames.
    /// </summary>
    private static bool Same(bool[] a, bool[] b)
    {
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i]) return false;
        }
        return true;
    }

    private static bool SameBits(float[] a, float[] b)
    {
        for (int i = 0; i < a.Length; i++)
        {
            if (BitConverter.SingleToInt32Bits(a[i]) != BitConverter.SingleToInt32Bits(b[i])) return false;
        }
        return true;
    }

    private static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    /// <summary>
    /// Order matters: the same pointers in another order count as a change, so that
    /// GetPointer(index) gives the same answer in a replay.
    /// </summary>
    private static bool SamePointers(List<PointerSample> a, List<PointerSample> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
        {
            var p = a[i];
            var q = b[i];
            if (p.id != q.id || !SameBits(p.position, q.position) || p.canceled != q.canceled || p.isMouse != q.isMouse) return false;
        }
        return true;
    }

    // Down flags as a count and the indices held: most frames hold two or three keys of 256.
    private static void WriteFlags(BinaryWriter w, bool[] flags)
    {
        // Counted in a pass of its own because the count precedes the indices. Held indices 4 and
        // 130 are written as 2, 4, 130, which takes 4 bytes, since a 7-bit encoded number needs a
        // second byte from 128 up.
        int n = 0;
        for (int i = 0; i < flags.Length; i++)
        {
            if (flags[i]) n++;
        }
        w.Write7BitEncodedInt(n);
        for (int i = 0; i < flags.Length; i++)
        {
            if (flags[i]) w.Write7BitEncodedInt(i);
        }
    }

    private static void ReadFlags(BinaryReader r, bool[] flags)
    {
        // The stream names only the held flags, so those released since the frame before must be
        // dropped here.
        Array.Clear(flags);
        int n = r.Read7BitEncodedInt();
        if (n < 0 || n > flags.Length)
        {
            throw new InvalidDataException("a frame with " + n + " held of " + flags.Length);
        }
        for (int i = 0; i < n; i++)
        {
            int at = r.Read7BitEncodedInt();
            // The cast turns a negative index into a huge number, so one comparison catches both
            // ends: -1 becomes 4294967295.
            if ((uint)at >= (uint)flags.Length)
            {
                throw new InvalidDataException("a held index " + at + " out of range");
            }
            flags[at] = true;
        }
    }
}
