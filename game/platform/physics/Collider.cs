using System;
using System.Numerics;

// Base of the volumes the physics world tests for contact. A bare Collider is a point at its
// centre; the shapes build on it. A trigger reports contacts and stops nothing; a solid one stops
// bodies (as a static obstacle when it has no body of its own) and still sets off triggers.
// Switching a collider off, or its object, ends its trigger contacts with one exit each.
public class Collider : Behaviour
{
    public bool isTrigger;
    public Vector3 center;
    // Which of the physics world's layers it is in (0 to PhysicsWorld.layerCount - 1): contacts
    // are made only between layers that meet (PhysicsWorld.IgnoreLayerCollision).
    public int layer;

    // the physics world it joined while it is on, and its place in the world's list; not copied
    [NonSerialized] internal PhysicsWorld physics;
    [NonSerialized] internal int slot = -1;
    internal int id;                // new at every registration; orders the trigger pairs
    internal Rigidbody body;
    internal WorldShape shape;      // this step's volume
    internal Vector3 sweep;         // how far its body moved this step
    internal Vector3 lo, hi;        // bounds of the volume over the whole step, sweep included
    internal int stamp;             // last query that met it
    internal int pairCount;         // trigger pairs it is in, dead ones not counted

    // The body this collider moves with: on its own object or the nearest ancestor.
    public Rigidbody attachedRigidbody => physics != null ? body : FindBody();

    // The world box around the volume where the object stands now.
    public Bounds bounds
    {
        get
        {
            var s = BuildShape();
            return new Bounds(s.min, s.max);
        }
    }

    internal override void JoinSystem(World world) => world.Join(ref physics, this);
    internal override void LeaveSystem() => World.Leave(ref physics, this);

    internal Rigidbody FindBody()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null)
            {
                return rb;
            }
        }
        return null;
    }

    internal virtual WorldShape BuildShape()
    {
        var p = transform.TransformPoint(center);
        return WorldShape.Capsule(p, p, 0f);
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
