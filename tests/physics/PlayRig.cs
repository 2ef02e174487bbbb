using System;
using System.Collections.Generic;
using System.Numerics;

// Small maps written as text, the shipped maps, and a headless game with the physics world and
// navigation installed, for the physics and navigation tests.
public static class PlayRig
{
    private static readonly string[] themes = { "ward", "forest" };

    // A map from its grid rows (row 0 north), one 'P' among them; cells of the given size.
    public static MapData Map(float cell, params string[] rows)
    {
        string text = "name: Test\ntheme: ward\nsize: " + rows[0].Length + " x " + rows.Length + "\ncell: " + cell.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\ngrid:\n" + string.Join("\n", rows) + "\n";
        return MapFile.Parse("test.map", text, themes);
    }

    public static List<string> RealMapFiles() => ContentFiles.List("maps", "*.map");

    public static MapData RealMap(string file) => MapFile.Parse(file, ContentFiles.ReadAllText(file), MapTheme.all.Keys);

    // A game whose only scene is built by build (after the map, if any, is installed).
    public static TestGame Game(MapData map, Action build, float agentRadius = 0.5f, float frameTime = 1f / 60f)
    {
        var game = new TestGame(new SceneBuilder[] { new LambdaScene("test", () =>
        {
            if (map != null)
            {
                MapGeometry.Install(map, agentRadius);
            }
            build();
        }) }, frameTime: frameTime, installSystems: false);
        game.loop.AddSystem(new PhysicsWorld());
        game.loop.AddSystem(new NavigationSystem());
        game.Load(0);
        return game;
    }

    // A point on the floor of a map cell (column, row as written).
    public static Vector3 At(MapData map, int column, int row, float height = 0f) => map.CellCentre(column, row) + new Vector3(0f, height, 0f);

    // How far a circle of the given radius at p stays clear of the map's walls (negative: overlap).
    public static float WallClearance(MapData map, Vector3 p, float radius)
    {
        float best = float.PositiveInfinity;
        float cs = map.cellSize;
        int cx = (int)MathF.Floor(p.X / cs), cz = (int)MathF.Floor(p.Z / cs);
        for (int z = cz - 2; z <= cz + 2; z++)
        {
            for (int x = cx - 2; x <= cx + 2; x++)
            {
                int row = map.height - 1 - z;
                if (map.IsFloor(x, row))
                {
                    continue;
                }
                float qx = Math.Clamp(p.X, x * cs, (x + 1) * cs), qz = Math.Clamp(p.Z, z * cs, (z + 1) * cs);
                float d = MathF.Sqrt((p.X - qx) * (p.X - qx) + (p.Z - qz) * (p.Z - qz));
                best = MathF.Min(best, d - radius);
            }
        }
        return best;
    }

    public static float Flat(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
