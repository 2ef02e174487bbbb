using System;
using System.Numerics;

// Finds the trigger contacts of a step. Every collider goes into a uniform grid; only colliders
// with a body ask it for neighbours, since a contact needs a body on one side, so a crowd of
// triggers without bodies costs one insertion each.
internal sealed class ContactFinder
{
    private readonly PhysicsWorld world;
    private readonly BroadGrid grid = new BroadGrid();
    private TriggerPairs found;

    public ContactFinder(PhysicsWorld world)
    {
        this.world = world;
    }

    public void Find(TriggerPairs into)
    {
        found = into;
        grid.Build(world.colliders.items, world.colliders.Count, world.broadCellSize);
        into.BeginFind();
        for (int i = 0; i < world.colliders.Count; i++)
        {
            if (world.colliders[i].body != null)
            {
                FindContacts(world.colliders[i]);
            }
        }
    }

    private void FindContacts(Collider a)
    {
        int stamp = ++world.queryStamp;
        a.stamp = stamp;
        grid.Cells(a.lo, a.hi, out int x0, out int z0, out int x1, out int z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > 64)
        {
            for (int i = 0; i < world.colliders.Count; i++)
            {
                Consider(a, world.colliders[i]);
            }
            return;
        }
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                grid.Bucket(x, z, out int begin, out int end);
                for (int k = begin; k < end; k++)
                {
                    var other = world.colliders[grid.entries[k]];
                    if (other.stamp != stamp)
                    {
                        other.stamp = stamp;
                        Consider(a, other);
                    }
                }
            }
        }
        for (int k = 0; k < grid.oversizeCount; k++)
        {
            var other = world.colliders[grid.oversize[k]];
            if (other.stamp != stamp)
            {
                other.stamp = stamp;
                Consider(a, other);
            }
        }
    }

    private void Consider(Collider a, Collider b)
    {
        if (b == a || b.body == a.body)
        {
            return;
        }
        if (b.body != null && b.id < a.id)
        {
            return; // b's own query finds this pair
        }
        if (!a.isTrigger && !b.isTrigger)
        {
            return;
        }
        if (a.lo.X > b.hi.X || a.hi.X < b.lo.X || a.lo.Y > b.hi.Y || a.hi.Y < b.lo.Y || a.lo.Z > b.hi.Z || a.hi.Z < b.lo.Z)
        {
            return;
        }
        if (Touch(a, b))
        {
            found.Found(a, b);
        }
    }

    // Whether two colliders met at any time in the step: a fast pair is tested at points along
    // their relative move, close enough that neither can skip over the other.
    private static bool Touch(Collider a, Collider b)
    {
        var move = a.sweep - b.sweep;
        float length = move.Length();
        float spacing = MathF.Max(0.005f, a.shape.thickness + b.shape.thickness);
        if (length <= spacing * 0.5f)
        {
            return ShapeMath.Overlap(a.shape, b.shape);
        }
        int samples = Math.Min(64, (int)MathF.Ceiling(length / spacing));
        for (int i = samples; i >= 0; i--)
        {
            var s = a.shape;
            s.Translate(-move * (1f - (float)i / samples));
            if (ShapeMath.BoundsOverlap(s, b.shape) && ShapeMath.Overlap(s, b.shape))
            {
                return true;
            }
        }
        return false;
    }
}
