using System;
using System.Collections.Generic;
using System.Numerics;

// The primitives of one rigid piece of a model (everything one joint carries), baked into a single
// mesh so the piece costs one draw call. Each primitive takes its texture coordinates from its own
// area of a shared atlas (a rectangle of u0, v0, u1, v1) and a colour in its vertices, darkened
// toward its lower end by `bottomShade` (grime and the shadow under a limb, in a renderer without
// shadows).
public sealed class PartMesh
{
    private readonly List<(Mesh mesh, Matrix4x4 transform)> parts = new List<(Mesh, Matrix4x4)>();

    public int count => parts.Count;

    public PartMesh Add(Mesh primitive, Vector3 position, Vector3 euler, Vector3 scale, Vector4 area, Vector4 color, float bottomShade = 1f)
    {
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(EulerMath.FromEuler(euler)) * Matrix4x4.CreateTranslation(position);
        parts.Add((Painted(primitive, area, color, bottomShade), m));
        return this;
    }

    public PartMesh Add(Mesh primitive, Vector3 position, Vector4 area, Vector4 color, float bottomShade = 1f) =>
        Add(primitive, position, Vector3.Zero, Vector3.One, area, color, bottomShade);

    // One mesh: a piece of a monster stays far below the 16-bit index limit.
    public Mesh Bake(string name)
    {
        var baked = MeshBuilder.Combine(parts, name);
        if (baked.Count != 1)
        {
            throw new InvalidOperationException(name + " does not bake into one mesh (" + baked.Count + ").");
        }
        baked[0].name = name;
        return baked[0];
    }

    // A primitive narrowed or widened along its height: its width at the top is `top` times its
    // own, at the bottom `bottom` times (a cylinder becomes a cone, a trunk, a skirt).
    public static Mesh Tapered(Mesh source, float top, float bottom)
    {
        float low = source.boundsMin.Y, high = source.boundsMax.Y;
        float span = MathF.Max(high - low, 1e-5f);
        var vertices = new Vector3[source.vertexCount];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = source.vertices[i];
            float k = bottom + (top - bottom) * (v.Y - low) / span;
            vertices[i] = new Vector3(v.X * k, v.Y, v.Z * k);
        }
        var mesh = new Mesh(source.name)
        {
            vertices = vertices,
            normals = source.normals,
            uv = source.uv,
            indices = source.indices,
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    private static Mesh Painted(Mesh source, Vector4 area, Vector4 color, float bottomShade)
    {
        int n = source.vertexCount;
        var uv = new Vector2[n];
        var colors = new Vector4[n];
        float low = source.boundsMin.Y, high = source.boundsMax.Y;
        float span = high - low;
        for (int i = 0; i < n; i++)
        {
            var t = source.uv[i];
            uv[i] = new Vector2(area.X + (area.Z - area.X) * t.X, area.Y + (area.W - area.Y) * t.Y);
            float up = span > 1e-5f ? (source.vertices[i].Y - low) / span : 1f;
            float shade = bottomShade + (1f - bottomShade) * up;
            colors[i] = new Vector4(color.X * shade, color.Y * shade, color.Z * shade, color.W);
        }
        var mesh = new Mesh(source.name)
        {
            vertices = source.vertices,
            normals = source.normals,
            uv = uv,
            colors = colors,
            indices = source.indices,
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
