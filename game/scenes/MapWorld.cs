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
        // the failing lamp, and which of the lamp points get it
        public SceneObject flickerLampModel;
        public readonly List<int> flickerLamps = new List<int>();
        public MapPoint playerStartCell;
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
        if (!theme.trees)
        {
            // the walls hide what is behind them from the renderer; trees are seen between
            root.AddComponent<OccluderGrid>().Set(SightBlocking(map), map.cellSize, MapGeometry.origin, map.wallHeight);
        }
        if (theme.distantWood)
        {
            DistantWood(map, theme, root.transform, floorRenderer.material);
        }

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
        long lampsBegan = LoadTimes.Now();
        var fittings = Fittings(map, theme);
        built.lampModel = LampModel(models.transform, map, theme, null);
        if (theme.flickerShare > 0f && map.lamps.Count > 0)
        {
            built.flickerLampModel = LampModel(models.transform, map, theme, fittings);
            PickFlickering(map, theme.flickerShare, built.flickerLamps);
        }
        BuildFittings(map, fittings, built.flickerLamps, lamps.transform);
        LoadTimes.Add("lamps", lampsBegan);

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
        Drops(map, theme, lose.transform);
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

        // with several starts each run starts at one of them; with one the random source is left
        // alone, so a seed replays a one-start map's chase as it always did
        var start = map.playerStarts.Count > 1 ? map.playerStarts[Random.Range(0, map.playerStarts.Count)] : map.playerStart;
        built.playerStartCell = start;
        built.playerStart = map.CellCentre(start);
        built.playerYaw = OpenestDirection(map, start);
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
        // props wear the walls' picture a shade darker, so they read as things standing in the room
        var propMaterial = new Material(theme.name + "-prop")
        {
            texture = GameContent.Texture(theme.wallTexture),
            color = theme.wallTint * new Vector4(0.72f, 0.68f, 0.62f, 1f),
        };
        float cell = map.cellSize;
        // the wall's picture spans it from ceiling to floor once, so what is painted low stays low
        // a block for each way its neighbours stand: a face against a built wall, and the one on the
        // floor, are never seen and left off
        var boxes = new Mesh[16];
        for (int mask = 0; mask < boxes.Length && !theme.trees; mask++)
        {
            var faces = BoxFaces.All & ~BoxFaces.Bottom;
            if ((mask & 1) != 0) faces &= ~BoxFaces.PositiveX;
            if ((mask & 2) != 0) faces &= ~BoxFaces.NegativeX;
            if ((mask & 4) != 0) faces &= ~BoxFaces.PositiveZ;
            if ((mask & 8) != 0) faces &= ~BoxFaces.NegativeZ;
            boxes[mask] = MeshBuilder.Box(new Vector3(cell, map.wallHeight, cell), 1f / map.wallHeight, faces);
        }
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
                var props = new List<(int c, int r)>();
                for (int r = cy * chunk; r < Math.Min(map.height, (cy + 1) * chunk); r++)
                {
                    for (int c = cx * chunk; c < Math.Min(map.width, (cx + 1) * chunk); c++)
                    {
                        if (map.cells[c, r] == MapCell.Prop)
                        {
                            props.Add((c, r));
                            continue;
                        }
                        if (!IsBuiltWall(map, c, r))
                        {
                            continue; // a wall nobody can see costs nothing
                        }
                        var centre = map.CellCentre(c, r);
                        if (!theme.trees)
                        {
                            int mask = (IsBuiltWall(map, c + 1, r) ? 1 : 0) | (IsBuiltWall(map, c - 1, r) ? 2 : 0)
                                | (IsBuiltWall(map, c, r - 1) ? 4 : 0) | (IsBuiltWall(map, c, r + 1) ? 8 : 0);
                            solid.Add((boxes[mask], Matrix4x4.CreateTranslation(centre + new Vector3(0f, map.wallHeight * 0.5f, 0f))));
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
                n = AddMerged(walls.transform, "Props", n, PropParts(map, props), propMaterial);
                if (foliage != null)
                {
                    n = AddMerged(walls.transform, "Leaves", n, leaves, foliage);
                }
            }
        }
    }

    // A pillar is a column a little narrower than its cell, a low prop a slab filling it: both as
    // high as MapData.PropHeight says, which is what the walls' collider gives their cells.
    private static List<(Mesh, Matrix4x4)> PropParts(MapData map, List<(int c, int r)> cells)
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        if (cells.Count == 0)
        {
            return parts;
        }
        float cell = map.cellSize;
        float pillarHeight = map.PropHeight(MapPropKind.Pillar), lowHeight = map.PropHeight(MapPropKind.Low);
        var pillar = MeshBuilder.Box(new Vector3(cell * 0.9f, pillarHeight, cell * 0.9f), 1f / map.wallHeight);
        var low = MeshBuilder.Box(new Vector3(cell * 0.96f, lowHeight, cell * 0.96f), 1f / map.wallHeight);
        var pillars = new HashSet<(int, int)>();
        foreach (var p in map.props)
        {
            if (p.kind == MapPropKind.Pillar) pillars.Add((p.cell.column, p.cell.row));
        }
        foreach (var (c, r) in cells)
        {
            bool isPillar = pillars.Contains((c, r));
            float h = isPillar ? pillarHeight : lowHeight;
            parts.Add((isPillar ? pillar : low, Matrix4x4.CreateTranslation(map.CellCentre(c, r) + new Vector3(0f, h * 0.5f, 0f))));
        }
        return parts;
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

    // Woods standing in the fog all round the map, and ground under them, so looking out between the
    // last trunks shows more wood fading into the sky instead of the end of the world. Far off in
    // thick fog a tree is only its outline: each ring is a strip whose top edge is a row of crowns,
    // two rings deep for a little depth as the player moves; a few hundred triangles in all, where
    // trees of their own cost the renderer dear.
    private static void DistantWood(MapData map, MapTheme theme, Transform parent, Material ground)
    {
        var wood = new SceneObject("DistantWood", parent);
        var size = map.worldSize;
        const float groundReach = 90f;
        // the ground: four strips round the map's floor
        var strips = new (Vector3 centre, Vector2 extent)[]
        {
            (new Vector3(size.X * 0.5f, 0f, -groundReach * 0.5f), new Vector2(size.X + 2f * groundReach, groundReach)),
            (new Vector3(size.X * 0.5f, 0f, size.Y + groundReach * 0.5f), new Vector2(size.X + 2f * groundReach, groundReach)),
            (new Vector3(-groundReach * 0.5f, 0f, size.Y * 0.5f), new Vector2(groundReach, size.Y)),
            (new Vector3(size.X + groundReach * 0.5f, 0f, size.Y * 0.5f), new Vector2(groundReach, size.Y)),
        };
        for (int i = 0; i < strips.Length; i++)
        {
            var strip = new SceneObject("Ground-" + i, wood.transform);
            strip.transform.localPosition = strips[i].centre;
            var r = strip.AddComponent<MeshRenderer>();
            r.mesh = MeshBuilder.Plane(strips[i].extent.X, strips[i].extent.Y, 1f);
            r.material = new Material(theme.name + "-ground-" + i)
            {
                texture = ground.texture,
                color = ground.color,
                uvScale = strips[i].extent / theme.floorTileMetres,
            };
        }

        var leaves = new Material(theme.name + "-far-wood") { color = theme.leafTint, texture = GameContent.Texture(theme.wallTexture), uvScale = new Vector2(0.25f, 0.25f) };
        var rng = new XorShift32((uint)(map.width * 131 + map.height * 7) * 2654435761u + 5u);
        int n = 0;
        foreach (float offset in new[] { 12f, 26f })
        {
            var sides = TreeLine(size, offset, map.wallHeight, ref rng);
            for (int i = 0; i < sides.Length; i++)
            {
                var obj = new SceneObject("FarWood-" + n++, wood.transform);
                var r = obj.AddComponent<MeshRenderer>();
                r.mesh = sides[i];
                r.material = leaves;
            }
        }
    }

    // One ring of tree line `offset` metres out from the map's edge, a mesh per side (so the sides
    // behind the view are culled), facing the map. Crowns stand one to three tree-heights tall
    // above a solid wall of trunks and undergrowth.
    private static Mesh[] TreeLine(Vector2 size, float offset, float treeHeight, ref XorShift32 rng)
    {
        float x0 = -offset, x1 = size.X + offset, z0 = -offset, z1 = size.Y + offset;
        // each side from corner to corner, run so that the map is on its left: then its inward
        // normal is the run turned left
        var corners = new[] { new Vector3(x0, 0f, z1), new Vector3(x1, 0f, z1), new Vector3(x1, 0f, z0), new Vector3(x0, 0f, z0) };
        var meshes = new Mesh[4];
        for (int side = 0; side < 4; side++)
        {
            Vector3 from = corners[side], to = corners[(side + 1) % 4];
            float length = Vector3.Distance(from, to);
            Vector3 along = (to - from) / length;
            var inward = new Vector3(along.Z, 0f, -along.X);
            var positions = new List<Vector3>();
            var uvs = new List<Vector2>();
            var triangles = new List<int>();
            int Vertex(Vector3 p, Vector2 uv)
            {
                positions.Add(p);
                uvs.Add(uv);
                return positions.Count - 1;
            }
            float s = 0f;
            float valley = treeHeight * (0.8f + 0.3f * rng.NextFloat());
            while (s < length - 0.01f)
            {
                float width = Math.Min(1.6f + 1.6f * rng.NextFloat(), length - s);
                float top = treeHeight * (1.3f + 0.9f * rng.NextFloat());
                float nextValley = treeHeight * (0.8f + 0.3f * rng.NextFloat());
                // the outline of one crown: from the valley before it over its top to the next
                var xs = new[] { 0f, 0.22f, 0.5f, 0.78f, 1f };
                var ys = new[] { valley, top * 0.82f, top, top * 0.85f, nextValley };
                int bottomLeft = Vertex(from + along * s, new Vector2(s, treeHeight * 3f));
                int bottomRight = Vertex(from + along * (s + width), new Vector2(s + width, treeHeight * 3f));
                int last = -1;
                for (int k = xs.Length - 1; k >= 0; k--)
                {
                    float at = s + width * xs[k];
                    int v = Vertex(from + along * at + new Vector3(0f, ys[k], 0f), new Vector2(at, treeHeight * 3f - ys[k]));
                    triangles.Add(bottomLeft);
                    triangles.Add(v);
                    triangles.Add(last >= 0 ? last : bottomRight);
                    last = v;
                }
                s += width;
                valley = nextValley;
            }
            var mesh = new Mesh("TreeLine")
            {
                vertices = positions.ToArray(),
                uv = uvs.ToArray(),
                indices = triangles.ToArray(),
            };
            mesh.normals = new Vector3[mesh.vertices.Length];
            Array.Fill(mesh.normals, inward);
            mesh.MarkChanged();
            meshes[side] = mesh;
        }
        return meshes;
    }

    // Where the floor gives way the floor is not drawn over: a dark face just above it, one mesh
    // for all the cells, so a player sees the drop before stepping into it.
    private static void Drops(MapData map, MapTheme theme, Transform parent)
    {
        if (map.loseVolumes.Count == 0)
        {
            return;
        }
        var face = MeshBuilder.Plane(map.cellSize, map.cellSize, 1f);
        var parts = new List<(Mesh, Matrix4x4)>();
        foreach (var cell in map.loseVolumes)
        {
            parts.Add((face, Matrix4x4.CreateTranslation(map.CellCentre(cell) + new Vector3(0f, 0.02f, 0f))));
        }
        var material = new Material(theme.name + "-drop") { color = theme.dropTint, lit = false };
        AddMerged(parent, "Drop", 0, parts, material);
    }

    // A wall cell that is built: one beside a floor cell (rows run south, so row − 1 is +Z).
    private static bool IsBuiltWall(MapData map, int c, int r) =>
        c >= 0 && r >= 0 && c < map.width && r < map.height && map.cells[c, r] == MapCell.Wall && TouchesFloor(map, c, r);

    // The built walls on the engine's grid [x, z] (see MapGeometry); what is not built is seen through.
    private static bool[,] SightBlocking(MapData map)
    {
        var grid = new bool[map.width, map.height];
        for (int r = 0; r < map.height; r++)
        {
            for (int c = 0; c < map.width; c++) grid[c, map.height - 1 - r] = IsBuiltWall(map, c, r);
        }
        return grid;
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

    // Which lamps are failing: about `share` of them, spread by a hash of the map and the lamp, the
    // same every time the map is built.
    private static void PickFlickering(MapData map, float share, List<int> picked)
    {
        int want = Math.Clamp((int)MathF.Round(map.lamps.Count * share), 1, map.lamps.Count);
        var order = new List<(uint key, int index)>();
        for (int i = 0; i < map.lamps.Count; i++)
        {
            var rng = new XorShift32((uint)(map.lamps[i].column * 73856093 ^ map.lamps[i].row * 19349663 ^ map.width * 83492791) | 1u);
            rng.NextUInt();
            order.Add((rng.NextUInt(), i));
        }
        order.Sort((a, b) => a.key.CompareTo(b.key));
        for (int i = 0; i < want; i++)
        {
            picked.Add(order[i].index);
        }
        picked.Sort();
    }

    // What hangs at a lamp besides its light, each piece placed from the lamp's cell centre on the
    // floor: the tube under its tray on the ceiling (a shallow box with lips along its sides and
    // caps at its ends, the tube in its open underside), a lantern on a post, or a bare fitting.
    private sealed class Fitting
    {
        public Mesh mesh;
        public Matrix4x4 at;
        public Material material;
        public bool bulb; // the part that lights up, and flickers on a failing lamp
    }

    private static float LampHeight(MapData map) => map.openSky ? 2.4f : map.wallHeight - 0.25f;

    private static List<Fitting> Fittings(MapData map, MapTheme theme)
    {
        float h = LampHeight(map);
        var parts = new List<Fitting>();
        var bulb = new Material(theme.name + "-bulb") { lit = false, color = theme.lampColor * 1.2f, emission = new Vector3(1f, 1f, 1f) };
        if (theme.lampPosts)
        {
            parts.Add(new Fitting { mesh = MeshBuilder.Box(new Vector3(0.22f, 0.3f, 0.22f)), at = Matrix4x4.CreateTranslation(0f, h, 0f), material = bulb, bulb = true });
            var wood = new Material("post") { color = new Vector4(0.12f, 0.1f, 0.08f, 1f) };
            parts.Add(new Fitting { mesh = MeshBuilder.Cylinder(0.05f, 2.4f, 6), at = Matrix4x4.CreateTranslation(0f, h - 1.2f, 0f), material = wood });
        }
        else if (theme.lampFixtures)
        {
            float top = map.wallHeight;
            parts.Add(new Fitting
            {
                mesh = MeshBuilder.Cylinder(0.035f, 0.95f, 8),
                at = Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, top - 0.11f, 0f),
                material = bulb,
                bulb = true,
            });
            var metal = new Material(theme.name + "-fixture") { color = new Vector4(0.5f, 0.51f, 0.49f, 1f), texture = GameContent.Texture(theme.ceilingTexture) };
            var tray = new (Vector3 size, Vector3 at)[]
            {
                (new Vector3(1.12f, 0.05f, 0.34f), new Vector3(0f, top - 0.025f, 0f)),
                (new Vector3(1.12f, 0.09f, 0.02f), new Vector3(0f, top - 0.09f, 0.16f)),
                (new Vector3(1.12f, 0.09f, 0.02f), new Vector3(0f, top - 0.09f, -0.16f)),
                (new Vector3(0.02f, 0.09f, 0.3f), new Vector3(0.55f, top - 0.09f, 0f)),
                (new Vector3(0.02f, 0.09f, 0.3f), new Vector3(-0.55f, top - 0.09f, 0f)),
            };
            foreach (var (size, at) in tray)
            {
                parts.Add(new Fitting { mesh = MeshBuilder.Box(size), at = Matrix4x4.CreateTranslation(at), material = metal });
            }
        }
        else
        {
            parts.Add(new Fitting { mesh = MeshBuilder.Box(new Vector3(0.9f, 0.06f, 0.25f)), at = Matrix4x4.CreateTranslation(0f, h, 0f), material = bulb, bulb = true });
        }
        return parts;
    }

    // The fittings of every lamp in a few meshes per block of cells, a mesh for each material, so a
    // map of a hundred lamps costs a handful of draws for them; a failing lamp's own tube is left
    // out, since it dims on its own.
    private static void BuildFittings(MapData map, List<Fitting> fittings, List<int> failing, Transform parent)
    {
        var holder = new SceneObject("Fittings", parent);
        int chunksX = (map.width + chunk - 1) / chunk;
        var blocks = new Dictionary<(int, Material), List<(Mesh, Matrix4x4)>>();
        var order = new List<(int, Material)>();
        for (int i = 0; i < map.lamps.Count; i++)
        {
            var cell = map.lamps[i];
            int block = cell.row / chunk * chunksX + cell.column / chunk;
            var place = Matrix4x4.CreateTranslation(map.CellCentre(cell));
            bool fails = failing.Contains(i);
            foreach (var f in fittings)
            {
                if (f.bulb && fails)
                {
                    continue;
                }
                var key = (block, f.material);
                if (!blocks.TryGetValue(key, out var list))
                {
                    blocks[key] = list = new List<(Mesh, Matrix4x4)>();
                    order.Add(key);
                }
                list.Add((f.mesh, f.at * place));
            }
        }
        int n = 0;
        foreach (var key in order)
        {
            n = AddMerged(holder.transform, "Fitting", n, blocks[key], key.Item2);
        }
    }

    // The lamp put at every lamp point: its light and its glow; a failing one (given the fittings
    // to take its tube from) also its own tube, the flicker and the buzz.
    private static SceneObject LampModel(Transform parent, MapData map, MapTheme theme, List<Fitting> failingFrom)
    {
        bool failing = failingFrom != null;
        var lamp = new SceneObject(failing ? "FailingLamp" : "Lamp", parent);
        float h = LampHeight(map);
        lamp.transform.localPosition = new Vector3(0f, h, 0f);
        var light = new SceneObject("Light", lamp.transform).AddComponent<Light>();
        light.type = LightType.Point;
        light.color = theme.lampColor;
        light.intensity = theme.lampIntensity;
        light.range = theme.lampRange;
        var glow = lamp.AddComponent<Billboard>();
        glow.texture = GameContent.Texture("glow");
        glow.color = theme.lampColor * new Vector4(1f, 1f, 1f, 0.55f);
        glow.size = theme.lampFixtures ? new Vector2(1.3f, 1.3f) : new Vector2(1.6f, 1.6f);
        glow.additive = true;
        var point = lamp.AddComponent<LightOfPoint>();
        point.myLight = light;
        if (!failing)
        {
            return lamp;
        }
        var tube = failingFrom.Find(f => f.bulb);
        var bulb = new SceneObject("Bulb", lamp.transform);
        // the piece's place from the floor, less the lamp's own height
        bulb.transform.localPosition = tube.at.Translation - new Vector3(0f, h, 0f);
        if (theme.lampFixtures && !theme.lampPosts)
        {
            bulb.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        }
        var bulbRenderer = bulb.AddComponent<MeshRenderer>();
        bulbRenderer.mesh = tube.mesh;
        bulbRenderer.material = tube.material;
        var flicker = lamp.AddComponent<LampFlicker>();
        flicker.myLight = light;
        flicker.glow = glow;
        flicker.bulb = bulbRenderer;
        var clip = GameContent.lampBuzz;
        if (clip != null)
        {
            var buzz = new SceneObject("Buzz", lamp.transform).AddComponent<AudioSource>();
            buzz.clip = clip;
            buzz.loop = true;
            buzz.volume = 0f;
            buzz.outputGroup = "effects";
            flicker.buzz = buzz;
        }
        return lamp;
    }
}
