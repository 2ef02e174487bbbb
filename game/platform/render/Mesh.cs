using System;
using System.Numerics;

// Triangles on the CPU: the renderer uploads them when it first draws the mesh and again whenever
// `version` has moved on, so code that edits the arrays calls MarkChanged.
// Winding: for every triangle (a, b, c), Cross(b - a, c - a) points out of the visible side, the
// same way as the normals. Texture coordinates: (0, 0) is the first (top-left) pixel of the image.
public sealed class Mesh
{
    public string name;
    public Vector3[] vertices;
    public Vector3[] normals;
    public Vector2[] uv;
    public Vector4[] colors; // optional, RGBA 0..1
    public int[] indices;
    public Bounds bounds;
    public int version;

    public Mesh(string name = "Mesh")
    {
        this.name = name;
    }

    public int vertexCount => vertices == null ? 0 : vertices.Length;
    public int triangleCount => indices == null ? 0 : indices.Length / 3;
    public Vector3 boundsMin => bounds.min;
    public Vector3 boundsMax => bounds.max;

    public void RecalculateBounds()
    {
        if (vertices == null || vertices.Length == 0)
        {
            bounds = new Bounds(Vector3.Zero, Vector3.Zero);
            return;
        }
        var b = new Bounds(vertices[0], vertices[0]);
        for (int i = 1; i < vertices.Length; i++)
        {
            b.Encapsulate(vertices[i]);
        }
        bounds = b;
    }

    // After editing the arrays: new bounds, and a new upload at the next draw.
    public void MarkChanged()
    {
        RecalculateBounds();
        version++;
    }

    public override string ToString() => name + " (" + vertexCount + " vertices, " + triangleCount + " triangles)";
}
