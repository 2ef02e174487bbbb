using System;

// Xorshift32 (shifts 13, 17, 5): the small generator behind the grain of drawn pictures, the
// jitter of trees and the sparks of particle bursts, so every launch draws the same. A state of 0
// stays 0 forever; seed it with anything else.
public struct XorShift32
{
    public uint state;

    public XorShift32(uint state)
    {
        this.state = state;
    }

    public uint NextUInt()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    // In [0, n); 0 for n below 1.
    public int Next(int n) => (int)(NextUInt() % (uint)Math.Max(1, n));

    // Uniform in [0, 1), from the top 24 bits.
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);
}
