using System;
using System.Runtime.CompilerServices;

// Keeps the master sum under full scale without flattening it. The sound passes through a delay
// of a millisecond and a half while the limiter looks at what is coming: the gain is lowered over
// that time to what the loudest sample ahead needs, so the peak arrives already turned down, and
// it comes back up over a fifth of a second. A soft clipper above the threshold catches the rest
// and never passes ±1.
internal sealed class MasterLimiter
{
    public const int lookahead = 66; // frames, 1.5 ms
    public const float threshold = 0.89f; // -1 dBFS
    private const float clipKnee = 0.9f;
    private static readonly float attack = 1f - MathF.Exp(-5f / lookahead);
    private static readonly float release = 1f - MathF.Exp(-1f / (0.2f * AudioClip.sampleRate));

    private readonly float[] delayL = new float[lookahead];
    private readonly float[] delayR = new float[lookahead];
    private int delayAt;
    // the smallest gain the samples in the delay need: a running minimum kept as a monotonic queue
    private readonly float[] needValue = new float[lookahead + 2];
    private readonly long[] needFrame = new long[lookahead + 2];
    private int needHead, needCount;
    private long frame;
    private float gain = 1f;

    public float peakIn;
    public float lowestGain = 1f;

    public void Process(float[] stereo, int frames)
    {
        // the common block: nothing near full scale in it nor in the delay, the gain at rest, so
        // the sound only passes through the delay
        if (gain == 1f && needCount > 0 && needValue[needHead] == 1f
            && SampleMath.AllWithin(stereo.AsSpan(0, frames * 2), threshold, out float peak))
        {
            if (peak > peakIn)
            {
                peakIn = peak;
            }
            Delay(stereo, frames);
            return;
        }
        Limit(stereo, frames);
    }

    // What the full path does when every sample needs no cut: the queue ends up holding the last
    // frame alone, and each frame leaves the delay as it was put in.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Delay(float[] stereo, int frames)
    {
        int at = delayAt;
        for (int f = 0; f < frames; f++)
        {
            float l = stereo[2 * f], r = stereo[2 * f + 1];
            stereo[2 * f] = delayL[at];
            stereo[2 * f + 1] = delayR[at];
            delayL[at] = l;
            delayR[at] = r;
            at = at + 1 == lookahead ? 0 : at + 1;
        }
        delayAt = at;
        frame += frames;
        needHead = 0;
        needCount = 1;
        needValue[0] = 1f;
        needFrame[0] = frame - 1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Limit(float[] stereo, int frames)
    {
        int cap = needValue.Length;
        // the queue's ends as plain indices that wrap, its tail one past the last entry
        int head = needHead, count = needCount;
        int tail = head + count;
        if (tail >= cap)
        {
            tail -= cap;
        }
        int at = delayAt;
        float g = gain, lowest = lowestGain, top = peakIn;
        for (int f = 0; f < frames; f++)
        {
            float l = stereo[2 * f], r = stereo[2 * f + 1];
            if (!float.IsFinite(l) || !float.IsFinite(r))
            {
                l = r = 0f;
            }
            float a = Math.Max(Math.Abs(l), Math.Abs(r));
            if (a > top)
            {
                top = a;
            }
            float need = a > threshold ? threshold / a : 1f;
            while (count > 0)
            {
                int back = tail == 0 ? cap - 1 : tail - 1;
                if (needValue[back] < need)
                {
                    break;
                }
                tail = back;
                count--;
            }
            needValue[tail] = need;
            needFrame[tail] = frame;
            tail = tail + 1 == cap ? 0 : tail + 1;
            count++;
            while (needFrame[head] <= frame - lookahead - 1)
            {
                head = head + 1 == cap ? 0 : head + 1;
                count--;
            }
            float want = needValue[head];
            g += (want - g) * (want < g ? attack : release);
            if (g < lowest)
            {
                lowest = g;
            }
            float outL = delayL[at], outR = delayR[at];
            delayL[at] = l;
            delayR[at] = r;
            at = at + 1 == lookahead ? 0 : at + 1;
            stereo[2 * f] = Clip(outL * g);
            stereo[2 * f + 1] = Clip(outR * g);
            frame++;
        }
        needHead = head;
        needCount = count;
        delayAt = at;
        gain = g;
        lowestGain = lowest;
        peakIn = top;
    }

    private static float Clip(float x)
    {
        const float span = 1f - clipKnee;
        float a = x < 0f ? -x : x;
        if (a <= clipKnee)
        {
            return x;
        }
        float y = clipKnee + span * MathF.Tanh((a - clipKnee) / span);
        return x < 0f ? -y : y;
    }
}
