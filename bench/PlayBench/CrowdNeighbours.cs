using System;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;

// The crowd's spatial hash against testing all pairs, on the places of a real chase's crowd once it
// has packed in round the player: both find every pair of agents whose circles overlap, the pairs
// are compared one by one, and each way is timed (the quickest of a number of rounds). The hash is
// the one the crowd pushes agents apart with (AgentHash), built and walked the same way: the nine
// buckets round each agent, buckets twice the widest agent's radius across.
public static class CrowdNeighbours
{
    private const int rounds = 30;

    // map 0: every shipped map in turn
    public static void Compare(int map, int monsters, int warmUp)
    {
        Console.WriteLine("crowds, " + monsters + " monsters packed round the player after " + warmUp
            + " frames of a chase: the overlapping pairs found through the spatial hash against all pairs (quickest of " + rounds + ")");
        Console.WriteLine("map          agents  within 3 m  within 6 m   pairs  same pairs  hash ms  all pairs ms  ratio");
        var maps = SceneList.LoadMaps();
        for (int m = map > 0 ? map : 1; m <= (map > 0 ? map : maps.Count); m++)
        {
            using var chase = new RealChase(m, monsters);
            for (int i = 0; i < warmUp; i++)
            {
                chase.Frame();
            }
            Console.WriteLine(Row(maps[m - 1].name, NavigationSystem.current));
        }
    }

    private static string Row(string name, NavigationSystem nav)
    {
        var grid = nav.grid;
        int n = nav.agents.Count;
        var points = new Vector2[n];
        var radius = new float[n];
        var skip = new bool[n];
        float widest = 0f;
        var player = PlayerController.Instance.transform.position;
        int near3 = 0, near6 = 0;
        for (int i = 0; i < n; i++)
        {
            var a = nav.agents[i];
            var p = a.transform.position;
            points[i] = new Vector2(p.X, p.Z);
            radius[i] = a.radius;
            skip[i] = !a.onMesh;
            widest = MathF.Max(widest, a.radius);
            float d = Vector2.Distance(points[i], new Vector2(player.X, player.Z));
            near3 += d <= 3f ? 1 : 0;
            near6 += d <= 6f ? 1 : 0;
        }
        var hash = new AgentHash();
        var byHash = new long[n * 64];
        var byAll = new long[n * 64];
        int hashCount = 0, allCount = 0;
        double hashMs = double.MaxValue, allMs = double.MaxValue;
        PlayBenchProgram.CompileFully(() =>
        {
            hash.Build(grid, points, skip, n, MathF.Max(2f * widest, 0.25f));
            hashCount = ThroughHash(hash, points, radius, skip, n, byHash);
        });
        PlayBenchProgram.CompileFully(() => allCount = AllPairs(points, radius, skip, n, byAll));
        for (int round = 0; round < rounds; round++)
        {
            long t0 = Stopwatch.GetTimestamp();
            hash.Build(grid, points, skip, n, MathF.Max(2f * widest, 0.25f));
            hashCount = ThroughHash(hash, points, radius, skip, n, byHash);
            long t1 = Stopwatch.GetTimestamp();
            allCount = AllPairs(points, radius, skip, n, byAll);
            long t2 = Stopwatch.GetTimestamp();
            hashMs = Math.Min(hashMs, (t1 - t0) * 1000.0 / Stopwatch.Frequency);
            allMs = Math.Min(allMs, (t2 - t1) * 1000.0 / Stopwatch.Frequency);
        }
        Array.Sort(byHash, 0, hashCount);
        Array.Sort(byAll, 0, allCount);
        bool same = hashCount == allCount && byHash.AsSpan(0, hashCount).SequenceEqual(byAll.AsSpan(0, allCount));
        return string.Format(CultureInfo.InvariantCulture, "{0,-12} {1,6}  {2,10}  {3,10}  {4,6}  {5,10}  {6,7:F3}  {7,12:F3}  {8,5:F1}",
            name, n, near3, near6, allCount, same ? "yes" : "NO", hashMs, allMs, allMs / hashMs);
    }

    // Every pair i < j whose circles overlap, as i * n + j, found through the hash's nine buckets.
    private static int ThroughHash(AgentHash hash, Vector2[] points, float[] radius, bool[] skip, int n, long[] into)
    {
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            if (skip[i])
            {
                continue;
            }
            hash.Coordinates(points[i], out int bx, out int bz);
            // each row's three buckets are one run of the hash's order
            int x0 = Math.Max(0, bx - 1), x1 = Math.Min(hash.sizeX - 1, bx + 1);
            for (int z = Math.Max(0, bz - 1); z <= Math.Min(hash.sizeZ - 1, bz + 1); z++)
            {
                hash.Range(z * hash.sizeX + x0, z * hash.sizeX + x1, out int begin, out int end);
                for (int k = begin; k < end; k++)
                {
                    int j = hash.order[k];
                    if (j <= i)
                    {
                        continue;
                    }
                    float reach = radius[i] + radius[j];
                    if (Vector2.DistanceSquared(points[i], points[j]) < reach * reach && count < into.Length)
                    {
                        into[count++] = (long)i * n + j;
                    }
                }
            }
        }
        return count;
    }

    private static int AllPairs(Vector2[] points, float[] radius, bool[] skip, int n, long[] into)
    {
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            if (skip[i])
            {
                continue;
            }
            for (int j = i + 1; j < n; j++)
            {
                if (skip[j])
                {
                    continue;
                }
                float reach = radius[i] + radius[j];
                if (Vector2.DistanceSquared(points[i], points[j]) < reach * reach && count < into.Length)
                {
                    into[count++] = (long)i * n + j;
                }
            }
        }
        return count;
    }
}
