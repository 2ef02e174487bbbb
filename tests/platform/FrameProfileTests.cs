using System;
using Xunit;

// The frame profile says where a frame's garbage went, each part counted once: what an Update, a
// LateUpdate and a routine allocate is the behaviours', an engine system's is its own, and the
// test's steps between frames are nobody's.
public class FrameProfileTests
{
    private const int chunk = 1000; // a byte array of this length takes 1,024 bytes

    private sealed class Litter : Behaviour
    {
        public object kept;
        protected override void Update() => kept = new byte[chunk];
        protected override void LateUpdate() => kept = new byte[chunk];
    }

    private sealed class LitteringSystem : EngineSystem
    {
        public object kept;
        protected override void OnLateFrame() => kept = new byte[chunk];
    }

    [Fact]
    public void EachPartOfTheFrameIsChargedWithItsOwnGarbageOnce()
    {
        using var game = new TestGame(new[] { new LambdaScene("s", () =>
        {
            new SceneObject("Litter").AddComponent<Litter>();
        }) });
        var system = new LitteringSystem();
        game.loop.AddSystem(system);
        game.Load(0);
        game.Frames(5);
        var profile = new FrameProfile();
        World.current.profile = profile;
        object between = null;
        for (int i = 0; i < 10; i++)
        {
            between = new byte[chunk * 3];
            game.Frame();
        }
        World.current.profile = null;
        GC.KeepAlive(between);

        long one = GC.GetAllocatedBytesForCurrentThread();
        var probe = new byte[chunk];
        long size = GC.GetAllocatedBytesForCurrentThread() - one;
        GC.KeepAlive(probe);

        Assert.Equal(10, profile.frames);
        Assert.Equal(20 * size, profile.behaviourBytes);
        int index = -1;
        for (int i = 0; i < World.current.engineSystems.Count; i++)
        {
            if (World.current.engineSystems[i] == system) index = i;
            else Assert.Equal(0L, profile.SystemBytes(i));
        }
        Assert.Equal(10 * size, profile.SystemBytes(index));
    }
}
