using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

// The keyframed local transform of one part of a model, named by its path of names below the
// animated object ("Arm/Hand"; "" is the object itself). Values between keys are interpolated
// (eased between each pair when smooth); before the first key and after the last they hold.
// Rotation keys are either quaternions (shortest turn) or Euler degrees (interpolated per angle,
// so a turn of more than 180 degrees between two keys goes the way it was written), not both.
public sealed class AnimationTrack
{
    public readonly string path;
    public bool smooth;

    private readonly List<VectorKey> positions = new List<VectorKey>();
    private readonly List<RotationKey> rotations = new List<RotationKey>();
    private readonly List<VectorKey> eulers = new List<VectorKey>();
    private readonly List<VectorKey> scales = new List<VectorKey>();
    private readonly AnimationClip owner;
    // the Euler keys as rotations and which neighbouring pairs are close, made when the clip is fixed
    private Quaternion[] eulerTurns;
    private bool[] eulerClose;
    // how far each angle may turn between two Euler keys for them to be met by the shortest turn
    internal const float closeTurn = 10f;

    internal AnimationTrack(AnimationClip owner, string path)
    {
        this.owner = owner;
        this.path = path ?? "";
    }

    public IReadOnlyList<VectorKey> positionKeys => positions;
    public IReadOnlyList<RotationKey> rotationKeys => rotations;
    public IReadOnlyList<VectorKey> eulerKeys => eulers;
    public IReadOnlyList<VectorKey> scaleKeys => scales;

    public bool hasPosition => positions.Count > 0;
    public bool hasRotation => rotations.Count > 0 || eulers.Count > 0;
    public bool hasScale => scales.Count > 0;

    public AnimationTrack AddPosition(float time, Vector3 value)
    {
        owner.CheckEditable();
        Insert(positions, new VectorKey(time, value));
        return this;
    }

    public AnimationTrack AddRotation(float time, Quaternion value)
    {
        owner.CheckEditable();
        if (eulers.Count > 0)
        {
            throw new InvalidOperationException("Track " + path + " of " + owner.name + " already has Euler keys.");
        }
        var key = new RotationKey(time, Quaternion.Normalize(value));
        int i = rotations.Count;
        while (i > 0 && rotations[i - 1].time > time)
        {
            i--;
        }
        rotations.Insert(i, key);
        return this;
    }

    public AnimationTrack AddEuler(float time, Vector3 degrees)
    {
        owner.CheckEditable();
        if (rotations.Count > 0)
        {
            throw new InvalidOperationException("Track " + path + " of " + owner.name + " already has quaternion keys.");
        }
        Insert(eulers, new VectorKey(time, degrees));
        return this;
    }

    public AnimationTrack AddScale(float time, Vector3 value)
    {
        owner.CheckEditable();
        Insert(scales, new VectorKey(time, value));
        return this;
    }

    private static void Insert(List<VectorKey> keys, VectorKey key)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].time > key.time)
        {
            i--;
        }
        keys.Insert(i, key);
    }

    internal Vector3 SamplePosition(float t) => SampleVector(positions, t);
    internal Vector3 SampleScale(float t) => SampleVector(scales, t);

    internal Quaternion SampleRotation(float t)
    {
        if (eulers.Count > 0)
        {
            return eulerTurns != null ? SampleEuler(t) : EulerMath.FromEuler(SampleVector(eulers, t));
        }
        int n = rotations.Count;
        if (!(t > rotations[0].time)) return rotations[0].value;
        if (t >= rotations[n - 1].time) return rotations[n - 1].value;
        int lo = KeySearch.Before<RotationKey>(CollectionsMarshal.AsSpan(rotations), t);
        var a = rotations[lo];
        var b = rotations[lo + 1];
        return Quaternion.Slerp(a.value, b.value, Fraction(a.time, b.time, t));
    }

    // Once the clip is fixed: every Euler key as a rotation, and for each key and the next whether
    // no angle turns more than closeTurn degrees between them. Such a pair is met by the shortest
    // turn between its two rotations, a blend of four numbers, instead of making a rotation of the
    // angles at every sample; between keys it strays from the angles' own way by under half a
    // degree. Keys further apart keep to the angles, the way they were written.
    internal void Bake()
    {
        if (eulers.Count == 0 || eulerTurns != null)
        {
            return;
        }
        var turns = new Quaternion[eulers.Count];
        var close = new bool[eulers.Count];
        for (int i = 0; i < turns.Length; i++)
        {
            turns[i] = EulerMath.FromEuler(eulers[i].value);
            if (i > 0)
            {
                var d = Vector3.Abs(eulers[i].value - eulers[i - 1].value);
                close[i - 1] = MathF.Max(d.X, MathF.Max(d.Y, d.Z)) <= closeTurn;
            }
        }
        eulerClose = close;
        eulerTurns = turns;
    }

    private Quaternion SampleEuler(float t)
    {
        int n = eulers.Count;
        if (!(t > eulers[0].time)) return eulerTurns[0];
        if (t >= eulers[n - 1].time) return eulerTurns[n - 1];
        int lo = KeySearch.Before<VectorKey>(CollectionsMarshal.AsSpan(eulers), t);
        var a = eulers[lo];
        var b = eulers[lo + 1];
        float s = Fraction(a.time, b.time, t);
        return eulerClose[lo] ? Quaternion.Lerp(eulerTurns[lo], eulerTurns[lo + 1], s) : EulerMath.FromEuler(Vector3.Lerp(a.value, b.value, s));
    }

    private Vector3 SampleVector(List<VectorKey> keys, float t)
    {
        int n = keys.Count;
        if (!(t > keys[0].time)) return keys[0].value;
        if (t >= keys[n - 1].time) return keys[n - 1].value;
        int lo = KeySearch.Before<VectorKey>(CollectionsMarshal.AsSpan(keys), t);
        var a = keys[lo];
        var b = keys[lo + 1];
        return Vector3.Lerp(a.value, b.value, Fraction(a.time, b.time, t));
    }

    private float Fraction(float t0, float t1, float t)
    {
        float dt = t1 - t0;
        float s = dt <= 0f ? 1f : (t - t0) / dt;
        return smooth ? s * s * (3f - 2f * s) : s;
    }
}
