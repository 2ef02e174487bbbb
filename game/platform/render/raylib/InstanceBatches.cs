using System;
using System.Collections.Generic;
using System.Numerics;

// One frame's visible solid parts gathered by what they draw: the same part of the same uploaded
// mesh in the same material goes into one batch, with each copy's model matrix (GL space) in the
// order the copies came, so a batch is as near as its first copy. Batches and their arrays are kept
// from frame to frame; a batch not used for a while is let go.
internal sealed class InstanceBatches
{
    private const int idleFramesKept = 120;

    private readonly Dictionary<(GpuMesh gpu, int part, Material material), InstanceBatch> byKey = new Dictionary<(GpuMesh, int, Material), InstanceBatch>();
    private readonly List<InstanceBatch> order = new List<InstanceBatch>();
    private readonly List<(GpuMesh, int, Material)> idle = new List<(GpuMesh, int, Material)>();
    private int frame;

    public int count => order.Count;

    public InstanceBatch this[int i] => order[i];

    public void Begin()
    {
        frame++;
        order.Clear();
    }

    public void Add(GpuMesh gpu, int part, MeshRenderer renderer)
    {
        var key = (gpu, part, renderer.material);
        if (!byKey.TryGetValue(key, out var batch))
        {
            batch = new InstanceBatch { gpu = gpu, part = part, material = renderer.material };
            byKey.Add(key, batch);
        }
        if (batch.frame != frame)
        {
            batch.frame = frame;
            batch.count = 0;
            order.Add(batch);
        }
        if (batch.count == batch.transforms.Length)
        {
            Array.Resize(ref batch.transforms, batch.count * 2);
        }
        if (batch.count == 0)
        {
            batch.first = renderer;
        }
        batch.transforms[batch.count++] = GlSpace.Model(renderer.transform.localToWorldMatrix);
    }

    // Forgets the renderers the frame held, and the batches idle for long (a mesh unloaded with its
    // scene, a material gone).
    public void End()
    {
        foreach (var batch in order)
        {
            batch.first = null;
        }
        if (frame % idleFramesKept != 0)
        {
            return;
        }
        idle.Clear();
        foreach (var pair in byKey)
        {
            if (frame - pair.Value.frame >= idleFramesKept) idle.Add(pair.Key);
        }
        foreach (var key in idle)
        {
            byKey.Remove(key);
        }
    }

    // Everything at once: the GPU copies are about to go.
    public void Clear()
    {
        byKey.Clear();
        order.Clear();
    }
}
