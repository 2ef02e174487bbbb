using System;
using System.Collections.Generic;
using System.Numerics;

// Meshes made from primitives. All are centred on the origin and wound outward (see Mesh).
public static class MeshBuilder
{
    // Raylib draws 16-bit indices; staying one below the top index keeps clear of primitive restart.
    public const int partVertexLimit = 65534;

    // uvPerMeter > 0 tiles the texture by size (walls of different lengths keep the same bricks);
    // 0 stretches it once over each face.
    public static Mesh Box(Vector3 size, float uvPerMeter = 0f) => Box(size, uvPerMeter, BoxFaces.All);

    // Only the faces asked for; each face is as the whole box's is.
    public static Mesh Box(Vector3 size, float uvPerMeter, BoxFaces faces)
    {
        var w = new MeshWriter();
        Vector3 h = size * 0.5f;
        if ((faces & BoxFaces.PositiveX) != 0) BoxFace(w, Vector3.UnitX, Vector3.UnitY, h, uvPerMeter);
        if ((faces & BoxFaces.NegativeX) != 0) BoxFace(w, -Vector3.UnitX, Vector3.UnitY, h, uvPerMeter);
        if ((faces & BoxFaces.PositiveZ) != 0) BoxFace(w, Vector3.UnitZ, Vector3.UnitY, h, uvPerMeter);
        if ((faces & BoxFaces.NegativeZ) != 0) BoxFace(w, -Vector3.UnitZ, Vector3.UnitY, h, uvPerMeter);
        if ((faces & BoxFaces.Top) != 0) BoxFace(w, Vector3.UnitY, Vector3.UnitZ, h, uvPerMeter);
        if ((faces & BoxFaces.Bottom) != 0) BoxFace(w, -Vector3.UnitY, Vector3.UnitZ, h, uvPerMeter);
        return w.ToMesh("Box");
    }

    public static Mesh Box(float size, float uvPerMeter = 0f) => Box(new Vector3(size), uvPerMeter);

    private static void BoxFace(MeshWriter w, Vector3 normal, Vector3 up, Vector3 half, float uvPerMeter)
    {
        Vector3 right = Vector3.Cross(normal, up);
        float hw = Vector3.Dot(Vector3.Abs(right), half);
        float hh = Vector3.Dot(Vector3.Abs(up), half);
        float depth = Vector3.Dot(Vector3.Abs(normal), half);
        var uvMax = uvPerMeter > 0f ? new Vector2(2f * hw * uvPerMeter, 2f * hh * uvPerMeter) : Vector2.One;
        w.Face(normal * depth, normal, up, hw, hh, uvMax);
    }

    // A floor: horizontal, facing up, the texture repeated uvTiles times across each side.
    public static Mesh Plane(float width, float depth, float uvTiles = 1f)
    {
        var w = new MeshWriter();
        w.Face(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, width * 0.5f, depth * 0.5f, new Vector2(uvTiles, uvTiles));
        return w.ToMesh("Plane");
    }

    // Upright in the XY plane, seen from -Z (by a camera that looks along +Z at it).
    public static Mesh Quad(float width, float height)
    {
        var w = new MeshWriter();
        w.Face(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, width * 0.5f, height * 0.5f, Vector2.One);
        return w.ToMesh("Quad");
    }

    public static Mesh Sphere(float radius, int rings = 12, int slices = 16)
    {
        rings = Math.Max(rings, 2);
        slices = Math.Max(slices, 3);
        var w = new MeshWriter();
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * r / rings;
            for (int s = 0; s <= slices; s++)
            {
                float phi = 2f * MathF.PI * s / slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                w.Vertex(n * radius, n, new Vector2((float)s / slices, (float)r / rings));
            }
        }
        int row = slices + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                int p00 = r * row + s, p01 = p00 + 1, p10 = p00 + row, p11 = p10 + 1;
                // the rows at the poles meet in a point: one triangle each, never a sliver
                if (r != 0) w.Triangle(p00, p01, p11);
                if (r != rings - 1) w.Triangle(p00, p11, p10);
            }
        }
        return w.ToMesh("Sphere");
    }

    // Upright along Y, from -height/2 to +height/2, with both caps.
    public static Mesh Cylinder(float radius, float height, int slices = 16)
    {
        slices = Math.Max(slices, 3);
        var w = new MeshWriter();
        float top = height * 0.5f;
        for (int s = 0; s <= slices; s++)
        {
            float phi = 2f * MathF.PI * s / slices;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            float u = (float)s / slices;
            w.Vertex(n * radius + new Vector3(0f, top, 0f), n, new Vector2(u, 0f));
            w.Vertex(n * radius - new Vector3(0f, top, 0f), n, new Vector2(u, 1f));
        }
        for (int s = 0; s < slices; s++)
        {
            int p00 = s * 2, p10 = p00 + 1, p01 = p00 + 2, p11 = p00 + 3;
            w.Triangle(p00, p01, p11);
            w.Triangle(p00, p11, p10);
        }
        Cap(w, radius, top, slices, Vector3.UnitY);
        Cap(w, radius, -top, slices, -Vector3.UnitY);
        return w.ToMesh("Cylinder");
    }

    private static void Cap(MeshWriter w, float radius, float y, int slices, Vector3 normal)
    {
        int center = w.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = w.vertexCount;
        for (int s = 0; s <= slices; s++)
        {
            float phi = 2f * MathF.PI * s / slices;
            float c = MathF.Cos(phi), sn = MathF.Sin(phi);
            w.Vertex(new Vector3(c * radius, y, sn * radius), normal, new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * sn));
        }
        for (int s = 0; s < slices; s++)
        {
            if (normal.Y > 0f) w.Triangle(center, first + s + 1, first + s);
            else w.Triangle(center, first + s, first + s + 1);
        }
    }

    // A shaft of light: an open cone from the origin along +Z, nearRadius wide at the start and
    // farRadius at `length`, seen from inside and out. Its vertex alpha falls from 1 at the start to
    // 0 at the far end, so the shaft thins out instead of stopping.
    public static Mesh LightCone(float nearRadius, float farRadius, float length, int slices = 16)
    {
        slices = Math.Max(slices, 3);
        var w = new MeshWriter(true);
        var near = new Vector4(1f, 1f, 1f, 1f);
        var far = new Vector4(1f, 1f, 1f, 0f);
        float slope = (nearRadius - farRadius) / length;
        for (int side = 0; side < 2; side++)
        {
            float flip = side == 0 ? 1f : -1f;
            int first = w.vertexCount;
            for (int s = 0; s <= slices; s++)
            {
                float phi = 2f * MathF.PI * s / slices;
                var around = new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0f);
                var n = Vector3.Normalize(around + new Vector3(0f, 0f, slope)) * flip;
                float u = (float)s / slices;
                w.Vertex(around * nearRadius, n, new Vector2(u, 0f), near);
                w.Vertex(around * farRadius + new Vector3(0f, 0f, length), n, new Vector2(u, 1f), far);
            }
            for (int s = 0; s < slices; s++)
            {
                int a = first + s * 2, b = a + 1, c = a + 2, d = a + 3;
                if (side == 0)
                {
                    w.Triangle(a, d, b);
                    w.Triangle(a, c, d);
                }
                else
                {
                    w.Triangle(a, b, d);
                    w.Triangle(a, d, c);
                }
            }
        }
        return w.ToMesh("LightCone");
    }

    // Bakes each mesh through its matrix into as few meshes as fit 16-bit indices, so a whole region
    // of static walls costs one draw call. Normals follow the inverse transpose (right under
    // non-uniform scale); a mirroring matrix flips the winding so faces stay outward.
    public static List<Mesh> Combine(IReadOnlyList<(Mesh mesh, Matrix4x4 transform)> parts, string name = "Combined")
    {
        long began = LoadTimes.Now();
        var meshes = new MeshCombiner(name, parts).Run();
        LoadTimes.Add("meshes merged", began);
        return meshes;
    }
}
