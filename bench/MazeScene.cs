using System;
using System.Collections.Generic;
using System.Numerics;

// A 64×64 maze of 2×3×2 wall blocks (about 40% of the cells) on a floor under a night sky, a few
// lamps, and a camera with a flashlight in a corridor near the middle. Merged: the walls of each
// 16×16 region baked into one mesh; naive: one renderer per block.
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

    public static Vector3 CellCenter(int x, int z) =>
        new Vector3((x - cells * 0.5f + 0.5f) * cellSize, 0f, (z - cells * 0.5f + 0.5f) * cellSize);

    public static int wallCount;

    public static void Build(bool merged)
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
        Mesh block = MeshBuilder.Box(new Vector3(cellSize, 3f, cellSize), 0.5f);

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
                        Vector3 at = CellCenter(x, z) + new Vector3(0f, 1.5f, 0f);
                        if (merged)
                        {
                            regionParts.Add((block, Matrix4x4.CreateTranslation(at)));
                            continue;
                        }
                        var w = new SceneObject("Wall", walls.transform);
                        w.transform.localPosition = at;
                        var r = w.AddComponent<MeshRenderer>();
                        r.mesh = block;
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

        var glow = ProceduralTextures.RadialGlow(64);
        var post = MeshBuilder.Cylinder(0.08f, 2.6f, 10);
        var bulb = MeshBuilder.Sphere(0.15f, 8, 12);
        var postMaterial = new Material("LampPost") { color = new Vector4(0.2f, 0.2f, 0.22f, 1f) };
        var bulbMaterial = new Material("Bulb") { lit = false, color = new Vector4(1f, 0.85f, 0.55f, 1f) };
        int[,] lampCells = { { 30, 30 }, { 33, 34 }, { 30, 38 }, { 33, 27 }, { 31, 40 }, { 32, 26 } };
        for (int i = 0; i < lampCells.GetLength(0); i++)
        {
            Vector3 at = CellCenter(lampCells[i, 0], lampCells[i, 1]);
            var lamp = new SceneObject("Lamp-" + i);
            lamp.transform.position = at;
            var pole = new SceneObject("Post", lamp.transform);
            pole.transform.localPosition = new Vector3(0f, 1.3f, 0f);
            var pr = pole.AddComponent<MeshRenderer>();
            pr.mesh = post;
            pr.material = postMaterial;
            var head = new SceneObject("Bulb", lamp.transform);
            head.transform.localPosition = new Vector3(0f, 2.7f, 0f);
            var hr = head.AddComponent<MeshRenderer>();
            hr.mesh = bulb;
            hr.material = bulbMaterial;
            var light = head.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = new Vector4(1f, 0.8f, 0.5f, 1f);
            light.intensity = 1.6f;
            light.range = 9f;
            var halo = head.AddComponent<Billboard>();
            halo.texture = glow;
            halo.size = new Vector2(1.4f, 1.4f);
            halo.color = new Vector4(1f, 0.8f, 0.5f, 0.8f);
            halo.additive = true;
        }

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
}
