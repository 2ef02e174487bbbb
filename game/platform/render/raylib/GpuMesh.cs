using System;
using RlMesh = Raylib_cs.Mesh;

// A mesh as uploaded: one or more parts of at most 65,534 vertices, each with its own bounds so
// the parts of a big mesh are culled apart.
internal sealed class GpuMesh
{
    public RlMesh[] parts;
    public Bounds[] partBounds;
    public int[] partTriangles;
    public int version;
    public bool marked;
}
