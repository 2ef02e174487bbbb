using System;

// SplitMix64: a tiny generator whose whole state is one number, so a stream can be seeded from a
// name, copied and forked freely, and the same seed gives the same numbers on every machine. The
// sound synthesis, the ad network's fill and the seeding of Random all draw from it.
public struct SplitMix64
{
    public ulong state;

    public SplitMix64(ulong seed)
    {
        state = seed;
    }

    public ulong NextULong()
    {
        unchecked
        {
            state += 0x9E3779B97F4A7C15UL;
            ulong z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    // Uniform in [0, 1), from the top 24 bits.
    public float NextFloat() => (NextULong() >> 40) * (1f / 16777216f);
}
