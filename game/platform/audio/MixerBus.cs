using System;
using System.Runtime.CompilerServices;

// The sum of one mixer group for the current block, and the group's gain as it ramps toward the
// value its decibels ask for.
internal sealed class MixerBus
{
    private const int rampFrames = 220; // 5 ms

    public readonly AudioMixerGroup group;
    public readonly float[] buffer;
    public int parent;
    public bool used;
    private float gain;

    public MixerBus(AudioMixerGroup group, int frames)
    {
        this.group = group;
        buffer = new float[frames * 2];
        gain = group.gain;
    }

    public void Clear(int frames)
    {
        if (used)
        {
            Array.Clear(buffer, 0, frames * 2);
            used = false;
        }
    }

    // Scales this block by the group's gain (ramped) and adds it into target.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void MixInto(float[] target, int frames)
    {
        float goal = group.gain;
        if (gain == goal)
        {
            if (goal == 0f)
            {
                return;
            }
            SampleMath.AddScaled(target.AsSpan(0, frames * 2), buffer.AsSpan(0, frames * 2), goal);
            return;
        }
        float step = (goal - gain) / rampFrames;
        for (int f = 0; f < frames; f++)
        {
            if (gain != goal)
            {
                gain += step;
                if (step > 0f ? gain >= goal : gain <= goal)
                {
                    gain = goal;
                }
            }
            target[2 * f] += buffer[2 * f] * gain;
            target[2 * f + 1] += buffer[2 * f + 1] * gain;
        }
    }

    // A bus nobody played into this block still follows its group, so a later sound starts at the
    // level the group has now.
    public void Settle() => gain = group.gain;
}
