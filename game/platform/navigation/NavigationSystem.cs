using System;
using System.Collections.Generic;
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
    public int maxFields = 12;
    // How far Warp and waking may move an agent to put it on the floor; negative: the grid's agent
    // radius plus one nav cell.
    public float placeDistance = -1f;
    // Rounds of pushing overlapping agents apart each frame; a packed crowd needs more than one.
    public int separationPasses = 2;
    // Agents that spread come the last ringDistance metres of their walk the shortest way; further
    // out they weigh the ways in, each other agent already on one costing routeCrowdCost metres
    // more, again every rerouteSeconds; one that gives up its way keeps off it for avoidSeconds.
    public float ringDistance = 8f;
    public const int mostApproaches = Approaches.most;
    public float routeCrowdCost = 8f;
    public float rerouteSeconds = 1f;
    public float avoidSeconds = 3f;
    // how much shorter another way must be before an agent leaves the one it is on: routeKeep
    // metres and routeKeepShare of its length, so one does not turn back and forth as its
    // destination runs round a block
    public float routeKeep = 4f;
    public float routeKeepShare = 0.3f;

    // The agents that are on (NavAgent joins it).
    internal readonly SlotList<NavAgent> agents = new SlotList<NavAgent>(a => ref a.slot, keepOrder: false);
    private NavGrid navGrid;
    private bool gridFromThisLoad;
    private FlowField[] fields = new FlowField[0];
    private FieldScratch scratch;
    // the last destination resolved, on which grid, and where it landed: a crowd bound for the
    // player asks the same point of every agent in a frame
    private Vector3 resolvedFor;
    private NavGrid resolvedOn;
    private Vector3 resolvedTarget;
    private int resolvedCell;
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
    // Flow fields to destinations built so far and those to their ways in (see spread), for
    // checking that agents share them.
    public int fieldBuilds { get; private set; }
    public int approachFieldBuilds { get; private set; }

    // The map's nav grid. A grid set while a scene builds belongs to that scene; a later load that
    // sets none clears it.
    public void SetGrid(NavGrid grid)
    {
        navGrid = grid;
        resolvedOn = null;
        gridFromThisLoad = World.current != null && World.current.building;
        int n = grid == null ? 0 : Math.Max(1, maxFields);
        if (grid != null && fields != null && fields.Length == n && stack != null && stack.Length == grid.cellCount)
        {
            // a grid of as many cells (the same map again): the fields' arrays serve it as they
            // are, forgetting what they held, rather than some megabytes made again for each load
            for (int i = 0; i < n; i++)
            {
                fields[i].Reset();
            }
        }
        else
        {
            fields = new FlowField[n];
            for (int i = 0; i < n; i++)
            {
                fields[i] = new FlowField(grid.cellCount);
            }
            scratch = grid == null ? null : new FieldScratch(grid.cellCount);
            stack = grid == null ? null : new int[grid.cellCount];
        }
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
            LeaveRoute(a);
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
        if (resolvedOn == navGrid && p == resolvedFor)
        {
            a.target = resolvedTarget;
            a.targetCell = resolvedCell;
            return;
        }
        int root = navGrid.nearest[navGrid.ClampedCellAt(p)];
        if (root < 0)
        {
            a.targetCell = -1;
            return;
        }
        a.target = root == navGrid.CellAt(p) ? new Vector3(p.X, navGrid.origin.Y, p.Z) : navGrid.PointInCell(root, p);
        a.targetCell = navGrid.SourceCellAt(a.target);
        resolvedOn = navGrid;
        resolvedFor = p;
        resolvedTarget = a.target;
        resolvedCell = a.targetCell;
    }

    // The field to one of a field's approaches, built the first time it is asked for.
    internal FlowField ApproachField(FlowField of, int index)
    {
        var ways = of.approaches;
        var f = fields[0];
        for (int k = 0; k < fields.Length; k++)
        {
            if (fields[k].approachVersion == ways.version && fields[k].approachIndex == index && fields[k].key < 0)
            {
                return fields[k];
            }
            if (fields[k].lastUsed < f.lastUsed && fields[k] != of)
            {
                f = fields[k];
            }
        }
        f.BuildApproach(navGrid, of, index);
        approachFieldBuilds++;
        return f;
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
        f.Build(navGrid, cell, navGrid.sourceRoot[cell]);
        fieldBuilds++;
        return f;
    }

    // The approach an agent that spreads takes from a cell toward its field's root, -1 the
    // shortest way; weighed again when the set of approaches changed, when its time came round or
    // when it gave up its way.
    internal int Route(NavAgent a, FlowField f, int cell, float dt)
    {
        var ways = f.approaches;
        if (!ways.known)
        {
            ways.Find(navGrid, f, ringDistance, scratch);
        }
        if (a.routeVersion != ways.version)
        {
            // a choice among a set that is gone (its count went with it): it keeps to the new
            // approach nearest its old one, if one is near, so a moving destination does not flip it
            // from one side to the other
            a.route = -1;
            a.routeVersion = ways.version;
            if (a.hasRouteAt)
            {
                float nearest = ringDistance * ringDistance;
                int keep = -1;
                for (int j = 0; j < ways.count; j++)
                {
                    float d = Vector3.DistanceSquared(navGrid.CellCentre(ways.cell[j]), a.routeAt);
                    if (d < nearest)
                    {
                        nearest = d;
                        keep = j;
                    }
                }
                SetRoute(a, ways, keep);
            }
            if (a.route < 0)
            {
                a.routeIn = 0f;
            }
        }
        a.avoidFor -= dt;
        if (a.avoid != -1 && a.avoid != -2 && a.avoidFor <= 0f)
        {
            a.avoid = -1;
        }
        if (ways.count < 2)
        {
            SetRoute(a, ways, -1);
            return -1;
        }
        float direct = f.Distance(cell);
        bool avoiding = a.avoid != -1;
        if (!avoiding && direct <= ringDistance + 2f * navGrid.cellSize)
        {
            SetRoute(a, ways, -1); // close in the shortest way
            return -1;
        }
        a.routeIn -= dt;
        if (a.routeIn > 0f)
        {
            return a.route;
        }
        // spread the agents' times to weigh, so a crowd does not all switch in one frame
        a.routeIn = rerouteSeconds * (0.75f + 0.5f * ((a.slot * 0.618034f) % 1f));
        int shortest = -1, pick = -1;
        float shortestCost = float.PositiveInfinity, pickCost = float.PositiveInfinity, keepCost = float.PositiveInfinity;
        Span<float> cost = stackalloc float[Approaches.most];
        if (avoiding)
        {
            // giving up its way: any other way round will do, however long
            for (int j = 0; j < ways.count; j++)
            {
                cost[j] = float.PositiveInfinity;
                var rf = ApproachField(f, j);
                rf.lastUsed = frame;
                if (rf.Reaches(cell))
                {
                    cost[j] = WayCost(a, rf, cell, ways.toRoot[j]);
                }
                if (cost[j] < shortestCost)
                {
                    shortestCost = cost[j];
                    shortest = j;
                }
            }
        }
        else
        {
            WeighWithin(a, f, cell, direct, cost);
        }
        if (a.avoid == -2)
        {
            a.avoid = a.route >= 0 ? a.route : shortest;
            a.avoidFor = avoidSeconds;
        }
        for (int j = 0; j < ways.count; j++)
        {
            if (j == a.avoid || float.IsPositiveInfinity(cost[j]))
            {
                continue;
            }
            float c = cost[j] + routeCrowdCost * (ways.load[j] - (a.route == j ? 1 : 0));
            if (j == a.route)
            {
                keepCost = c;
            }
            if (c < pickCost)
            {
                pickCost = c;
                pick = j;
            }
        }
        // keep the way it is on unless another is clearly better
        if (a.route >= 0 && a.route != a.avoid && keepCost <= pickCost * (1f + routeKeepShare) + routeKeep)
        {
            pick = a.route;
        }
        SetRoute(a, ways, pick);
        return pick;
    }

    // The way in that sets off to one side or behind costs the braking and the speeding up on top
    // of its walk.
    private float WayCost(NavAgent a, FlowField rf, int cell, float toRoot)
    {
        float c = rf.Distance(cell) + toRoot;
        float moving = MathF.Sqrt(a.moveVelocity.X * a.moveVelocity.X + a.moveVelocity.Z * a.moveVelocity.Z);
        if (moving > 0.1f && a.acceleration > 0f)
        {
            var at = a.transform.position;
            var first = navGrid.CellCentre(rf.Waypoint(navGrid, cell, stack));
            float dx = first.X - at.X, dz = first.Z - at.Z;
            float d = MathF.Sqrt(dx * dx + dz * dz);
            float along = d > 1e-4f ? (a.moveVelocity.X * dx + a.moveVelocity.Z * dz) / d : moving;
            c += (moving - along) * moving / a.acceleration;
        }
        return c;
    }

    // Works out the cost of each way in from a cell only as far as that way could still be the one
    // picked (its cost with the crowd on it under the cheapest found), or the one kept: every way
    // spreads its field out together a stretch at a time, from the direct walk on, until the
    // cheapest way is known. A way left over is dearer than could matter and counts as out of
    // reach (so a field to a way in an agent cannot reach spreads no further than its walk, not
    // over everything it can); the choice is the one weighing every way in full would make.
    private void WeighWithin(NavAgent a, FlowField f, int cell, float direct, Span<float> cost)
    {
        var ways = f.approaches;
        Span<bool> open = stackalloc bool[Approaches.most];
        int left = ways.count;
        for (int j = 0; j < ways.count; j++)
        {
            cost[j] = float.PositiveInfinity;
            open[j] = true;
        }
        float best = float.PositiveInfinity;
        float reach = direct + ringDistance;
        while (left > 0)
        {
            for (int j = 0; j < ways.count; j++)
            {
                if (!open[j])
                {
                    continue;
                }
                var rf = ApproachField(f, j);
                rf.lastUsed = frame;
                float crowd = routeCrowdCost * (ways.load[j] - (a.route == j ? 1 : 0));
                // known once its field gets here within reach, or has spread over all it can
                if (!rf.ReachesWithin(cell, StepsWithin(rf, reach, ways.toRoot[j], crowd)) && rf.spreading)
                {
                    continue; // dearer than reach: not yet known
                }
                if (rf.Reaches(cell))
                {
                    cost[j] = WayCost(a, rf, cell, ways.toRoot[j]);
                    best = MathF.Min(best, cost[j] + crowd);
                }
                open[j] = false;
                left--;
            }
            if (best <= reach)
            {
                break;
            }
            reach = reach * 1.5f + ringDistance;
        }
        // the way it is on is kept unless another is clearly better, so it matters further out
        int r = a.route;
        if (r >= 0 && r < ways.count && open[r] && !float.IsPositiveInfinity(best))
        {
            var rf = ApproachField(f, r);
            float crowd = routeCrowdCost * (ways.load[r] - 1);
            float keepAt = best * (1f + routeKeepShare) + routeKeep;
            if (keepAt > reach && rf.ReachesWithin(cell, StepsWithin(rf, keepAt, ways.toRoot[r], crowd)))
            {
                cost[r] = WayCost(a, rf, cell, ways.toRoot[r]);
            }
        }
    }

    // The most steps of a field's walk whose way's cost (the walk, the rest of the way from the
    // approach and the crowd on it; turning only adds) is at most limit: a walk of one step more
    // is dearer than limit.
    internal static int StepsWithin(FlowField rf, float limit, float toRoot, float crowd)
    {
        int s = rf.StepsOf(limit - crowd - toRoot);
        if (s >= int.MaxValue - 2)
        {
            return s;
        }
        while (s >= 0 && rf.DistanceOf(s) + toRoot + crowd > limit)
        {
            s--;
        }
        while (rf.DistanceOf(s + 1) + toRoot + crowd <= limit)
        {
            s++;
        }
        return s;
    }

    private void SetRoute(NavAgent a, Approaches ways, int route)
    {
        if (a.route == route)
        {
            return;
        }
        if (a.route >= 0 && a.routeVersion == ways.version)
        {
            ways.load[a.route]--;
        }
        a.route = route;
        a.routeVersion = ways.version;
        a.hasRouteAt = route >= 0;
        if (route >= 0)
        {
            ways.load[route]++;
            a.routeAt = navGrid.CellCentre(ways.cell[route]);
        }
    }

    private static void LeaveRoute(NavAgent a)
    {
        var f = a.field;
        if (f != null && a.route >= 0 && a.routeVersion == f.approaches.version && f.approaches.known)
        {
            f.approaches.load[a.route]--;
        }
        a.route = -1;
    }

    // The corners of an agent's walk from where it stands: its waypoints up the field of its
    // route, then up its destination's field, then the destination.
    internal bool PathOf(NavAgent a, List<Vector3> corners)
    {
        if (navGrid == null || !a.onMesh || !a.hasDestination || a.targetCell < 0)
        {
            return false;
        }
        var f = a.field;
        int cell = navGrid.ClampedCellAt(a.transform.position);
        if (!navGrid.open[cell])
        {
            cell = navGrid.nearest[cell];
        }
        if (f == null || f.key != a.targetCell || cell < 0 || !f.Reaches(cell))
        {
            return false;
        }
        corners.Add(a.transform.position);
        var ways = f.approaches;
        if (a.route >= 0 && ways.known && a.routeVersion == ways.version)
        {
            var rf = ApproachField(f, a.route);
            if (rf.Reaches(cell))
            {
                cell = Walk(rf, cell, corners, true);
            }
        }
        Walk(f, cell, corners, false);
        corners.Add(a.target);
        return true;
    }

    // Adds the waypoints from a cell up a field (its root too when asked) and returns where it ended.
    private int Walk(FlowField f, int cell, List<Vector3> corners, bool withRoot)
    {
        for (int guard = 0; guard < 512 && cell != f.root; guard++)
        {
            int w = f.Waypoint(navGrid, cell, stack);
            if (w < 0 || w == cell)
            {
                break;
            }
            cell = w;
            if (w != f.root || withRoot)
            {
                corners.Add(navGrid.CellCentre(w));
            }
        }
        return cell;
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
