using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

// Draws the 3D view each frame: begins the frame and clears it, draws the solid meshes seen by
// Camera.main (culled by their bounds, and by the scene's OccluderGrid where it gives one: what
// touches no cell the camera sees past its walls is left out; nearest first so hidden pixels are rejected before they are
// shaded), the sky behind them, then the see-through things back to front. It leaves the frame open
// for the user interface; RaylibPresenter ends it. Nothing happens without a window.
// Copies of one mesh in one material (the parts of a crowd of monsters, a row of lamps) are drawn
// in one instanced call (`InstanceBatches`), each copy culled on its own first; where the driver
// has no instancing, or `instancing` is off, every copy is drawn on its own.
public sealed unsafe class RaylibRenderer : EngineSystem
{
    // Drawn from instead of Camera.main when set (a free camera looking on); nothing else sees it.
    public Camera viewOverride;
    // Copies of a mesh part in one material drawn in one call where the driver can; off draws each
    // copy on its own (the same picture, a draw call a copy).
    public bool instancing = true;
    // Leaves out the solid meshes the scene's OccluderGrid hides from the camera; off draws every
    // mesh in the view (the same picture).
    public bool occlusion = true;
    internal readonly GpuCache cache = new GpuCache();
    private readonly LightingShader lighting = new LightingShader();
    private readonly LightingShader instancedLighting = new LightingShader(instanced: true);
    private readonly InstanceBatches batches = new InstanceBatches();
    private RlMaterial instancedCarrier;
    private bool canInstance;
    private readonly SkyPass skyPass = new SkyPass();
    private readonly SpritePass sprites = new SpritePass();
    private readonly FrameLights lights = new FrameLights();
    private readonly ViewTarget view = new ViewTarget();
    private RlMaterial carrier;
    private OpaqueDraw[] opaque = new OpaqueDraw[256];
    private float[] opaqueKeys = new float[256];
    private int opaqueCount;
    private OccluderGrid occluder;
    private bool ready;
    private bool failed;
    private World warnedWorld;

    public RaylibRenderer()
    {
    }

    public int uploadedMeshes => cache.meshCount;
    public int uploadedTextures => cache.textureCount;
    // the smoothing the last frame was drawn with (what was asked, unless the device refused it)
    public AntiAliasing drawnAntiAliasing => view.active;
    // whether copies are drawn instanced now: asked for, and the driver and its shader can
    public bool drawsInstanced => instancing && canInstance;

    protected internal override void OnRender()
    {
        if (failed || !Raylib.IsWindowReady()) return;
        long start = Stopwatch.GetTimestamp();
        if (!ready && !Init()) return;
        RenderStats.Clear();
        Camera camera = viewOverride ?? Camera.main;
        // with a camera the view clears or covers the whole screen itself
        RaylibFrame.Begin(clear: camera == null);
        var drawables = Drawables.current;
        if (drawables == null)
        {
            WarnNoDrawables();
        }
        if (camera != null)
        {
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            bool offscreen = view.Begin(Graphics.Usable(Graphics.antiAliasing), w, h);
            Raylib.ClearBackground(ToColor(camera.backgroundColor));
            DrawWorld(drawables, camera, h > 0 ? (float)w / h : 1f);
            if (offscreen) view.End(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        RenderStats.cpuDrawMs = (float)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private bool Init()
    {
        if (!lighting.Load())
        {
            failed = true;
            return false;
        }
        skyPass.Load();
        sprites.Load();
        carrier = Raylib.LoadMaterialDefault();
        carrier.Shader = lighting.shader;
        // instanced arrays came with OpenGL 3.3; an older context draws every copy on its own
        GlVersion gl = Rlgl.GetVersion();
        if ((gl == GlVersion.OpenGl33 || gl == GlVersion.OpenGl43) && instancedLighting.Load())
        {
            instancedCarrier = Raylib.LoadMaterialDefault();
            instancedCarrier.Shader = instancedLighting.shader;
            canInstance = true;
        }
        ready = true;
        return true;
    }

    private void WarnNoDrawables()
    {
        if (warnedWorld == World.current) return;
        warnedWorld = World.current;
        Log.Warning("The renderer has nothing to draw: no Drawables system is installed.");
    }

    private void DrawWorld(Drawables drawables, Camera camera, float aspect)
    {
        Transform t = camera.transform;
        Vector3 eye = t.position, forward = t.forward, up = t.up;
        Frustum frustum = Frustum.FromView(eye, forward, up, camera.fieldOfView, aspect, camera.nearClip, camera.farClip);
        occluder = occlusion ? drawables.occluder : null;
        if (occluder != null)
        {
            int width = Math.Max(Raylib.GetRenderWidth(), 1);
            occluder.See(eye, forward, up, camera.fieldOfView, aspect, camera.nearClip, camera.farClip, width / OccluderGrid.pixelsPerLine);
            if (!occluder.culling) occluder = null;
        }
        lights.Gather(drawables.lights, eye);
        lighting.SetFrame(lights, GlSpace.Point(eye));
        bool instanced = drawsInstanced;
        if (instanced) instancedLighting.SetFrame(lights, GlSpace.Point(eye));

        Rlgl.SetClipPlanes(camera.nearClip, camera.farClip);
        var view = new Camera3D(GlSpace.Point(eye), GlSpace.Point(eye + forward), GlSpace.Point(up), camera.fieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        sprites.Clear();
        opaqueCount = 0;
        SlotList<MeshRenderer> renderers = drawables.meshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.mesh == null || r.material == null || !r.alive) continue;
            if (r.material.transparent)
            {
                sprites.Add(r, Vector3.Distance(r.transform.TransformPoint(r.mesh.bounds.center), eye));
                continue;
            }
            CollectOpaque(r, frustum, eye);
        }
        Array.Sort(opaqueKeys, opaque, 0, opaqueCount);
        if (instanced)
        {
            DrawBatched();
        }
        else
        {
            for (int i = 0; i < opaqueCount; i++)
            {
                DrawPart(opaque[i].renderer, opaque[i].gpu, opaque[i].part);
                opaque[i] = default;
            }
        }
        if (RenderSettings.sky != null && skyPass.Draw(RenderSettings.sky, camera, aspect))
        {
            RenderStats.drawCalls++;
            RenderStats.triangles += 2;
        }
        sprites.Draw(this, drawables, camera, frustum, lights);
        DrawDebugLines();
        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(Rlgl.CULL_DISTANCE_NEAR, Rlgl.CULL_DISTANCE_FAR);
    }

    // The frame's debug lines over everything drawn: the hidden ones first, then those that show
    // through walls with the depth test off.
    private static void DrawDebugLines()
    {
        var lines = DebugLines.current;
        if (lines == null || lines.segmentCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetLineWidth(2f);
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthTest();
            }
            for (int i = 0; i < lines.segmentCount; i++)
            {
                var s = lines[i];
                if (s.seeThrough == (pass == 1))
                {
                    Raylib.DrawLine3D(GlSpace.Point(s.from), GlSpace.Point(s.to), ToColor(s.color));
                }
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.SetLineWidth(1f);
        RenderStats.drawCalls++;
    }

    private void CollectOpaque(MeshRenderer r, in Frustum frustum, Vector3 eye)
    {
        GpuMesh gpu = cache.Get(r.mesh);
        Matrix4x4 world = r.transform.localToWorldMatrix;
        for (int p = 0; p < gpu.parts.Length; p++)
        {
            Bounds b = gpu.partBounds[p].Transformed(world);
            if (!frustum.Intersects(b) || (occluder != null && !occluder.Shows(b)))
            {
                RenderStats.culled++;
                continue;
            }
            if (opaqueCount == opaque.Length)
            {
                Array.Resize(ref opaque, opaqueCount * 2);
                Array.Resize(ref opaqueKeys, opaqueCount * 2);
            }
            opaque[opaqueCount] = new OpaqueDraw { renderer = r, gpu = gpu, part = p };
            // distance to the box, not its centre: a floor under the camera counts as near
            float key = Vector3.DistanceSquared(eye, Vector3.Clamp(eye, b.min, b.max));
            // a level surface (a floor, a ceiling) hides nothing on the eye's side of it, where the
            // walls and figures stand: drawn after them, its pixels behind them are never shaded
            if (IsLevelSheet(b) && (eye.Y > b.max.Y || eye.Y < b.min.Y)) key += levelSheetsAfter;
            opaqueKeys[opaqueCount] = key;
            opaqueCount++;
        }
    }

    // The visible parts gathered by mesh part and material, each batch in the place of its nearest
    // copy and its copies nearest first, so the nearest surfaces still go down first. A part seen
    // once is drawn as before.
    private void DrawBatched()
    {
        batches.Begin();
        for (int i = 0; i < opaqueCount; i++)
        {
            ref OpaqueDraw d = ref opaque[i];
            batches.Add(d.gpu, d.part, d.renderer);
        }
        for (int b = 0; b < batches.count; b++)
        {
            InstanceBatch batch = batches[b];
            if (batch.count == 1)
            {
                DrawPart(batch.first, batch.gpu, batch.part);
                continue;
            }
            Material m = batch.material;
            instancedCarrier.Maps[0].Texture = cache.Get(m.texture);
            instancedCarrier.Maps[0].Color = ToColor(m.color);
            instancedLighting.SetMaterial(m);
            fixed (Matrix4x4* transforms = batch.transforms)
            {
                Raylib.DrawMeshInstanced(batch.gpu.parts[batch.part], instancedCarrier, transforms, batch.count);
            }
            RenderStats.drawCalls++;
            RenderStats.triangles += batch.gpu.partTriangles[batch.part] * batch.count;
        }
        batches.End();
        for (int i = 0; i < opaqueCount; i++) opaque[i] = default;
    }

    // past the squared distance of anything within 3 km, and small enough that the sheets keep
    // their own order to a metre squared
    private const float levelSheetsAfter = 1e7f;

    // Flat and level: at most a hundredth as tall as it is wide both ways.
    private static bool IsLevelSheet(in Bounds b)
    {
        Vector3 size = b.max - b.min;
        return size.Y <= 0.01f * MathF.Min(size.X, size.Z);
    }

    private void DrawPart(MeshRenderer r, GpuMesh gpu, int part)
    {
        Material m = r.material;
        carrier.Maps[0].Texture = cache.Get(m.texture);
        carrier.Maps[0].Color = ToColor(m.color);
        lighting.SetMaterial(m);
        Raylib.DrawMesh(gpu.parts[part], carrier, GlSpace.Model(r.transform.localToWorldMatrix));
        RenderStats.drawCalls++;
        RenderStats.triangles += gpu.partTriangles[part];
    }

    internal void DrawMeshRenderer(MeshRenderer r, in Frustum frustum)
    {
        GpuMesh gpu = cache.Get(r.mesh);
        Matrix4x4 world = r.transform.localToWorldMatrix;
        bool prepared = false;
        Matrix4x4 model = default;
        for (int p = 0; p < gpu.parts.Length; p++)
        {
            if (!frustum.Intersects(gpu.partBounds[p].Transformed(world)))
            {
                RenderStats.culled++;
                continue;
            }
            if (!prepared)
            {
                Material m = r.material;
                carrier.Maps[0].Texture = cache.Get(m.texture);
                carrier.Maps[0].Color = ToColor(m.color);
                lighting.SetMaterial(m);
                model = GlSpace.Model(world);
                prepared = true;
            }
            Raylib.DrawMesh(gpu.parts[p], carrier, model);
            RenderStats.drawCalls++;
            RenderStats.triangles += gpu.partTriangles[p];
        }
    }

    // What a new scene no longer uses goes; what it uses stays on the GPU.
    protected internal override void OnSceneLoaded()
    {
        if (!ready || !Raylib.IsWindowReady()) return;
        var drawables = Drawables.current;
        if (drawables == null) return;
        SlotList<MeshRenderer> renderers = drawables.meshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            cache.Mark(renderers[i].mesh);
            cache.Mark(renderers[i].material?.texture);
        }
        for (int i = 0; i < drawables.billboards.Count; i++) cache.Mark(drawables.billboards[i].texture);
        for (int i = 0; i < drawables.particleBursts.Count; i++) cache.Mark(drawables.particleBursts[i].texture);
        batches.Clear();
        int gone = cache.Sweep();
        if (gone > 0) Log.Info("Renderer: unloaded " + gone + " meshes and textures the new scene does not use.");
    }

    protected internal override void OnShutdown()
    {
        if (!ready) return;
        ready = false;
        if (!Raylib.IsWindowReady())
        {
            Log.Warning("Renderer shut down after its window closed; its GPU resources went with the context.");
            return;
        }
        batches.Clear();
        cache.UnloadAll();
        // the carrier holds the shared shader and textures; hand it the defaults so unloading it
        // frees only its own map array
        carrier.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        carrier.Maps[0].Texture = GpuCache.DefaultTexture();
        Raylib.UnloadMaterial(carrier);
        carrier = default;
        lighting.Unload();
        if (canInstance)
        {
            instancedCarrier.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            instancedCarrier.Maps[0].Texture = GpuCache.DefaultTexture();
            Raylib.UnloadMaterial(instancedCarrier);
            instancedCarrier = default;
            instancedLighting.Unload();
            canInstance = false;
        }
        view.Unload();
        skyPass.Unload();
        sprites.Unload();
    }

    internal static Color ToColor(Vector4 c) =>
        new Color(TextureData.ToByte(c.X), TextureData.ToByte(c.Y), TextureData.ToByte(c.Z), TextureData.ToByte(c.W));
}
