using System.Numerics;
using Raylib_cs;

namespace Panselhill.Engine.Raylib;

/// <summary>
/// The scene's one lighting program (GLSL 330) and the places of its inputs. Per pixel: texture × tint × vertex
/// colour, lit by a hemisphere-tinted ambient, one directional light and up to eight point or spot lights with a
/// smooth range falloff, plus emission, then fog. Each draw gets only the lights whose range reaches it, since every light in
/// the loop costs every pixel of the draw. Two variants are compiled: the opaque one never discards
/// (software rasterisers keep their early depth test), the blended one drops fully clear pixels.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = LightSelection.MaxLocalLights;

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
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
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
            fragTexCoord = uv * uvTransform.xy + uvTransform.zw;
            fragNormal = n;
            fragColor = vertexColor;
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
        uniform vec4 tint;
        uniform vec3 emission;
        uniform int lit;
        uniform int fogged;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform int lightCount;      // the lights that reach this draw, first in the arrays below
        uniform vec4 lightPos[8];    // xyz position, w 1/range
        uniform vec4 lightColor[8];  // rgb colour times intensity, w cosine of the spot's outer half angle (-2 for a point light)
        uniform vec4 lightDir[8];    // xyz spot direction, w cosine of the inner half angle
        uniform vec3 sunDir;         // the way directional light travels
        uniform vec3 sunColor;
        uniform vec4 fogColor;       // rgb, w mode: 0 off, 1 linear, 2 exponential, 3 exponential squared
        uniform vec2 fogParams;      // linear: start, end; exponential: density
        out vec4 finalColor;

        float fogKept(float d)
        {
            int mode = int(fogColor.w + 0.5);
            if (mode == 1) return fogParams.y > fogParams.x ? clamp((fogParams.y - d) / (fogParams.y - fogParams.x), 0.0, 1.0) : (d < fogParams.y ? 1.0 : 0.0);
            if (mode == 2) return exp(-fogParams.x * d);
            if (mode == 3) { float k = fogParams.x * d; return exp(-k * k); }
            return 1.0;
        }

        void main()
        {
            // Scene UVs have v up from the picture's bottom; rows are stored from the top.
            vec4 albedo = texture(texture0, vec2(fragTexCoord.x, 1.0 - fragTexCoord.y)) * tint * fragColor;
        #ifdef ALPHA_CLIP
            if (albedo.a < 0.004) discard;
        #endif
            vec3 color = albedo.rgb;
            if (lit == 1)
            {
                // Front faces wind the other way round for GL (the scene is left-handed), so a fragment GL calls
                // front-facing is the back of a two-sided surface.
                vec3 n = normalize(gl_FrontFacing ? -fragNormal : fragNormal);
                vec3 light = ambient * (0.8 + 0.2 * n.y) + sunColor * max(dot(n, -sunDir), 0.0);
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 toLight = lightPos[i].xyz - fragPosition;
                    float d2 = dot(toLight, toLight);
                    float r2 = d2 * lightPos[i].w * lightPos[i].w;
                    if (r2 >= 1.0) continue;
                    float falloff = (1.0 - r2) * (1.0 - r2);
                    vec3 l = toLight * inversesqrt(max(d2, 1e-8));
                    if (lightColor[i].w > -1.5) falloff *= smoothstep(lightColor[i].w, lightDir[i].w, dot(-l, lightDir[i].xyz));
                    light += lightColor[i].rgb * (max(dot(n, l), 0.0) * falloff);
                }
                color = color * light;
            }
            color += emission;
            if (fogged == 1) color = mix(fogColor.rgb, color, fogKept(length(fragPosition - viewPos)));
            // A little ordered noise hides the banding of dark gradients in 8-bit colour.
            float noise = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            finalColor = vec4(color + (noise - 0.5) / 255.0, albedo.a);
        }
        """;

    private LitShader(Shader shader)
    {
        Shader = shader;
        Tint = Loc("tint");
        Emission = Loc("emission");
        Lit = Loc("lit");
        Fogged = Loc("fogged");
        ViewPos = Loc("viewPos");
        Ambient = Loc("ambient");
        LightCount = Loc("lightCount");
        LightPos = Loc("lightPos");
        LightColor = Loc("lightColor");
        LightDir = Loc("lightDir");
        SunDir = Loc("sunDir");
        SunColor = Loc("sunColor");
        FogColor = Loc("fogColor");
        FogParams = Loc("fogParams");
        UvTransform = Loc("uvTransform");
        WorldUV = Loc("worldUV");
    }

    public Shader Shader { get; }
    public int Tint { get; }
    public int Emission { get; }
    public int Lit { get; }
    public int Fogged { get; }
    public int ViewPos { get; }
    public int Ambient { get; }
    public int LightCount { get; }
    public int LightPos { get; }
    public int LightColor { get; }
    public int LightDir { get; }
    public int SunDir { get; }
    public int SunColor { get; }
    public int FogColor { get; }
    public int FogParams { get; }
    public int UvTransform { get; }
    public int WorldUV { get; }

    /// <summary>Compiles one variant; null (after logging) if the driver refuses it.</summary>
    public static LitShader? Load(bool alphaClip, Log log)
    {
        string fs = alphaClip ? FragmentSource.Replace("#version 330\n", "#version 330\n#define ALPHA_CLIP\n") : FragmentSource;
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, fs);
        if (!Raylib_cs.Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error("The lighting shader did not compile; the scene is drawn with raylib's plain shader.");
            return null;
        }
        return new LitShader(shader);
    }

    public void Set(int loc, float v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    public void Set(int loc, int v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);
    public void Set(int loc, Vector2 v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
    public void Set(int loc, Vector3 v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    public void Set(int loc, Vector4 v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
    public void Set(int loc, Span<Vector4> values, int count)
        => Raylib_cs.Raylib.SetShaderValueV(Shader, loc, values, ShaderUniformDataType.Vec4, count);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);

    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);
}
