/*
 * Steps LampFlicker frame by frame in a bare scene and checks that its light, halo, tube and buzz
 * agree with each other and stay in range. Rig builds one lamp per position given, all sharing a
 * seed and a listener, and the tests read the lamps' fields after each frame. Most checks are
 * statistical: a test runs for thousands of frames, gathers counts or extremes, and asserts on
 * them at the end.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

// A failing lamp, stepped headless: what a player sees of it is its light, its halo and its tube,
// and what they hear is its buzz.
public class LampFlickerTests
{
    /// <summary>
    /// The intensity each light starts with, and the scale for the thresholds below: 0.85 of it is
    /// 1.0625 and 0.1 of it is 0.125.
    /// </summary>
    private const float full = 1.25f;

    private sealed class Rig : IDisposable
    {
        public readonly TestGame game;
        public readonly List<LampFlicker> lamps = new List<LampFlicker>();
        public Transform listener;

        /// <summary>
        /// The lambda runs when the scene loads, so lamps and listener are filled by Load(0) and
        /// not by the TestGame constructor. The two frames after it let the lamps start before a
        /// test looks at them.
        /// </summary>
        public Rig(uint seed, params Vector3[] at)
        {
            game = new TestGame(new SceneBuilder[]
            {
                new LambdaScene("lamps", () =>
                {
                    listener = new SceneObject("Listener").transform;
                    // All samples are zero; the tests read the source's volume, not its sound.
                    var clip = new AudioClip("hum", 1, new float[4410]);
                    foreach (var p in at)
                    {
                        var lamp = new SceneObject("Lamp");
                        lamp.transform.position = p;
                        var light = new SceneObject("Light", lamp.transform).AddComponent<Light>();
                        light.type = LightType.Point;
                        light.intensity = full;
                        var glow = lamp.AddComponent<Billboard>();
                        // The alpha of 0.55 is the halo at full level; the range test expects 0.55
                        // times the level, so change both together.
                        glow.color = new Vector4(0.85f, 0.95f, 1f, 0.55f);
                        var tube = new SceneObject("Bulb", lamp.transform).AddComponent<MeshRenderer>();
                        tube.mesh = MeshBuilder.Box(0.1f);
                        tube.material = new Material("tube") { lit = false, color = new Vector4(1f, 1f, 1f, 1f), emission = Vector3.One };
                        var buzz = new SceneObject("Buzz", lamp.transform).AddComponent<AudioSource>();
                        buzz.clip = clip;
                        var f = lamp.AddComponent<LampFlicker>();
                        f.myLight = light;
                        f.glow = glow;
                        f.bulb = tube;
                        f.buzz = buzz;
                        f.listener = listener;
                        f.seed = seed;
                        lamps.Add(f);
                    }
                }),
            });
            game.Load(0);
            game.Frames(2);
        }

        public void Dispose() => game.Dispose();
    }

    [Theory]
    [InlineData(1u, 0f, 2.75f, 0f)]
    [InlineData(7u, 12f, 2.75f, -4f)]
    [InlineData(12345u, -30f, 2.4f, 61f)]
    public void ItBurnsMostlyStuttersNowAndThenAndNeverLeavesItsRange(uint seed, float x, float y, float z)
    {
        using var rig = new Rig(seed, new Vector3(x, y, z));
        var lamp = rig.lamps[0];
        var light = lamp.myLight;
        // One minute at 60 frames a second, 3600 frames, long enough for rare stutters to turn up.
        const int frames = 60 * 60;
        int lit = 0, dark = 0, changes = 0;
        float last = light.intensity, lowestSeen = float.MaxValue, highestSeen = 0f;
        for (int i = 0; i < frames; i++)
        {
            rig.game.Frame();
            float now = light.intensity;
            lowestSeen = Math.Min(lowestSeen, now);
            highestSeen = Math.Max(highestSeen, now);
            // Levels between the two limits count as neither lit nor dark, so the two counts need
            // not add up to the number of frames.
            if (now >= 0.85f * full) lit++;
            if (now <= 0.1f * full) dark++;
            // A jump is a change of more than 0.25 between two neighbouring frames; a slow fade
            // does not count.
            if (MathF.Abs(now - last) > 0.2f * full) changes++;
            last = now;
            // the halo and the tube go with the light
            Assert.Equal(0.55f * lamp.level, lamp.glow.color.W, 4);
            Assert.Equal(lamp.bulb.material.emission.X, lamp.level, 4);
        }
        // The 1e-4 allows for float rounding at both ends of the range.
        Assert.InRange(lowestSeen, lamp.lowest * full - 1e-4f, full);
        Assert.InRange(highestSeen, 0.9f * full, full + 1e-4f);
        // More than 2160 of the 3600 frames have to be lit.
        Assert.True(lit > frames * 0.6f, "lit only " + lit + " of " + frames + " frames");
        Assert.True(dark > 0, "never went dark in a minute");
        Assert.True(changes >= 10, "only " + changes + " jumps in a minute");
    }

    [Fact]
    public void TwoLampsWithTheSameSeedDoNotStutterInStep()
    {
        // With the seed shared, the position is the only setting that differs, so it has to be
        // enough to set the lamps apart.
        using var rig = new Rig(3u, new Vector3(0f, 2.75f, 0f), new Vector3(8f, 2.75f, 0f));
        int differ = 0;
        for (int i = 0; i < 60 * 30; i++)
        {
            rig.game.Frame();
            if (MathF.Abs(rig.lamps[0].myLight.intensity - rig.lamps[1].myLight.intensity) > 0.3f * full) differ++;
        }
        Assert.True(differ > 20, "they stuttered together: " + differ + " frames apart");
        // and each has its own tube: one dimming does not dim the other's
        Assert.NotSame(rig.lamps[0].bulb.material, rig.lamps[1].bulb.material);
    }

    [Fact]
    public void TheBuzzIsHeardOnlyNearAndDropsWhenTheTubeGoesDark()
    {
        using var rig = new Rig(5u, new Vector3(0f, 2.75f, 0f));
        var lamp = rig.lamps[0];
        Assert.True(lamp.buzz.isPlaying);
        Assert.True(lamp.buzz.loop);
        // 1.15 below the lamp and 1 to the side, about 1.5 away.
        rig.listener.position = new Vector3(0f, 1.6f, 1f);
        float brightNear = 0f, darkNear = float.MaxValue;
        for (int i = 0; i < 60 * 60; i++)
        {
            rig.game.Frame();
            if (lamp.level > 0.9f) brightNear = Math.Max(brightNear, lamp.buzz.volume);
            // If the lamp never went dark, darkNear would stay at float.MaxValue and the
            // comparison after the loop would fail, so the test cannot pass without a dark spell.
            if (lamp.level < 0.1f) darkNear = Math.Min(darkNear, lamp.buzz.volume);
            Assert.InRange(lamp.buzz.volume, 0f, lamp.buzzVolume);
        }
        Assert.True(brightNear > 0.1f, "hardly heard right under it: " + brightNear);
        Assert.True(darkNear < brightNear * 0.6f, "the buzz did not drop in the dark: " + darkNear + " against " + brightNear);

        // The sideways offset alone exceeds buzzReach, whatever the height, so the volume must be
        // exactly zero after one frame.
        rig.listener.position = new Vector3(lamp.buzzReach + 1f, 1.6f, 0f);
        rig.game.Frame();
        Assert.Equal(0f, lamp.buzz.volume);
    }

    [Fact]
    public void FlickeringAllocatesNothing()
    {
        using var rig = new Rig(9u, new Vector3(0f, 2.75f, 0f), new Vector3(4f, 2.75f, 2f), new Vector3(-6f, 2.75f, 1f));
        // Two seconds of warm-up keep first-use allocations out of the 600 frames measured.
        rig.game.Frames(120);
        var garbage = GarbageWatch.Start();
        rig.game.Frames(600);
        garbage.AssertNone();
    }
}
