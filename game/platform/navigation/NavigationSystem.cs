using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;

// Moves the nav agents once a frame (after Update and routines) over the nav grid of the map.
// Agents bound for the same cell of the map share one flow field to the middle of that cell, built
// the first time the cell is asked for and kept while it is in use; a destination that moves
// within its cell costs nothing, and an agent with the destination in plain sight walks straight
// at it. Agents then keep apart through a spatial hash and are kept clear of walls. Add it to the
// loop before the first scene loads, so agents find it as they wake.
public sealed class NavigationSystem : EngineSystem
{
    // Flow fields kept at once, made when the grid is set; more destination cells than this in use
    // at once rebuild each frame.
    public int maxFields = 8;
    // How far Warp and waking may move an agent to put it on the floor; negative: the grid's agent
    // radius plus one nav cell.
    public float placeDistance = -1f;
    // Rounds of pushing overlapping agents apart each frame; a packed crowd needs more than one.
    public int separationPasses = 2;

    internal NavAgent[] agents = new NavAgent[64];
    internal int agentTotal;
    private NavGrid navGrid;
    private bool gridFromThisLoad;
    private FlowField[] fields = new FlowField[0];
    private FieldScratch scratch;
    private int[] stack;
    private int frame;
    private readonly AgentHash hash = new AgentHash();
    private Vector2[] from = new Vector2[64];
    private Vector2[] to = new Vector2[64];
    private bool[] held = new bool[64];

    public static NavigationSystem current => World.current?.GetSystem<NavigationSystem>();

    public NavGrid grid => navGrid;
    public int agentCount => agentTotal;
    // Flow fields built so far and the time they took, for checking that agents share them.
    public int fieldBuilds { get; private set; }
    public double fieldBuildSeconds { get; private set; }

    // The map's nav grid. A grid set while a scene builds belongs to that scene; a later load that
    // sets none clears it.
    public void SetGrid(NavGrid grid)
    {
        navGrid = grid;
        gridFromThisLoad = World.current != null && World.current.building;
        int n = grid == null ? 0 : Math.Max(1, maxFields);
        fields = new FlowField[n];
        for (int i = 0; i < n; i++)
        {
            fields[i] = new FlowField(grid.cellCount);
        }
        scratch = grid == null ? null : new FieldScratch(grid.cellCount);
        stack = grid == null ? null : new int[grid.cellCount];
        for (int i = 0; i < agentTotal; i++)
        {
            var a = agents[i];
            a.field = null;
            a.targetCell = -1;
            if (grid == null)
            {
                a.onMesh = false;
                continue;
            }
            Place(a, a.transform.position);
        }
    }

    protected internal override void OnSceneLoaded()
    {
        if (!gridFromThisLoad && navGrid != null)
        {
            SetGrid(null);
        }
        gridFromThisLoad = false;
    }

    // A walk from one point to another by a search of its own, as corners; false when none joins them.
    public bool CalculatePath(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        return navGrid != null && navGrid.FindPath(start, end, corners);
    }

    public bool SamplePosition(Vector3 p, float maxDistance, out Vector3 hit)
    {
        hit = p;
        return navGrid != null && navGrid.SamplePosition(p, maxDistance, out hit);
    }

    internal void Add(NavAgent a)
    {
        if (a.slot >= 0)
        {
            return;
        }
        if (agentTotal == agents.Length)
        {
            Array.Resize(ref agents, agentTotal * 2);
        }
        a.slot = agentTotal;
        agents[agentTotal++] = a;
        a.system = this;
        a.field = null;
        a.targetCell = -1;
        if (navGrid != null)
        {
            Place(a, a.transform.position);
        }
        else
        {
            a.onMesh = false;
            a.yaw = EulerMath.ToEuler(a.transform.rotation).Y;
        }
    }

    internal void Remove(NavAgent a)
    {
        int i = a.slot;
        if (i < 0)
        {
            return;
        }
        var last = agents[--agentTotal];
        agents[i] = last;
        last.slot = i;
        agents[agentTotal] = null;
        a.slot = -1;
        a.system = null;
        a.field = null;
    }

    internal bool Place(NavAgent a, Vector3 position)
    {
        var t = a.transform;
        a.yaw = EulerMath.ToEuler(t.rotation).Y;
        float reach = placeDistance >= 0f ? placeDistance : navGrid.agentRadius + navGrid.cellSize;
        bool ok = navGrid.IsWalkable(position);
        if (!ok && navGrid.SamplePosition(position, reach, out var hit))
        {
            position = hit;
            ok = true;
        }
        a.onMesh = ok;
        t.position = ok ? new Vector3(position.X, navGrid.origin.Y + a.baseOffset, position.Z) : position;
        if (a.hasDestination)
        {
            Resolve(a);
        }
        return ok;
    }

    // Where an agent's destination lands on the floor, and the map cell its flow field is for.
    internal void Resolve(NavAgent a)
    {
        var p = a.requested;
        int root = navGrid.nearest[navGrid.ClampedCellAt(p)];
        if (root < 0)
        {
            a.targetCell = -1;
            return;
        }
        a.target = root == navGrid.CellAt(p) ? new Vector3(p.X, navGrid.origin.Y, p.Z) : navGrid.PointInCell(root, p);
        a.targetCell = navGrid.SourceCellAt(a.target);
    }

    private FlowField FieldFor(int cell)
    {
        var f = fields[0];
        for (int k = 0; k < fields.Length; k++)
        {
            if (fields[k].key == cell)
            {
                return fields[k];
            }
            if (fields[k].lastUsed < f.lastUsed)
            {
                f = fields[k];
            }
        }
        long began = Stopwatch.GetTimestamp();
        f.Build(navGrid, cell, navGrid.sourceRoot[cell], scratch);
        fieldBuildSeconds += (Stopwatch.GetTimestamp() - began) / (double)Stopwatch.Frequency;
        fieldBuilds++;
        return f;
    }

    protected internal override void OnAnimate()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f || navGrid == null || agentTotal == 0)
        {
            return;
        }
        frame++;
        if (from.Length < agentTotal)
        {
            int n = Math.Max(agentTotal, from.Length * 2);
            from = new Vector2[n];
            to = new Vector2[n];
            held = new bool[n];
        }
        float widest = 0f;
        for (int i = 0; i < agentTotal; i++)
        {
            Steer(agents[i], i, dt);
            widest = MathF.Max(widest, agents[i].radius);
        }
        Separate(widest);
        for (int i = 0; i < agentTotal; i++)
        {
            Finish(agents[i], i, dt);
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
        int cell = navGrid.ClampedCellAt(p);
        if (!navGrid.open[cell])
        {
            cell = navGrid.nearest[cell];
        }
        a.steer = p;
        a.remaining = 0f;
        a.reachable = true;
        float toX = 0f, toZ = 0f;
        bool last = false;
        if (a.hasDestination)
        {
            if (a.targetCell < 0)
            {
                Resolve(a);
            }
            if (a.targetCell >= 0 && cell >= 0)
            {
                var f = a.field;
                if (f == null || f.key != a.targetCell)
                {
                    f = a.field = FieldFor(a.targetCell);
                }
                f.lastUsed = frame;
                if (!f.Reaches(cell))
                {
                    a.reachable = false;
                    a.remaining = float.PositiveInfinity;
                }
                else
                {
                    int w = f.Waypoint(navGrid, cell, stack);
                    Vector3 aim;
                    if (w == f.root)
                    {
                        aim = a.target;
                        last = true;
                    }
                    else
                    {
                        aim = navGrid.CellCentre(w);
                    }
                    toX = aim.X - p.X;
                    toZ = aim.Z - p.Z;
                    float straight = MathF.Sqrt(toX * toX + toZ * toZ);
                    a.remaining = last ? straight : straight + f.LengthFrom(w) + Flat(navGrid.CellCentre(f.root), a.target);
                    a.steer = new Vector3(aim.X, p.Y, aim.Z);
                }
            }
            else
            {
                a.reachable = false;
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
        }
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

    private static float Flat(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    // Pushes overlapping agents apart; an agent that holds its place is not pushed.
    private void Separate(float widest)
    {
        hash.Build(navGrid, to, NotOnMesh(), agentTotal, MathF.Max(2f * widest, 0.25f));
        for (int pass = 0; pass < separationPasses; pass++)
        {
            SeparateOnce();
        }
    }

    private void SeparateOnce()
    {
        for (int i = 0; i < agentTotal; i++)
        {
            var a = agents[i];
            if (!a.onMesh)
            {
                continue;
            }
            hash.Coordinates(to[i], out int bx, out int bz);
            for (int z = Math.Max(0, bz - 1); z <= Math.Min(hash.sizeZ - 1, bz + 1); z++)
            {
                for (int x = Math.Max(0, bx - 1); x <= Math.Min(hash.sizeX - 1, bx + 1); x++)
                {
                    hash.Range(x, z, out int begin, out int end);
                    for (int k = begin; k < end; k++)
                    {
                        int j = hash.order[k];
                        if (j <= i || held[i] && held[j])
                        {
                            continue;
                        }
                        var d = to[i] - to[j];
                        float reach = a.radius + agents[j].radius;
                        float d2 = d.LengthSquared();
                        if (d2 >= reach * reach)
                        {
                            continue;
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
                        float shareI = held[i] ? 0f : held[j] ? 1f : 0.5f;
                        to[i] += dir * (push * shareI);
                        to[j] -= dir * (push * (1f - shareI));
                    }
                }
            }
        }
    }

    private bool[] skipScratch = new bool[64];

    private bool[] NotOnMesh()
    {
        if (skipScratch.Length < agentTotal)
        {
            skipScratch = new bool[Math.Max(agentTotal, skipScratch.Length * 2)];
        }
        for (int i = 0; i < agentTotal; i++)
        {
            skipScratch[i] = !agents[i].onMesh;
        }
        return skipScratch;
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
                float piece = MathF.Max(0.01f, 0.5f * MathF.Min(a.radius, navGrid.cellSize));
                int pieces = Math.Clamp((int)MathF.Ceiling(length / piece), 1, 256);
                var bit = move / pieces;
                for (int k = 0; k < pieces; k++)
                {
                    x += bit.X;
                    z += bit.Y;
                    navGrid.PushOut(ref x, ref z, a.radius);
                }
            }
            else
            {
                navGrid.PushOut(ref x, ref z, a.radius);
            }
            a.actualVelocity = new Vector3((x - from[i].X) / dt, 0f, (z - from[i].Y) / dt);
            // what the crowd and the walls took away is lost, so a blocked agent does not keep shoving
            a.moveVelocity = a.actualVelocity;
            t.position = new Vector3(x, navGrid.origin.Y + a.baseOffset, z);
        }
        if (a.onMesh && a.updateRotation)
        {
            t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a.yaw * EulerMath.Deg2Rad);
        }
    }
}
