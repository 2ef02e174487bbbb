using System;
using System.Collections.Generic;
using System.Numerics;

// Builds the place a map file describes: floor, walls (or trees), ceiling, lamps, and the points
// the game hangs things on. Walls are merged into a few meshes per region, so a big map costs a
// handful of draw calls.
public static class MapWorld
{
    private const int chunk = 16; // cells a side of one merged wall mesh

    public sealed class Built
    {
        public SceneObject root;
        public Transform enemies;
        public readonly List<Transform> stayPoints = new List<Transform>();
        public readonly List<Transform> lampPoints = new List<Transform>();
        public SceneObject lampModel;
        public Vector3 playerStart;
        public float playerYaw;
    }

    public static Built Build(MapData map, MapTheme theme)
    {
        var built = new Built();
        var root = new SceneObject("World");
        built.root = root;
        var size = map.worldSize;

        // floor
        var floor = new SceneObject("Floor", root.transform);
        floor.transform.localPosition = new Vector3(size.X * 0.5f, 0f, size.Y * 0.5f);
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.mesh = MeshBuilder.Plane(size.X, size.Y, 1f);
        floorRenderer.material = new Material(theme.name + "-floor")
        {
            texture = GameContent.Texture(theme.floorTexture),
            color = theme.floorTint,
            uvScale = new Vector2(size.X / theme.floorTileMetres, size.Y / theme.floorTileMetres),
        };

        if (!map.openSky)
        {
            var ceiling = new SceneObject("Ceiling", root.transform);
            ceiling.transform.localPosition = new Vector3(size.X * 0.5f, map.wallHeight, size.Y * 0.5f);
            ceiling.transform.localEulerAngles = new Vector3(180f, 0f, 0f);
            var r = ceiling.AddComponent<MeshRenderer>();
            r.mesh = MeshBuilder.Plane(size.X, size.Y, 1f);
            r.material = new Material(theme.name + "-ceiling")
            {
                texture = GameContent.Texture(theme.ceilingTexture),
                color = theme.ceilingTint,
                uvScale = new Vector2(size.X / 2f, size.Y / 2f),
            };
        }

        BuildWalls(map, theme, root.transform);

        // lamps: points at each lamp cell; the model sits under a switched-off holder so only its
        // copies light the map
        var lamps = new SceneObject("Lamps", root.transform);
        for (int i = 0; i < map.lamps.Count; i++)
        {
            var p = new SceneObject("LampPoint-" + i, lamps.transform);
            p.transform.position = map.CellCentre(map.lamps[i]);
            built.lampPoints.Add(p.transform);
        }
        var models = new SceneObject("Models", root.transform);
        models.SetActive(false);
        built.lampModel = LampModel(models.transform, map, theme);

        var enemies = new SceneObject("Enemies", root.transform);
        built.enemies = enemies.transform;
        for (int i = 0; i < map.stays.Count; i++)
        {
            var s = new SceneObject("StayPoint-" + i, enemies.transform);
            s.transform.position = map.CellCentre(map.stays[i].cell);
            built.stayPoints.Add(s.transform);
        }

        var coins = new SceneObject("Coins", root.transform);
        for (int i = 0; i < map.coins.Count; i++)
        {
            var coin = new SceneObject("Coin-" + i, coins.transform);
            coin.transform.position = map.CellCentre(map.coins[i]) + new Vector3(0f, 0.9f, 0f);
            var pickup = coin.AddComponent<CoinPickup>();
            var volume = coin.AddComponent<SphereCollider>();
            volume.isTrigger = true;
            volume.radius = 0.6f;
            var c = coin.AddComponent<Coin>();
            c.whenGetCoin.Bind(pickup, nameof(CoinPickup.Collect));
            var glow = coin.AddComponent<Billboard>();
            glow.texture = GameContent.Texture("glow");
            glow.color = new Vector4(1f, 0.78f, 0.25f, 1f);
            glow.size = new Vector2(0.6f, 0.6f);
            glow.additive = true;
        }

        var lose = new SceneObject("LoseVolumes", root.transform);
        for (int i = 0; i < map.loseVolumes.Count; i++)
        {
            var v = new SceneObject("LoseVolume-" + i, lose.transform);
            v.transform.position = map.CellCentre(map.loseVolumes[i]) + new Vector3(0f, 1f, 0f);
            var box = v.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(map.cellSize, 2f, map.cellSize);
            v.AddComponent<LoseTrigger>();
        }

        var target = new SceneObject("ThrowTarget", root.transform);
        target.transform.position = map.CellCentre(map.throwTarget);
        target.AddComponent<ThrowTarget>().radius = map.throwRadius;

        built.playerStart = map.CellCentre(map.playerStart);
        built.playerYaw = OpenestDirection(map, map.playerStart);
        return built;
    }

    // The yaw (degrees) that looks down the longest run of floor from a cell.
    private static float OpenestDirection(MapData map, MapPoint from)
    {
        // north (-row) is +Z, which is yaw 0; east (+column) is +X, yaw 90
        int[] dc = { 0, 1, 0, -1 };
        int[] dr = { -1, 0, 1, 0 };
        int best = 0, bestRun = -1;
        for (int d = 0; d < 4; d++)
        {
            int run = 0;
            for (int c = from.column + dc[d], r = from.row + dr[d]; map.IsFloor(c, r); c += dc[d], r += dr[d])
            {
                run++;
            }
            if (run > bestRun)
            {
                bestRun = run;
                best = d;
            }
        }
        return best * 90f;
    }

    private static void BuildWalls(MapData map, MapTheme theme, Transform parent)
    {
        var walls = new SceneObject("Walls", parent);
        var material = new Material(theme.name + "-wall")
        {
            texture = GameContent.Texture(theme.wallTexture),
            color = theme.wallTint,
        };
        var foliage = theme.trees ? new Material(theme.name + "-leaves") { color = theme.leafTint, texture = GameContent.Texture(theme.wallTexture), uvScale = new Vector2(0.5f, 0.5f) } : null;
        float cell = map.cellSize;
        var box = MeshBuilder.Box(new Vector3(cell, map.wallHeight, cell), 0.5f);
        var trunk = MeshBuilder.Cylinder(cell * 0.16f, map.wallHeight * 0.75f, 8);
        var crown = MeshBuilder.Sphere(cell * 0.62f, 6, 8);
        // the trees stand a little off their cells, each map always the same way
        var rng = new XorShift32((uint)(map.width * 31 + map.height) * 2246822519u + 3u);
        int chunksX = (map.width + chunk - 1) / chunk;
        int chunksY = (map.height + chunk - 1) / chunk;
        int n = 0;
        for (int cy = 0; cy < chunksY; cy++)
        {
            for (int cx = 0; cx < chunksX; cx++)
            {
                var solid = new List<(Mesh, Matrix4x4)>();
                var leaves = new List<(Mesh, Matrix4x4)>();
                for (int r = cy * chunk; r < Math.Min(map.height, (cy + 1) * chunk); r++)
                {
                    for (int c = cx * chunk; c < Math.Min(map.width, (cx + 1) * chunk); c++)
                    {
                        if (map.cells[c, r] != MapCell.Wall || !TouchesFloor(map, c, r))
                        {
                            continue; // a wall nobody can see costs nothing
                        }
                        var centre = map.CellCentre(c, r);
                        if (!theme.trees)
                        {
                            solid.Add((box, Matrix4x4.CreateTranslation(centre + new Vector3(0f, map.wallHeight * 0.5f, 0f))));
                            continue;
                        }
                        float jx = (rng.Next(100) / 100f - 0.5f) * cell * 0.4f;
                        float jz = (rng.Next(100) / 100f - 0.5f) * cell * 0.4f;
                        float grow = 0.8f + rng.Next(40) / 100f;
                        var at = centre + new Vector3(jx, 0f, jz);
                        solid.Add((trunk, Matrix4x4.CreateScale(1f, grow, 1f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, map.wallHeight * 0.375f * grow, 0f))));
                        leaves.Add((crown, Matrix4x4.CreateScale(1f, 1.5f, 1f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, map.wallHeight * 0.78f * grow, 0f))));
                        leaves.Add((crown, Matrix4x4.CreateScale(0.7f, 1.1f, 0.7f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, map.wallHeight * 1.08f * grow, 0f))));
                    }
                }
                n = AddMerged(walls.transform, "Walls", n, solid, material);
                if (foliage != null)
                {
                    n = AddMerged(walls.transform, "Leaves", n, leaves, foliage);
                }
            }
        }
    }

    private static int AddMerged(Transform parent, string name, int n, List<(Mesh, Matrix4x4)> parts, Material material)
    {
        if (parts.Count == 0)
        {
            return n;
        }
        foreach (var mesh in MeshBuilder.Combine(parts, name))
        {
            var obj = new SceneObject(name + "-" + n++, parent);
            var r = obj.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.material = material;
        }
        return n;
    }

    private static bool TouchesFloor(MapData map, int c, int r)
    {
        for (int dr = -1; dr <= 1; dr++)
        {
            for (int dc = -1; dc <= 1; dc++)
            {
                if (map.IsFloor(c + dc, r + dr))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static SceneObject LampModel(Transform parent, MapData map, MapTheme theme)
    {
        var lamp = new SceneObject("Lamp", parent);
        lamp.transform.localPosition = new Vector3(0f, map.openSky ? 2.4f : map.wallHeight - 0.25f, 0f);
        var light = new SceneObject("Light", lamp.transform).AddComponent<Light>();
        light.type = LightType.Point;
        light.color = theme.lampColor;
        light.intensity = theme.lampIntensity;
        light.range = theme.lampRange;
        var bulb = new SceneObject("Bulb", lamp.transform);
        var bulbRenderer = bulb.AddComponent<MeshRenderer>();
        bulbRenderer.mesh = theme.trees ? MeshBuilder.Box(new Vector3(0.22f, 0.3f, 0.22f)) : MeshBuilder.Box(new Vector3(0.9f, 0.06f, 0.25f));
        bulbRenderer.material = new Material(theme.name + "-bulb") { lit = false, color = theme.lampColor * 1.2f, emission = new Vector3(1f, 1f, 1f) };
        var glow = lamp.AddComponent<Billboard>();
        glow.texture = GameContent.Texture("glow");
        glow.color = theme.lampColor * new Vector4(1f, 1f, 1f, 0.55f);
        glow.size = new Vector2(1.6f, 1.6f);
        glow.additive = true;
        var point = lamp.AddComponent<LightOfPoint>();
        point.myLight = light;
        if (theme.trees)
        {
            // a lantern on a post
            var post = new SceneObject("Post", lamp.transform);
            post.transform.localPosition = new Vector3(0f, -1.2f, 0f);
            var postRenderer = post.AddComponent<MeshRenderer>();
            postRenderer.mesh = MeshBuilder.Cylinder(0.05f, 2.4f, 6);
            postRenderer.material = new Material("post") { color = new Vector4(0.12f, 0.1f, 0.08f, 1f) };
        }
        return lamp;
    }
}
