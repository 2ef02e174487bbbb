/*
 * Checks the shapes MeshBuilder makes: vertex and index counts, bounds, normals, winding, and how
 * Combine bakes several placed meshes into few. Nothing is drawn; each test builds a mesh in
 * memory and walks its index list three entries at a time. FaceNormal turns such a triple into a
 * geometric normal, and AssertWoundOutward uses it to compare the winding with both the shape's
 * centre and the stored vertex normals. Winding and normals are held to agree because culling goes
 * by the first and lighting by the second.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class MeshBuilderTests
{
    /// <summary>
    /// A corner shared by three faces needs three normals, so vertices cannot be shared between
    /// faces: 6 faces of 4 corners give 24, and 6 faces of 2 triangles give 36 indices.
    /// </summary>
    [Fact]
    public void ABoxHas24Vertices36IndicesAndFacesOutward()
    {
        var box = MeshBuilder.Box(new Vector3(2f, 3f, 4f));
        Assert.Equal(24, box.vertexCount);
        Assert.Equal(36, box.indices.Length);
        Assert.Equal(new Vector3(-1f, -1.5f, -2f), box.bounds.min);
        Assert.Equal(new Vector3(1f, 1.5f, 2f), box.bounds.max);
        // each of the six directions has its four vertices, on the face it names
        foreach (var axis in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            int count = 0;
            for (int i = 0; i < box.vertexCount; i++)
            {
                if (Vector3.Distance(box.normals[i], axis) > 1e-5f) continue;
                count++;
                // The box is centred on the origin, so a face lies half a size out along its axis.
                // For -X a vertex at x = -1 gives -1 · -1 = 1, which matches bounds.max.X.
                Assert.Equal(Vector3.Dot(Vector3.Abs(axis), box.bounds.max), Vector3.Dot(box.vertices[i], axis), 4);
            }
            Assert.Equal(4, count);
        }
        AssertWoundOutward(box, Vector3.Zero);
    }

    /// <summary>
    /// The string only labels a failure. Every mesh here must be convex and centred on the origin,
    /// since the theory measures outwardness from Vector3.Zero.
    /// </summary>
    public static IEnumerable<object[]> ClosedShapes()
    {
        yield return new object[] { "box", MeshBuilder.Box(new Vector3(1f, 2f, 3f), 0.5f) };
        yield return new object[] { "sphere", MeshBuilder.Sphere(1.5f, 10, 14) };
        yield return new object[] { "cylinder", MeshBuilder.Cylinder(0.5f, 2f, 9) };
    }

    // Back-face culling drops a triangle seen from behind; one wound the wrong way is a hole.
    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapesAreWoundOutwardWithUnitNormals(string shape, Mesh mesh)
    {
        // An empty mesh would pass the loops below without checking anything.
        Assert.True(mesh.triangleCount > 0, shape);
        foreach (var n in mesh.normals)
        {
            Assert.InRange(n.Length(), 0.999f, 1.001f);
        }
        AssertWoundOutward(mesh, Vector3.Zero);
    }

    /// <summary>
    /// A flat shape has no inside to measure from, so the expected direction is given: the plane
    /// faces up, the quad towards -Z. Both the winding and the stored normals must match it.
    /// </summary>
    [Theory]
    [InlineData("plane", 0f, 1f, 0f)]
    [InlineData("quad", 0f, 0f, -1f)]
    public void FlatShapesFaceTheirDocumentedSide(string shape, float x, float y, float z)
    {
        var mesh = shape == "plane" ? MeshBuilder.Plane(4f, 2f, 3f) : MeshBuilder.Quad(2f, 1f);
        var facing = new Vector3(x, y, z);
        for (int t = 0; t < mesh.indices.Length; t += 3)
        {
            Assert.True(Vector3.Dot(Vector3.Normalize(FaceNormal(mesh, t)), facing) > 0.999f, shape + " triangle " + t / 3);
        }
        foreach (var n in mesh.normals)
        {
            Assert.Equal(facing, n);
        }
    }

    /// <summary>
    /// 3000 boxes of 24 vertices make 72,000, more than a 16-bit index can address, so the result
    /// has to come back in several meshes.
    /// </summary>
    [Fact]
    public void CombineSplitsBelowSixteenBitIndicesAndKeepsEveryTriangle()
    {
        var box = MeshBuilder.Box(1f);
        var parts = new List<(Mesh, Matrix4x4)>();
        for (int i = 0; i < 3000; i++)
        {
            // A grid of 60 columns and 50 rows, 2 apart. Integer division picks the row: box 61
            // stands at (2, 0, 2), and the last, 2999, at (118, 0, 98), which with half a box
            // added gives the far corner checked below.
            parts.Add((box, Matrix4x4.CreateTranslation(i % 60 * 2f, 0f, i / 60 * 2f)));
        }
        List<Mesh> combined = MeshBuilder.Combine(parts);

        Assert.True(combined.Count >= 2, "72,000 vertices need more than one part");
        int triangles = 0;
        // Starts inside out, so that the first point taken in replaces both ends.
        var all = new Bounds(new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var m in combined)
        {
            Assert.True(m.vertexCount < 65535, m.vertexCount + " vertices");
            // Indices count from the start of their own part, not from the start of the whole.
            foreach (int i in m.indices) Assert.InRange(i, 0, m.vertexCount - 1);
            triangles += m.triangleCount;
            all.Encapsulate(m.bounds.min);
            all.Encapsulate(m.bounds.max);
        }
        Assert.Equal(3000 * 12, triangles);
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), all.min);
        Assert.Equal(new Vector3(118.5f, 0.5f, 98.5f), all.max);
    }

    /// <summary>
    /// Here one input alone is over the limit, so splitting between inputs is not enough: its
    /// triangles must be shared out among parts. Each part is still a patch of the sphere, so
    /// facing away from the origin holds for it too.
    /// </summary>
    [Fact]
    public void CombineSplitsASingleMeshTooLargeForOnePart()
    {
        var sphere = MeshBuilder.Sphere(1f, 300, 300);
        Assert.True(sphere.vertexCount > 65535);
        var parts = MeshBuilder.Combine(new[] { (sphere, Matrix4x4.Identity) });
        Assert.True(parts.Count >= 2);
        int triangles = 0;
        foreach (var p in parts)
        {
            Assert.True(p.vertexCount < 65535);
            triangles += p.triangleCount;
            AssertWoundOutward(p, Vector3.Zero);
        }
        Assert.Equal(sphere.triangleCount, triangles);
    }

    // A sphere squashed into an ellipsoid: its normals must stay perpendicular to the surface, which
    // only the inverse transpose gives; a mirroring matrix must not turn the faces inside out.
    [Theory]
    [InlineData(2f, 1f, 0.5f, 30f)]
    [InlineData(-1f, 1f, 1f, 0f)]
    [InlineData(-2f, 0.5f, 1f, 75f)]
    public void CombineTransformsNormalsAndKeepsFacesOutward(float sx, float sy, float sz, float yawDegrees)
    {
        var sphere = MeshBuilder.Sphere(1f, 12, 16);
        // System.Numerics multiplies row vectors, so this scales first, then turns, then moves;
        // the centre ends at the translation.
        Matrix4x4 m = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(3f, 1f, -2f);
        Mesh e = MeshBuilder.Combine(new[] { (sphere, m) })[0];
        Matrix4x4.Invert(m, out var inverse);
        var center = new Vector3(3f, 1f, -2f);
        for (int i = 0; i < e.vertexCount; i++)
        {
            // the surface is |p·M⁻¹| = 1; its gradient is the true normal
            Vector3 local = Vector3.Transform(e.vertices[i], inverse);
            // On a unit sphere the local position is also the normal. With scale (2, 1, 0.5) and
            // no turn, local (0.6, 0, 0.8) lands at (1.2, 0, 0.4), but its normal runs along (0.3,
            // 0, 1.6).
            Vector3 gradient = Vector3.Normalize(Vector3.TransformNormal(local, Matrix4x4.Transpose(inverse)));
            Assert.True(Vector3.Dot(gradient, e.normals[i]) > 0.999f, "vertex " + i + ": " + e.normals[i] + " vs " + gradient);
        }
        AssertWoundOutward(e, center);
    }

    /// <summary>
    /// t is an offset into the indices, not a triangle number. The result is not unit length but
    /// twice the triangle's area, so callers normalise it when they compare against a cosine.
    /// </summary>
    private static Vector3 FaceNormal(Mesh m, int t)
    {
        Vector3 a = m.vertices[m.indices[t]], b = m.vertices[m.indices[t + 1]], c = m.vertices[m.indices[t + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    // A shaft of light is seen from outside and from inside: half its triangles face out, half in,
    // each the way its normals say, and it fades from its start to nothing at its far end.
    [Fact]
    public void ALightConeShowsBothSidesAndFadesAlongItsLength()
    {
        var cone = MeshBuilder.LightCone(0.02f, 0.3f, 1.7f, 12);
        int outward = 0, inward = 0;
        for (int t = 0; t < cone.indices.Length; t += 3)
        {
            Vector3 face = FaceNormal(cone, t);
            Vector3 centroid = (cone.vertices[cone.indices[t]] + cone.vertices[cone.indices[t + 1]] + cone.vertices[cone.indices[t + 2]]) / 3f;
            // The cone runs along Z, so dropping Z leaves the direction straight out from its
            // axis.
            var fromAxis = new Vector3(centroid.X, centroid.Y, 0f);
            if (Vector3.Dot(face, fromAxis) > 0f) outward++;
            else inward++;
            for (int k = 0; k < 3; k++)
            {
                Assert.True(Vector3.Dot(face, cone.normals[cone.indices[t + k]]) > 0f, "triangle " + t / 3 + " disagrees with its normals");
            }
        }
        // 12 segments of 2 triangles each make 24 for each side.
        Assert.Equal(24, outward);
        Assert.Equal(24, inward);
        for (int i = 0; i < cone.vertexCount; i++)
        {
            // 0.85 is half the length, which tells the start ring from the end ring.
            Assert.Equal(cone.vertices[i].Z < 0.85f ? 1f : 0f, cone.colors[i].W);
        }
        Assert.Equal(1.7f, cone.bounds.max.Z, 4);
        Assert.Equal(0.3f, cone.bounds.max.X, 2);
    }

    // Every triangle's winding (Cross(b - a, c - a)) points away from the centre of a convex shape
    // and the same way as its vertex normals.
    private static void AssertWoundOutward(Mesh m, Vector3 center)
    {
        for (int t = 0; t < m.indices.Length; t += 3)
        {
            Vector3 face = FaceNormal(m, t);
            // A triangle with no area has no direction, so the sign tests below would mean
            // nothing.
            Assert.True(face.Length() > 1e-7f, "degenerate triangle " + t / 3);
            Vector3 centroid = (m.vertices[m.indices[t]] + m.vertices[m.indices[t + 1]] + m.vertices[m.indices[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid - center) > 0f, "triangle " + t / 3 + " faces inward");
            for (int k = 0; k < 3; k++)
            {
                // Smooth normals lean away from the flat face, so only the same side is asked for,
                // not the same direction.
                Assert.True(Vector3.Dot(face, m.normals[m.indices[t + k]]) > 0f, "triangle " + t / 3 + " disagrees with its normals");
            }
        }
    }
}
