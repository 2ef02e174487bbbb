using System;

// The ad network's own random source. Fill decisions draw from here rather than from the game's
// Random, so whether an advertisement comes back never shifts what a seeded chase does.
public sealed class AdRandom
{
    private ulong state;

    public AdRandom(int seed)
    {
        state = unchecked((ulong)(long)seed);
    }

    // Uniform in [0, 1).
    public float NextFloat() => (Next() >> 40) * (1f / 16777216f);

    private ulong Next()
    {
        unchecked
        {
            // SplitMix64: tiny, and good enough for a coin with a weight
            state += 0x9E3779B97F4A7C15UL;
            ulong z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
