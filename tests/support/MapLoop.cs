using System;
using System.Collections.Generic;
using System.Numerics;

// A loop a runner can circle on a map: the way round a block of wall that stands free of the
// map's edge (so there is a way all round it), as the corners of walks on the map's nav grid
// from one side of the block to the next, clear of the map's drops. Of the blocks, the one with
// the longest way round.
public static class MapLoop
{
    public sealed class Loop
    {
        public readonly List<Vector3> points = new List<Vector3>();
        public Vector3 centre;   // the middle of the block it goes round
        public float length;
    }

    public static Loop Find(MapData map, NavGrid grid)
    {
        int w = map.width, h = map.height;
        var island = new int[w, h];
        for (int c = 0; c < w; c++)
        {
            for (int r = 0; r < h; r++)
            {
                island[c, r] = -1;
            }
        }
        Loop best = null;
        int next = 0;
        var queue = new List<(int c, int r)>();
        for (int c0 = 0; c0 < w; c0++)
        {
            for (int r0 = 0; r0 < h; r0++)
            {
                if (map.IsFloor(c0, r0) || island[c0, r0] >= 0)
                {
                    continue;
                }
                // one block of wall, its cells joined side or corner
                int id = next++;
                queue.Clear();
                queue.Add((c0, r0));
                island[c0, r0] = id;
                bool free = true;
                for (int i = 0; i < queue.Count; i++)
                {
                    var (c, r) = queue[i];
                    for (int dc = -1; dc <= 1; dc++)
                    {
                        for (int dr = -1; dr <= 1; dr++)
                        {
                            int nc = c + dc, nr = r + dr;
                            if (nc < 0 || nr < 0 || nc >= w || nr >= h)
                            {
                                free = false; // it reaches the map's edge
                                continue;
                            }
                            if (!map.IsFloor(nc, nr) && island[nc, nr] < 0)
                            {
                                island[nc, nr] = id;
                                queue.Add((nc, nr));
                            }
                        }
                    }
                }
                if (!free)
                {
                    continue;
                }
                var loop = Around(map, grid, queue);
                if (loop != null && (best == null || loop.length > best.length))
                {
                    best = loop;
                }
            }
        }
        return best;
    }

    // The way round one block: the floor cells beside it taken in turn by their direction from its
    // middle, joined by walks; null when the walk does not go once round it.
    private static Loop Around(MapData map, NavGrid grid, List<(int c, int r)> cells)
    {
        var centre = Vector3.Zero;
        foreach (var (c, r) in cells)
        {
            centre += map.CellCentre(c, r);
        }
        centre /= cells.Count;
        var beside = new List<Vector3>();
        var seen = new HashSet<(int, int)>();
        foreach (var (c, r) in cells)
        {
            for (int dc = -1; dc <= 1; dc++)
            {
                for (int dr = -1; dr <= 1; dr++)
                {
                    int nc = c + dc, nr = r + dr;
                    if (map.IsFloor(nc, nr) && seen.Add((nc, nr)) && grid.IsWalkable(map.CellCentre(nc, nr)))
                    {
                        beside.Add(map.CellCentre(nc, nr));
                    }
                }
            }
        }
        if (beside.Count < 4)
        {
            return null;
        }
        // in each eighth of the way round, the cell beside it furthest out, so no stop lies in a
        // niche of the block
        var stops = new List<Vector3>();
        for (int eighth = 0; eighth < 8; eighth++)
        {
            Vector3? far = null;
            foreach (var p in beside)
            {
                int e = Math.Min(7, (int)((Angle(p, centre) + MathF.PI) / (MathF.PI / 4f)));
                if (e == eighth && (far == null || Flat(p, centre) > Flat(far.Value, centre)))
                {
                    far = p;
                }
            }
            if (far != null)
            {
                stops.Add(far.Value);
            }
        }
        if (stops.Count < 3)
        {
            return null;
        }
        var loop = new Loop { centre = centre };
        var leg = new List<Vector3>();
        for (int i = 0; i < stops.Count; i++)
        {
            if (!grid.FindPath(stops[i], stops[(i + 1) % stops.Count], leg))
            {
                return null;
            }
            for (int k = 0; k < leg.Count - 1; k++)
            {
                loop.points.Add(leg[k]);
            }
        }
        // a walk that goes out and back the same way (into a side room) is cut off where it returns
        for (int i = 0; i < loop.points.Count; i++)
        {
            for (int j = loop.points.Count - 1; j > i; j--)
            {
                if (Flat(loop.points[i], loop.points[j]) < 0.5f && j - i < loop.points.Count / 2)
                {
                    loop.points.RemoveRange(i + 1, j - i);
                    break;
                }
            }
        }
        // a loop that runs over a drop is no way to get away
        foreach (var drop in map.loseVolumes)
        {
            var at = map.CellCentre(drop);
            for (int i = 0; i < loop.points.Count; i++)
            {
                if (DistanceToSegment(at, loop.points[i], loop.points[(i + 1) % loop.points.Count]) < map.cellSize)
                {
                    return null;
                }
            }
        }
        // once round the block, no more and no less
        float turned = 0f;
        for (int i = 0; i < loop.points.Count; i++)
        {
            var a = loop.points[i];
            var b = loop.points[(i + 1) % loop.points.Count];
            float step = Angle(b, centre) - Angle(a, centre);
            if (step > MathF.PI) step -= 2f * MathF.PI;
            if (step < -MathF.PI) step += 2f * MathF.PI;
            turned += step;
            loop.length += Vector3.Distance(a, b);
        }
        return MathF.Abs(MathF.Abs(turned) - 2f * MathF.PI) < 0.5f ? loop : null;
    }

    private static float Flat(Vector3 a, Vector3 b) => PlayRig.Flat(a, b);

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        float t = ab.LengthSquared() > 1e-8f ? Math.Clamp(Vector2.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return (ap - ab * t).Length();
    }

    private static float Angle(Vector3 p, Vector3 centre) => MathF.Atan2(p.Z - centre.Z, p.X - centre.X);
}
