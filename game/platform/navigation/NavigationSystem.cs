using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;

// Moves the nav agents once a frame (after Update and routines) over the nav grid of the map.
// Agents bound for the same cell of the map share one flow field to the middle of that cell, built
// the first time the cell is asked for and kept while it is in use; a destination that moves
// within its cell costs nothing, and an agent with the destination in plain sight walks straight
// at it. Agents then keep apart through a spatial hash and are kept clear of walls. Agents join it
// while they are on.
public sealed class NavigationSystem : EngineSystem, IServes<NavAgent>
{
    // Flow fields kept at once, made when the grid is set; more destination cells than this in use
    // at once rebuild each frame.
    public int maxFields = 8;
    // How far Warp and waking may move an agent to put it on the floor; negative: the grid's agent
    // radius plus one nav cell.
    public float placeDistance = -1f;
    // Rounds of pushing overlapping agents apart each frame; a packed crowd needs more than one.
    public int separationPasses = 2;

    // The agents that are on (NavAgent joins it).
    internal readonly SlotList<NavAgent> agents = new SlotList<NavAgent>(a => ref a.slot, keepOrder: false);
    private NavGrid navGrid;
    private bool gridFromThisLoad;
    private FlowField[] fields = new FlowField[0];
    private FieldScratch scratch;
    internal int[] stack;
    internal int frame;
    private readonly CrowdMover crowd;

    public NavigationSystem()
    {
        crowd = new CrowdMover(this);
    }

    public static NavigationSystem current => World.current?.GetSystem<NavigationSystem>();

    public NavGrid grid => navGrid;
    public int agentCount => agents.Count;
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
        for (int i = 0; i < agents.Count; i++)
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

    void IServes<NavAgent>.Join(NavAgent a)
    {
        if (!agents.Add(a))
        {
            return;
        }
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

    void IServes<NavAgent>.Leave(NavAgent a)
    {
        if (agents.Remove(a))
        {
            a.field = null;
        }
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

    internal FlowField FieldFor(int cell)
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
        if (dt <= 0f || navGrid == null || agents.Count == 0)
        {
            return;
        }
        frame++;
        crowd.Step(dt);
    }
}
