using System;
using System.Collections.Generic;
using System.Numerics;

// The clips of one look, moving the rig's joints from the figure's rest pose: two ways of standing
// (breathing, with twitches; a slow tilt of the head that holds), its run (a lurch, a gallop, a
// shamble, a skip, a glide) and the lunge of its catch. Each track is sampled from a function of
// time, densely where a twitch snaps.
public static class MonsterClips
{
    private const float tau = MathF.PI * 2f;

    // ---- standing -------------------------------------------------------------------------------

    public static AnimationClip Idle(MonsterLook look, MonsterShape s)
    {
        const float t = 3.2f;
        var clip = new AnimationClip("Idle", t, true);
        // breaths in one cycle (a crawler pants), how far a twitch snaps the head, and when
        int breaths = look == MonsterLook.crawler ? 5 : 1;
        float snap = look switch { MonsterLook.statue => 7f, MonsterLook.crawler => 20f, MonsterLook.pale => 28f, MonsterLook.grinner => 14f, _ => 11f };
        float[] twitches = look == MonsterLook.crawler ? new[] { 0.8f, 2.3f } : new[] { 2.1f };
        var times = Times(t, 24, twitches);
        Func<float, float> breath = x => MathF.Sin(tau * breaths * x / t);
        float chestBreath = look == MonsterLook.crawler ? 2.5f : 1.6f;

        Position(clip, MonsterRig.body, times, x => s.hips + new Vector3(0f, 0.008f * breath(x), 0f));
        Euler(clip, MonsterRig.chest, times, x => s.chestRest + new Vector3(-chestBreath * breath(x), 0f, 0f));
        Euler(clip, MonsterRig.head, times, x =>
        {
            float jerk = 0f;
            for (int i = 0; i < twitches.Length; i++)
            {
                jerk += (i % 2 == 0 ? 1f : -1f) * Twitch(x, twitches[i]);
            }
            float drift = look == MonsterLook.drowned ? 5f * MathF.Sin(tau * x / t) : 0f;
            return s.headRest + new Vector3(0.8f * breath(x), 0f, snap * jerk + drift);
        });
        foreach (var side in new[] { -1f, 1f })
        {
            float f = side;
            Euler(clip, MonsterRig.Arm(side), times, x => s.ArmRest(f) + new Vector3(1.5f * breath(x), 0f, f * 1.2f * breath(x)));
        }
        // a hand clenches now and then
        Euler(clip, MonsterRig.forearmR, times, x => s.elbowRest + new Vector3(-14f * Twitch(x, 1.3f), 0f, 0f));
        return clip;
    }

    // The head tips over to one side, holds there, listening, and comes back; the body sways with it.
    public static AnimationClip Sway(MonsterLook look, MonsterShape s)
    {
        const float t = 4f;
        var clip = new AnimationClip("Sway", t, true);
        float tilt = look switch { MonsterLook.statue => 18f, MonsterLook.crawler => 34f, MonsterLook.pale => 28f, MonsterLook.grinner => 30f, _ => 16f };
        var times = Times(t, 32, Array.Empty<float>());
        Func<float, float> hold = x => Smooth01((x - 0.3f) / 1.1f) * (1f - Smooth01((x - 2.8f) / 0.9f));
        Euler(clip, MonsterRig.body, times, x => new Vector3(0f, 0f, 3f * MathF.Sin(tau * x / t)));
        Euler(clip, MonsterRig.chest, times, x => s.chestRest + new Vector3(-1.5f * MathF.Sin(tau * 2f * x / t), 0f, -2f * MathF.Sin(tau * x / t)));
        Euler(clip, MonsterRig.head, times, x =>
        {
            float h = hold(x);
            // the grinner rocks its head from side to side; the others lean it over and wait
            float roll = look == MonsterLook.grinner ? tilt * MathF.Sin(tau * x / t) : tilt * h;
            return s.headRest + new Vector3(look == MonsterLook.pale ? 10f * h : 4f * h, 0f, roll);
        });
        foreach (var side in new[] { -1f, 1f })
        {
            float f = side;
            Euler(clip, MonsterRig.Arm(side), times, x => s.ArmRest(f) + new Vector3(2f * MathF.Sin(tau * x / t + f), 0f, 2f * MathF.Sin(tau * x / t)));
        }
        return clip;
    }

    // ---- the run --------------------------------------------------------------------------------

    public static AnimationClip Run(MonsterLook look, MonsterShape s)
    {
        float t = look switch { MonsterLook.statue => 0.95f, MonsterLook.crawler => 0.44f, MonsterLook.drowned => 1.1f, MonsterLook.grinner => 0.52f, _ => 1.8f };
        var clip = new AnimationClip("Run", t, true);
        var times = Times(t, 16, Array.Empty<float>());
        Func<float, float> p = x => x / t;
        switch (look)
        {
            case MonsterLook.statue:
                // a heavy lurch: one leg strides, the other drags after it, the body rolling over each
                Position(clip, MonsterRig.body, times, x => s.hips + new Vector3(0f, -0.045f * MathF.Cos(2f * tau * p(x)), 0f));
                Euler(clip, MonsterRig.body, times, x => new Vector3(6f, 0f, 7f * MathF.Sin(tau * p(x))));
                Euler(clip, MonsterRig.chest, times, x => s.chestRest + new Vector3(8f + 3f * MathF.Cos(2f * tau * p(x)), 0f, -4f * MathF.Sin(tau * p(x))));
                Legs(clip, s, times, t, 26f, 38f, 0.55f, 0.5f);
                Arms(clip, s, times, t, 14f, 0.5f, 0f, -14f);
                Euler(clip, MonsterRig.head, times, x => s.headRest + new Vector3(-7f, 0f, 4f * MathF.Sin(tau * p(x))));
                break;
            case MonsterLook.crawler:
                // a gallop on all fours: the long arms reach and pull together, the legs drive after them
                Position(clip, MonsterRig.body, times, x => s.hips + new Vector3(0f, 0.07f * MathF.Sin(tau * p(x) - 1f), 0f));
                Euler(clip, MonsterRig.body, times, x => new Vector3(5f * MathF.Cos(tau * p(x)), 0f, 0f));
                Euler(clip, MonsterRig.chest, times, x => s.chestRest + new Vector3(9f * MathF.Sin(tau * p(x)), 0f, 0f));
                foreach (var side in new[] { -1f, 1f })
                {
                    float lag = 0.07f * side;
                    Euler(clip, MonsterRig.Arm(side), times, x => s.ArmRest(side) + new Vector3(40f * MathF.Sin(tau * (p(x) + lag)), 0f, 0f));
                    Euler(clip, MonsterRig.Forearm(side), times, x => s.elbowRest + new Vector3(-28f * MathF.Max(0f, -MathF.Cos(tau * (p(x) + lag))), 0f, 0f));
                    Euler(clip, MonsterRig.Leg(side), times, x => s.legRest + new Vector3(-34f * MathF.Sin(tau * (p(x) + 0.5f + lag)), 0f, 0f));
                    Euler(clip, MonsterRig.Shin(side), times, x => s.kneeRest + new Vector3(30f * MathF.Max(0f, MathF.Cos(tau * (p(x) + 0.5f + lag))), 0f, 0f));
                }
                // the head holds level while the spine bucks under it
                Euler(clip, MonsterRig.head, times, x => s.headRest + new Vector3(-8f * MathF.Sin(tau * p(x)), 0f, 0f));
                break;
            case MonsterLook.drowned:
                // a shamble: stiff strides, the body swaying over them, arms and head swinging loose
                Position(clip, MonsterRig.body, times, x => s.hips + new Vector3(0f, -0.035f * MathF.Cos(2f * tau * p(x)), 0f));
                Euler(clip, MonsterRig.body, times, x => new Vector3(4f, 0f, 9f * MathF.Sin(tau * p(x))));
                Euler(clip, MonsterRig.chest, times, x => s.chestRest + new Vector3(4f, 0f, 5f * MathF.Sin(tau * p(x) - 0.6f)));
                Legs(clip, s, times, t, 20f, 14f, 1f, 0.5f);
                Arms(clip, s, times, t, 18f, 0.25f, 6f, -8f);
                Euler(clip, MonsterRig.head, times, x => s.headRest + new Vector3(5f * MathF.Sin(2f * tau * p(x)), 0f, -12f * MathF.Sin(tau * p(x) - 1.2f)));
                break;
            case MonsterLook.grinner:
                // a skip: quick high steps, bouncing, arms pumping, the great head wobbling on top
                Position(clip, MonsterRig.body, times, x => s.hips + new Vector3(0f, 0.11f * MathF.Abs(MathF.Sin(tau * p(x))), 0f));
                Euler(clip, MonsterRig.body, times, x => new Vector3(12f, 0f, 4f * MathF.Sin(tau * p(x))));
                Euler(clip, MonsterRig.chest, times, x => s.chestRest + new Vector3(4f, 0f, -3f * MathF.Sin(tau * p(x))));
                Legs(clip, s, times, t, 42f, 50f, 1f, 0.5f);
                Arms(clip, s, times, t, 50f, 0.5f, 0f, -70f);
                Euler(clip, MonsterRig.head, times, x => s.headRest + new Vector3(-8f + 6f * MathF.Sin(2f * tau * p(x)), 0f, 12f * MathF.Sin(tau * p(x))));
                break;
            default:
                // a glide: no steps under the shift, a slow float, leaning in, arms trailing behind
                Position(clip, MonsterRig.body, times, x => s.hips + new Vector3(0f, 0.035f + 0.03f * MathF.Sin(tau * p(x)), 0f));
                Euler(clip, MonsterRig.body, times, x => new Vector3(5f, 0f, 2f * MathF.Sin(tau * p(x))));
                Euler(clip, MonsterRig.chest, times, x => s.chestRest + new Vector3(12f, 0f, -1.5f * MathF.Sin(tau * p(x))));
                Legs(clip, s, times, t, 5f, 4f, 1f, 0.5f);
                foreach (var side in new[] { -1f, 1f })
                {
                    Euler(clip, MonsterRig.Arm(side), times, x => s.ArmRest(side) + new Vector3(34f + 6f * MathF.Sin(tau * p(x) + side), 0f, side * 8f));
                }
                Euler(clip, MonsterRig.head, times, x => s.headRest + new Vector3(-4f, 0f, 7f * MathF.Sin(tau * p(x))));
                break;
        }
        return clip;
    }

    // Legs striding in turn: `swing` degrees each way at the hip, the knee lifting `lift` as the leg
    // comes through; the left leg does `drag` of that (a dragged foot), the right leg is half a
    // cycle behind it.
    private static void Legs(AnimationClip clip, MonsterShape s, List<float> times, float t, float swing, float lift, float drag, float offset)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            float k = side < 0f ? drag : 1f;
            float phase = side < 0f ? 0f : offset;
            Euler(clip, MonsterRig.Leg(side), times, x => s.legRest + new Vector3(-swing * k * MathF.Sin(tau * (x / t + phase)), 0f, 0f));
            Euler(clip, MonsterRig.Shin(side), times, x => s.kneeRest + new Vector3(lift * k * MathF.Max(0f, MathF.Cos(tau * (x / t + phase))), 0f, 0f));
        }
    }

    // Arms swinging against the legs, `lag` of a cycle late, thrown out `spread` degrees, elbows at `elbow`.
    private static void Arms(AnimationClip clip, MonsterShape s, List<float> times, float t, float swing, float lag, float spread, float elbow)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            float phase = (side < 0f ? 0.5f : 0f) + lag;
            Euler(clip, MonsterRig.Arm(side), times, x => s.ArmRest(side) + new Vector3(-swing * MathF.Sin(tau * (x / t + phase)), 0f, side * spread * (0.5f + 0.5f * MathF.Sin(tau * (x / t + phase)))));
            Euler(clip, MonsterRig.Forearm(side), times, x => new Vector3(elbow, 0f, 0f));
        }
    }

    // ---- the catch ------------------------------------------------------------------------------

    // It rears back, throws itself at the player's face with its arms out and closes them on it,
    // the head shaking.
    public static AnimationClip Attack(MonsterLook look, MonsterShape s)
    {
        const float t = 0.7f;
        var clip = new AnimationClip("Attack", t);
        var times = new List<float> { 0f, 0.06f, 0.12f, 0.18f, 0.25f, 0.32f, 0.39f, 0.46f, 0.55f, 0.62f, t };
        float pounce = look == MonsterLook.crawler ? 0.22f : look == MonsterLook.grinner ? 0.12f : 0f;
        // 0 at rest, the lunge rising to 1 at 0.25 s and easing back a little
        Func<float, float> lunge = x => x < 0.12f ? -0.35f * Smooth01(x / 0.12f) : x < 0.25f ? -0.35f + 1.35f * Smooth01((x - 0.12f) / 0.13f) : 1f - 0.3f * Smooth01((x - 0.25f) / 0.45f);
        Func<float, float> shake = x => x < 0.3f ? 0f : MathF.Sin((x - 0.3f) * 55f) * (1f - Smooth01((x - 0.3f) / 0.4f));
        Position(clip, MonsterRig.body, times, x => s.hips + new Vector3(0f, pounce * MathF.Sin(MathF.PI * Math.Clamp((x - 0.1f) / 0.3f, 0f, 1f)) - 0.04f * MathF.Max(lunge(x), 0f), 0.45f * MathF.Max(lunge(x), 0f)));
        Euler(clip, MonsterRig.chest, times, x => s.chestRest + new Vector3(24f * lunge(x), 0f, 0f));
        foreach (var side in new[] { -1f, 1f })
        {
            float f = side;
            // the arms pointing ahead of it, at the face, whatever its hunch: local pitch = world - chest
            float reach = -100f - (s.hunch + 24f);
            Euler(clip, MonsterRig.Arm(side), times, x =>
            {
                float l = lunge(x);
                float pitch = l < 0f ? s.armPitch + 40f * -l : s.armPitch + (reach - s.armPitch) * l;
                float open = x < 0.28f ? 22f : 22f - 30f * Smooth01((x - 0.28f) / 0.15f);
                return new Vector3(pitch, 0f, f * (s.armOut + open * MathF.Max(l, 0f)));
            });
            Euler(clip, MonsterRig.Forearm(side), times, x => new Vector3(x < 0.12f ? -45f : x < 0.3f ? -8f : -8f - 30f * Smooth01((x - 0.3f) / 0.15f), 0f, 0f));
            Euler(clip, MonsterRig.Leg(side), times, x => s.legRest + new Vector3((f < 0f ? -28f : 18f) * MathF.Max(lunge(x), 0f), 0f, 0f));
            Euler(clip, MonsterRig.Shin(side), times, x => s.kneeRest + new Vector3((f < 0f ? 25f : 35f) * MathF.Max(lunge(x), 0f), 0f, 0f));
        }
        Euler(clip, MonsterRig.head, times, x => s.headRest + new Vector3(-28f * MathF.Max(lunge(x), 0f), 0f, 12f * shake(x) - s.headRoll * 0.6f * MathF.Max(lunge(x), 0f)));
        Position(clip, MonsterRig.head, times, x => s.headAt + new Vector3(0f, 0f, 0.09f * MathF.Max(lunge(x), 0f)));
        return clip;
    }

    // ---- sampling -------------------------------------------------------------------------------

    // `count` even steps over the clip, with extra ones round each twitch so its snap is kept.
    private static List<float> Times(float t, int count, float[] twitches)
    {
        var times = new List<float>();
        for (int i = 0; i <= count; i++)
        {
            times.Add(t * i / count);
        }
        foreach (var at in twitches)
        {
            foreach (var d in new[] { -0.02f, 0f, 0.05f, 0.1f, 0.2f, 0.3f, 0.45f })
            {
                float x = at + d;
                if (x > 0f && x < t) times.Add(x);
            }
        }
        times.Sort();
        return times;
    }

    // A snap of the head: up in 0.05 s, held, and let go over a quarter of a second.
    private static float Twitch(float x, float at)
    {
        float d = x - at;
        if (d <= 0f || d >= 0.45f) return 0f;
        if (d < 0.05f) return d / 0.05f;
        if (d < 0.2f) return 1f;
        return 1f - Smooth01((d - 0.2f) / 0.25f);
    }

    private static float Smooth01(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static void Euler(AnimationClip clip, string path, List<float> times, Func<float, Vector3> at)
    {
        var track = clip.Track(path);
        foreach (var x in times)
        {
            track.AddEuler(x, at(x));
        }
    }

    private static void Position(AnimationClip clip, string path, List<float> times, Func<float, Vector3> at)
    {
        var track = clip.Track(path);
        foreach (var x in times)
        {
            track.AddPosition(x, at(x));
        }
    }
}
