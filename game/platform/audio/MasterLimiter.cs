using System;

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
        int cap = needValue.Length;
        for (int f = 0; f < frames; f++)
        {
            float l = stereo[2 * f], r = stereo[2 * f + 1];
            if (float.IsNaN(l) || float.IsNaN(r) || float.IsInfinity(l) || float.IsInfinity(r))
            {
                l = r = 0f;
            }
            float a = Math.Max(Math.Abs(l), Math.Abs(r));
            if (a > peakIn)
            {
                peakIn = a;
            }
            float need = a > threshold ? threshold / a : 1f;
            while (needCount > 0 && needValue[(needHead + needCount - 1) % cap] >= need)
            {
                needCount--;
            }
            int tail = (needHead + needCount) % cap;
            needValue[tail] = need;
            needFrame[tail] = frame;
            needCount++;
            while (needFrame[needHead] <= frame - lookahead - 1)
            {
                needHead = (needHead + 1) % cap;
                needCount--;
            }
            float want = needValue[needHead];
            gain += (want - gain) * (want < gain ? attack : release);
            if (gain < lowestGain)
            {
                lowestGain = gain;
            }
            float outL = delayL[delayAt], outR = delayR[delayAt];
            delayL[delayAt] = l;
            delayR[delayAt] = r;
            delayAt = delayAt + 1 == lookahead ? 0 : delayAt + 1;
            stereo[2 * f] = Clip(outL * gain);
            stereo[2 * f + 1] = Clip(outR * gain);
            frame++;
        }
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
