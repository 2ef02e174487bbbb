/*
 * Compiles one of two GLSL programs that share a fragment stage, and feeds it the scene's lights
 * and each material's settings. Load must succeed before anything else: it builds the program and
 * looks up the uniform locations that the setters write through. SetFrame then goes once per frame
 * before the meshes, and SetMaterial before each draw. Uniform values stay in the program they
 * were sent to, so the renderer keeps one instance per variant and calls SetFrame on both when
 * instancing is on.
 */
using System;
using System.Numerics;
using Raylib_cs;

// The one shader of every mesh: ambient, one directional light, the flashlight's cone, a few point
// lights and distance fog, all per pixel. The lit colour is scaled by the exposure and bent by the
// tone curve (ToneCurve), so strong light shows a surface's texture and shading rather than flat
// white; what a surface gives off by itself and the fog come after it.
// Uniforms are in GL space (see GlSpace). The instancing variant draws many copies of one mesh in
// one call: each copy's model matrix comes as a vertex attribute (`instanceTransform`, one per
// copy), `mvp` is then the view and projection alone, and the normal matrix is worked out per
// vertex; its pixels are the single draw's.
internal sealed unsafe class LightingShader
{
    /// <summary>
    /// Must equal the literal 4 in the fragment source's array sizes and loop bound; changing one
    /// alone breaks the upload or leaves lights out.
    /// </summary>
    public const int maxPointLights = 4;

    /// <summary>
    /// The outputs must match the single-draw source in name and type, since both feed the same
    /// fragment stage. The inverse transpose keeps normals perpendicular to a surface scaled
    /// unevenly: with a scale of 2 along x, a normal's x is halved, not doubled.
    /// </summary>
    private const string instancedVertexSource = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceTransform;
uniform mat4 mvp;
uniform vec2 uvScale;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;
void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragPosition = vec3(world);
    fragTexCoord = vertexTexCoord * uvScale;
    fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
    fragColor = vertexColor;
    gl_Position = mvp * world;
}
";

    /// <summary>
    /// Chooses the vertex source, the attribute hookup and the failure messages in Load.
    /// </summary>
    private readonly bool instanced;

    /// <summary>
    /// Only records the variant and makes no raylib call, so the renderer can build it in a field
    /// initialiser; the GPU work waits for Load.
    /// </summary>
    public LightingShader(bool instanced = false)
    {
        this.instanced = instanced;
    }

    /// <summary>
    /// raylib's DrawMesh fills mvp, matModel and matNormal by these names, as it does texture0 and
    /// colDiffuse in the fragment stage; a renamed one would no longer be set.
    /// </summary>
    private const string vertexSource = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec2 uvScale;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;
void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord * uvScale;
    fragNormal = mat3(matNormal) * vertexNormal;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    /// <summary>
    /// Joined at run time because ToneCurve supplies ToneMap, which GLSL needs declared before main
    /// uses it. Falloff reaches exactly zero at the range: at half of it, (1 - 0.25) squared gives
    /// 0.5625. Back faces flip their normal so both sides of a sheet are lit. Linear fog from 10 to
    /// 30 is 0.5 at distance 20. An outline-fading surface seen at 60 degrees has facing 0.5, so
    /// its alpha is quartered.
    /// </summary>
    private static readonly string fragmentSource = @"#version 330
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 materialFlags;   // x lit, y transparent, z fades toward its outline, w adds its light
uniform vec3 emission;
uniform vec3 ambient;
uniform vec3 sunDirection;    // the way its light travels
uniform vec3 sunColor;
uniform vec3 spotPosition;
uniform vec3 spotDirection;
uniform vec3 spotColor;
uniform vec4 spotParams;      // cos of the outer and inner half-angles, range
uniform vec4 pointPositionRange[4];
uniform vec3 pointColor[4];
uniform int pointCount;
uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform vec4 fogParams;       // mode (0 off, 1 linear, 2 exp, 3 exp squared), start, end, density
uniform float exposure;
out vec4 finalColor;

" + ToneCurve.Glsl() + @"

float Falloff(float d, float range)
{
    float x = clamp(1.0 - (d * d) / (range * range), 0.0, 1.0);
    return x * x;
}

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 color = base.rgb;
    if (materialFlags.x > 0.5)
    {
        vec3 n = normalize(fragNormal);
        if (!gl_FrontFacing) n = -n;
        vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
        vec3 toSpot = spotPosition - fragPosition;
        float ds = length(toSpot);
        vec3 ls = toSpot / max(ds, 0.0001);
        float cone = smoothstep(spotParams.x, spotParams.y, dot(-ls, spotDirection));
        light += spotColor * (max(dot(n, ls), 0.0) * cone * Falloff(ds, spotParams.z));
        for (int i = 0; i < 4; i++)
        {
            if (i >= pointCount) break;
            vec3 tp = pointPositionRange[i].xyz - fragPosition;
            float dp = length(tp);
            light += pointColor[i] * (max(dot(n, tp / max(dp, 0.0001)), 0.0) * Falloff(dp, pointPositionRange[i].w));
        }
        color = ToneMap(color * light * exposure);
    }
    color += emission;
    float dist = length(viewPosition - fragPosition);
    float fog = 0.0;
    if (fogParams.x > 2.5) { float k = fogParams.w * dist; fog = 1.0 - exp(-k * k); }
    else if (fogParams.x > 1.5) fog = 1.0 - exp(-fogParams.w * dist);
    else if (fogParams.x > 0.5) fog = clamp((dist - fogParams.y) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
    float alpha = materialFlags.y > 0.5 ? base.a : 1.0;
    if (materialFlags.z > 0.5)
    {
        vec3 toEye = normalize(viewPosition - fragPosition);
        float facing = abs(dot(normalize(fragNormal), toEye));
        alpha *= facing * facing;
    }
    // a surface takes the fog's colour; added light thins out in it to nothing
    finalColor = vec4(mix(color, fogColor * (1.0 - materialFlags.w), fog), alpha);
}
";

    /// <summary>
    /// Owned here, though the renderer copies it into its carrier materials; those are handed the
    /// default shader before being unloaded, so that Unload alone frees this one. Id is 0 before
    /// Load, after a failed Load and after Unload.
    /// </summary>
    public Shader shader;
    private int locFlags, locEmission, locUvScale, locAmbient, locSunDir, locSunColor, locSpotPos, locSpotDir,
        locSpotColor, locSpotParams, locPointPos, locPointColor, locPointCount, locViewPos, locFogColor, locFogParams, locExposure;
    /// <summary>
    /// The values last sent to this program. Flags are only ever 0 or 1, so starting at -1 makes
    /// the first SetMaterial send them.
    /// </summary>
    private Vector4 lastFlags = new Vector4(-1f);
    private Vector3 lastEmission = new Vector3(-1f);
    private Vector2 lastUvScale = new Vector2(-1f);

    /// <summary>
    /// Needs an open window's GL context. On false nothing stays loaded, and the caller chooses
    /// what follows: the renderer stops drawing without the plain variant, but without the
    /// instanced one draws copies singly.
    /// </summary>
    public bool Load()
    {
        shader = Raylib.LoadShaderFromMemory(instanced ? instancedVertexSource : vertexSource, fragmentSource);
        // raylib can hand back its own default shader when compiling fails, and that one passes
        // the validity check, so the id is compared too. The default is shared and must not be
        // unloaded here.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            shader = default;
            Log.Error(instanced
                ? "The instancing lighting shader did not compile; copies of a mesh are drawn one at a time."
                : "The lighting shader did not compile; meshes are drawn unlit.");
            return false;
        }
        if (instanced)
        {
            // raylib hands the copies' matrices to the attribute at the model matrix's location
            int attribute = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            // A negative location means the linked program has no such active input. This program
            // did compile, so it is unloaded before giving up.
            if (attribute < 0)
            {
                Raylib.UnloadShader(shader);
                shader = default;
                Log.Error("The instancing lighting shader has no instanceTransform; copies of a mesh are drawn one at a time.");
                return false;
            }
            // The instanced source has no matModel, so this slot is free to reuse. A mat4
            // attribute takes four consecutive locations, of which this is the first.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = attribute;
        }
        // Each name must match the GLSL declaration exactly, as a misspelt one yields -1 and no
        // exception.
        locFlags = Raylib.GetShaderLocation(shader, "materialFlags");
        locEmission = Raylib.GetShaderLocation(shader, "emission");
        locUvScale = Raylib.GetShaderLocation(shader, "uvScale");
        locAmbient = Raylib.GetShaderLocation(shader, "ambient");
        locSunDir = Raylib.GetShaderLocation(shader, "sunDirection");
        locSunColor = Raylib.GetShaderLocation(shader, "sunColor");
        locSpotPos = Raylib.GetShaderLocation(shader, "spotPosition");
        locSpotDir = Raylib.GetShaderLocation(shader, "spotDirection");
        locSpotColor = Raylib.GetShaderLocation(shader, "spotColor");
        locSpotParams = Raylib.GetShaderLocation(shader, "spotParams");
        // An array's bare name resolves to its first element; SetFrame writes the rest from there.
        locPointPos = Raylib.GetShaderLocation(shader, "pointPositionRange");
        locPointColor = Raylib.GetShaderLocation(shader, "pointColor");
        locPointCount = Raylib.GetShaderLocation(shader, "pointCount");
        locViewPos = Raylib.GetShaderLocation(shader, "viewPosition");
        locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        locFogParams = Raylib.GetShaderLocation(shader, "fogParams");
        locExposure = Raylib.GetShaderLocation(shader, "exposure");
        return true;
    }

    /// <summary>
    /// Resetting the handle makes a repeated call, or one after a failed Load, do nothing.
    /// </summary>
    public void Unload()
    {
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(shader);
        shader = default;
    }

    /// <summary>
    /// The shader measures distances from GL-space fragment positions, so the light positions and
    /// directions must be in GL space like the eye position.
    /// </summary>
    public void SetFrame(FrameLights lights, Vector3 viewPositionGl)
    {
        Raylib.SetShaderValue(shader, locAmbient, lights.ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locSunDir, lights.sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locSunColor, lights.sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locSpotPos, lights.spotPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locSpotDir, lights.spotDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locSpotColor, lights.spotColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locSpotParams, lights.spotParams, ShaderUniformDataType.Vec4);
        // Sends all four slots whatever pointCount is, so both arrays need at least four entries.
        // With a count of 2 the shader's loop stops before slots 2 and 3, and their contents don't
        // matter.
        Raylib.SetShaderValueV(shader, locPointPos, lights.pointPositionRange, ShaderUniformDataType.Vec4, maxPointLights);
        Raylib.SetShaderValueV(shader, locPointColor, lights.pointColor, ShaderUniformDataType.Vec3, maxPointLights);
        Raylib.SetShaderValue(shader, locPointCount, lights.pointCount, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, locViewPos, viewPositionGl, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locFogColor, lights.fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locFogParams, lights.fogParams, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locExposure, lights.exposure, ShaderUniformDataType.Float);
    }

    // Sends only what differs from the previous draw.
    public void SetMaterial(Material m)
    {
        // The order follows materialFlags in the shader: a lit, transparent, additive material
        // without rim fade gives (1, 1, 0, 1). The last flag turns the fog colour black, so it
        // needs transparency as well; an opaque additive material still fades into the fog's
        // colour.
        var flags = new Vector4(m.lit ? 1f : 0f, m.transparent ? 1f : 0f, m.rimFade ? 1f : 0f, m.additive && m.transparent ? 1f : 0f);
        if (flags != lastFlags)
        {
            Raylib.SetShaderValue(shader, locFlags, flags, ShaderUniformDataType.Vec4);
            lastFlags = flags;
        }
        // Compared apart from the flags, so a run of draws that differ only in emission sends one
        // uniform each. Texture and colour don't pass through here: the renderer puts them in the
        // carrier's first map.
        if (m.emission != lastEmission)
        {
            Raylib.SetShaderValue(shader, locEmission, m.emission, ShaderUniformDataType.Vec3);
            lastEmission = m.emission;
        }
        if (m.uvScale != lastUvScale)
        {
            Raylib.SetShaderValue(shader, locUvScale, m.uvScale, ShaderUniformDataType.Vec2);
            lastUvScale = m.uvScale;
        }
    }
}
