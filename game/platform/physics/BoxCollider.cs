using System;
using System.Numerics;

// A box turned with its object. As a static obstacle for bodies it blocks as its world bounds.
public class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    internal override WorldShape BuildShape()
    {
        var half = size * 0.5f * Vector3.Abs(transform.lossyScale);
        return WorldShape.Box(transform.TransformPoint(center), transform.rotation, half);
    }
}
