/*
 * Builds the whole demo yard in one call: render settings, textures, sun and sky, the solid
 * things, the glowing and drifting ones, and last the camera. The night flag picks the sky, the
 * sunlight and the fog, strengthens the lamp and adds a flashlight, while yaw only turns the
 * camera. DemoRun wraps Build in a scene and may load it twice in one run, so it must not depend
 * on what an earlier build left behind.
 */
using System;
using System.Numerics;

// A walled yard under the open sky: textured walls and floor, a crate, a pillar, a pane of glass,
// a lamp with its halo, a pale floating figure, sparks. By day a sun; by night stars, a moon, fog
// and a flashlight. A red block stands to the right and a blue ball to the left, so a mirrored
// picture shows at once.
internal static class DemoScene
{
    public static void Build(bool night, float yaw)
    {
        // Render settings are shared by the whole program and outlive a scene. Only the night
        // branch sets fog and the day branch does not turn it off, so the build starts from a
        // clean slate.
        RenderSettings.Reset();
        var bricks = ProceduralTextures.Bricks(256, 1);
        var planks = ProceduralTextures.WoodPlanks(256, 2);
        var concrete = ProceduralTextures.Concrete(256, 3);
        var glow = ProceduralTextures.RadialGlow(64);
        var grass = ProceduralTextures.Grass(256, 4);

        var sun = new SceneObject("Sun");
        sun.transform.eulerAngles = night ? new Vector3(35f, 160f, 0f) : new Vector3(32f, -35f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.type = LightType.Directional;
        if (night)
        {
            RenderSettings.sky = SkyMaterial.Night();
            // A light shines along its forward axis, so the sun or moon itself lies the opposite
            // way. Taking the direction from the light keeps the sky in step with it when the
            // angles above are changed.
            RenderSettings.sky.sunDirection = -sun.transform.forward;
            sunLight.color = new Vector4(0.45f, 0.5f, 0.75f, 1f);
            sunLight.intensity = 0.35f;
            RenderSettings.ambientLight = new Vector4(0.05f, 0.06f, 0.11f, 1f);
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.Exponential;
            RenderSettings.fogDensity = 0.07f;
            RenderSettings.fogColor = new Vector4(0.05f, 0.06f, 0.1f, 1f);
        }
        else
        {
            RenderSettings.sky = SkyMaterial.Day();
            RenderSettings.sky.sunDirection = -sun.transform.forward;
            sunLight.color = new Vector4(1f, 0.95f, 0.85f, 1f);
            sunLight.intensity = 0.75f;
            RenderSettings.ambientLight = new Vector4(0.36f, 0.38f, 0.45f, 1f);
        }

        Solid("Floor", MeshBuilder.Plane(14f, 14f), new Vector3(0f, 0f, 0f), new Material { texture = planks, uvScale = new Vector2(4f, 4f) });
        // Lies a centimetre under the floor. At the same height the two planes would fight for the
        // same pixels and flicker where they overlap.
        Solid("Lawn", MeshBuilder.Plane(60f, 60f), new Vector3(0f, -0.01f, 0f), new Material { texture = grass, uvScale = new Vector2(20f, 20f) });
        var wallMaterial = new Material { texture = bricks };
        // Solids are placed by their centre, so a wall 3.2 high sits at 1.6 to stand on the
        // ground. The walls are centred 7 from the middle, on the edges of the 14 by 14 floor, and
        // share one material.
        Solid("WallAhead", MeshBuilder.Box(new Vector3(14f, 3.2f, 0.3f), 0.5f), new Vector3(0f, 1.6f, 7f), wallMaterial);
        Solid("WallLeft", MeshBuilder.Box(new Vector3(0.3f, 3.2f, 14f), 0.5f), new Vector3(-7f, 1.6f, 0f), wallMaterial);
        Solid("WallRight", MeshBuilder.Box(new Vector3(0.3f, 3.2f, 14f), 0.5f), new Vector3(7f, 1.6f, 0f), wallMaterial);
        Solid("WallBehind", MeshBuilder.Box(new Vector3(14f, 3.2f, 0.3f), 0.5f), new Vector3(0f, 1.6f, -7f), wallMaterial);
        // Half of 1.1 is 0.55, which rests the crate on the floor. The same rule places the
        // pillar, the red block and the ball: change a size and the height must change with it.
        Solid("Crate", MeshBuilder.Box(1.1f), new Vector3(-2.2f, 0.55f, 3f), new Material { texture = planks }).transform.eulerAngles = new Vector3(0f, 20f, 0f);
        Solid("Pillar", MeshBuilder.Cylinder(0.45f, 3.2f, 24), new Vector3(0.6f, 1.6f, 5f), new Material { texture = concrete, uvScale = new Vector2(2f, 2f) });
        Solid("RedBlock", MeshBuilder.Box(new Vector3(1f, 1.4f, 1f)), new Vector3(3.5f, 0.7f, 2f), new Material { color = new Vector4(0.85f, 0.15f, 0.12f, 1f) });
        Solid("BlueBall", MeshBuilder.Sphere(0.6f, 16, 24), new Vector3(-3.8f, 0.6f, 0.8f), new Material { color = new Vector4(0.15f, 0.3f, 0.9f, 1f) });

        // a pane of tinted glass, faintly glowing, in front of the left wall
        var pane = Solid("Glass", MeshBuilder.Quad(1.6f, 1.2f), new Vector3(-3.6f, 1.5f, 4.2f),
            new Material { color = new Vector4(0.4f, 0.8f, 0.9f, 0.35f), transparent = true, emission = new Vector3(0.02f, 0.06f, 0.07f) });
        pane.transform.eulerAngles = new Vector3(0f, -25f, 0f);

        // the lamp: post, glowing bulb, its light and its halo
        var lamp = new SceneObject("Lamp");
        // The post and the bulb are children of this object, so their positions below are relative
        // to it and the lamp can be moved as one.
        lamp.transform.position = new Vector3(2.6f, 0f, 4.6f);
        Solid("Post", MeshBuilder.Cylinder(0.07f, 2.5f, 12), new Vector3(0f, 1.25f, 0f), new Material { color = new Vector4(0.15f, 0.15f, 0.17f, 1f) }, lamp.transform);
        // The post ends at 2.5 and the bulb, of radius 0.16 around 2.6, reaches down to 2.44, so
        // they overlap and show no gap. The bulb is unlit because its own light sits at its centre
        // and would not light the outside.
        var bulb = Solid("Bulb", MeshBuilder.Sphere(0.16f, 10, 14), new Vector3(0f, 2.6f, 0f),
            new Material { lit = false, color = new Vector4(1f, 0.86f, 0.6f, 1f) }, lamp.transform);
        var point = bulb.AddComponent<Light>();
        point.type = LightType.Point;
        point.color = new Vector4(1f, 0.78f, 0.45f, 1f);
        point.intensity = night ? 2.2f : 1.2f;
        point.range = 8f;
        var halo = bulb.AddComponent<Billboard>();
        halo.texture = glow;
        halo.size = new Vector2(1.6f, 1.6f);
        // The halo is fainter by day, as the lamp's light is, since an additive glow brightens
        // whatever is behind it.
        halo.color = new Vector4(1f, 0.8f, 0.5f, night ? 0.9f : 0.5f);
        halo.additive = true;

        var figure = new SceneObject("Figure");
        figure.transform.position = new Vector3(-1.2f, 1.5f, 5.6f);
        var ghost = figure.AddComponent<Billboard>();
        ghost.texture = ProceduralTextures.RadialGlow(128, 0.7f);
        // At 2.4 high around 1.5 the figure reaches from about 0.3 to 2.7, clear of the floor,
        // which makes it seem to float.
        ghost.size = new Vector2(1.2f, 2.4f);
        ghost.color = new Vector4(0.75f, 0.95f, 0.85f, 0.75f);

        var sparks = new SceneObject("Sparks");
        sparks.transform.position = new Vector3(1.2f, 0.2f, 2.6f);
        var burst = sparks.AddComponent<ParticleBurst>();
        burst.texture = glow;
        burst.additive = true;
        burst.coneAngle = 25f;
        burst.startSpeed = 4.5f;
        burst.speedSpread = 1.5f;
        burst.lifetime = 1.1f;
        burst.startSize = 0.14f;
        burst.endSize = 0.04f;
        burst.startColor = new Vector4(1f, 0.85f, 0.4f, 1f);
        // The alpha runs to 0 over a spark's life while its size shrinks, so sparks fade away
        // instead of vanishing at full strength.
        burst.endColor = new Vector4(1f, 0.25f, 0.05f, 0f);
        burst.maxParticles = 400;
        var fountain = sparks.AddComponent<SparkFountain>();
        // The fountain works on the burst set up above, so it has to be given this one.
        fountain.burst = burst;

        var cam = new SceneObject("Camera");
        cam.transform.position = new Vector3(0f, 1.7f, -4.6f);
        // A negative pitch looks up: the sun, which shines down, has a positive one. The camera
        // stands inside the yard, between the middle and the wall behind.
        cam.transform.eulerAngles = new Vector3(-8f, yaw, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        if (night)
        {
            // A child of the camera, so it turns with yaw. Its 10 degrees down against the
            // camera's 8 up leave the beam about 2 degrees below level.
            var flash = new SceneObject("Flashlight", cam.transform);
            flash.transform.localPosition = new Vector3(0.25f, -0.3f, 0f);
            flash.transform.localEulerAngles = new Vector3(10f, -4f, 0f);
            var spot = flash.AddComponent<Light>();
            spot.type = LightType.Spot;
            spot.color = new Vector4(1f, 0.95f, 0.82f, 1f);
            spot.intensity = 3f;
            spot.range = 20f;
            spot.spotAngle = 32f;
        }
    }

    /// <summary>
    /// Makes an object with a mesh and a material and returns it, so that callers can turn it or
    /// add components. The position is local: with no parent that is the place in the world, with
    /// one it is an offset from the parent.
    /// </summary>
    private static SceneObject Solid(string name, Mesh mesh, Vector3 position, Material material, Transform parent = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return o;
    }
}
