using System;
using System.Collections.Generic;
using System.Numerics;

// A 64×64 maze of 2×3×2 wall blocks (about 40% of the cells) on a floor under a night sky, lamps
// on posts through it (a light, a glow, a post and a lit box each, as the maps' lamps are), 50 of
// the game's own monsters (half standing in their two standing poses, half running from cell to
// open cell through the maze), and a camera with a flashlight turning in a corridor near the
// middle. Batched: the walls and the lamp fittings of each 16×16 region baked into one mesh a
// material, as the maps bake theirs, and copies drawn instanced; naive: one renderer per block and
// per fitting, every copy drawn on its own.
internal static class MazeScene
{
    public const int cells = 64;
    public const float cellSize = 2f;
    public const int region = 16;

    public static bool IsWall(int x, int z)
    {
        if (x == 0 || z == 0 || x == cells - 1 || z == cells - 1) return true;
        // the corridor the camera stands in
        if (x >= 30 && x <= 33 && z >= 26 && z <= 40) return false;
        return Noise.Hash01(x, z, 4242) < 0.4f;
    }

    public const float wallHeight = 3f;

    // Which neighbours are walls: 1 +X, 2 −X, 4 +Z, 8 −Z (off the maze is open).
    private static int Neighbours(int x, int z)
    {
        bool Wall(int a, int b) => a >= 0 && b >= 0 && a < cells && b < cells && IsWall(a, b);
        return (Wall(x + 1, z) ? 1 : 0) | (Wall(x - 1, z) ? 2 : 0) | (Wall(x, z + 1) ? 4 : 0) | (Wall(x, z - 1) ? 8 : 0);
    }

    public static Vector3 CellCenter(int x, int z) =>
        new Vector3((x - cells * 0.5f + 0.5f) * cellSize, 0f, (z - cells * 0.5f + 0.5f) * cellSize);

    public static int wallCount;

    public static int lampCount;

    // cut: the renderer is given the maze's walls as an OccluderGrid, and the blocks are built
    // without the faces nobody can see (against a neighbouring block, on the floor).
    public static void Build(bool merged, EnemyName? kind, bool cut)
    {
        RenderSettings.Reset();
        RenderSettings.sky = SkyMaterial.Night();
        RenderSettings.ambientLight = new Vector4(0.1f, 0.11f, 0.16f, 1f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogDensity = 0.03f;
        RenderSettings.fogColor = new Vector4(0.04f, 0.05f, 0.09f, 1f);

        var wallTexture = ProceduralTextures.Bricks(256, 3);
        var floorTexture = ProceduralTextures.Tiles(256, 5);
        var wallMaterial = new Material("Wall") { texture = wallTexture };
        var floorMaterial = new Material("Floor") { texture = floorTexture, uvScale = new Vector2(32f, 32f) };
        Mesh block = MeshBuilder.Box(new Vector3(cellSize, wallHeight, cellSize), 0.5f);
        // the blocks with the faces no one sees left off, by which neighbours are walls
        var trimmed = new Mesh[16];
        if (cut)
        {
            for (int mask = 0; mask < 16; mask++)
            {
                var faces = BoxFaces.All & ~BoxFaces.Bottom;
                if ((mask & 1) != 0) faces &= ~BoxFaces.PositiveX;
                if ((mask & 2) != 0) faces &= ~BoxFaces.NegativeX;
                if ((mask & 4) != 0) faces &= ~BoxFaces.PositiveZ;
                if ((mask & 8) != 0) faces &= ~BoxFaces.NegativeZ;
                trimmed[mask] = MeshBuilder.Box(new Vector3(cellSize, wallHeight, cellSize), 0.5f, faces);
            }
            var sight = new bool[cells, cells];
            for (int z = 0; z < cells; z++)
            {
                for (int x = 0; x < cells; x++) sight[x, z] = IsWall(x, z);
            }
            var grid = new SceneObject("Sight").AddComponent<OccluderGrid>();
            grid.Set(sight, cellSize, new Vector3(-cells * 0.5f * cellSize, 0f, -cells * 0.5f * cellSize), wallHeight);
        }

        var floor = new SceneObject("Floor");
        var fr = floor.AddComponent<MeshRenderer>();
        fr.mesh = MeshBuilder.Plane(cells * cellSize, cells * cellSize);
        fr.material = floorMaterial;

        var walls = new SceneObject("Walls");
        wallCount = 0;
        var regionParts = new List<(Mesh mesh, Matrix4x4 transform)>();
        for (int rz = 0; rz < cells; rz += region)
        {
            for (int rx = 0; rx < cells; rx += region)
            {
                regionParts.Clear();
                for (int z = rz; z < rz + region; z++)
                {
                    for (int x = rx; x < rx + region; x++)
                    {
                        if (!IsWall(x, z)) continue;
                        wallCount++;
                        Vector3 at = CellCenter(x, z) + new Vector3(0f, wallHeight * 0.5f, 0f);
                        Mesh mesh = cut ? trimmed[Neighbours(x, z)] : block;
                        if (merged)
                        {
                            regionParts.Add((mesh, Matrix4x4.CreateTranslation(at)));
                            continue;
                        }
                        var w = new SceneObject("Wall", walls.transform);
                        w.transform.localPosition = at;
                        var r = w.AddComponent<MeshRenderer>();
                        r.mesh = mesh;
                        r.material = wallMaterial;
                    }
                }
                if (!merged) continue;
                foreach (var part in MeshBuilder.Combine(regionParts, "Region"))
                {
                    var chunk = new SceneObject("Region-" + rx + "-" + rz, walls.transform);
                    var r = chunk.AddComponent<MeshRenderer>();
                    r.mesh = part;
                    r.material = wallMaterial;
                }
            }
        }

        // the maps' lamp posts: a lit box on a wooden post, with its light and glow at the box
        var glow = ProceduralTextures.RadialGlow(64);
        var post = MeshBuilder.Cylinder(0.05f, 2.4f, 6);
        var bulb = MeshBuilder.Box(new Vector3(0.22f, 0.3f, 0.22f));
        var postMaterial = new Material("LampPost") { color = new Vector4(0.12f, 0.1f, 0.08f, 1f) };
        var bulbMaterial = new Material("Bulb") { lit = false, color = new Vector4(1f, 0.85f, 0.55f, 1f) * 1.2f, emission = Vector3.One };
        const float lampHeight = 2.4f;
        var lampCells = LampCells();
        lampCount = lampCells.Count;
        var fittings = new Dictionary<(int, Material), List<(Mesh, Matrix4x4)>>();
        var lamps = new SceneObject("Lamps");
        for (int i = 0; i < lampCells.Count; i++)
        {
            var (cx, cz) = lampCells[i];
            Vector3 at = CellCenter(cx, cz);
            var lamp = new SceneObject("Lamp-" + i, lamps.transform);
            lamp.transform.position = at + new Vector3(0f, lampHeight, 0f);
            var light = lamp.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = new Vector4(1f, 0.8f, 0.5f, 1f);
            light.intensity = 1.6f;
            light.range = 9f;
            var halo = lamp.AddComponent<Billboard>();
            halo.texture = glow;
            halo.size = new Vector2(1.6f, 1.6f);
            halo.color = new Vector4(1f, 0.8f, 0.5f, 0.55f);
            halo.additive = true;
            var pieces = new (Mesh mesh, Vector3 offset, Material material)[]
            {
                (post, new Vector3(0f, lampHeight - 1.2f, 0f), postMaterial),
                (bulb, new Vector3(0f, lampHeight, 0f), bulbMaterial),
            };
            int regionIndex = cz / region * (cells / region) + cx / region;
            foreach (var (mesh, offset, material) in pieces)
            {
                if (merged)
                {
                    var key = (regionIndex, material);
                    if (!fittings.TryGetValue(key, out var list)) fittings[key] = list = new List<(Mesh, Matrix4x4)>();
                    list.Add((mesh, Matrix4x4.CreateTranslation(at + offset)));
                    continue;
                }
                var piece = new SceneObject("Fitting", lamps.transform);
                piece.transform.position = at + offset;
                var r = piece.AddComponent<MeshRenderer>();
                r.mesh = mesh;
                r.material = material;
            }
        }
        foreach (var pair in fittings)
        {
            foreach (var part in MeshBuilder.Combine(pair.Value, "Fittings"))
            {
                var chunk = new SceneObject("Fittings-" + pair.Key.Item1, lamps.transform);
                var r = chunk.AddComponent<MeshRenderer>();
                r.mesh = part;
                r.material = pair.Key.Item2;
            }
        }

        Monsters(kind);

        var cam = new SceneObject("Camera");
        cam.transform.position = CellCenter(31, 28) + new Vector3(1f, 1.7f, 0f);
        cam.transform.eulerAngles = new Vector3(4f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.farClip = 200f;
        cam.AddComponent<Turner>().degreesPerSecond = 72f;
        var flash = new SceneObject("Flashlight", cam.transform);
        flash.transform.localPosition = new Vector3(0.2f, -0.25f, 0f);
        var spot = flash.AddComponent<Light>();
        spot.type = LightType.Spot;
        spot.color = new Vector4(1f, 0.95f, 0.85f, 1f);
        spot.intensity = 2.2f;
        spot.range = 22f;
        spot.spotAngle = 50f;
    }

    public const int monsterCount = 50;

    // Lamps down the camera's corridor, and on a grid of open cells through the maze.
    private static List<(int x, int z)> LampCells()
    {
        var list = new List<(int, int)> { (30, 30), (33, 34), (30, 38), (33, 27), (31, 40), (32, 26) };
        for (int z = 3; z < cells; z += 7)
        {
            for (int x = 3; x < cells; x += 7)
            {
                if (!IsWall(x, z) && !list.Contains((x, z))) list.Add((x, z));
            }
        }
        return list;
    }

    // The game's own monsters, copied from their kinds' templates: one kind, or all five in turn.
    // They stand in the open cells nearest the camera's corridor, every other one left standing and
    // the rest running off through the maze.
    private static void Monsters(EnemyName? kind)
    {
        var templates = new List<SceneObject>();
        foreach (var k in MonsterKind.all)
        {
            if (kind == null || k.name == kind) templates.Add(MonsterBuilder.Template(k.name, null).gameObject);
        }
        var open = new List<(int x, int z)>();
        for (int z = 1; z < cells - 1; z++)
        {
            for (int x = 1; x < cells - 1; x++)
            {
                if (!IsWall(x, z)) open.Add((x, z));
            }
        }
        var camera = new Vector2(31.5f, 28f);
        open.Sort((a, b) => Vector2.DistanceSquared(new Vector2(a.x, a.z), camera).CompareTo(Vector2.DistanceSquared(new Vector2(b.x, b.z), camera)));
        int placed = 0;
        for (int i = 0; i < open.Count && placed < monsterCount; i++)
        {
            var (x, z) = open[i];
            // none on top of the camera, and every other cell, so they stand apart
            if (Vector2.Distance(new Vector2(x, z), camera) < 2f || (x + z) % 2 != 0) continue;
            var copy = Objects.Instantiate(templates[placed % templates.Count]);
            copy.transform.position = CellCenter(x, z);
            copy.transform.eulerAngles = new Vector3(0f, Noise.Hash01(x, z, 77) * 360f, 0f);
            // no player here to chase
            copy.GetComponent<EnemyFollowing>().enabled = false;
            var walker = copy.AddComponent<MazeWalker>();
            walker.running = placed % 2 == 1;
            walker.pose = placed / 2 % 2;
            walker.cellX = x;
            walker.cellZ = z;
            walker.seed = placed;
            placed++;
        }
    }
}
