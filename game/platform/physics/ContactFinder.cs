using System;
using System.Numerics;

// Finds the trigger contacts of a step. Every collider goes into a uniform grid of its layer; only
// colliders with a body ask for neighbours, since a contact needs a body on one side, so a crowd
// of triggers without bodies costs one insertion each; and a query asks only the grids of the
// layers its own layer meets, so a crowd on a layer that ignores itself never meets itself at all.
// What a query tests first (the bounds, whether either side has a body or is a trigger) is copied
// for the step into one packed list, so a packed crowd's queries read that list and reach the
// colliders themselves only for boxes that meet.
internal sealed class ContactFinder
{
    private struct Box
    {
        public Vector3 lo, hi;
        public int id;
        public bool hasBody, isTrigger;
    }

    private readonly PhysicsWorld world;
    // by layer: its grid, its colliders for the step, and each one's place in the world's list
    private readonly BroadGrid[] grids = new BroadGrid[PhysicsWorld.layerCount];
    private readonly Collider[][] members = new Collider[PhysicsWorld.layerCount][];
    private readonly int[][] places = new int[PhysicsWorld.layerCount][];
    private readonly int[] memberCount = new int[PhysicsWorld.layerCount];
    private readonly int[] lastCount = new int[PhysicsWorld.layerCount];
    private uint present; // the layers that have colliders this step
    private TriggerPairs found;
    private Box[] boxes = new Box[64];
    // the last query that met each collider, by its place in the list
    private int[] met = new int[64];
    private int query;

    public ContactFinder(PhysicsWorld world)
    {
        this.world = world;
    }

    public void Find(TriggerPairs into)
    {
        found = into;
        int count = world.colliders.Count;
        var colliders = world.colliders.items;
        Sort(colliders, count);
        into.BeginFind();
        if (boxes.Length < count)
        {
            boxes = new Box[Math.Max(count, boxes.Length * 2)];
            met = new int[boxes.Length];
        }
        for (int i = 0; i < count; i++)
        {
            var c = colliders[i];
            boxes[i] = new Box { lo = c.lo, hi = c.hi, id = c.id, hasBody = c.body != null, isTrigger = c.isTrigger };
            met[i] = 0;
        }
        query = 0;
        for (int i = 0; i < count; i++)
        {
            if (boxes[i].hasBody)
            {
                int stamp = ++query;
                met[i] = stamp;
                uint layers = world.LayersMeeting(colliders[i].layer) & present;
                while (layers != 0)
                {
                    int layer = System.Numerics.BitOperations.TrailingZeroCount(layers);
                    layers &= layers - 1;
                    FindContacts(i, layer, stamp);
                }
            }
        }
    }

    // Deals the colliders out to their layers' lists and builds the grid of each layer in use.
    private void Sort(Collider[] colliders, int count)
    {
        present = 0;
        Array.Copy(memberCount, lastCount, memberCount.Length);
        Array.Clear(memberCount);
        for (int i = 0; i < count; i++)
        {
            int layer = colliders[i].layer & (PhysicsWorld.layerCount - 1);
            ref var list = ref members[layer];
            ref var at = ref places[layer];
            int n = memberCount[layer];
            if (list == null || n == list.Length)
            {
                int size = list == null ? 64 : n * 2;
                Array.Resize(ref list, size);
                Array.Resize(ref at, size);
            }
            list[n] = colliders[i];
            at[n] = i;
            memberCount[layer] = n + 1;
            present |= 1u << layer;
        }
        for (int layer = 0; layer < PhysicsWorld.layerCount; layer++)
        {
            int n = memberCount[layer];
            if (n > 0)
            {
                (grids[layer] ??= new BroadGrid()).Build(members[layer], n, world.broadCellSize);
            }
            // a layer that shrank lets go of the colliders it held
            if (lastCount[layer] > n)
            {
                Array.Clear(members[layer], n, lastCount[layer] - n);
            }
        }
    }

    private void FindContacts(int a, int layer, int stamp)
    {
        var grid = grids[layer];
        var at = places[layer];
        ref readonly var box = ref boxes[a];
        grid.Cells(box.lo, box.hi, out int x0, out int z0, out int x1, out int z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > 64)
        {
            for (int i = 0; i < memberCount[layer]; i++)
            {
                Consider(a, at[i]);
            }
            return;
        }
        var entries = grid.entries;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                grid.Bucket(x, z, out int begin, out int end);
                for (int k = begin; k < end; k++)
                {
                    int other = at[entries[k]];
                    if (met[other] != stamp)
                    {
                        met[other] = stamp;
                        Consider(a, other);
                    }
                }
            }
        }
        for (int k = 0; k < grid.oversizeCount; k++)
        {
            int other = at[grid.oversize[k]];
            if (met[other] != stamp)
            {
                met[other] = stamp;
                Consider(a, other);
            }
        }
    }

    private void Consider(int i, int j)
    {
        if (i == j)
        {
            return;
        }
        ref readonly var a = ref boxes[i];
        ref readonly var b = ref boxes[j];
        if (b.hasBody && b.id < a.id)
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
        var ca = world.colliders[i];
        var cb = world.colliders[j];
        if (cb.body == ca.body)
        {
            return; // colliders of one body never touch
        }
        if (Touch(ca, cb))
        {
            found.Found(ca, cb);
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
