using System;
using System.Numerics;

// A ball about the centre; the object's largest scale sizes it.
public class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override WorldShape BuildShape()
    {
        var p = transform.TransformPoint(center);
        return WorldShape.Capsule(p, p, radius * MaxAbs(transform.lossyScale));
    }
}
