using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Runtime.CompilerServices;
using Xunit;
using Xunit.Abstractions;

// Home, restart and next map, 2,000 times over: every scene a load leaves is let go whole, and the
// game after the last load holds what it held after the first few, in objects, in what the engine's
// systems keep, and in heap after a full collection.
public sealed class SceneLoadSoakTests
{
    private const int loads = 2000;
    private readonly ITestOutputHelper output;

    public SceneLoadSoakTests(ITestOutputHelper output) => this.output = output;

    // What the running game holds, item by item.
    private static SortedDictionary<string, int> Census()
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var world = World.current;
        int objects = 0, components = 0;
        var stack = new Stack<Transform>();
        for (int i = 0; i < world.rootCount; i++) stack.Push(world.GetRoot(i).transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            objects++;
            components += t.gameObject.componentCount;
            for (int c = 0; c < t.childCount; c++) stack.Push(t.GetChild(c));
        }
        counts["objects"] = objects;
        counts["components"] = components;
        var physics = world.GetSystem<PhysicsWorld>();
        counts["bodies"] = physics.bodyCount;
        counts["colliders"] = physics.colliderCount;
        counts["agents"] = world.GetSystem<NavigationSystem>().agentCount;
        counts["cameras"] = world.GetSystem<CameraSystem>().liveCount;
        counts["sounds"] = world.GetSystem<SoftwareMixer>().sourceCount;
        var drawables = world.GetSystem<Drawables>();
        counts["meshes"] = drawables.meshRendererCount;
        counts["billboards"] = drawables.billboardCount;
        counts["lights"] = drawables.lightCount;
        counts["particles"] = drawables.particleBurstCount;
        return counts;
    }

    private static string Show(SortedDictionary<string, int> census) => string.Join(", ", census.Select(kv => kv.Key + " " + kv.Value));

    private static long HeapAfterFullCollection()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(true);
    }

    // Weak handles on every object and component of the scene now loaded, past the survivors.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> Handles(HashSet<SceneObject> survivors)
    {
        var handles = new List<WeakReference>();
        var world = World.current;
        var stack = new Stack<Transform>();
        for (int i = 0; i < world.rootCount; i++)
        {
            if (!survivors.Contains(world.GetRoot(i))) stack.Push(world.GetRoot(i).transform);
        }
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            handles.Add(new WeakReference(t.gameObject));
            for (int c = 0; c < t.gameObject.componentCount; c++) handles.Add(new WeakReference(t.gameObject.GetComponentAt(c)));
            for (int c = 0; c < t.childCount; c++) stack.Push(t.GetChild(c));
        }
        return handles;
    }

    private static HashSet<SceneObject> Roots()
    {
        var roots = new HashSet<SceneObject>();
        for (int i = 0; i < World.current.rootCount; i++) roots.Add(World.current.GetRoot(i));
        return roots;
    }

    [Fact]
    public void TwoThousandSceneLoadsKeepTheGameAsLargeAsItWas()
    {
        using var game = new TestGame();
        game.StartAtFirstMap();
        int scenes = SceneManager.sceneCount;
        Assert.True(scenes >= 3, "a start-up scene and at least two maps");

        // one scene after another, each played for a moment as a player passing through would
        void LoadNext(int n)
        {
            SceneManager.LoadScene(1 + n % (scenes - 1));
            game.Frames(2);
        }

        // a round of every map first, so what the game makes once is made
        for (int n = 0; n < 2 * (scenes - 1); n++) LoadNext(n);
        var first = new Dictionary<int, SortedDictionary<string, int>>();
        for (int n = 0; n < scenes - 1; n++)
        {
            LoadNext(n);
            first[SceneManager.activeIndex] = Census();
        }
        var before = Roots();
        LoadNext(0);
        var survivors = Roots();
        survivors.IntersectWith(before);
        var leftBehind = Handles(survivors); // of the map now loaded, which the next loads leave
        long heapBefore = HeapAfterFullCollection();

        // the heap is weighed with the same map loaded each time, so only what the loads left counts
        int round = scenes - 1;
        int halfway = loads / 2 / round * round;
        long heapHalfway = 0;
        for (int n = 1; n < loads; n++)
        {
            LoadNext(n);
            if (n == halfway) heapHalfway = HeapAfterFullCollection();
        }
        var last = new Dictionary<int, SortedDictionary<string, int>>();
        for (int n = 0; n <= round; n++)
        {
            LoadNext(n);
            last[SceneManager.activeIndex] = Census();
        }
        long heapAfter = HeapAfterFullCollection();
        output.WriteLine((loads + round + 1) + " loads; heap after the first round " + heapBefore.ToString("N0", CultureInfo.InvariantCulture)
            + " bytes, after " + halfway + " more loads " + heapHalfway.ToString("N0", CultureInfo.InvariantCulture)
            + ", at the end " + heapAfter.ToString("N0", CultureInfo.InvariantCulture));

        foreach (var index in first.Keys)
        {
            Assert.True(Show(first[index]) == Show(last[index]), "scene " + index + " first held " + Show(first[index]) + ", at the end " + Show(last[index]));
        }
        int alive = leftBehind.Count(h => h.IsAlive);
        Assert.True(alive == 0, alive + " of the " + leftBehind.Count + " objects and components of a scene left 2,000 loads ago are still held");
        // flat: a few hundred bytes left by each load would add up to more
        const long slack = 512 << 10;
        Assert.True(heapHalfway - heapBefore < slack, "the heap grew by " + (heapHalfway - heapBefore) + " bytes over the first " + loads / 2 + " loads");
        Assert.True(heapAfter - heapHalfway < slack, "the heap grew by " + (heapAfter - heapHalfway) + " bytes over the second " + loads / 2 + " loads");
    }
}
