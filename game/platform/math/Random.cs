using System;
using System.Numerics;

// The game's one random source. It is a fixed algorithm (xoshiro128** seeded through SplitMix64) rather
// than the runtime's generator, so a seed replays the same chase on every machine and runtime version.
public static class Random
{
    private static uint s0, s1, s2, s3;

    static Random()
    {
        InitState(0);
    }

    public static void InitState(int seed)
    {
        var mix = new SplitMix64(unchecked((ulong)(long)seed));
        ulong a = mix.NextULong();
        ulong b = mix.NextULong();
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        // An all-zero state would stick at zero forever.
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    // The whole state of the stream, to take it up again later exactly where it was.
    public static (uint, uint, uint, uint) state
    {
        get => (s0, s1, s2, s3);
        set
        {
            (s0, s1, s2, s3) = value;
            if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
        }
    }

    // Uniform in [0, 1], both ends reachable.
    public static float value => (NextUInt() >> 8) * (1f / 16777215f);

    public static float Range(float min, float max) => min + (max - min) * value;

    // Uniform in [min, maxExclusive); an empty range yields min.
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        uint span = unchecked((uint)((long)maxExclusive - min));
        // Lemire's multiply-and-reject: unbiased without a division in the common path.
        ulong m = (ulong)NextUInt() * span;
        uint low = (uint)m;
        if (low < span)
        {
            uint threshold = unchecked((uint)-span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }
        return unchecked((int)(min + (long)(m >> 32)));
    }

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(value * 2f - 1f, value * 2f - 1f, value * 2f - 1f);
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(value * 2f - 1f, value * 2f - 1f);
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    private static uint NextUInt()
    {
        uint result = RotateLeft(s1 * 5u, 7) * 9u;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));
}
