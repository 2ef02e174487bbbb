using System;
using System.Collections.Generic;

// The drawable components that are on, kept by their OnEnable and OnDisable, so the renderer walks
// short lists instead of the scene. Entries from a world that stopped without ending its objects
// are passed over (their `alive` is false) and dropped.
internal static class RenderRegistry
{
    public static readonly List<MeshRenderer> meshRenderers = new List<MeshRenderer>();
    public static readonly List<Camera> cameras = new List<Camera>();
    public static readonly List<Light> lights = new List<Light>();
    public static readonly List<Billboard> billboards = new List<Billboard>();
    public static readonly List<ParticleBurst> particleBursts = new List<ParticleBurst>();

    // Order kept: the first camera enabled wins a tie for main.
    public static void AddOrdered<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    public static void RemoveOrdered<T>(List<T> list, T item) where T : class => list.Remove(item);

    // Many mesh renderers come and go with scenes: swap-remove through the slot each one keeps.
    public static void Add(MeshRenderer r)
    {
        if (r.registrySlot >= 0) return;
        r.registrySlot = meshRenderers.Count;
        meshRenderers.Add(r);
    }

    public static void Remove(MeshRenderer r)
    {
        int i = r.registrySlot;
        if (i < 0) return;
        int last = meshRenderers.Count - 1;
        var moved = meshRenderers[last];
        meshRenderers[i] = moved;
        moved.registrySlot = i;
        meshRenderers.RemoveAt(last);
        r.registrySlot = -1;
    }
}
