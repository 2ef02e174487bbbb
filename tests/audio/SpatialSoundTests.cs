using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

// Placed sounds as a player hears them: which ear, how loud, by where the sound stands from the
// listener; centred sounds as they always were.
public class SpatialSoundTests
{
    private const float hz = 500f;
    private const float amplitude = 0.25f;

    // Moves its object round a circle about the origin, a little further each frame.
    private sealed class Orbit : Behaviour
    {
        public float radius;
        public float speed;
        public float angle;

        protected override void Update()
        {
            angle += speed * Time.unscaledDeltaTime;
            transform.position = new Vector3(MathF.Cos(angle) * radius, 0.3f * MathF.Sin(3f * angle), MathF.Sin(angle) * radius);
        }
    }

    private static AudioListener Ear(float yaw)
    {
        var ear = new SceneObject("Ear");
        ear.transform.eulerAngles = new Vector3(0f, yaw, 0f);
        return ear.AddComponent<AudioListener>();
    }

    private static AudioSource Placed(AudioMixer mixer, Vector3 at, float blend = 1f)
    {
        var source = MusicRig.Effect(mixer, "Tone", TestClips.Sine(hz, 2f, amplitude));
        source.transform.position = at;
        source.spatialBlend = blend;
        source.minDistance = 1f;
        source.maxDistance = 50f;
        return source;
    }

    // The two ears' levels of the tone, as multiples of the level it was played at.
    private static (float left, float right) Heard(RenderedSound heard)
    {
        float full = amplitude * MusicRig.master;
        return (heard.Tone(hz, 0.1f, 0.5f) / full, heard.Tone(hz, 0.1f, 0.5f, rightEar: true) / full);
    }

    // Equal power across the ears, scaled so a sound straight ahead is as loud in each ear as a
    // centred one; a quarter quieter straight behind; the listener's turn carries its ears round.
    [Theory]
    [InlineData("front", 0f, 0f, 0f, 1f, 1f, 1f, 1f)]
    [InlineData("left", 0f, -1f, 0f, 0f, 1f, 1.41421f, 0f)]
    [InlineData("right", 0f, 1f, 0f, 0f, 1f, 0f, 1.41421f)]
    [InlineData("behind", 0f, 0f, 0f, -1f, 1f, 0.75f, 0.75f)]
    [InlineData("above", 0f, 0f, 1f, 0f, 1f, 1f, 1f)]
    [InlineData("ahead and left", 0f, -1f, 0f, 1f, 1f, 1.37698f, 0.32247f)]
    [InlineData("left, half placed", 0f, -1f, 0f, 0f, 0.5f, 1.20711f, 0.5f)]
    [InlineData("ahead of a listener turned right", 90f, 1f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData("left of a listener turned right", 90f, 0f, 0f, 1f, 1f, 1.41421f, 0f)]
    [InlineData("right of a listener turned round", 180f, -1f, 0f, 0f, 1f, 0f, 1.41421f)]
    public void ThePanLawPutsTheSoundInTheRightEar(string where, float yaw, float x, float y, float z, float blend, float left, float right)
    {
        var mixer = GameMixer.Create();
        using var rig = new AudioRig(mixer, new LambdaScene(where, () =>
        {
            Ear(yaw);
            Placed(mixer, Vector3.Normalize(new Vector3(x, y, z)), blend);
        }));
        rig.game.Load(0);
        rig.game.Seconds(0.55f);
        var (l, r) = Heard(rig.Finish());
        Assert.Equal(left, l, 2);
        Assert.Equal(right, r, 2);
    }

    public static IEnumerable<object[]> Distances() => new[]
    {
        new object[] { AudioRolloff.inverse, 1f, 1f },
        new object[] { AudioRolloff.inverse, 2f, 1f },
        new object[] { AudioRolloff.inverse, 4f, 0.5f },
        new object[] { AudioRolloff.inverse, 10f, 0.2f },
        new object[] { AudioRolloff.inverse, 20f, 0.1f },
        new object[] { AudioRolloff.inverse, 40f, 0.1f },
        new object[] { AudioRolloff.smooth, 2f, 1f },
        new object[] { AudioRolloff.smooth, 6.5f, 0.84375f },
        new object[] { AudioRolloff.smooth, 11f, 0.5f },
        new object[] { AudioRolloff.smooth, 20f, 0f },
        new object[] { AudioRolloff.smooth, 30f, 0f },
    };

    // Between 2 and 20 m: the inverse curve halves the level as the distance doubles and holds at
    // its 20 m level further off; the smooth one eases down to silence at 20 m.
    [Theory]
    [MemberData(nameof(Distances))]
    public void APlacedSoundFallsAwayWithDistance(AudioRolloff rolloff, float distance, float level)
    {
        var mixer = GameMixer.Create();
        using var rig = new AudioRig(mixer, new LambdaScene("far", () =>
        {
            Ear(30f);
            var ahead = new Vector3(MathF.Sin(30f * MathF.PI / 180f), 0f, MathF.Cos(30f * MathF.PI / 180f));
            var source = Placed(mixer, ahead * distance);
            source.minDistance = 2f;
            source.maxDistance = 20f;
            source.rolloff = rolloff;
        }));
        rig.game.Load(0);
        rig.game.Seconds(0.55f);
        var (l, r) = Heard(rig.Finish());
        Assert.Equal(level, l, 2);
        Assert.Equal(level, r, 2);
    }

    // Sounds that are not placed (menus, music, the player's own) are centred and as loud at any
    // distance; with no listener in the world a placed sound is heard the same way.
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void UnplacedSoundsStayCentredAndWhole(bool listener, float blend)
    {
        var mixer = GameMixer.Create();
        using var rig = new AudioRig(mixer, new LambdaScene("flat", () =>
        {
            if (listener)
            {
                Ear(0f);
            }
            var source = Placed(mixer, new Vector3(-40f, 5f, -3f), blend);
            source.maxDistance = 10f;
            source.rolloff = AudioRolloff.smooth;
        }));
        rig.game.Load(0);
        rig.game.Seconds(0.55f);
        var (l, r) = Heard(rig.Finish());
        Assert.Equal(1f, l, 2);
        Assert.Equal(1f, r, 2);
    }

    // A sound crossing from the left to the right in a frame glides across, it does not click;
    // one walking away fades smoothly.
    [Theory]
    [InlineData(-1f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, 12f)]
    public void AMovingSoundGlides(float fromX, float fromZ, float toX, float toZ)
    {
        var mixer = GameMixer.Create();
        var tone = TestClips.Cosine(100f, 3f);
        AudioSource source = null;
        using var rig = new AudioRig(mixer, new LambdaScene("move", () =>
        {
            Ear(0f);
            source = MusicRig.Effect(mixer, "Tone", tone);
            source.spatialBlend = 1f;
            source.minDistance = 1f;
            source.transform.position = new Vector3(fromX, 0f, fromZ);
        }));
        rig.game.Load(0);
        rig.game.Seconds(0.5f);
        source.transform.position = new Vector3(toX, 0f, toZ);
        rig.game.Seconds(0.5f);
        var heard = rig.Finish();

        // the cosine alone steps up to 0.0071 * 1.41 from one sample to the next
        Assert.InRange(heard.MaxStep(), 0f, 0.012f);
        var (l, r) = (heard.Tone(100f, 0.6f, 0.95f) / (0.5f * MusicRig.master), heard.Tone(100f, 0.6f, 0.95f, rightEar: true) / (0.5f * MusicRig.master));
        var at = new Vector3(toX, 0f, toZ);
        SpatialPan.Gains(at, 1f, 50f, AudioRolloff.inverse, out float wantL, out float wantR);
        Assert.Equal(wantL, l, 2);
        Assert.Equal(wantR, r, 2);
    }

    // A hundred placed sounds circling the listener, each block panned and faded afresh: the
    // frames allocate nothing, and the sound is heard in both ears.
    [Fact]
    public void MixingManyMovingSoundsAllocatesNothing()
    {
        var mixer = GameMixer.Create();
        var clip = TestClips.Sine(300f, 0.7f, 0.004f);
        using var rig = new AudioRig(mixer, new LambdaScene("crowd", () =>
        {
            Ear(20f).gameObject.AddComponent<Orbit>().speed = 0.5f;
            for (int i = 0; i < 100; i++)
            {
                var source = Placed(mixer, Vector3.Zero);
                source.clip = clip;
                source.rolloff = i % 2 == 0 ? AudioRolloff.inverse : AudioRolloff.smooth;
                source.maxDistance = 30f;
                var orbit = source.gameObject.AddComponent<Orbit>();
                orbit.radius = 1f + i * 0.25f;
                orbit.speed = 0.3f + 0.05f * i;
                orbit.angle = i;
            }
        }));
        rig.game.Load(0);
        rig.game.Frames(30);
        Assert.Equal(100, rig.mixer.voicesPlaying);

        var garbage = GarbageWatch.Start();
        rig.game.Frames(120);
        garbage.Stop();

        garbage.AssertNone();
        var heard = rig.Finish();
        Assert.True(heard.EarRms(1f, 2.5f, false) > 0.005f);
        Assert.True(heard.EarRms(1f, 2.5f, true) > 0.005f);
    }
}
