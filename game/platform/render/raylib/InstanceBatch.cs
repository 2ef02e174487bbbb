using System;
using System.Numerics;

// The copies of one mesh part in one material seen this frame: their model matrices, nearest first.
internal sealed class InstanceBatch
{
    public GpuMesh gpu;
    public int part;
    public Material material;
    public MeshRenderer first;
    public Matrix4x4[] transforms = new Matrix4x4[4];
    public int count;
    public int frame;
}
