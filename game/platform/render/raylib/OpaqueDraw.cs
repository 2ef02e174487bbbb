using System;

// One visible part of a solid mesh, waiting to be drawn nearest first.
internal struct OpaqueDraw
{
    public MeshRenderer renderer;
    public GpuMesh gpu;
    public int part;
}
