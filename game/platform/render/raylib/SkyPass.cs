/*
 * Compiles one shader and uses it to paint the sky behind a world whose depths are already in the
 * depth buffer. Load builds the shader and looks up where its inputs live, Draw sends the camera,
 * sky and fog values and submits one rectangle, and Unload frees the shader. The shader field ties
 * them together: while its Id is 0, Draw returns false and touches no render state. Load must
 * therefore succeed before Draw has any effect.
 */
using System;
using System.Numerics;
using Raylib_cs;

// The sky: one rectangle filling the view just inside the far plane, drawn after the solid world so
// the depth test skips every pixel a wall already covers. Each pixel finds its view direction from
// the camera's axes (in the game's own space), so the sky needs no geometry of its own.
internal sealed class SkyPass
{
    /// <summary>
    /// Vertices arrive already converted by GlSpace.Point, so mvp is the only transform. raylib
    /// finds vertexPosition and mvp by these names; renaming them would leave them unbound.
    /// </summary>
    private const string vertexSource = @"#version 330
in vec3 vertexPosition;
uniform mat4 mvp;
void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    /// <summary>
    /// A pixel at the centre has ndc (0, 0) and looks along cameraForward. The ground colour is
    /// reached in full at h = -0.25, and the fog veil ends where h is 0.35 above or below the
    /// horizon. Stars sit in cells of a grid scaled by 140; density 1 lights about 12% of the
    /// cells. The sun is added after the veil, so at full veil 30% of it still shows.
    /// </summary>
    private const string fragmentSource = @"#version 330
uniform vec2 resolution;
uniform vec3 cameraRight;
uniform vec3 cameraUp;
uniform vec3 cameraForward;
uniform vec2 tanHalf;         // horizontal, vertical
uniform vec3 zenithColor;
uniform vec3 horizonColor;
uniform vec3 groundColor;
uniform vec3 sunDirection;    // towards the sun or moon
uniform vec3 sunColor;
uniform vec2 sunParams;       // angular radius (radians), glow strength
uniform vec2 starParams;      // density 0..1 (0: none), brightness
uniform vec4 fogTint;         // fog colour, how much it veils the horizon
out vec4 finalColor;

float Hash(vec3 p)
{
    p = fract(p * 0.3183099 + vec3(0.71, 0.113, 0.419));
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

void main()
{
    vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
    vec3 dir = normalize(cameraForward + ndc.x * tanHalf.x * cameraRight + ndc.y * tanHalf.y * cameraUp);
    float h = dir.y;
    float pixel = 2.0 * tanHalf.y / resolution.y;

    vec3 sky = mix(horizonColor, zenithColor, pow(clamp(h, 0.0, 1.0), 0.55));
    vec3 ground = mix(horizonColor, groundColor, clamp(-h * 4.0, 0.0, 1.0));
    vec3 color = mix(ground, sky, smoothstep(-0.01, 0.01, h));

    float sunDist = length(dir - sunDirection);   // close to the angle for small angles
    float r = sunParams.x;
    float disc = 1.0 - smoothstep(r - pixel, r + pixel, sunDist);
    float glow = sunParams.y * (0.8 * exp(-sunDist / (r * 2.5)) + 0.25 * exp(-sunDist * 3.0));

    if (starParams.x > 0.0)
    {
        vec3 p = dir * 140.0;
        vec3 cell = floor(p);
        if (Hash(cell) < starParams.x * 0.12)
        {
            vec3 offset = vec3(Hash(cell + 11.1), Hash(cell + 23.7), Hash(cell + 37.3)) * 0.6 + 0.2;
            vec3 starDir = normalize(cell + offset);
            float d = length(dir - starDir);
            float b = (0.25 + 0.75 * Hash(cell + 5.5)) * starParams.y;
            float s = b * max(0.0, 1.0 - d / (pixel * 1.4));
            color += vec3(s * 0.9, s * 0.95, s) * smoothstep(0.02, 0.2, h) * (1.0 - disc);
        }
    }

    float veil = fogTint.a * (1.0 - smoothstep(0.0, 0.35, abs(h)));
    color = mix(color, fogTint.rgb, veil);
    color += sunColor * (disc + glow) * smoothstep(-0.03, 0.02, h) * (1.0 - 0.7 * veil);

    // a little noise hides the banding of 8-bit gradients
    color += (Hash(vec3(gl_FragCoord.xy, 3.0)) - 0.5) / 255.0;
    finalColor = vec4(color, 1.0);
}
";

    /// <summary>
    /// Id 0 stands for not loaded, failed or unloaded.
    /// </summary>
    private Shader shader;
    private int locResolution, locRight, locUp, locForward, locTanHalf, locZenith, locHorizon, locGround,
        locSunDir, locSunColor, locSunParams, locStarParams, locFogTint;

    public bool Load()
    {
        shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // raylib can hand back its own default shader when compiling fails. That one counts as
        // valid but has none of the sky's inputs, so its id is checked as well.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("The sky shader did not compile; the sky is a flat colour.");
            shader = default;
            return false;
        }
        // The names must match the uniforms in fragmentSource letter for letter. An unknown name
        // gives -1, and values sent there are silently ignored.
        locResolution = Raylib.GetShaderLocation(shader, "resolution");
        locRight = Raylib.GetShaderLocation(shader, "cameraRight");
        locUp = Raylib.GetShaderLocation(shader, "cameraUp");
        locForward = Raylib.GetShaderLocation(shader, "cameraForward");
        locTanHalf = Raylib.GetShaderLocation(shader, "tanHalf");
        locZenith = Raylib.GetShaderLocation(shader, "zenithColor");
        locHorizon = Raylib.GetShaderLocation(shader, "horizonColor");
        locGround = Raylib.GetShaderLocation(shader, "groundColor");
        locSunDir = Raylib.GetShaderLocation(shader, "sunDirection");
        locSunColor = Raylib.GetShaderLocation(shader, "sunColor");
        locSunParams = Raylib.GetShaderLocation(shader, "sunParams");
        locStarParams = Raylib.GetShaderLocation(shader, "starParams");
        locFogTint = Raylib.GetShaderLocation(shader, "fogTint");
        return true;
    }

    public void Unload()
    {
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        // Clearing the field makes a second Unload do nothing and turns later Draw calls into a
        // plain false.
        shader = default;
    }

    // Inside the 3D pass, after the solid meshes. Returns false when there is nothing to draw with
    // (the camera's clear colour stays).
    public bool Draw(SkyMaterial sky, Camera camera, float aspect)
    {
        if (shader.Id == 0) return false;
        Transform t = camera.transform;
        // Tangent of half the vertical angle: 90 degrees gives 1. The horizontal value is this
        // times aspect, so 2 at an aspect of 2.
        float tanY = MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f);
        // These axes go to the shader unconverted, because it compares the pixel's direction with
        // sunDirection and reads dir.y as height, both in game space.
        Vector3 eye = t.position, right = t.right, up = t.up, forward = t.forward;
        // The shader's distance to the sun needs a unit vector. A direction shorter than about
        // 0.000001 cannot be normalized reliably, so straight up takes its place.
        Vector3 sunDir = sky.sunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(sky.sunDirection) : Vector3.UnitY;
        Vector4 fog = RenderSettings.fogColor;
        // The size is in rendered pixels, the unit of gl_FragCoord, not in window units.
        Raylib.SetShaderValue(shader, locResolution, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, locRight, right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locUp, up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locForward, forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locTanHalf, new Vector2(tanY * aspect, tanY), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, locZenith, Rgb(sky.zenithColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locHorizon, Rgb(sky.horizonColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locGround, Rgb(sky.groundColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locSunDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locSunColor, Rgb(sky.sunColor), ShaderUniformDataType.Vec3);
        // sunSize is the full width in degrees and the shader wants the radius in radians: 2
        // degrees become about 0.0175.
        Raylib.SetShaderValue(shader, locSunParams, new Vector2(sky.sunSize * 0.5f * MathF.PI / 180f, sky.sunGlow), ShaderUniformDataType.Vec2);
        // A density of 0 makes the shader skip its star branch, which is how the stars flag takes
        // effect.
        Raylib.SetShaderValue(shader, locStarParams, new Vector2(sky.stars ? Math.Clamp(sky.starDensity, 0f, 1f) : 0f, sky.starBrightness), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, locFogTint, new Vector4(fog.X, fog.Y, fog.Z, RenderSettings.fog ? 1f : 0f), ShaderUniformDataType.Vec4);
        // a little larger than the view, so no edge pixel is missed
        float d = camera.farClip * 0.98f;
        Vector3 center = eye + forward * d;
        // With d = 98, tanY = 1 and aspect 1 the view reaches 98 from the centre and the rectangle
        // 102.9.
        Vector3 r = right * (d * tanY * aspect * 1.05f), u = up * (d * tanY * 1.05f);
        Raylib.BeginShaderMode(shader);
        // Only depth writes stop; the depth test still rejects pixels behind walls.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // The corners go round the rectangle from the top left; a crossed order would fold the
        // quad.
        Vertex(center - r + u);
        Vertex(center - r - u);
        Vertex(center + r - u);
        Vertex(center + r + u);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Leaving the shader flushes raylib's batch, so the quad is drawn here. Culling and depth
        // writes must be restored only after this.
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return true;
    }

    private static void Vertex(Vector3 p)
    {
        Vector3 g = GlSpace.Point(p);
        // rlgl attaches the current texture coordinate to the next vertex, so it is set first.
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(g.X, g.Y, g.Z);
    }

    private static Vector3 Rgb(Vector4 c) => new Vector3(c.X, c.Y, c.Z);
}
