using System;
using System.Numerics;

// Our space is X right, Y up, Z forward; OpenGL's is right-handed. Everything handed to Raylib goes
// through here, mirrored in Z. The mirror flips the winding of every triangle, which the mesh upload
// undoes once by reversing each triangle's order.
internal static class GlSpace
{
    private static readonly Matrix4x4 mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 v) => new Vector3(v.X, v.Y, -v.Z);

    // A world matrix of ours (System.Numerics, row vectors) as the model matrix DrawMesh takes:
    // mirrored into GL space and transposed into raylib's column-vector layout.
    public static Matrix4x4 Model(in Matrix4x4 world) => Matrix4x4.Transpose(world * mirror);
}
