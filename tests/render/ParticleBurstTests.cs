using System;
using System.Numerics;
using Xunit;

public class ParticleBurstTests
{
    [Fact]
    public void ParticlesFlyAndFallOnGameTimeFreezeInAPauseAndDieOfAge()
    {
        ParticleBurst burst = null;
        using var loop = new GameLoop(new[] { new LambdaScene("sparks", () =>
        {
            var o = new SceneObject("Sparks");
            o.transform.position = new Vector3(0f, 1f, 0f);
            burst = o.AddComponent<ParticleBurst>();
            burst.coneAngle = 0f;         // straight up
            burst.speedSpread = 0f;
            burst.startSpeed = 5f;
            burst.lifetime = 1f;
            burst.lifetimeSpread = 0f;
        }) }, new GameLoopSettings { logToStdErr = false });
        loop.LoadScene(0);
        loop.Frame();
        burst.Emit(10);
        Assert.Equal(10, burst.aliveCount);

        loop.Frames(6);
        float risen = burst.ParticlePosition(0).Y;
        Assert.True(risen > 1.3f, "after 0.1 s at 5 m/s a spark is well above its start: " + risen);
        Assert.True(burst.ParticleVelocity(0).Y < 5f, "gravity slows it");

        Time.timeScale = 0f;
        loop.Frames(30);
        Assert.Equal(risen, burst.ParticlePosition(0).Y);
        Assert.Equal(10, burst.aliveCount);

        Time.timeScale = 1f;
        loop.Seconds(1f);
        Assert.Equal(0, burst.aliveCount);
    }

    // A blast that wounds more monsters at once than any before it: fifty bursts that are in the
    // world, of which only a few ever flew together, all emit in one frame and make no garbage.
    [Fact]
    public void MoreBurstsFlyingAtOnceThanEverBeforeMakeNoGarbage()
    {
        var bursts = new System.Collections.Generic.List<ParticleBurst>();
        using var loop = new GameLoop(new[] { new LambdaScene("wounds", () =>
        {
            for (int i = 0; i < 50; i++)
            {
                var o = new SceneObject("Blood" + i);
                o.transform.position = new Vector3(i, 1f, 0f);
                var burst = o.AddComponent<ParticleBurst>();
                burst.maxParticles = 77; // a size of its own, so no other test's arrays are about
                burst.lifetime = 0.5f;
                bursts.Add(burst);
            }
        }) }, new GameLoopSettings { logToStdErr = false });
        loop.LoadScene(0);
        loop.Frame();
        for (int i = 0; i < 3; i++)
        {
            bursts[i].Emit(20);
        }
        loop.Seconds(1f);
        Assert.All(bursts, b => Assert.Equal(0, b.aliveCount));

        var garbage = GarbageWatch.Start();
        foreach (var b in bursts)
        {
            b.Emit(20);
        }
        loop.Frames(3);
        garbage.Stop();
        Assert.All(bursts, b => Assert.Equal(20, b.aliveCount));
        garbage.AssertNone();
    }
}
