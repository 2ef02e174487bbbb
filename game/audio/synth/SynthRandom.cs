using System;

// The noise and choices of sound synthesis: a stream of its own (SplitMix64) for every clip, so
// the same seed gives the same samples on every machine, whichever thread builds it and in
// whatever order.
public struct SynthRandom
{
    private SplitMix64 stream;

    public SynthRandom(ulong seed)
    {
        stream = new SplitMix64(seed);
    }

    // A stream for one named part of the sound bank.
    public static SynthRandom For(int seed, string part)
    {
        ulong h = 14695981039346656037UL;
        for (int i = 0; i < part.Length; i++)
        {
            h = (h ^ part[i]) * 1099511628211UL;
        }
        return new SynthRandom(h ^ ((ulong)(uint)seed * 0x9E3779B97F4A7C15UL));
    }

    public ulong NextULong() => stream.NextULong();

    // Uniform in [0, 1).
    public float Next() => stream.NextFloat();

    // Uniform in [-1, 1): white noise.
    public float Noise() => Next() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next();

    // A fresh stream derived from this one, for a part built on its own.
    public SynthRandom Fork() => new SynthRandom(NextULong());
}
