/*
 * Merges many placed meshes into as few as the vertex limit allows. Run walks the triangles in
 * order, and Map bakes each corner into the current MeshWriter the first time that part needs it,
 * then hands back the same index for later uses. When a triangle might not fit, Flush turns the
 * writer into a finished mesh and starts the next part. The writer, results and part number live
 * in fields, so an instance is good for one Run.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

// The work of MeshBuilder.Combine: triangles are copied one at a time, so even a single mesh larger
// than one part is split, each part taking only the vertices its triangles use.
internal sealed class MeshCombiner
{
    private readonly string name;
    private readonly IReadOnlyList<(Mesh mesh, Matrix4x4 transform)> parts;
    private readonly bool withColors;
    private readonly List<Mesh> results = new List<Mesh>();
    private MeshWriter writer;
    private int partNumber;

    public MeshCombiner(string name, IReadOnlyList<(Mesh mesh, Matrix4x4 transform)> parts)
    {
        this.name = name;
        this.parts = parts;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].mesh?.colors != null)
            {
                // One coloured mesh gives every part a colour list; vertices of uncoloured meshes
                // are then written white.
                withColors = true;
            }
        }
        writer = new MeshWriter(withColors);
    }

    public List<Mesh> Run()
    {
        int[] remap = Array.Empty<int>();
        int[] remapPart = Array.Empty<int>();
        for (int p = 0; p < parts.Count; p++)
        {
            var (mesh, m) = parts[p];
            if (mesh == null || mesh.indices == null || mesh.vertexCount == 0)
            {
                continue;
            }
            int n = mesh.vertexCount;
            if (remap.Length < n)
            {
                remap = new int[n];
                remapPart = new int[n];
            }
            // The arrays are reused between meshes, so old marks must go; -1 matches no part,
            // while a fresh array's 0 would match the first.
            Array.Fill(remapPart, -1, 0, n);
            // A matrix that flattens has no inverse, so normals then go through the matrix itself.
            Matrix4x4 normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
            bool mirrors = Determinant3(m) < 0f;
            int[] idx = mesh.indices;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                int fresh = 0;
                for (int k = 0; k < 3; k++)
                {
                    if (remapPart[idx[t + k]] != partNumber) fresh++;
                }
                // Checked before any corner is written, so a triangle never straddles two parts:
                // at 65533 vertices one fresh corner fits, two would make 65535 and flush first.
                if (writer.vertexCount + fresh > MeshBuilder.partVertexLimit)
                {
                    Flush();
                }
                int a = Map(mesh, idx[t], m, normalMatrix, remap, remapPart);
                int b = Map(mesh, idx[t + 1], m, normalMatrix, remap, remapPart);
                int c = Map(mesh, idx[t + 2], m, normalMatrix, remap, remapPart);
                if (mirrors) writer.Triangle(a, c, b);
                else writer.Triangle(a, b, c);
            }
        }
        if (writer.indexCount > 0)
        {
            Flush();
        }
        return results;
    }

    private int Map(Mesh mesh, int source, in Matrix4x4 m, in Matrix4x4 normalMatrix, int[] remap, int[] remapPart)
    {
        if (remapPart[source] == partNumber)
        {
            return remap[source];
        }
        Vector3 p = Vector3.Transform(mesh.vertices[source], m);
        Vector3 n = mesh.normals != null ? mesh.normals[source] : Vector3.UnitY;
        n = Vector3.TransformNormal(n, normalMatrix);
        float len = n.Length();
        // A normal that collapses to nearly zero becomes straight up instead of dividing into NaN.
        n = len > 1e-12f ? n / len : Vector3.UnitY;
        Vector2 uv = mesh.uv != null ? mesh.uv[source] : Vector2.Zero;
        Vector4 color = mesh.colors != null ? mesh.colors[source] : Vector4.One;
        int i = writer.Vertex(p, n, uv, color);
        remap[source] = i;
        remapPart[source] = partNumber;
        return i;
    }

    private void Flush()
    {
        results.Add(writer.ToMesh(name + "-" + results.Count));
        writer = new MeshWriter(withColors);
        // Moving the number on outdates every mark in remapPart at once, so shared vertices are
        // written again into the new part.
        partNumber++;
    }

    private static float Determinant3(in Matrix4x4 m)
    {
        return m.M11 * (m.M22 * m.M33 - m.M23 * m.M32)
             - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31)
             + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);
    }
}
