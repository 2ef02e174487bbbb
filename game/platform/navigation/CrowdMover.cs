using System;
using System.Numerics;
using System.Runtime.CompilerServices;

// One frame of the agents' walking: each picks where it heads from its flow field and turns and
// speeds up toward it, then overlapping agents are pushed apart through a spatial hash, then each
// walks to its new place in pieces, slid out of walls, and its object is moved and turned.
internal sealed class CrowdMover
{
    // how far an agent must get along its heading to count as getting on
    private const float stallReach = 0.5f;
    // how far past a corner's line an agent may drift as it turns
    private const float cornerDrift = 0.5f;
    private readonly NavigationSystem nav;
    private readonly AgentHash hash = new AgentHash();
    private NavGrid grid;
    private Vector2[] from = new Vector2[64];
    private Vector2[] to = new Vector2[64];
    private bool[] held = new bool[64];
    private bool[] skipScratch = new bool[64];
    // each agent's radius, copied for the frame so the pushing apart reads one packed list
    private float[] radii = new float[64];
    // the later neighbours each agent met in the first pass of pushing apart, in the order met: a
    // run of `near` from nearFrom, and the bucket it was in
    private int[] near = new int[16 * 64];
    private int[] nearFrom = new int[64];
    private int[] nearCount = new int[64];
    private int[] nearKey = new int[64];

    public CrowdMover(NavigationSystem nav)
    {
        this.nav = nav;
    }

    public void Step(float dt)
    {
        grid = nav.grid;
        int count = nav.agents.Count;
        if (from.Length < count)
        {
            int n = Math.Max(count, from.Length * 2);
            from = new Vector2[n];
            to = new Vector2[n];
            held = new bool[n];
            skipScratch = new bool[n];
            radii = new float[n];
            nearFrom = new int[n];
            // room for a tightly packed crowd: about five later neighbours each are met when packed
            near = new int[Math.Max(near.Length, 16 * n)];
            nearCount = new int[n];
            nearKey = new int[n];
        }
        float widest = 0f;
        for (int i = 0; i < count; i++)
        {
            var a = nav.agents[i];
            Steer(a, i, dt);
            radii[i] = a.radius;
            skipScratch[i] = !a.onMesh;
            widest = MathF.Max(widest, a.radius);
        }
        Separate(widest);
        for (int i = 0; i < count; i++)
        {
            Finish(nav.agents[i], i, dt);
        }
    }

    // Picks where the agent heads, turns it that way and sets where it would end up this frame.
    private void Steer(NavAgent a, int i, float dt)
    {
        var p = a.transform.position;
        from[i] = to[i] = new Vector2(p.X, p.Z);
        held[i] = true;
        if (!a.onMesh)
        {
            a.actualVelocity = a.moveVelocity = Vector3.Zero;
            return;
        }
        int cell = grid.ClampedCellAt(p);
        if (!grid.open[cell])
        {
            cell = grid.nearest[cell];
        }
        a.steer = p;
        a.remaining = 0f;
        a.reachable = true;
        float toX = 0f, toZ = 0f;
        bool last = false;
        float corner = float.PositiveInfinity; // the most it may carry into the corner it heads for
        if (a.hasDestination)
        {
            if (a.targetCell < 0)
            {
                nav.Resolve(a);
            }
            if (a.targetCell >= 0 && cell >= 0)
            {
                var f = a.field;
                if (f == null || f.key != a.targetCell)
                {
                    f = a.field = nav.FieldFor(a.targetCell);
                }
                f.lastUsed = nav.frame;
                if (!f.Reaches(cell))
                {
                    a.reachable = false;
                    a.remaining = float.PositiveInfinity;
                }
                else
                {
                    // the way in it takes, when it spreads and is not yet close
                    var walk = f;
                    float beyond = Flat(grid.CellCentre(f.root), a.target);
                    if (a.spread)
                    {
                        int r = nav.Route(a, f, cell, dt);
                        if (r >= 0)
                        {
                            var rf = nav.ApproachField(f, r);
                            rf.lastUsed = nav.frame;
                            if (rf.Reaches(cell))
                            {
                                walk = rf;
                                beyond = f.approaches.toRoot[r] + beyond;
                            }
                        }
                    }
                    int w = walk.Waypoint(grid, cell, nav.stack);
                    Vector3 aim;
                    if (walk == f && w == f.root)
                    {
                        aim = a.target;
                        last = true;
                    }
                    else
                    {
                        aim = grid.CellCentre(w);
                    }
                    toX = aim.X - p.X;
                    toZ = aim.Z - p.Z;
                    float straight = MathF.Sqrt(toX * toX + toZ * toZ);
                    a.remaining = last ? straight : straight + walk.LengthFrom(w) + beyond;
                    a.steer = new Vector3(aim.X, p.Y, aim.Z);
                    corner = last || w == walk.root ? float.PositiveInfinity : CornerSpeed(a, walk, w, toX, toZ, straight);
                }
            }
            else
            {
                a.reachable = false;
            }
        }

        if (a.backingOff > 0f)
        {
            // a step back goes straight, ahead of the walk to the destination
            a.backingOff -= dt;
            toX = a.backTo.X - p.X;
            toZ = a.backTo.Z - p.Z;
            last = true;
            a.remaining = MathF.Sqrt(toX * toX + toZ * toZ);
            a.steer = new Vector3(a.backTo.X, p.Y, a.backTo.Z);
            a.reachable = true;
            if (a.remaining < 0.05f || a.speed <= 0f)
            {
                a.backingOff = 0f;
            }
        }

        float distance = MathF.Sqrt(toX * toX + toZ * toZ);
        if (distance > 1e-4f && a.updateRotation)
        {
            float want = MathF.Atan2(toX, toZ) * EulerMath.Rad2Deg;
            float turn = EulerMath.WrapSigned(want - a.yaw);
            float most = a.angularSpeed * dt;
            a.yaw = EulerMath.Wrap(a.yaw + Math.Clamp(turn, -most, most));
        }

        if (a.speed <= 0f || a.isStopped)
        {
            a.moveVelocity = a.actualVelocity = Vector3.Zero;
            a.heading = Vector2.Zero;
            return;
        }
        held[i] = false;
        float wanted = 0f;
        if (a.hasDestination && a.reachable && distance > 1e-5f && a.remaining > a.stoppingDistance)
        {
            wanted = a.speed;
            if (a.autoBraking)
            {
                wanted = MathF.Min(wanted, MathF.Sqrt(2f * a.acceleration * (a.remaining - a.stoppingDistance)));
            }
            if (a.backingOff <= 0f && corner < wanted)
            {
                // slow enough by the corner to take it without running on past it
                wanted = MathF.Min(wanted, MathF.Sqrt(corner * corner + 2f * a.acceleration * distance));
            }
        }
        // what it means to get on: only while it still has a way to go
        a.heading = wanted > 0f && a.remaining > a.stoppingDistance + stallReach ? new Vector2(toX / distance, toZ / distance) : Vector2.Zero;
        // still carrying itself the other way (it turned back): braking is not being held up
        a.turningBack = a.moveVelocity.X * a.heading.X + a.moveVelocity.Z * a.heading.Y < -0.1f;
        var desired = distance > 1e-5f ? new Vector3(toX / distance * wanted, 0f, toZ / distance * wanted) : Vector3.Zero;
        var change = desired - a.moveVelocity;
        float most2 = a.acceleration * dt;
        float c = change.Length();
        if (c > most2)
        {
            change *= most2 / c;
        }
        a.moveVelocity += change;
        var step = new Vector2(a.moveVelocity.X * dt, a.moveVelocity.Z * dt);
        if (last && step.LengthSquared() > distance * distance)
        {
            step = new Vector2(toX, toZ); // arrive exactly rather than overshoot
        }
        to[i] = from[i] + step;
    }

    // How far along its heading the agent got this frame; half a metre of it is headway, and the
    // time since the last is how long it has been stalled.
    private static void Headway(NavAgent a, Vector2 moved, float dt)
    {
        if (a.heading == Vector2.Zero)
        {
            a.headway = a.stalled = 0f;
            return;
        }
        a.headway += Vector2.Dot(moved, a.heading);
        if (!a.turningBack)
        {
            a.stalled += dt;
        }
        if (a.headway >= stallReach)
        {
            a.headway = a.stalled = 0f;
        }
    }

    // The speed an agent can carry into the corner at waypoint w and still turn onto the next leg
    // within cornerDrift of its line, at its acceleration: a sharp turn needs a slow approach, a
    // bend hardly any.
    private float CornerSpeed(NavAgent a, FlowField walk, int w, float toX, float toZ, float straight)
    {
        int after = walk.Waypoint(grid, w, nav.stack);
        if (after < 0 || after == w || straight < 1e-4f)
        {
            return float.PositiveInfinity;
        }
        var at = grid.CellCentre(w);
        var next = grid.CellCentre(after);
        float nx = next.X - at.X, nz = next.Z - at.Z;
        float length = MathF.Sqrt(nx * nx + nz * nz);
        if (length < 1e-4f)
        {
            return float.PositiveInfinity;
        }
        float cos = (toX * nx + toZ * nz) / (straight * length);
        // what must be shed across the new leg: all of it from a right angle on
        float across = cos <= 0f ? 1f : MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        if (across < 0.05f)
        {
            return float.PositiveInfinity;
        }
        return MathF.Sqrt(2f * a.acceleration * cornerDrift) / across;
    }

    private static float Flat(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    // Pushes overlapping agents apart; an agent that holds its place is not pushed.
    private void Separate(float widest)
    {
        int count = nav.agents.Count;
        hash.Build(grid, to, skipScratch, count, MathF.Max(2f * widest, 0.25f));
        for (int pass = 0; pass < nav.separationPasses; pass++)
        {
            SeparateOnce(count, pass == 0);
        }
    }

    // Each pass takes the agents in order and, for each, the later agents in the nine buckets round
    // it, pushing apart those that overlap. The buckets are those of the frame's first places, so an
    // agent still in the same bucket as in the first pass meets the same neighbours, in the same
    // order: the first pass keeps them in one flat list, and later passes read the list instead of
    // walking the buckets again (an agent pushed into another bucket walks them).
    private void SeparateOnce(int count, bool first)
    {
        var order = hash.order;
        var held = this.held;
        int sizeX = hash.sizeX, sizeZ = hash.sizeZ;
        int listed = 0;
        for (int i = 0; i < count; i++)
        {
            if (skipScratch[i])
            {
                continue;
            }
            float radius = radii[i];
            bool heldI = held[i];
            var ti = to[i];
            hash.Coordinates(ti, out int bx, out int bz);
            int key = bz * sizeX + bx;
            if (!first && nearKey[i] == key)
            {
                int end = nearFrom[i] + nearCount[i];
                for (int k = nearFrom[i]; k < end; k++)
                {
                    Push(ref ti, i, near[k], radius, heldI);
                }
                to[i] = ti;
                continue;
            }
            if (first)
            {
                nearKey[i] = key;
                nearFrom[i] = listed;
            }
            // the three buckets of a row lie side by side in the hash's order, so each row is one run
            int x0 = Math.Max(0, bx - 1), x1 = Math.Min(sizeX - 1, bx + 1);
            int z1 = Math.Min(sizeZ - 1, bz + 1);
            for (int z = Math.Max(0, bz - 1); z <= z1; z++)
            {
                hash.Range(z * sizeX + x0, z * sizeX + x1, out int begin, out int end);
                for (int k = begin; k < end; k++)
                {
                    int j = order[k];
                    if (j <= i || heldI && held[j])
                    {
                        continue;
                    }
                    if (first)
                    {
                        if (listed == near.Length)
                        {
                            Array.Resize(ref near, near.Length * 2);
                        }
                        near[listed++] = j;
                    }
                    Push(ref ti, i, j, radius, heldI);
                }
            }
            if (first)
            {
                nearCount[i] = listed - nearFrom[i];
            }
            to[i] = ti;
        }
    }

    // Pushes agents i (at ti) and j apart if they overlap: each by half, or all of it onto the one
    // that does not hold its place.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Push(ref Vector2 ti, int i, int j, float radius, bool heldI)
    {
        var d = ti - to[j];
        float reach = radius + radii[j];
        float d2 = d.LengthSquared();
        if (d2 >= reach * reach)
        {
            return;
        }
        float len = MathF.Sqrt(d2);
        Vector2 dir;
        if (len > 1e-6f)
        {
            dir = d / len;
        }
        else
        {
            float angle = (i * 2.39996f) + j;
            dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        float push = reach - len;
        float shareI = heldI ? 0f : held[j] ? 1f : 0.5f;
        ti += dir * (push * shareI);
        to[j] -= dir * (push * (1f - shareI));
    }

    // Walks the agent to where it should end up in pieces, sliding off walls, and writes its place
    // and yaw to its object.
    private void Finish(NavAgent a, int i, float dt)
    {
        var t = a.transform;
        if (!held[i] && a.onMesh)
        {
            var move = to[i] - from[i];
            float length = move.Length();
            float x = from[i].X, z = from[i].Y;
            if (length > 1e-7f)
            {
                float piece = MathF.Max(0.01f, 0.5f * MathF.Min(a.radius, grid.cellSize));
                int pieces = Math.Clamp((int)MathF.Ceiling(length / piece), 1, 256);
                var bit = move / pieces;
                for (int k = 0; k < pieces; k++)
                {
                    x += bit.X;
                    z += bit.Y;
                    grid.PushOut(ref x, ref z, a.radius);
                }
            }
            else
            {
                grid.PushOut(ref x, ref z, a.radius);
            }
            a.actualVelocity = new Vector3((x - from[i].X) / dt, 0f, (z - from[i].Y) / dt);
            Headway(a, new Vector2(x - from[i].X, z - from[i].Y), dt);
            // what the crowd and the walls took away is lost, so a blocked agent does not keep shoving
            a.moveVelocity = a.actualVelocity;
            t.position = new Vector3(x, grid.origin.Y + a.baseOffset, z);
        }
        else
        {
            a.headway = a.stalled = 0f;
        }
        // a yaw already written, to a turn nothing else has changed since (nor its parent's), is not
        // made again
        if (a.onMesh && a.updateRotation)
        {
            var under = t.parent != null ? t.parent.rotation : Quaternion.Identity;
            if (a.yaw != a.writtenYaw || t.localRotation != a.written || under != a.writtenUnder)
            {
                t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a.yaw * EulerMath.Deg2Rad);
                a.writtenYaw = a.yaw;
                a.written = t.localRotation;
                a.writtenUnder = under;
            }
        }
    }
}
