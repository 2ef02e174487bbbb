/*
 * Gives the physics world a capsule as a world-space segment and radius, rebuilt from the
 * transform whenever a shape is asked for.
 */
using System;
using System.Numerics;

// A capsule along one of the object's axes (0 X, 1 Y, 2 Z); height counts both round ends.
public class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    internal override WorldShape BuildShape()
    {
        var scale = Vector3.Abs(transform.lossyScale);
        float along, across;
        Vector3 axis;
        switch (direction)
        {
            case 0: along = scale.X; across = MathF.Max(scale.Y, scale.Z); axis = Vector3.UnitX; break;
            case 2: along = scale.Z; across = MathF.Max(scale.X, scale.Y); axis = Vector3.UnitZ; break;
            // Any direction but 0 or 2 lands here, as Y.
            default: along = scale.Y; across = MathF.Max(scale.X, scale.Z); axis = Vector3.UnitY; break;
        }
        float r = radius * across;
        // The defaults at scale 1 give 2 * 0.5 - 0.5 = 0.5 each way; a height below two radii
        // clamps to 0, leaving a sphere.
        float halfSegment = MathF.Max(0f, height * along * 0.5f - r);
        var c = transform.TransformPoint(center);
        var dir = Vector3.Transform(axis, transform.rotation) * halfSegment;
        return WorldShape.Capsule(c - dir, c + dir, r);
    }
}
