using System;
using System.Runtime.CompilerServices;

// The mixer's reading head for one sound. While bound it follows its source; once the source is
// stopped, cut or disabled it is a tail that fades out over a few milliseconds and is then freed.
// Any jump in the waveform (the start of a clip that does not begin at zero, a loop seam, a seek)
// is bridged by an offset that dies away over a few milliseconds, and the last milliseconds of a
// clip fade out, so nothing clicks; a clip that starts from silence keeps its attack untouched.
// Each ear has its own gain (where a placed sound is heard from), ramped over a block whenever
// the sound or the listener moves.
internal sealed class MixerVoice
{
    public const int fadeFrames = 132; // 3 ms
    private const float fadeStep = 1f / fadeFrames;
    private const int volumeRampFrames = 220; // 5 ms

    public AudioSource source;
    public int playId;
    public AudioClip clip;
    public long cursor;
    public long delay;
    public bool loop;
    public int bus;
    public bool audible;
    private float volume;
    private float targetVolume;
    private float volumeStep;
    private float env;
    private bool releasing;
    private float lastL, lastR;
    private float offL, offR;
    private int offLeft;
    private float earL = 1f, earR = 1f;
    private float earGoalL = 1f, earGoalR = 1f;
    private float earStepL, earStepR;
    private int earLeft;

    // A sound starts where it is heard from, without a ramp.
    public void Bind(AudioSource s, int busIndex, float left, float right)
    {
        earL = earGoalL = left;
        earR = earGoalR = right;
        earLeft = 0;
        source = s;
        playId = s.playId;
        clip = s.clip;
        cursor = s.cursor;
        delay = s.delayFrames;
        loop = s.loop;
        bus = busIndex;
        volume = targetVolume = Clamp01(s.volume);
        volumeStep = 0f;
        env = 1f;
        releasing = false;
        audible = false;
        lastL = lastR = 0f;
        offLeft = 0;
    }

    // Between blocks: takes the source's volume, loop flag and group, ramps the ears' gains to
    // where it is heard from now over the coming block, and smooths a cursor that the game moved
    // by hand.
    public void Follow(AudioSource s, int busIndex, float left, float right, int blockFrames)
    {
        if (left != earGoalL || right != earGoalR)
        {
            earGoalL = left;
            earGoalR = right;
            earLeft = Math.Max(1, blockFrames);
            earStepL = (earGoalL - earL) / earLeft;
            earStepR = (earGoalR - earR) / earLeft;
        }
        loop = s.loop;
        bus = busIndex;
        float v = Clamp01(s.volume);
        if (v != targetVolume)
        {
            targetVolume = v;
            volumeStep = (targetVolume - volume) / volumeRampFrames;
        }
        if (s.cursor != cursor || s.delayFrames != delay)
        {
            cursor = s.cursor;
            delay = s.delayFrames;
            if (audible && delay == 0)
            {
                Bridge();
            }
        }
    }

    public void Release()
    {
        source = null;
        releasing = true;
    }

    // Adds frames of sound into the stereo buffer; false once the voice has nothing more to play.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Render(float[] buf, int frames)
    {
        int i = 0;
        if (delay > 0)
        {
            if (delay >= frames)
            {
                delay -= frames;
                return !releasing;
            }
            i = (int)delay;
            delay = 0;
        }
        if (releasing && !audible)
        {
            return false;
        }
        var s = clip.samples;
        bool mono = clip.channels == 1;
        long total = clip.frames;
        if (total == 0)
        {
            return false;
        }
        if (!audible)
        {
            // the first sound: bridge from silence to wherever the clip begins
            audible = true;
            lastL = lastR = 0f;
            Bridge();
        }
        while (i < frames)
        {
            if (cursor >= total)
            {
                if (!loop)
                {
                    return false;
                }
                cursor = 0;
                Bridge();
            }
            if (!releasing && volume == targetVolume && offLeft == 0)
            {
                long limit = loop ? total : total - fadeFrames;
                int n = (int)Math.Min(frames - i, limit - cursor);
                if (n > 0)
                {
                    RenderSteady(s, mono, buf, i, n);
                    i += n;
                    continue;
                }
            }
            float l, r;
            if (mono)
            {
                l = r = s[cursor];
            }
            else
            {
                l = s[2 * cursor];
                r = s[2 * cursor + 1];
            }
            if (offLeft > 0)
            {
                offLeft--;
                float k = offLeft * fadeStep;
                l += offL * k;
                r += offR * k;
            }
            lastL = l;
            lastR = r;
            if (releasing)
            {
                env -= fadeStep;
                if (env <= 0f)
                {
                    return false;
                }
            }
            if (volume != targetVolume)
            {
                volume += volumeStep;
                if (volumeStep > 0f ? volume >= targetVolume : volume <= targetVolume)
                {
                    volume = targetVolume;
                }
            }
            float g = volume * env;
            if (!loop)
            {
                long left = total - cursor;
                if (left < fadeFrames)
                {
                    g *= left * fadeStep;
                }
            }
            if (earLeft > 0)
            {
                StepEars();
            }
            buf[2 * i] += l * g * earL;
            buf[2 * i + 1] += r * g * earR;
            cursor++;
            i++;
        }
        return true;
    }

    // No fades: the common case, kept tight. The ears may still be ramping.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RenderSteady(float[] s, bool mono, float[] buf, int at, int n)
    {
        float g = volume;
        int o = 2 * at;
        long c = cursor;
        int k = 0;
        if (earLeft > 0)
        {
            int ramp = Math.Min(n, earLeft);
            float a0 = g * earL, b0 = g * earR;
            float da = g * earStepL, db = g * earStepR;
            if (mono)
            {
                for (; k < ramp; k++)
                {
                    a0 += da;
                    b0 += db;
                    float v = s[c + k];
                    buf[o] += v * a0;
                    buf[o + 1] += v * b0;
                    o += 2;
                }
            }
            else
            {
                long si = 2 * c;
                for (; k < ramp; k++)
                {
                    a0 += da;
                    b0 += db;
                    buf[o] += s[si] * a0;
                    buf[o + 1] += s[si + 1] * b0;
                    o += 2;
                    si += 2;
                }
            }
            earL += earStepL * ramp;
            earR += earStepR * ramp;
            earLeft -= ramp;
            if (earLeft == 0)
            {
                earL = earGoalL;
                earR = earGoalR;
            }
        }
        float a = g * earL, b = g * earR;
        int m = n - k;
        if (mono)
        {
            SampleMath.AddScaledMono(buf.AsSpan(o, 2 * m), s.AsSpan((int)(c + k), m), a, b);
            lastL = lastR = s[c + n - 1];
        }
        else
        {
            SampleMath.AddScaledStereo(buf.AsSpan(o, 2 * m), s.AsSpan((int)(2 * (c + k)), 2 * m), a, b);
            lastL = s[2 * (c + n) - 2];
            lastR = s[2 * (c + n) - 1];
        }
        cursor = c + n;
    }

    private void StepEars()
    {
        earL += earStepL;
        earR += earStepR;
        if (--earLeft == 0)
        {
            earL = earGoalL;
            earR = earGoalR;
        }
    }

    // The waveform is about to jump to the sample at cursor: start from where it was and let the
    // difference die away.
    private void Bridge()
    {
        long total = clip.frames;
        if (total == 0)
        {
            return;
        }
        long c = cursor >= total ? cursor % total : cursor;
        float l, r;
        if (clip.channels == 1)
        {
            l = r = clip.samples[c];
        }
        else
        {
            l = clip.samples[2 * c];
            r = clip.samples[2 * c + 1];
        }
        offL = lastL - l;
        offR = lastR - r;
        offLeft = fadeFrames;
    }

    private static float Clamp01(float v) => v > 0f ? (v < 1f ? v : 1f) : 0f;
}
