/*
 * Gathers transparent objects into one list, sorts it by distance and draws it from back to front.
 * Meshes come in through Add before Draw; Draw itself adds the billboards in view and the live
 * particle bursts, then sorts, draws and empties the list. Meshes go to the renderer, while
 * billboards and particles pass through Use, which sets texture and blend, and then Quad, which
 * queues the corners. Since quads wait in raylib's batch, state changes have to be ordered around
 * its flushes.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;

// The see-through things after the solid world: transparent meshes, billboards and particles,
// farthest first, with depth testing but no depth writes. Billboards and particles go through
// raylib's batch as camera-facing quads (one draw per run of the same texture and blend).
internal sealed class SpritePass
{
    private const string vertexSource = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragPosition;
void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragPosition = vertexPosition;   // the batch holds world positions
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    /// <summary>
    /// fogParams.x picks the fog curve: above 2.5 squared exponential, above 1.5 exponential, above
    /// 0.5 linear from y to z, otherwise none; w is the density. Linear fog from 10 to 30 gives 0.5
    /// at distance 20. Additive blending scales the colour by alpha, so lowering alpha is enough to
    /// fade a glow.
    /// </summary>
    private const string fragmentSource = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragPosition;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform vec4 fogParams;
uniform int additive;
out vec4 finalColor;
void main()
{
    vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    float dist = length(viewPosition - fragPosition);
    float fog = 0.0;
    if (fogParams.x > 2.5) { float k = fogParams.w * dist; fog = 1.0 - exp(-k * k); }
    else if (fogParams.x > 1.5) fog = 1.0 - exp(-fogParams.w * dist);
    else if (fogParams.x > 0.5) fog = clamp((dist - fogParams.y) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
    // glow fades into fog; a solid sprite takes the fog's colour
    if (additive == 1) finalColor = vec4(c.rgb, c.a * (1.0 - fog));
    else finalColor = vec4(mix(c.rgb, fogColor, fog), c.a);
}
";

    /// <summary>
    /// With Id 0 Draw still works, using the shader already active instead of this one.
    /// </summary>
    private Shader shader;
    private int locViewPos, locFogColor, locFogParams, locAdditive;
    /// <summary>
    /// keys[i] belongs to items[i], and only the first count entries are in use. Both arrays must
    /// grow and be sorted together.
    /// </summary>
    private TransparentItem[] items = new TransparentItem[64];
    private float[] keys = new float[64];
    private int count;
    /// <summary>
    /// Scratch space for sorting the particles of one burst, kept between bursts to avoid
    /// allocating each time.
    /// </summary>
    private int[] order = new int[256];
    private float[] orderKeys = new float[256];
    /// <summary>
    /// The texture Quad binds; uint.MaxValue means none chosen yet.
    /// </summary>
    private uint currentTexture;
    private int currentAdditive;

    public bool Load()
    {
        shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // A failed compile may yield raylib's default shader, which passes the validity check but
        // lacks the fog inputs.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("The sprite shader did not compile; billboards and particles are drawn without fog.");
            shader = default;
            return false;
        }
        locViewPos = Raylib.GetShaderLocation(shader, "viewPosition");
        locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        locFogParams = Raylib.GetShaderLocation(shader, "fogParams");
        locAdditive = Raylib.GetShaderLocation(shader, "additive");
        return true;
    }

    public void Unload()
    {
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        shader = default;
    }

    /// <summary>
    /// Only the count is reset; the arrays keep their size for the next fill.
    /// </summary>
    public void Clear() => count = 0;

    /// <summary>
    /// The distance is sorted against those Draw measures from the camera's position, so it must be
    /// in the same units and from the same point.
    /// </summary>
    public void Add(MeshRenderer r, float distance) => Push(new TransparentItem { renderer = r }, distance);

    private void Push(in TransparentItem item, float distance)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref keys, count * 2);
        }
        items[count] = item;
        keys[count] = -distance; // ascending keys: farthest first
        count++;
    }

    public void Draw(RaylibRenderer renderer, Drawables drawables, Camera camera, in Frustum frustum, FrameLights lights)
    {
        Vector3 eye = camera.transform.position;
        SlotList<Billboard> billboards = drawables.billboards;
        for (int i = 0; i < billboards.Count; i++)
        {
            var b = billboards[i];
            if (!b.alive || !b.isActiveAndEnabled) continue;
            Vector3 p = b.transform.position;
            // Half the longer side: a size of 2 by 4 gives r = 2 and a test box 4 wide in each
            // direction.
            float r = MathF.Max(b.size.X, b.size.Y) * 0.5f;
            if (!frustum.Intersects(new Bounds(p - new Vector3(r), p + new Vector3(r)))) continue;
            Push(new TransparentItem { billboard = b }, Vector3.Distance(p, eye));
        }
        SlotList<ParticleBurst> bursts = drawables.particleBursts;
        for (int i = 0; i < bursts.Count; i++)
        {
            var pb = bursts[i];
            if (!pb.alive || !pb.isActiveAndEnabled || pb.count == 0) continue;
            // A burst is one entry, placed by its object's position. Its particles are sorted only
            // among themselves, so they do not interleave with other entries.
            Push(new TransparentItem { burst = pb }, Vector3.Distance(pb.transform.position, eye));
        }
        // Leaves before any render state has been changed.
        if (count == 0) return;
        // Moves the items along with their keys: distances 3 and 10 have keys -3 and -10, so the
        // one at 10 comes first. The sort is not stable, so entries at equal distance may come in
        // either order.
        Array.Sort(keys, items, 0, count);

        // Quad converts its corners with GlSpace.Point, so the eye must be converted too for the
        // shader's fog distance to be right.
        Vector3 eyeGl = GlSpace.Point(eye);
        if (shader.Id != 0)
        {
            Raylib.SetShaderValue(shader, locViewPos, eyeGl, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, locFogColor, lights.fogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, locFogParams, lights.fogParams, ShaderUniformDataType.Vec4);
            // Must agree with currentAdditive = 0 below, because Use sends the flag only when it
            // changes.
            Raylib.SetShaderValue(shader, locAdditive, 0, ShaderUniformDataType.Int);
            Raylib.BeginShaderMode(shader);
        }
        currentAdditive = 0;
        currentTexture = uint.MaxValue;
        // Draws what was queued earlier while the old depth and culling settings still hold.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Vector3 right = camera.transform.right, up = camera.transform.up;
        for (int i = 0; i < count; i++)
        {
            ref TransparentItem item = ref items[i];
            if (item.renderer != null)
            {
                // The quads queued so far are farther away than this mesh, so they must be drawn
                // before it.
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                bool adds = item.renderer.material.additive;
                if (adds) Rlgl.SetBlendMode(BlendMode.Additive);
                renderer.DrawMeshRenderer(item.renderer, frustum);
                // Returns to the blend Use last chose. Use skips its work when the blend seems
                // unchanged, so a leftover mode would spoil the following quads.
                if (adds) Rlgl.SetBlendMode(currentAdditive == 1 ? BlendMode.Additive : BlendMode.Alpha);
                Rlgl.DisableBackfaceCulling();
            }
            else if (item.billboard != null)
            {
                var b = item.billboard;
                Use(renderer.cache.Get(b.texture).Id, b.additive);
                Quad(b.transform.position, right * (b.size.X * 0.5f), up * (b.size.Y * 0.5f), b.color);
            }
            else
            {
                DrawBurst(renderer, item.burst, eye, right, up);
            }
            // Drops the references, so the array does not keep drawn objects alive.
            item = default;
        }
        // The last quads must leave the batch before shader, blend, culling and depth writes are
        // put back.
        Rlgl.DrawRenderBatchActive();
        if (shader.Id != 0) Raylib.EndShaderMode();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        count = 0;
    }

    private void DrawBurst(RaylibRenderer renderer, ParticleBurst pb, Vector3 eye, Vector3 right, Vector3 up)
    {
        Use(renderer.cache.Get(pb.texture).Id, pb.additive);
        int n = pb.count;
        if (order.Length < n)
        {
            // Sized to the burst's whole particle array rather than n, so the same burst can gain
            // particles without another allocation. The old contents are not needed.
            order = new int[pb.particles.Length];
            orderKeys = new float[pb.particles.Length];
        }
        for (int i = 0; i < n; i++)
        {
            order[i] = i;
            // Squared distance gives the same order without a square root; the minus sign puts the
            // farthest first.
            orderKeys[i] = -Vector3.DistanceSquared(pb.particles[i].position, eye);
        }
        // added light needs no order
        if (!pb.additive) Array.Sort(orderKeys, order, 0, n);
        for (int k = 0; k < n; k++)
        {
            // For additive bursts order was left unsorted, so i equals k.
            int i = order[k];
            float life = pb.LifeOf(i);
            // Size runs in a straight line over life: from 2 to 6 at life 0.25 it is 3, so half is
            // 1.5.
            float half = (pb.startSize + (pb.endSize - pb.startSize) * life) * 0.5f;
            Vector4 color = Vector4.Lerp(pb.startColor, pb.endColor, life);
            Quad(pb.particles[i].position, right * half, up * half, color);
        }
    }

    // A new texture or blend starts a new draw in the batch; a blend change also flushes it, and the
    // additive flag must change with it, after the flush.
    private void Use(uint texture, bool additive)
    {
        int a = additive ? 1 : 0;
        if (a != currentAdditive)
        {
            Rlgl.DrawRenderBatchActive();
            if (shader.Id != 0) Raylib.SetShaderValue(shader, locAdditive, a, ShaderUniformDataType.Int);
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            currentAdditive = a;
            // Forgetting the texture makes the check below count a new draw even when the texture
            // stays the same.
            currentTexture = uint.MaxValue;
        }
        if (texture != currentTexture)
        {
            currentTexture = texture;
            RenderStats.drawCalls++;
        }
    }

    /// <summary>
    /// halfRight and halfUp reach from the centre to the edges. Use must have run first, since the
    /// texture comes from currentTexture.
    /// </summary>
    private void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, Vector4 color)
    {
        Vector3 tl = GlSpace.Point(center - halfRight + halfUp);
        Vector3 bl = GlSpace.Point(center - halfRight - halfUp);
        Vector3 br = GlSpace.Point(center + halfRight - halfUp);
        Vector3 tr = GlSpace.Point(center + halfRight + halfUp);
        Rlgl.SetTexture(currentTexture);
        Rlgl.Begin(DrawMode.Quads);
        // The colour travels with the vertices, so quads of different colours can share one draw.
        Rlgl.Color4ub(TextureData.ToByte(color.X), TextureData.ToByte(color.Y), TextureData.ToByte(color.Z), TextureData.ToByte(color.W));
        // Texture row 0 belongs to the top edge, so each corner's coordinate must stay paired with
        // its position.
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
        RenderStats.triangles += 2;
    }
}
