/*
 * Collects a mesh's vertices and triangles in growing lists, which MeshBuilder and MeshCombiner
 * fill and ToMesh copies into arrays. Vertex returns the index that Triangle expects, so corners
 * are added before the triangles that use them. Position, normal, uv and, when kept, colour lists
 * grow together, one entry per vertex.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

// Gathers vertices and triangles while a mesh is being built.
internal sealed class MeshWriter
{
    private readonly List<Vector3> positions = new List<Vector3>();
    private readonly List<Vector3> normals = new List<Vector3>();
    private readonly List<Vector2> uvs = new List<Vector2>();
    /// <summary>
    /// Null when the writer was made without colours, and the mesh's colors are then null too.
    /// </summary>
    private readonly List<Vector4> colors;
    private readonly List<int> indices = new List<int>();

    public MeshWriter(bool withColors = false)
    {
        colors = withColors ? new List<Vector4>() : null;
    }

    public int vertexCount => positions.Count;
    public int indexCount => indices.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors?.Add(Vector4.One);
        return positions.Count - 1;
    }

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Vector4 color)
    {
        int i = Vertex(position, normal, uv);
        // Without a colour list the given colour is dropped, so callers need not check.
        if (colors != null)
        {
            colors[i] = color;
        }
        return i;
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    // A flat rectangle seen from the side `normal` points to; `up` is the image's top. Its right is
    // Cross(normal, up), which keeps the picture unmirrored and the winding outward.
    public void Face(Vector3 center, Vector3 normal, Vector3 up, float halfWidth, float halfHeight, Vector2 uvMax)
    {
        // Normal and up must be perpendicular unit vectors, or the sizes come out wrong. For
        // normal -Z and up +Y, right is +X: the top-left corner lies at -X, +Y, and the triangle
        // tl, tr, br faces -Z.
        Vector3 right = Vector3.Cross(normal, up);
        Vector3 down = -up;
        int tl = Vertex(center - right * halfWidth - down * halfHeight, normal, new Vector2(0f, 0f));
        int tr = Vertex(center + right * halfWidth - down * halfHeight, normal, new Vector2(uvMax.X, 0f));
        int br = Vertex(center + right * halfWidth + down * halfHeight, normal, new Vector2(uvMax.X, uvMax.Y));
        int bl = Vertex(center - right * halfWidth + down * halfHeight, normal, new Vector2(0f, uvMax.Y));
        Triangle(tl, tr, br);
        Triangle(tl, br, bl);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            uv = uvs.ToArray(),
            colors = colors?.ToArray(),
            indices = indices.ToArray(),
        };
        // Bounds come from the copied vertices; with none, they are a zero box at the origin.
        mesh.RecalculateBounds();
        return mesh;
    }
}
