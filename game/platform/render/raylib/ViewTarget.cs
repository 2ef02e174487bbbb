using System;
using System.Numerics;
using Raylib_cs;

// Where the 3D view is drawn when its edges are smoothed, and how it reaches the screen: a texture
// the edge pass reads, or a multisampled framebuffer resolved by a blit. The interface is drawn on
// the screen afterwards, so its text and pictures are neither blurred nor paid for four times. A
// target the driver refuses is given up for good (logged once) and the view goes straight to the
// screen.
internal sealed unsafe class ViewTarget
{
    // the classic luma-edge pass: most pixels leave after five reads; along an edge four more reads
    // along the edge's direction blend across its steps
    private const string edgeSource = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec2 texel;
out vec4 finalColor;

float Luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

void main()
{
    // the target is the screen's size, row for row, so the pixel's own texels are read unfiltered
    ivec2 p = ivec2(gl_FragCoord.xy);
    vec3 m = texelFetch(texture0, p, 0).rgb;
    float lm = Luma(m);
    float nw = Luma(texelFetchOffset(texture0, p, 0, ivec2(-1, 1)).rgb);
    float ne = Luma(texelFetchOffset(texture0, p, 0, ivec2(1, 1)).rgb);
    float sw = Luma(texelFetchOffset(texture0, p, 0, ivec2(-1, -1)).rgb);
    float se = Luma(texelFetchOffset(texture0, p, 0, ivec2(1, -1)).rgb);
    float lo = min(lm, min(min(nw, ne), min(sw, se)));
    float hi = max(lm, max(max(nw, ne), max(sw, se)));
    if (hi - lo < max(0.0312, hi * 0.125))
    {
        finalColor = vec4(m, 1.0);
        return;
    }
    vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
    float reduce = max((nw + ne + sw + se) * 0.03125, 0.0078125);
    float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
    dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
    vec3 a = 0.5 * (texture(texture0, fragTexCoord - dir * (1.0 / 6.0)).rgb + texture(texture0, fragTexCoord + dir * (1.0 / 6.0)).rgb);
    vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb + texture(texture0, fragTexCoord + dir * 0.5).rgb);
    float lb = Luma(b);
    finalColor = vec4(lb < lo || lb > hi ? a : b, 1.0);
}
";

    private AntiAliasing mode = AntiAliasing.off;
    private int width, height;
    private RenderTexture2D texture;
    private uint fbo, color, depth;
    private Shader edges;
    private int locTexel = -1;
    private bool edgesFailed, multisampleFailed;

    public AntiAliasing active => mode;

    // Makes the target ready for this frame and binds it; false: draw the view straight to the screen.
    public bool Begin(AntiAliasing wanted, int w, int h)
    {
        if (wanted == AntiAliasing.smoothEdges && edgesFailed) wanted = AntiAliasing.off;
        if (wanted == AntiAliasing.multisample && multisampleFailed) wanted = edgesFailed ? AntiAliasing.off : AntiAliasing.smoothEdges;
        if (wanted != mode || w != width || h != height)
        {
            Release();
            width = w;
            height = h;
            mode = w > 0 && h > 0 ? Make(wanted) : AntiAliasing.off;
        }
        if (mode == AntiAliasing.off) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(mode == AntiAliasing.smoothEdges ? texture.Id : fbo);
        return true;
    }

    // Puts the finished view on the screen. screenW and screenH are the window's size in the units
    // raylib draws in (smaller than the target's pixels on a high-density display).
    public void End(int screenW, int screenH)
    {
        Rlgl.DrawRenderBatchActive();
        if (mode == AntiAliasing.multisample)
        {
            GlEntryPoints.bindFramebuffer(GlEntryPoints.readFramebuffer, fbo);
            GlEntryPoints.bindFramebuffer(GlEntryPoints.drawFramebuffer, 0);
            GlEntryPoints.blitFramebuffer(0, 0, width, height, 0, 0, width, height, GlEntryPoints.colorBufferBit, GlEntryPoints.nearest);
            Rlgl.DisableFramebuffer();
            return;
        }
        Rlgl.DisableFramebuffer();
        Raylib.BeginShaderMode(edges);
        // a render texture is stored bottom row first: the source's negative height turns it upright
        var src = new Rectangle(0, 0, width, -height);
        Raylib.DrawTexturePro(texture.Texture, src, new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        RenderStats.drawCalls++;
        RenderStats.triangles += 2;
    }

    public void Unload()
    {
        Release();
        mode = AntiAliasing.off;
        if (edges.Id != 0 && edges.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(edges);
        edges = default;
    }

    private AntiAliasing Make(AntiAliasing wanted)
    {
        if (wanted == AntiAliasing.multisample)
        {
            if (MakeMultisampled()) return wanted;
            multisampleFailed = true;
            Graphics.multisampleAvailable = false;
            Log.Warning("Multisampling could not be set up here; the view's edges are smoothed by a pass over the finished view instead.");
            wanted = AntiAliasing.smoothEdges;
        }
        if (wanted == AntiAliasing.smoothEdges)
        {
            if (MakeTexture()) return wanted;
            edgesFailed = true;
            Log.Warning("The edge-smoothing pass could not be set up here; the view is drawn without smoothing.");
        }
        return AntiAliasing.off;
    }

    private bool MakeTexture()
    {
        if (edges.Id == 0)
        {
            edges = Raylib.LoadShaderFromMemory(null, edgeSource);
            if (!Raylib.IsShaderValid(edges) || edges.Id == Rlgl.GetShaderIdDefault())
            {
                edges = default;
                return false;
            }
            locTexel = Raylib.GetShaderLocation(edges, "texel");
        }
        texture = Raylib.LoadRenderTexture(width, height);
        if (texture.Id == 0 || !Rlgl.FramebufferComplete(texture.Id))
        {
            Release();
            return false;
        }
        // the pass reads between texels along an edge
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture.Texture, TextureWrap.Clamp);
        Raylib.SetShaderValue(edges, locTexel, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        return true;
    }

    private bool MakeMultisampled()
    {
        if (!GlEntryPoints.multisampleReady) return false;
        int samples = Math.Min(4, GlEntryPoints.MaxSamples());
        if (samples < 2) return false;
        uint c = 0, d = 0;
        GlEntryPoints.genRenderbuffers(1, &c);
        GlEntryPoints.bindRenderbuffer(GlEntryPoints.renderbuffer, c);
        GlEntryPoints.renderbufferStorageMultisample(GlEntryPoints.renderbuffer, samples, GlEntryPoints.rgba8, width, height);
        GlEntryPoints.genRenderbuffers(1, &d);
        GlEntryPoints.bindRenderbuffer(GlEntryPoints.renderbuffer, d);
        GlEntryPoints.renderbufferStorageMultisample(GlEntryPoints.renderbuffer, samples, GlEntryPoints.depth24, width, height);
        GlEntryPoints.bindRenderbuffer(GlEntryPoints.renderbuffer, 0);
        color = c;
        depth = d;
        fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            Release();
            return false;
        }
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Release();
            return false;
        }
        return true;
    }

    private void Release()
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(texture);
            texture = default;
        }
        if (fbo != 0)
        {
            // raylib deletes the depth attachment with the framebuffer
            Rlgl.UnloadFramebuffer(fbo);
            fbo = 0;
            depth = 0;
        }
        if (depth != 0)
        {
            uint d = depth;
            GlEntryPoints.deleteRenderbuffers(1, &d);
            depth = 0;
        }
        if (color != 0)
        {
            uint c = color;
            GlEntryPoints.deleteRenderbuffers(1, &c);
            color = 0;
        }
    }
}
