/*
 * Builds the bench's test corridor and measures what one monster copy is made of.
 * MonsterBenchProgram makes a new yard for each measurement, has a GameLoop load it, and reads the
 * name and the three per-copy counts once the frames have run. Build sets the lighting and fog
 * first, then the corridor, lamps and camera; a null kind ends there, which gives the baseline the
 * monster cases are compared with. Otherwise it adds up the template's meshes and places five
 * copies, leaving their animation state to BenchPose.
 */
using System;
using System.Numerics;

// A stretch of ward corridor lit as the ward is (its sun through the windows, two lamps, the night's
// flashlight), with five copies of one kind standing from 2 to 15 m in front of the camera, facing
// it; or the same corridor empty.
public sealed class MonsterYard : SceneBuilder
{
    private readonly MonsterKind kind;
    private readonly bool night;
    private readonly bool running;

    /// <summary>
    /// Summed over the template's renderers in Build, so they hold for one copy, not five. They
    /// stay 0 for the empty corridor, and since Build adds without resetting, a yard should be
    /// built only once.
    /// </summary>
    public int renderersPerCopy;
    public int verticesPerCopy;
    public int trianglesPerCopy;

    public MonsterYard(MonsterKind kind, bool night, bool running)
    {
        this.kind = kind;
        this.night = night;
        this.running = running;
    }

    /// <summary>
    /// Labels the printed row and ends the screenshot's file name, for example "empty day", or a
    /// kind's name followed by "-run night".
    /// </summary>
    public override string name => (kind == null ? "empty" : kind.name + (running ? "-run" : "")) + (night ? " night" : " day");

    public override void Build()
    {
        RenderSettings.Reset();
        var preset = night ? DayPresets.night : DayPresets.day;
        RenderSettings.sky = preset.material;
        RenderSettings.ambientLight = preset.ambientColor;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = night ? new Vector4(0.02f, 0.025f, 0.045f, 1f) : new Vector4(0.7f, 0.74f, 0.78f, 1f);
        // By day the fog starts at 27 m, past the corridor's end at about 22 m, so the copies are
        // clear of it. At night it starts at 2 m, and the last copy, 15 m off, is about (15 - 2) /
        // 28 = 46% fogged.
        RenderSettings.fogStart = night ? 2f : 27f;
        RenderSettings.fogEnd = night ? 30f : 90f;

        var sun = new SceneObject("Sun");
        sun.transform.eulerAngles = new Vector3(52f, -35f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.type = LightType.Directional;
        sunLight.color = preset.directionLightColor;
        sunLight.intensity = 0.45f;

        var floor = new Material("Floor") { texture = GameContent.Texture("ward-floor"), uvScale = new Vector2(12f, 2f) };
        var wall = new Material("Wall") { texture = GameContent.Texture("ward-wall"), uvScale = new Vector2(8f, 1f) };
        Solid("Floor", MeshBuilder.Plane(4f, 24f), new Vector3(0f, 0f, 10f), floor);
        // Turned over about X so that the plane's upper face looks down into the corridor.
        Solid("Ceiling", MeshBuilder.Plane(4f, 24f), new Vector3(0f, 3f, 10f), floor).transform.eulerAngles = new Vector3(180f, 0f, 0f);
        // Each wall is 0.2 thick and centred 2.1 out, so its inner face meets the edge of the 4 m
        // wide floor at 2.
        Solid("WallLeft", MeshBuilder.Box(new Vector3(0.2f, 3f, 24f)), new Vector3(-2.1f, 1.5f, 10f), wall);
        Solid("WallRight", MeshBuilder.Box(new Vector3(0.2f, 3f, 24f)), new Vector3(2.1f, 1.5f, 10f), wall);
        foreach (float z in new[] { 4f, 12f })
        {
            var lamp = new SceneObject("Lamp");
            lamp.transform.position = new Vector3(0f, 2.75f, z);
            var light = lamp.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = new Vector4(0.85f, 0.95f, 1f, 1f);
            light.intensity = 1.3f;
            light.range = 10f;
        }

        var cam = new SceneObject("Camera");
        cam.transform.position = new Vector3(0f, 1.6f, 0f);
        cam.AddComponent<Camera>().fieldOfView = 65f;
        if (night)
        {
            var flash = new SceneObject("Flashlight", cam.transform);
            flash.transform.localPosition = new Vector3(0.25f, -0.2f, 0.1f);
            var spot = flash.AddComponent<Light>();
            spot.type = LightType.Spot;
            spot.color = new Vector4(1f, 0.95f, 0.82f, 1f);
            spot.intensity = 2.2f;
            spot.range = 22f;
            spot.spotAngle = 48f;
        }

        if (kind == null)
        {
            return;
        }
        var template = MonsterBuilder.Template(kind.name, null);
        var renderers = new System.Collections.Generic.List<MeshRenderer>();
        template.gameObject.GetComponentsInChildren(renderers, true);
        foreach (var r in renderers)
        {
            renderersPerCopy++;
            verticesPerCopy += r.mesh.vertexCount;
            trianglesPerCopy += r.mesh.triangleCount;
        }
        for (int i = 0; i < 5; i++)
        {
            var copy = Objects.Instantiate(template.gameObject);
            // Copies alternate sides so that the near ones hide less of the far ones: z runs 2,
            // 5.25, 8.5, 11.75, 15.
            copy.transform.position = new Vector3(i % 2 == 0 ? -0.7f : 0.7f, 0f, 2f + 3.25f * i);
            copy.transform.eulerAngles = new Vector3(0f, 180f, 0f);
            // no player here to chase
            copy.GetComponent<EnemyFollowing>().enabled = false;
            // BenchPose hands these two values to the animator in its Start, so they must be set
            // before that runs.
            var pose = copy.AddComponent<BenchPose>();
            pose.running = running;
            pose.pose = i % 2;
        }
    }

    private static SceneObject Solid(string name, Mesh mesh, Vector3 position, Material material)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return o;
    }
}
