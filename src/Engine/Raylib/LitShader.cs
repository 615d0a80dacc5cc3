using System.Numerics;
using Raylib_cs;

namespace Panselhill.Engine.Raylib;

/// <summary>
/// One compiled form of the scene's lighting program (GLSL 330) and the places of its inputs. Per pixel: texture ×
/// tint × vertex colour, lit by a hemisphere-tinted ambient, one directional light and a fixed number of point or spot
/// lights with a smooth range falloff, plus emission, then fog. A software rasteriser runs every instruction of a
/// program for every pixel, whatever the branches or the light count in a uniform, so each form has its numbers
/// built in: its lights unrolled, how many of them are spots (only those pay for a cone), and whether the surface is
/// seen from both sides (only then is the normal turned to the eye). <see cref="ShaderLibrary"/> keeps one per
/// combination and picks the smallest that fits a draw. What is linear over a triangle (the texture coordinates'
/// flip, tint × vertex colour) is done per vertex. The opaque forms never discard, so a software rasteriser keeps its
/// early depth test; the blended forms drop fully clear pixels.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = LightSelection.MaxLightsPerDraw;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;  // xy: repeats, zw: offset
        uniform float worldUV;     // repeats per metre along the facing world axis; 0 keeps the mesh's UVs
        uniform vec4 tint;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        #ifdef BAKED
        // The sky's and the still lamps' light come from the light map.
        in vec2 vertexTexCoord2;
        out vec2 fragTexCoord2;
        #ifdef VERTEX_FOG
        // Over short triangles the fog is nearly linear: worked out per vertex and folded in, the colour dimmed by
        // what the fog keeps and what it adds (with the emission, which it dims too) coming in as one colour.
        uniform vec3 viewPos;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform vec4 fogTerms;
        out vec3 fragFog;
        FOG_FUNCTION
        #endif
        #endif
        invariant gl_Position; // the depth pre-pass must land on exactly the same depths
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            vec2 uv = vertexTexCoord;
            if (worldUV > 0.0)
            {
                // The same orientation boxes use: u to the right and v up seen from outside each face.
                vec3 a = abs(n);
                if (a.x >= a.y && a.x >= a.z) uv = vec2(n.x >= 0.0 ? world.z : -world.z, world.y);
                else if (a.y >= a.z) uv = vec2(n.y >= 0.0 ? world.x : -world.x, world.z);
                else uv = vec2(n.z >= 0.0 ? -world.x : world.x, world.y);
                uv *= worldUV;
            }
            fragPosition = world;
            // Scene UVs have v up from the picture's bottom; rows are stored from the top.
            uv = uv * uvTransform.xy + uvTransform.zw;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragNormal = n;
            fragColor = vertexColor * tint;
        #ifdef BAKED
            fragTexCoord2 = vertexTexCoord2;
        #ifdef VERTEX_FOG
            float kept = fogKept(length(world - viewPos));
            fragColor.rgb *= kept;
            fragFog = fogColor * (1.0 - kept) + emission * kept;
        #endif
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 emission;
        uniform int lit;
        uniform int fogged;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        #if LIGHTS > 0
        uniform vec4 lightPos[LIGHTS];    // xyz position, w 1/range^2
        uniform vec3 lightColor[LIGHTS];  // colour times intensity
        #endif
        #if SPOTS > 0
        uniform vec3 lightDir[SPOTS];     // spot direction
        uniform vec2 lightCone[SPOTS];    // spot factor = clamp(cos(angle to axis) * x + y): 0 outside, 1 inside
        #endif
        uniform vec3 sunDir;         // the way directional light travels
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform vec4 fogTerms;
        FOG_FUNCTION
        #ifdef BAKED
        in vec2 fragTexCoord2;
        #ifdef VERTEX_FOG
        in vec3 fragFog;
        #endif
        uniform sampler2D texture1;  // the light map: the sky's and still lamps' light over LIGHT_MAP_SCALE
        #endif
        out vec4 finalColor;

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor;
        #ifdef ALPHA_CLIP
            if (albedo.a < 0.004) discard;
        #endif
        #ifdef BAKED
            // Always lit and fogged: a light map is only made for lit surfaces.
            vec3 light = texture(texture1, fragTexCoord2).rgb * LIGHT_MAP_SCALE;
        #if LIGHTS > 0
            vec3 n = normalize(fragNormal);
        LIGHT_TERMS
        #endif
        #ifdef VERTEX_FOG
            vec3 color = albedo.rgb * light + fragFog;
        #else
            vec3 color = albedo.rgb * light + emission;
        #endif
        #else
            vec3 color = albedo.rgb;
            if (lit == 1)
            {
        #ifdef TWO_SIDED
                // Front faces wind the other way round for GL (the scene is left-handed), so a fragment GL calls
                // front-facing is the back of a two-sided surface. A one-sided surface is only seen from the front.
                vec3 n = normalize(gl_FrontFacing ? -fragNormal : fragNormal);
        #else
                vec3 n = normalize(fragNormal);
        #endif
                vec3 light = ambient * (0.8 + 0.2 * n.y) + sunColor * max(dot(n, -sunDir), 0.0);
        LIGHT_TERMS
                color = color * light;
            }
            color += emission;
        #endif
        #ifndef VERTEX_FOG
            if (fogged == 1) color = mix(fogColor, color, fogKept(length(fragPosition - viewPos)));
        #endif
            // A little ordered noise (a low-discrepancy pattern over the pixels) hides the banding of dark gradients
            // in 8-bit colour.
            float noise = fract(dot(gl_FragCoord.xy, vec2(0.7548776662, 0.5698402910)));
            finalColor = vec4(color + (noise - 0.5) * (1.0 / 255.0), albedo.a);
        }
        """;

    /// <summary>What the fog keeps of a colour at distance d, given the uniform fogTerms: one formula for every fog
    /// mode, the renderer setting the unused terms to 0, so no branches.</summary>
    internal const string FogFunction = """
        float fogKept(float d)
        {
            float wd = fogTerms.w * d;
            return clamp(fogTerms.x + fogTerms.y * d, 0.0, 1.0) * exp2(-fogTerms.z * d - wd * wd);
        }
        """;

    /// <summary>A point light's share, written out once per slot with the slot number in place of K.</summary>
    private const string PointTerm = """
        {
            vec3 toLight = lightPos[K].xyz - fragPosition;
            float d2 = dot(toLight, toLight);
            float reach = max(1.0 - d2 * lightPos[K].w, 0.0);
            light += lightColor[K] * (max(dot(n, toLight), 0.0) * inversesqrt(max(d2, 1e-8)) * reach * reach);
        }
        """;

    /// <summary>A spot light's share: a point light's times its cone.</summary>
    private const string SpotTerm = """
        {
            vec3 toLight = lightPos[K].xyz - fragPosition;
            float d2 = dot(toLight, toLight);
            float invD = inversesqrt(max(d2, 1e-8));
            float reach = max(1.0 - d2 * lightPos[K].w, 0.0);
            float cone = clamp(dot(toLight, lightDir[K]) * -invD * lightCone[K].x + lightCone[K].y, 0.0, 1.0);
            light += lightColor[K] * (max(dot(n, toLight), 0.0) * invD * reach * reach * cone);
        }
        """;

    private LitShader(Shader shader, int lights, int spots, bool blended, bool twoSided)
    {
        Shader = shader;
        LightSlots = lights;
        SpotSlots = spots;
        Blended = blended;
        TwoSided = twoSided;
        Tint = Loc("tint");
        Emission = Loc("emission");
        Lit = Loc("lit");
        Fogged = Loc("fogged");
        ViewPos = Loc("viewPos");
        Ambient = Loc("ambient");
        LightPos = Loc("lightPos");
        LightColor = Loc("lightColor");
        LightDir = Loc("lightDir");
        LightCone = Loc("lightCone");
        SunDir = Loc("sunDir");
        SunColor = Loc("sunColor");
        FogColor = Loc("fogColor");
        FogTerms = Loc("fogTerms");
        UvTransform = Loc("uvTransform");
        WorldUV = Loc("worldUV");
    }

    public Shader Shader { get; }
    /// <summary>Lights this form adds up; a draw with fewer gets dark padding lights.</summary>
    public int LightSlots { get; }
    /// <summary>How many of the first <see cref="LightSlots"/> slots take a cone: the draw's spot lights go there.</summary>
    public int SpotSlots { get; }
    /// <summary>The form for blended surfaces (drops fully clear pixels).</summary>
    public bool Blended { get; }
    /// <summary>The form for surfaces seen from both sides.</summary>
    public bool TwoSided { get; }
    public int Tint { get; }
    public int Emission { get; }
    public int Lit { get; }
    public int Fogged { get; }
    public int ViewPos { get; }
    public int Ambient { get; }
    public int LightPos { get; }
    public int LightColor { get; }
    public int LightDir { get; }
    public int LightCone { get; }
    public int SunDir { get; }
    public int SunColor { get; }
    public int FogColor { get; }
    public int FogTerms { get; }
    public int UvTransform { get; }
    public int WorldUV { get; }

    /// <summary>Compiles the form with <paramref name="lights"/> light slots, the first <paramref name="spots"/> of
    /// them for spot lights, for surfaces with a light map if <paramref name="baked"/> (and then with the fog per
    /// vertex if <paramref name="vertexFog"/>); null if the driver refuses it.</summary>
    public static LitShader? Load(int lights, int spots, bool blended, bool twoSided, bool baked = false, bool vertexFog = false)
    {
        vertexFog &= baked;
        var terms = new System.Text.StringBuilder();
        for (int k = 0; k < lights; k++) terms.Append((k < spots ? SpotTerm : PointTerm).Replace("[K]", $"[{k}]")).Append('\n');
        string defines = $"#version 330\n#define LIGHTS {lights}\n#define SPOTS {spots}\n"
            + (blended ? "#define ALPHA_CLIP\n" : "") + (twoSided ? "#define TWO_SIDED\n" : "")
            + (baked ? "#define BAKED\n" : "") + (vertexFog ? "#define VERTEX_FOG\n" : "");
        string fs = FragmentSource.Replace("#version 330\n", defines).Replace("LIGHT_TERMS", terms.ToString())
            .Replace("FOG_FUNCTION", FogFunction)
            .Replace("LIGHT_MAP_SCALE", LightMap.Scale.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture));
        string vs = VertexSource.Replace("#version 330\n", "#version 330\n" + (baked ? "#define BAKED\n" : "") + (vertexFog ? "#define VERTEX_FOG\n" : ""))
            .Replace("FOG_FUNCTION", FogFunction);
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vs, fs);
        if (!Raylib_cs.Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new LitShader(shader, lights, spots, blended, twoSided);
    }

    public void Set(int loc, float v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    public void Set(int loc, int v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);
    public void Set(int loc, Vector2 v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
    public void Set(int loc, Vector3 v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    public void Set(int loc, Vector4 v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
    public void Set(int loc, Span<Vector2> values, int count)
        => Raylib_cs.Raylib.SetShaderValueV(Shader, loc, values, ShaderUniformDataType.Vec2, count);
    public void Set(int loc, Span<Vector3> values, int count)
        => Raylib_cs.Raylib.SetShaderValueV(Shader, loc, values, ShaderUniformDataType.Vec3, count);
    public void Set(int loc, Span<Vector4> values, int count)
        => Raylib_cs.Raylib.SetShaderValueV(Shader, loc, values, ShaderUniformDataType.Vec4, count);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);

    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);
}
