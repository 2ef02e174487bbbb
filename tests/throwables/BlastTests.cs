using System;
using System.Numerics;
using Xunit;

public class BlastTests
{
    // What stands inside the blast as it goes off takes 100, once, with no sound and no name; what
    // stands beyond its 3.5 m (and a body's own 0.6 m) takes nothing. A body that cannot be hurt is
    // passed over without a fault.
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(3.9f, 1)]
    [InlineData(4.5f, 0)]
    [InlineData(9f, 0)]
    public void TheBlastHitsWhatStandsInsideOnce(float away, int hits)
    {
        HealthProbe probe = null;
        using var rig = new ThrowRig(new Vector3(10f, 0f, 0f), 0f, r =>
        {
            probe = HealthProbe.Body("Probe", new Vector3(10f - 5f / 6f + away, 0f, 0f));
            HealthProbe.Body("Crate", new Vector3(10f - 5f / 6f, 0f, 0.5f), canBeHurt: false);
        });
        var thrown = rig.Pull(PoolNames.grenade, Vector3.Zero);
        rig.FramesUntil(() => !ThrowRig.Model(thrown).activeSelf);
        Assert.Empty(probe.hits);
        var blast = ThrowRig.Blast(thrown);
        int on = rig.FramesUntil(() => !blast.activeInHierarchy);
        Assert.InRange(on, 8, 10); // about 0.15 s
        rig.game.Frames(60);

        Assert.Equal(hits, probe.hits.Count);
        if (hits > 0)
        {
            Assert.Equal((100f, (AudioClip)null, ""), probe.hits[0]);
        }
        Assert.Empty(rig.game.TakeErrors());
    }

    // Each entry is one hit: going out of a damaging volume and back in hits again.
    [Fact]
    public void LeavingAndComingBackHitsAgain()
    {
        HealthProbe probe = null;
        using var rig = new ThrowRig(Vector3.Zero, 0f, r =>
        {
            var volume = new SceneObject("Volume");
            var sphere = volume.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            sphere.radius = 1f;
            volume.AddComponent<ThrowTrigger>();
            probe = HealthProbe.Body("Probe", new Vector3(5f, 0f, 0f));
        });
        var body = probe.GetComponent<Rigidbody>();
        foreach (float x in new[] { 0f, 0.3f, 5f, 0f })
        {
            body.MovePosition(new Vector3(x, 0f, 0f));
            rig.game.Frames(5);
        }
        Assert.Equal(2, probe.hits.Count);
    }
}
