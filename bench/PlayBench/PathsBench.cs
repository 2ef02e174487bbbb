using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using QuikGraph;
using QuikGraph.Algorithms.ShortestPath;

// Paths for a crowd chasing the player: the flow fields the game rebuilds when the player's map
// cell changes plus the waypoint every agent reads from its cell, against an A* search of its own
// for every agent, both ours (GridSearch, the one CalculatePath runs, with the field's step costs) and QuikGraph's on a graph of
// the same grid. On every shipped map the crowd's own places after a real chase has run; on a
// perfect maze of 128 x 128 map cells, agents placed at the walk distances from the player that
// the real crowds keep. Every agent's walk length is checked to be the same all three ways.
// Each time is the quickest of a number of rounds. Run pinned to one core:
// taskset -c N dotnet run -c Release --project bench/PlayBench -- paths [AGENTS [WARMUP [ROUNDS]]]
public static class PathsBench
{
    private const int mazeSize = 128;

    public static void Run(int agents, int warmUp, int rounds)
    {
        Console.WriteLine("paths: " + agents + " agents chasing the player; each time the quickest of " + rounds + " rounds (QuikGraph " + Math.Max(2, rounds / 2) + ") in the thread's processor time");
        Console.WriteLine("one field = the field to the player's cell rebuilt plus every agent's waypoint from it;");
        Console.WriteLine("real rebuild = that field, its ways in and the field to each (as agents that spread ask for them), plus every agent's waypoint up the field it walks;");
        Console.WriteLine("A* = one search from every agent's cell to the field's root (ours: search and corners pulled straight; QuikGraph: the search on a graph of the same grid)");
        Console.WriteLine("map          agents  cells   fields/rebuild (chase)  one field ms  real rebuild ms  our A* ms  QuikGraph ms  ours/one  ours/real  QG/one  QG/real  same lengths");
        var maps = SceneList.LoadMaps();
        var distances = new List<float>();
        float cellSize = 0f, radius = 0f, ring = 8f;
        for (int m = 1; m <= maps.Count; m++)
        {
            using var chase = new RealChase(m, agents);
            var nav = NavigationSystem.current;
            int builds = 0, approachBuilds = 0;
            for (int i = 0; i < warmUp; i++)
            {
                if (i == warmUp / 2)
                {
                    builds = nav.fieldBuilds;
                    approachBuilds = nav.approachFieldBuilds;
                }
                chase.Frame();
            }
            builds = nav.fieldBuilds - builds;
            approachBuilds = nav.approachFieldBuilds - approachBuilds;
            var grid = nav.grid;
            cellSize = grid.sourceCellSize;
            radius = grid.agentRadius;
            ring = nav.ringDistance;
            var from = new List<int>();
            foreach (var e in chase.crowd)
            {
                int cell = grid.ClampedCellAt(e.transform.position);
                from.Add(grid.open[cell] ? cell : grid.nearest[cell]);
            }
            int key = Destination(grid, PlayerController.Instance.transform.position);
            string perRebuild = builds == 0 ? "none" : string.Format(CultureInfo.InvariantCulture, "{0:F1} ({1} rebuilds)", 1.0 + (double)approachBuilds / builds, builds);
            Console.WriteLine(Row(maps[m - 1].name, grid, key, from, ring, rounds, perRebuild, distances));
        }

        // the maze: the game's map cell and monster radius, agents at the walk distances the real crowds keep
        var maze = Maze(mazeSize, cellSize, radius, 7);
        int middle = (mazeSize / 2 | 1) * mazeSize + (mazeSize / 2 | 1);
        int mazeKey = middle;
        var field = new FlowField(maze.cellCount);
        field.Build(maze, mazeKey, maze.sourceRoot[mazeKey]);
        var picks = ByWalkDistance(maze, field, distances, agents, 11);
        Console.WriteLine(Row("Maze 128", maze, mazeKey, picks, ring, rounds, "-", null));
        Console.WriteLine("(the maze: a perfect maze of one-cell corridors between one-cell walls, " + cellSize.ToString(CultureInfo.InvariantCulture)
            + " m map cells, agents of radius " + radius.ToString(CultureInfo.InvariantCulture) + " m, the player in the middle)");
    }

    // The map cell whose field the agents chasing a point share, as the navigation resolves it.
    private static int Destination(NavGrid grid, Vector3 p)
    {
        int root = grid.nearest[grid.ClampedCellAt(p)];
        var target = root == grid.CellAt(p) ? new Vector3(p.X, grid.origin.Y, p.Z) : grid.PointInCell(root, p);
        return grid.SourceCellAt(target);
    }

    private static string Row(string name, NavGrid grid, int key, List<int> from, float ring, int rounds, string perRebuild, List<float> distances)
    {
        int root = grid.sourceRoot[key];
        int n = from.Count;
        var scratch = new FieldScratch(grid.cellCount);
        var stack = new int[grid.cellCount];
        var field = new FlowField(grid.cellCount);
        var ways = new FlowField[Approaches.most];
        for (int j = 0; j < ways.Length; j++)
        {
            ways[j] = new FlowField(grid.cellCount);
        }
        var ours = new GridSearch(grid, FieldScratch.straight, FieldScratch.diagonal);
        var graph = Graph(grid);
        var corners = new List<Vector3>(64);
        var goal = grid.CellCentre(root);
        var fieldLength = new float[n];
        var ourLength = new float[n];
        var theirLength = new double[n];
        int goalX = root % grid.sizeX, goalZ = root / grid.sizeX;
        float step = grid.cellSize / FieldScratch.straight;
        double Heuristic(int c)
        {
            int dx = Math.Abs(c % grid.sizeX - goalX), dz = Math.Abs(c / grid.sizeX - goalZ);
            return step * (FieldScratch.straight * Math.Max(dx, dz) + (FieldScratch.diagonal - FieldScratch.straight) * Math.Min(dx, dz));
        }
        var astar = new AStarShortestPathAlgorithm<int, TaggedEdge<int, float>>(graph, e => e.Tag, Heuristic);
        astar.ExamineVertex += v =>
        {
            if (v == root)
            {
                astar.Abort();
            }
        };

        // each way timed in rounds of its own, so none runs on the caches another left; the time is
        // the thread's processor time, which other work on a shared machine stretches less
        double oneMs = double.MaxValue, realMs = double.MaxValue, oursMs = double.MaxValue, theirsMs = double.MaxValue;
        int sink = 0, fieldsMade = 0;
        System.Text.StringBuilder spread = null;
        void OneField()
        {
            field.Build(grid, key, root);
            for (int i = 0; i < n; i++)
            {
                if (field.Reaches(from[i]))
                {
                    sink += field.Waypoint(grid, from[i], stack);
                }
            }
        }
        void Ours()
        {
            for (int i = 0; i < n; i++)
            {
                ours.Find(grid.CellCentre(from[i]), goal, corners);
                sink += corners.Count;
                ourLength[i] = corners.Count > 0 ? ours.walkLength : float.PositiveInfinity;
            }
        }
        void Real() => fieldsMade = RealRebuild(grid, key, root, from, ring, scratch, stack, field, ways, ref sink, out spread);
        PlayBenchProgram.CompileFully(OneField);
        PlayBenchProgram.CompileFully(Real);
        PlayBenchProgram.CompileFully(Ours);
        for (int round = 0; round < rounds; round++)
        {
            double t0 = PlayBenchProgram.ThreadCpuMs();
            OneField();
            oneMs = Math.Min(oneMs, PlayBenchProgram.ThreadCpuMs() - t0);
        }
        for (int round = 0; round < rounds; round++)
        {
            double t0 = PlayBenchProgram.ThreadCpuMs();
            Real();
            realMs = Math.Min(realMs, PlayBenchProgram.ThreadCpuMs() - t0);
        }
        for (int round = 0; round < rounds; round++)
        {
            double t0 = PlayBenchProgram.ThreadCpuMs();
            Ours();
            oursMs = Math.Min(oursMs, PlayBenchProgram.ThreadCpuMs() - t0);
        }
        // Our A* for a crowd that spreads, as the real rebuild is: every agent the rebuild has weigh
        // the ways in searches to each of them, kept off the ring's inside as the fields to them are
        // (a search to one approach does what a field to it does for one agent), and every other
        // agent searches to the root. The walks are checked against the fields' below.
        field.Build(grid, key, root);
        var wayIn = field.approaches;
        wayIn.Find(grid, field, ring, scratch);
        int wayCount = wayIn.count;
        float nearRing = ring + 2f * grid.cellSize;
        var weighs = new bool[n];
        int weighing = 0;
        for (int i = 0; i < n; i++)
        {
            weighs[i] = wayCount >= 2 && field.Reaches(from[i]) && field.Distance(from[i]) > nearRing;
            weighing += weighs[i] ? 1 : 0;
        }
        var inside = new List<int>();
        for (int i = 0; i < field.DoneCount && field.Cost(field.Done(i)) < wayIn.edge; i++)
        {
            inside.Add(field.Done(i));
        }
        var wayCells = new int[wayCount];
        Array.Copy(wayIn.cell, wayCells, wayCount);
        var searchedWay = new float[n * Math.Max(1, wayCount)];
        double spreadingMs = double.MaxValue;
        void OursToTheRoot()
        {
            for (int i = 0; i < n; i++)
            {
                if (!weighs[i])
                {
                    ours.Find(grid.CellCentre(from[i]), goal, corners);
                    sink += corners.Count;
                }
            }
        }
        void OursToTheWays()
        {
            for (int i = 0; i < n; i++)
            {
                if (weighs[i])
                {
                    for (int j = 0; j < wayCount; j++)
                    {
                        ours.Find(grid.CellCentre(from[i]), grid.CellCentre(wayCells[j]), corners);
                        sink += corners.Count;
                        searchedWay[i * wayCount + j] = corners.Count > 0 ? ours.walkLength : float.PositiveInfinity;
                    }
                }
            }
        }
        void Shut(bool shut)
        {
            foreach (int c in inside)
            {
                grid.open[c] = !shut;
            }
        }
        PlayBenchProgram.CompileFully(OursToTheRoot);
        Shut(true);
        try
        {
            PlayBenchProgram.CompileFully(OursToTheWays);
        }
        finally
        {
            Shut(false);
        }
        for (int round = 0; round < rounds; round++)
        {
            double t0 = PlayBenchProgram.ThreadCpuMs();
            OursToTheRoot();
            double toRoot = PlayBenchProgram.ThreadCpuMs() - t0;
            Shut(true);
            try
            {
                t0 = PlayBenchProgram.ThreadCpuMs();
                OursToTheWays();
                spreadingMs = Math.Min(spreadingMs, toRoot + PlayBenchProgram.ThreadCpuMs() - t0);
            }
            finally
            {
                Shut(false);
            }
        }
        // A field to a way in may take a diagonal step past the corner of a cell inside the ring,
        // which a search with those cells shut may not: its walk can be that much longer, never
        // shorter.
        int waysSame = 0, waysChecked = 0, waysLonger = 0, waysWrong = 0;
        float waysWorst = 0f;
        var toWay = new FlowField(grid.cellCount);
        for (int j = 0; j < wayCount; j++)
        {
            toWay.BuildApproach(grid, field, j);
            for (int i = 0; i < n; i++)
            {
                if (!weighs[i])
                {
                    continue;
                }
                waysChecked++;
                float a = searchedWay[i * wayCount + j];
                float b = toWay.Reaches(from[i]) ? toWay.Distance(from[i]) : float.PositiveInfinity;
                float tolerance = 1e-4f * MathF.Max(1f, b);
                if (a == b || MathF.Abs(a - b) <= tolerance)
                {
                    waysSame++;
                }
                else if (float.IsPositiveInfinity(a) || float.IsPositiveInfinity(b) || a < b - tolerance)
                {
                    waysWrong++; // one reaches and the other not, or the search found a shorter walk
                }
                else
                {
                    waysLonger++;
                    waysWorst = MathF.Max(waysWorst, a - b);
                }
            }
        }

        // QuikGraph's search walks every vertex of the graph to start each search as well, so it
        // has fewer rounds
        for (int round = 0; round < Math.Max(2, rounds / 2); round++)
        {
            double t0 = PlayBenchProgram.ThreadCpuMs();
            for (int i = 0; i < n; i++)
            {
                astar.Compute(from[i]);
                theirLength[i] = astar.TryGetDistance(root, out double d) ? d : double.PositiveInfinity;
            }
            theirsMs = Math.Min(theirsMs, PlayBenchProgram.ThreadCpuMs() - t0);
        }
        GC.KeepAlive(sink);

        field.Build(grid, key, root);
        int same = 0, reached = 0;
        float worst = 0f;
        for (int i = 0; i < n; i++)
        {
            fieldLength[i] = field.Reaches(from[i]) ? field.Distance(from[i]) : float.PositiveInfinity;
            if (float.IsPositiveInfinity(fieldLength[i]))
            {
                same += float.IsPositiveInfinity(ourLength[i]) && double.IsPositiveInfinity(theirLength[i]) ? 1 : 0;
                continue;
            }
            reached++;
            distances?.Add(fieldLength[i]);
            float a = MathF.Abs(ourLength[i] - fieldLength[i]), b = (float)Math.Abs(theirLength[i] - fieldLength[i]);
            float tolerance = 1e-4f * MathF.Max(1f, fieldLength[i]);
            worst = MathF.Max(worst, MathF.Max(a, b));
            same += a <= tolerance && b <= tolerance ? 1 : 0;
        }
        string check = string.Format(CultureInfo.InvariantCulture, "{0}/{1} (worst {2:G3} m, {3} reached); to the ways in {4}/{5}, {6} longer by at most {7:G3} m", same, n, worst, reached, waysSame, waysChecked, waysLonger, waysWorst);
        if (same != n || waysWrong > 0)
        {
            check = "NO: " + check;
        }
        return string.Format(CultureInfo.InvariantCulture,
            "{0,-12} {1,6}  {2,6}  {3,22}  {4,12:F3}  {5,15:F3}  {6,9:F2}  {7,12:F1}  {8,8:F1}  {9,9:F1}  {10,6:F0}  {11,7:F0}  {12}",
            name, n, grid.walkableCount, perRebuild, oneMs, realMs, oursMs, theirsMs,
            oursMs / oneMs, oursMs / realMs, theirsMs / oneMs, theirsMs / realMs, check + "; real rebuild made " + fieldsMade + " fields")
            + Environment.NewLine + "             " + spread + " (of " + grid.walkableCount + " walkable)"
            + Environment.NewLine + string.Format(CultureInfo.InvariantCulture,
                "             our A* as the crowd spreads ({0} agents searching to each of {1} ways in, {2} to the root): {3:F2} ms, {4:F1}x the real rebuild",
                weighing, wayCount, n - weighing, spreadingMs, spreadingMs / realMs);
    }

    // What the game does when the player's map cell changes: the field to it, its ways in found
    // (the first agent that spreads asks) and the field to every way in (agents weighing the ways
    // ask for them all, each only as far as it could still be the cheapest, as the game weighs
    // them), and each agent's waypoint up the field it walks: its best way in while it is beyond
    // the ring, the field itself when it is close.
    private static int RealRebuild(NavGrid grid, int key, int root, List<int> from, float ring, FieldScratch scratch, int[] stack, FlowField field, FlowField[] ways, ref int sink, out System.Text.StringBuilder spread)
    {
        field.Build(grid, key, root);
        var approaches = field.approaches;
        approaches.Find(grid, field, ring, scratch);
        for (int j = 0; j < approaches.count; j++)
        {
            ways[j].BuildApproach(grid, field, j);
        }
        float close = ring + 2f * grid.cellSize;
        for (int i = 0; i < from.Count; i++)
        {
            int c = from[i];
            if (!field.Reaches(c))
            {
                continue;
            }
            var walk = field;
            if (approaches.count >= 2 && field.Distance(c) > close)
            {
                // every way spread a stretch at a time until the cheapest is known, as
                // NavigationSystem.Route weighs them (here with no crowd on any)
                float best = float.PositiveInfinity, reach = field.Distance(c) + ring;
                int open = (1 << approaches.count) - 1;
                while (open != 0)
                {
                    for (int j = 0; j < approaches.count; j++)
                    {
                        if ((open & 1 << j) == 0)
                        {
                            continue;
                        }
                        if (!ways[j].ReachesWithin(c, NavigationSystem.StepsWithin(ways[j], reach, approaches.toRoot[j], 0f)) && ways[j].spreading)
                        {
                            continue;
                        }
                        if (ways[j].Reaches(c))
                        {
                            float cost = ways[j].Distance(c) + approaches.toRoot[j];
                            if (cost < best || cost == best && walk != field && Array.IndexOf(ways, walk) > j)
                            {
                                best = cost;
                                walk = ways[j];
                            }
                        }
                        open &= ~(1 << j);
                    }
                    if (best <= reach)
                    {
                        break;
                    }
                    reach = reach * 1.5f + ring;
                }
            }
            sink += walk.Waypoint(grid, c, stack);
        }
        spread = new System.Text.StringBuilder("cells spread over: the field " + field.DoneCount);
        for (int j = 0; j < approaches.count; j++)
        {
            spread.Append(", way in " + j + " " + ways[j].DoneCount);
        }
        return 1 + approaches.count;
    }

    // The grid as a graph: an edge each way between walkable neighbours, eight ways with no corner
    // cut, weighted as the field weighs its steps.
    private static AdjacencyGraph<int, TaggedEdge<int, float>> Graph(NavGrid grid)
    {
        var g = new AdjacencyGraph<int, TaggedEdge<int, float>>(false, grid.cellCount, 8);
        float straight = grid.cellSize;
        float diagonal = grid.cellSize * FieldScratch.diagonal / FieldScratch.straight;
        int sx = grid.sizeX, sz = grid.sizeZ;
        var open = grid.open;
        for (int c = 0; c < grid.cellCount; c++)
        {
            if (open[c])
            {
                g.AddVertex(c);
            }
        }
        for (int c = 0; c < grid.cellCount; c++)
        {
            if (!open[c])
            {
                continue;
            }
            int x = c % sx, z = c / sx;
            bool west = x > 0 && open[c - 1], east = x < sx - 1 && open[c + 1];
            bool south = z > 0 && open[c - sx], north = z < sz - 1 && open[c + sx];
            if (west) g.AddEdge(new TaggedEdge<int, float>(c, c - 1, straight));
            if (east) g.AddEdge(new TaggedEdge<int, float>(c, c + 1, straight));
            if (south) g.AddEdge(new TaggedEdge<int, float>(c, c - sx, straight));
            if (north) g.AddEdge(new TaggedEdge<int, float>(c, c + sx, straight));
            if (west && south && open[c - sx - 1]) g.AddEdge(new TaggedEdge<int, float>(c, c - sx - 1, diagonal));
            if (east && south && open[c - sx + 1]) g.AddEdge(new TaggedEdge<int, float>(c, c - sx + 1, diagonal));
            if (west && north && open[c + sx - 1]) g.AddEdge(new TaggedEdge<int, float>(c, c + sx - 1, diagonal));
            if (east && north && open[c + sx + 1]) g.AddEdge(new TaggedEdge<int, float>(c, c + sx + 1, diagonal));
        }
        return g;
    }

    // A perfect maze (one way between any two of its rooms, made by a walk that backs up when it
    // is boxed in) of size x size map cells: rooms on the odd cells, walls between them.
    private static NavGrid Maze(int size, float cellSize, float radius, int seed)
    {
        var open = new bool[size, size];
        int rooms = (size - 1) / 2;
        var rng = new System.Random(seed);
        var seen = new bool[rooms, rooms];
        var path = new Stack<(int x, int z)>();
        path.Push((0, 0));
        seen[0, 0] = true;
        open[1, 1] = true;
        Span<(int dx, int dz)> ways = stackalloc (int, int)[4];
        while (path.Count > 0)
        {
            var (x, z) = path.Peek();
            int k = 0;
            foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int nx = x + dx, nz = z + dz;
                if (nx >= 0 && nz >= 0 && nx < rooms && nz < rooms && !seen[nx, nz])
                {
                    ways[k++] = (dx, dz);
                }
            }
            if (k == 0)
            {
                path.Pop();
                continue;
            }
            var (wx, wz) = ways[rng.Next(k)];
            seen[x + wx, z + wz] = true;
            open[2 * x + 1 + wx, 2 * z + 1 + wz] = true;
            open[2 * (x + wx) + 1, 2 * (z + wz) + 1] = true;
            path.Push((x + wx, z + wz));
        }
        return new NavGrid(open, cellSize, Vector3.Zero, radius);
    }

    // Agents on walkable cells at the walk distances from the field's root that the real crowds
    // keep: each takes one distance of theirs in turn and a cell at about that walk, at random
    // among the nearest few.
    private static List<int> ByWalkDistance(NavGrid grid, FlowField field, List<float> distances, int count, int seed)
    {
        var cells = new List<int>();
        for (int c = 0; c < grid.cellCount; c++)
        {
            if (grid.open[c] && field.Reaches(c))
            {
                cells.Add(c);
            }
        }
        cells.Sort((a, b) => field.Distance(a).CompareTo(field.Distance(b)));
        var keys = new float[cells.Count];
        for (int i = 0; i < cells.Count; i++)
        {
            keys[i] = field.Distance(cells[i]);
        }
        var rng = new System.Random(seed);
        var picks = new List<int>(count);
        for (int i = 0; i < count; i++)
        {
            float want = distances.Count > 0 ? distances[rng.Next(distances.Count)] : 10f;
            int at = Array.BinarySearch(keys, want);
            at = at < 0 ? ~at : at;
            int lo = Math.Max(0, at - 8), hi = Math.Min(cells.Count, at + 8);
            picks.Add(cells[lo + rng.Next(hi - lo)]);
        }
        return picks;
    }
}
