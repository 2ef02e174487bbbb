using System;
using System.Collections.Generic;
using System.Numerics;

// What a map maker is told beyond the format: whether the monsters and the player can get
// everywhere (on the navigation grid the monsters walk, so a passage too narrow for them counts as
// closed), whether anything stands where there is no room for it, and a warning when a place is too
// small or too open for a chase.
public static class MapChecks
{
    public const float smallestFloor = 400f; // square metres of floor below which a map is too small
    public const float widestOpenSquare = 30f; // metres: an open square this wide leaves nowhere to hide
    public const float mostOpenShare = 0.6f; // share of floor with no wall or prop around it

    // Reads a map file and checks what it describes; the map is null when anything is a mistake.
    public static MapReading ReadChecked(string file, string text, ICollection<string> themes, float agentRadius)
    {
        var reading = MapFile.Read(file, text, themes);
        if (reading.map == null)
        {
            return reading;
        }
        var problems = new List<MapProblem>(reading.problems);
        var found = Check(reading.map, agentRadius);
        // mistakes first, each kind in the order of the file
        var order = new List<MapProblem>(found);
        found.Sort((a, b) => a.warning != b.warning ? a.warning.CompareTo(b.warning)
            : a.line != b.line ? a.line.CompareTo(b.line)
            : a.column != b.column ? a.column.CompareTo(b.column)
            : order.IndexOf(a).CompareTo(order.IndexOf(b)));
        problems.AddRange(found);
        return new MapReading(problems.Exists(p => !p.warning) ? null : reading.map, problems);
    }

    public static List<MapProblem> Check(MapData map, float agentRadius)
    {
        var problems = new List<MapProblem>();
        // the grid the map's scene walks on, built once here for both
        var nav = MapGeometry.NavGridOf(map, agentRadius);
        var stays = new Dictionary<(int, int), MapStay>();
        foreach (var s in map.stays) stays[(s.cell.column, s.cell.row)] = s;
        var coins = new HashSet<(int, int)>();
        foreach (var c in map.coins) coins.Add((c.column, c.row));
        var starts = new HashSet<(int, int)>();
        foreach (var p in map.playerStarts) starts.Add((p.column, p.row));

        // where each floor cell is on the nav grid; -1 where there is no room in it
        var root = new int[map.width, map.height];
        for (int r = 0; r < map.height; r++)
        {
            for (int c = 0; c < map.width; c++)
            {
                root[c, r] = map.IsFloor(c, r) ? RootOf(map, nav, c, r) : -1;
            }
        }
        // floor with no room on it: each stay point, coin and start, and each stretch of plain floor once
        string noRoom = ": the passage leaves no room for a monster " + Metres(agentRadius * 2f) + " m wide; widen it or make the cells bigger";
        var crowded = new bool[map.width, map.height];
        for (int r = 0; r < map.height; r++)
        {
            for (int c = 0; c < map.width; c++)
            {
                if (!map.IsFloor(c, r) || root[c, r] >= 0)
                {
                    continue;
                }
                if (stays.TryGetValue((c, r), out var s))
                {
                    problems.Add(At(map, c, r, "stay point '" + s.letter + "' is inside a wall" + noRoom, false));
                }
                else if (coins.Contains((c, r)))
                {
                    problems.Add(At(map, c, r, "the coin is inside a wall" + noRoom, false));
                }
                else if (starts.Contains((c, r)))
                {
                    problems.Add(At(map, c, r, "the player start is inside a wall" + noRoom, false));
                }
                if (!crowded[c, r])
                {
                    int size = MarkRegion(map, crowded, c, r, (nc, nr) => map.IsFloor(nc, nr) && root[nc, nr] < 0);
                    problems.Add(At(map, c, r, size + " floor cell" + (size == 1 ? "" : "s") + " from here " + (size == 1 ? "is" : "are") + " inside a wall" + noRoom, false));
                }
            }
        }

        var first = map.playerStarts.Count > 0 ? map.playerStarts[0] : map.playerStart;
        if (root[first.column, first.row] >= 0)
        {
            var reached = Flood(nav, root[first.column, first.row]);
            for (int i = 1; i < map.playerStarts.Count; i++)
            {
                var p = map.playerStarts[i];
                if (root[p.column, p.row] >= 0 && !reached[root[p.column, p.row]])
                {
                    problems.Add(At(map, p.column, p.row, "this player start is cut off from the first one (line " + (map.firstRowLine + first.row) + ", column " + (first.column + 1) + ")", false));
                }
            }
            // unreachable floor, told once for each closed-off region; stay points and coins each
            var told = new bool[map.width, map.height];
            for (int r = 0; r < map.height; r++)
            {
                for (int c = 0; c < map.width; c++)
                {
                    if (root[c, r] < 0 || reached[root[c, r]])
                    {
                        continue;
                    }
                    if (stays.TryGetValue((c, r), out var s))
                    {
                        problems.Add(At(map, c, r, "stay point '" + s.letter + "' cannot be reached from the player's start", false));
                    }
                    else if (coins.Contains((c, r)))
                    {
                        problems.Add(At(map, c, r, "the coin cannot be reached from the player's start", false));
                    }
                    if (!told[c, r])
                    {
                        int size = MarkRegion(map, told, c, r, (nc, nr) => root[nc, nr] >= 0 && !reached[root[nc, nr]]);
                        problems.Add(At(map, c, r, size + " floor cell" + (size == 1 ? "" : "s") + " from here cannot be reached from the player's start", false));
                    }
                }
            }
        }

        Warnings(map, problems);
        return problems;
    }

    private static void Warnings(MapData map, List<MapProblem> problems)
    {
        int floor = 0, inner = 0;
        // the side of the widest square of floor ending at each cell (its south-east corner)
        var square = new int[map.width, map.height];
        int widest = 0, wc = 0, wr = 0;
        for (int r = 0; r < map.height; r++)
        {
            for (int c = 0; c < map.width; c++)
            {
                if (!map.IsFloor(c, r))
                {
                    continue;
                }
                floor++;
                bool clear = true;
                for (int dr = -1; dr <= 1 && clear; dr++)
                {
                    for (int dc = -1; dc <= 1; dc++)
                    {
                        if (!map.IsFloor(c + dc, r + dr))
                        {
                            clear = false;
                            break;
                        }
                    }
                }
                if (clear) inner++;
                int up = r > 0 ? square[c, r - 1] : 0, left = c > 0 ? square[c - 1, r] : 0, diag = r > 0 && c > 0 ? square[c - 1, r - 1] : 0;
                square[c, r] = 1 + Math.Min(up, Math.Min(left, diag));
                if (square[c, r] > widest)
                {
                    widest = square[c, r];
                    wc = c - widest + 1;
                    wr = r - widest + 1;
                }
            }
        }
        float area = floor * map.cellSize * map.cellSize;
        if (area < smallestFloor)
        {
            problems.Add(new MapProblem(map.file, 1, 1, "the map has " + Metres(area) + " square metres of floor: too small to chase in (at least " + Metres(smallestFloor) + " is better)", true));
        }
        if (widest * map.cellSize >= widestOpenSquare)
        {
            problems.Add(At(map, wc, wr, "an open square of " + Metres(widest * map.cellSize) + " m starts here: too open to chase in; break it up with walls or props", true));
        }
        else if (floor > 0 && inner > floor * mostOpenShare)
        {
            problems.Add(new MapProblem(map.file, 1, 1, (100 * inner / floor) + "% of the floor has no wall or prop beside it: too open to chase in; break it up with walls or props", true));
        }
    }

    // The walkable nav cell a source cell is entered by: its middle, or the walkable nav cell nearest
    // it when that is in the same cell.
    private static int RootOf(MapData map, NavGrid nav, int column, int row)
    {
        var centre = map.CellCentre(column, row) + new Vector3(0.01f, 0f, 0.01f);
        int cell = nav.CellAt(centre);
        if (nav.IsWalkable(cell))
        {
            return cell;
        }
        int near = nav.NearestWalkableCell(centre);
        if (near >= 0 && nav.SourceCellAt(nav.CellCentre(near)) == nav.SourceCellAt(centre))
        {
            return near;
        }
        return -1;
    }

    private static bool[] Flood(NavGrid nav, int from)
    {
        var reached = new bool[nav.cellCount];
        var queue = new Queue<int>();
        reached[from] = true;
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            int cell = queue.Dequeue();
            int x = cell % nav.sizeX, z = cell / nav.sizeX;
            Visit(nav, reached, queue, x - 1, z);
            Visit(nav, reached, queue, x + 1, z);
            Visit(nav, reached, queue, x, z - 1);
            Visit(nav, reached, queue, x, z + 1);
        }
        return reached;
    }

    private static void Visit(NavGrid nav, bool[] reached, Queue<int> queue, int x, int z)
    {
        if (x < 0 || z < 0 || x >= nav.sizeX || z >= nav.sizeZ)
        {
            return;
        }
        int cell = z * nav.sizeX + x;
        if (!reached[cell] && nav.IsWalkable(cell))
        {
            reached[cell] = true;
            queue.Enqueue(cell);
        }
    }

    // Marks the cells joined to a cell (side by side on the map) that are like it, and counts them.
    private static int MarkRegion(MapData map, bool[,] told, int column, int row, Func<int, int, bool> alike)
    {
        int count = 0;
        var stack = new Stack<(int c, int r)>();
        stack.Push((column, row));
        told[column, row] = true;
        while (stack.Count > 0)
        {
            var (c, r) = stack.Pop();
            count++;
            foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int nc = c + dc, nr = r + dr;
                if (nc >= 0 && nr >= 0 && nc < map.width && nr < map.height && !told[nc, nr] && alike(nc, nr))
                {
                    told[nc, nr] = true;
                    stack.Push((nc, nr));
                }
            }
        }
        return count;
    }

    private static MapProblem At(MapData map, int column, int row, string message, bool warning)
    {
        return new MapProblem(map.file, map.firstRowLine + row, column + 1, message, warning);
    }

    private static string Metres(float v) => v.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
}
