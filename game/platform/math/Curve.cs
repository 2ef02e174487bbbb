using System;

// A value over time through keyframes, cubic Hermite between neighbours and flat beyond the ends.
// Used for tuning (fear ramps, light flicker, footstep volume); Evaluate runs every frame so it allocates
// nothing.
public class Curve
{
    private readonly Keyframe[] keys;

    // Keys are copied and put in time order; keys with equal times keep the order they were given in.
    public Curve(params Keyframe[] keys)
    {
        this.keys = keys == null ? new Keyframe[0] : (Keyframe[])keys.Clone();
        for (int i = 1; i < this.keys.Length; i++)
        {
            Keyframe k = this.keys[i];
            int j = i - 1;
            while (j >= 0 && this.keys[j].time > k.time)
            {
                this.keys[j + 1] = this.keys[j];
                j--;
            }
            this.keys[j + 1] = k;
        }
    }

    public int length => keys.Length;

    public Keyframe this[int index] => keys[index];

    public float Evaluate(float t)
    {
        int n = keys.Length;
        if (n == 0) return 0f;
        // Written so a NaN time also lands on the first key.
        if (!(t > keys[0].time)) return keys[0].value;
        if (t >= keys[n - 1].time) return keys[n - 1].value;

        // the guards above keep t inside the keys' span
        int lo = KeySearch.Before<Keyframe>(keys, t);

        Keyframe a = keys[lo];
        Keyframe b = keys[lo + 1];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        // An infinite tangent means a step: hold the left value until the next key.
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;

        float s = (t - a.time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        new Curve(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static Curve Constant(float t0, float t1, float v) =>
        new Curve(new Keyframe(t0, v), new Keyframe(t1, v));
}
