using System.Numerics;
using Raylib_cs;

namespace Panselhill.Engine.Raylib;

/// <summary>
/// The programs that paint the scene's <see cref="Sky"/>: <see cref="SkyShader"/> fills what no opaque surface
/// covers, and <see cref="WaterShader"/> draws water surfaces reflecting the same sky. Both take the sky's terms
/// through <see cref="SkyUniforms"/>; with no sky in the scene the water reflects the fog colour.
/// </summary>
internal static class SkyPrograms
{
    /// <summary>The sky's colour along a normalised direction (GLSL), shared by both programs so that the water
    /// reflects exactly the sky above it.</summary>
    public const string SkyFunction = """
        uniform vec3 skyHorizon;
        uniform vec3 skyBand;
        uniform vec3 skyZenith;
        uniform vec3 skyGlow;
        uniform vec4 skyGlowTerms;  // xyz: horizontal direction of the glow, w: k of exp((cos - 1) k)
        uniform vec3 moonDir;
        uniform vec3 moonColor;
        uniform vec2 moonTerms;     // x: cosine of the disc's radius, y: width of its soft rim in cosine

        // 'around' is how near the direction lies to the glow's middle round the horizon, 0 to 1.
        vec3 skyColor(vec3 d, out float around)
        {
            float h = d.y;
            vec3 c = mix(skyBand, skyZenith, smoothstep(0.15, 1.0, sqrt(clamp(h, 0.0, 1.0))));
            c = mix(skyHorizon, c, smoothstep(0.0, 0.12, h));
            vec2 level = d.xz * inversesqrt(max(dot(d.xz, d.xz), 1e-8));
            around = exp((dot(level, skyGlowTerms.xz) - 1.0) * skyGlowTerms.w);
            return c + skyGlow * (around * exp(-max(h, 0.0) * 6.0) * smoothstep(-0.02, 0.03, h));
        }

        // The moon's disc over a faint halo, haloK its tightness (the water's glint takes a wider one).
        vec3 moonLight(vec3 d, float haloK)
        {
            float m = dot(d, moonDir);
            float disc = smoothstep(moonTerms.x - moonTerms.y, moonTerms.x, m);
            return moonColor * (disc + 0.12 * exp((m - 1.0) * haloK));
        }
        """;

    /// <summary>Places of the sky's uniforms in one program.</summary>
    public readonly struct SkyUniforms
    {
        private readonly int _horizon, _band, _zenith, _glow, _glowTerms, _moonDir, _moonColor, _moonTerms;

        public SkyUniforms(Shader shader)
        {
            _horizon = Raylib_cs.Raylib.GetShaderLocation(shader, "skyHorizon");
            _band = Raylib_cs.Raylib.GetShaderLocation(shader, "skyBand");
            _zenith = Raylib_cs.Raylib.GetShaderLocation(shader, "skyZenith");
            _glow = Raylib_cs.Raylib.GetShaderLocation(shader, "skyGlow");
            _glowTerms = Raylib_cs.Raylib.GetShaderLocation(shader, "skyGlowTerms");
            _moonDir = Raylib_cs.Raylib.GetShaderLocation(shader, "moonDir");
            _moonColor = Raylib_cs.Raylib.GetShaderLocation(shader, "moonColor");
            _moonTerms = Raylib_cs.Raylib.GetShaderLocation(shader, "moonTerms");
        }

        /// <summary>Sends <paramref name="sky"/>; without one, a plain sky of <paramref name="fog"/> colour.</summary>
        public void Send(Shader shader, Sky? sky, Color fog)
        {
            if (sky == null)
            {
                var f = Rgb(fog);
                Set(shader, _horizon, f);
                Set(shader, _band, f);
                Set(shader, _zenith, f);
                Set(shader, _glow, Vector3.Zero);
                Set(shader, _moonColor, Vector3.Zero);
                return;
            }
            Set(shader, _horizon, Rgb(sky.HorizonColor));
            Set(shader, _band, Rgb(sky.BandColor));
            Set(shader, _zenith, Rgb(sky.ZenithColor));
            Set(shader, _glow, Rgb(sky.GlowColor));
            Raylib_cs.Raylib.SetShaderValue(shader, _glowTerms, sky.GlowTerms(), ShaderUniformDataType.Vec4);
            Set(shader, _moonDir, MathUtil.NormalizeSafe(sky.MoonDirection));
            Set(shader, _moonColor, Rgb(sky.MoonColor));
            float radius = Math.Clamp(sky.MoonRadius, 0.05f, 20f) * MathUtil.Deg2Rad;
            float cos = MathF.Cos(radius);
            Raylib_cs.Raylib.SetShaderValue(shader, _moonTerms, new Vector2(cos, (1f - cos) * 0.15f + 1e-6f), ShaderUniformDataType.Vec2);
        }

        private static void Set(Shader shader, int loc, Vector3 v) => Raylib_cs.Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>Compiles a program; null if the driver refuses it.</summary>
    public static Shader? Compile(string vertex, string fragment)
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex,
            fragment.Replace("SKY_FUNCTION", SkyFunction).Replace("FOG_FUNCTION", LitShader.FogFunction));
        if (!Raylib_cs.Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return shader;
    }
}

/// <summary>
/// Paints the sky on a triangle that covers the screen at the far plane, after the opaque surfaces: the depth test
/// keeps it behind them, so only the pixels where the sky shows are shaded. The direction of each pixel comes from
/// the camera's axes, scaled by the view's extent at unit distance. Adds faint stars, twinkling, high up and away
/// from the glow, and the moon.
/// </summary>
internal sealed class SkyShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 viewForward;
        uniform vec3 viewRight;   // camera's right axis times the view's half width at unit distance
        uniform vec3 viewUp;      // camera's up axis times the view's half height at unit distance
        out vec3 fragDirection;
        void main()
        {
            fragDirection = viewForward + vertexPosition.x * viewRight + vertexPosition.y * viewUp;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragDirection;
        uniform vec4 stars;   // x: brightness, y: share of cells with a star, z: time in seconds
        out vec4 finalColor;
        SKY_FUNCTION

        float hash13(vec3 p)
        {
            p = fract(p * 0.1031);
            p += dot(p, p.zyx + 31.32);
            return fract((p.x + p.y) * p.z);
        }

        float starLight(vec3 d, float fade)
        {
            vec3 s = d * 160.0;
            vec3 cell = floor(s);
            float n = hash13(cell);
            if (n > stars.y || fade <= 0.0) return 0.0;
            vec3 centre = cell + 0.5 + (vec3(hash13(cell + 17.0), hash13(cell + 31.0), hash13(cell + 57.0)) - 0.5) * 0.5;
            float twinkle = 0.7 + 0.3 * sin(stars.z * (1.3 + n * 37.0) + n * 311.0);
            return smoothstep(0.4, 0.05, length(s - centre)) * twinkle * (0.35 + 0.65 * n / stars.y) * fade;
        }

        void main()
        {
            vec3 d = normalize(fragDirection);
            float glowAt;
            vec3 color = skyColor(d, glowAt);
            float fade = stars.x * smoothstep(0.06, 0.35, d.y) * (1.0 - 0.85 * glowAt);
            color += vec3(0.85, 0.88, 1.0) * starLight(d, fade);
            color += moonLight(d, 160.0);
            // The same ordered noise as the lit surfaces: no banding in the long dark gradient.
            float noise = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            finalColor = vec4(color + (noise - 0.5) / 255.0, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly SkyPrograms.SkyUniforms _sky;
    private readonly int _forward, _right, _up, _stars;

    private SkyShader(Shader shader)
    {
        _shader = shader;
        _sky = new SkyPrograms.SkyUniforms(shader);
        _forward = Raylib_cs.Raylib.GetShaderLocation(shader, "viewForward");
        _right = Raylib_cs.Raylib.GetShaderLocation(shader, "viewRight");
        _up = Raylib_cs.Raylib.GetShaderLocation(shader, "viewUp");
        _stars = Raylib_cs.Raylib.GetShaderLocation(shader, "stars");
    }

    /// <summary>Compiles the program; null if the driver refuses it (the scene then shows its clear colour).</summary>
    public static SkyShader? Load()
        => SkyPrograms.Compile(VertexSource, FragmentSource) is { } s ? new SkyShader(s) : null;

    /// <summary>Draws <paramref name="sky"/> seen by <paramref name="camera"/> behind what is drawn, for a view
    /// <paramref name="aspect"/> (width over height) wide. Call inside the 3D pass after the opaque surfaces.</summary>
    /// <summary>Draws the sky over <paramref name="area"/> of the screen (normalised device coordinates) where
    /// nothing nearer was drawn.</summary>
    public void Draw(Sky sky, Color fog, Camera camera, float aspect, float time, in ScreenRect area)
    {
        var t = camera.Transform;
        float tanY = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * MathUtil.Deg2Rad);
        Set(_forward, t.Forward);
        Set(_right, t.Right * (tanY * aspect));
        Set(_up, t.Up * tanY);
        Raylib_cs.Raylib.SetShaderValue(_shader, _stars,
            new Vector4(Math.Clamp(sky.StarBrightness, 0f, 1f), Math.Clamp(sky.StarDensity, 0f, 1f), time, 0f), ShaderUniformDataType.Vec4);
        _sky.Send(_shader, sky, fog);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib_cs.Raylib.BeginShaderMode(_shader);
        // The part of the screen the sky can show in (the whole screen outdoors, the windows' rectangles indoors),
        // in screen coordinates: the vertex program ignores the matrices.
        float x0 = Math.Clamp(area.MinX, -1f, 1f), y0 = Math.Clamp(area.MinY, -1f, 1f);
        float x1 = Math.Clamp(area.MaxX, -1f, 1f), y1 = Math.Clamp(area.MaxY, -1f, 1f);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(x0, y0, 0f);
        Rlgl.Vertex3f(x1, y0, 0f);
        Rlgl.Vertex3f(x1, y1, 0f);
        Rlgl.Vertex3f(x0, y0, 0f);
        Rlgl.Vertex3f(x1, y1, 0f);
        Rlgl.Vertex3f(x0, y1, 0f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Set(int loc, Vector3 v) => Raylib_cs.Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(_shader);
}

/// <summary>
/// Draws water surfaces (<see cref="WaterSurface"/>): a few slow waves, drifting with the current, tilt the surface;
/// the tilted surface reflects the sky (Fresnel: little seen from above, most along it) and the moon's glint over the
/// water's own dark colour in the ambient light; then the scene's fog, exactly as on lit surfaces. The waves move by
/// a time uniform, so the mesh never changes.
/// </summary>
internal sealed class WaterShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        invariant gl_Position;
        void main()
        {
            fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        uniform vec4 tint;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec4 fogTerms;
        FOG_FUNCTION
        uniform vec4 waves;   // x: 2 pi / longest ripple, y: strength, z: reflectivity, w: time
        uniform vec3 flowShore;   // xy: drift of the waves, z: sine of the shore's height
        out vec4 finalColor;
        SKY_FUNCTION

        // Slope of one wave of the given direction, length (as a share of the longest) and phase speed; the
        // shorter waves tilt the surface less.
        vec2 slope(vec2 p, vec2 dir, float share, float speed)
        {
            return dir * (cos(dot(p, dir) * (waves.x / share) + waves.w * speed) * sqrt(share));
        }

        void main()
        {
            vec2 p = fragPosition.xz - flowShore.xy * waves.w;
            // Six waves whose lengths share no simple ratio, so that no stripes repeat across the surface.
            vec2 g = slope(p, vec2(0.96, 0.28), 1.0, 0.7)
                   + slope(p, vec2(-0.53, 0.85), 0.73, 1.1)
                   + slope(p, vec2(0.62, -0.78), 0.53, 1.5)
                   + slope(p, vec2(-0.99, -0.12), 0.39, 1.9)
                   + slope(p, vec2(0.21, 0.98), 0.29, 2.4)
                   + slope(p, vec2(0.85, 0.53), 0.19, 3.1);
            // Slow patches of calmer and rougher water, and calmer with distance, where ripples would only flicker.
            float rough = 0.55 + 0.45 * sin(p.x * 0.21 + 2.0 * sin(p.y * 0.37 + waves.w * 0.1));
            vec3 v = fragPosition - viewPos;
            float d = length(v);
            v /= max(d, 1e-4);
            float tilt = waves.y * rough * 0.45 / (1.0 + 0.05 * d);
            vec3 n = normalize(vec3(-g.x * tilt, 1.0, -g.y * tilt));
            vec3 r = reflect(v, n);
            r.y = abs(r.y);
            float facing = max(dot(-v, n), 0.0);
            float fresnel = 0.03 + 0.97 * pow(1.0 - facing, 5.0);
            vec3 own = tint.rgb * ambient;
            float around;
            vec3 reflected = skyColor(r, around) + moonLight(r, 40.0) * 0.8;
            reflected = mix(own * 0.6, reflected, smoothstep(flowShore.z * 0.4, flowShore.z + 1e-3, r.y));
            vec3 color = mix(own, reflected, fresnel * waves.z);
            color = mix(fogColor, color, fogKept(d));
            float noise = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            finalColor = vec4(color + (noise - 0.5) / 255.0, 1.0);
        }
        """;

    private readonly SkyPrograms.SkyUniforms _sky;
    private readonly int _tint, _viewPos, _ambient, _fogColor, _fogTerms, _waves, _flowShore;

    private WaterShader(Shader shader)
    {
        Shader = shader;
        _sky = new SkyPrograms.SkyUniforms(shader);
        _tint = Raylib_cs.Raylib.GetShaderLocation(shader, "tint");
        _viewPos = Raylib_cs.Raylib.GetShaderLocation(shader, "viewPos");
        _ambient = Raylib_cs.Raylib.GetShaderLocation(shader, "ambient");
        _fogColor = Raylib_cs.Raylib.GetShaderLocation(shader, "fogColor");
        _fogTerms = Raylib_cs.Raylib.GetShaderLocation(shader, "fogTerms");
        _waves = Raylib_cs.Raylib.GetShaderLocation(shader, "waves");
        _flowShore = Raylib_cs.Raylib.GetShaderLocation(shader, "flowShore");
    }

    public Shader Shader { get; }

    /// <summary>Compiles the program; null if the driver refuses it (water then draws as an ordinary surface).</summary>
    public static WaterShader? Load()
        => SkyPrograms.Compile(VertexSource, FragmentSource) is { } s ? new WaterShader(s) : null;

    /// <summary>Sends what stays the same for the frame: the eye, the air and the sky.</summary>
    public void SetFrame(RenderEnvironment env, Vector3 eye)
    {
        Set(_viewPos, eye);
        Set(_ambient, SkyPrograms.Rgb(env.Ambient));
        Set(_fogColor, SkyPrograms.Rgb(env.FogColor));
        Raylib_cs.Raylib.SetShaderValue(Shader, _fogTerms, env.ShaderFogTerms(), ShaderUniformDataType.Vec4);
        _sky.Send(Shader, env.Sky, env.FogColor);
    }

    /// <summary>Sends one surface's water and colour at game time <paramref name="time"/> (seconds).</summary>
    public void SetSurface(WaterSurface water, Vector4 tint, float time)
    {
        float length = Math.Clamp(water.RippleLength, 0.05f, 50f);
        var waves = new Vector4(MathF.PI * 2f / length, Math.Clamp(water.RippleStrength, 0f, 1f), Math.Clamp(water.Reflectivity, 0f, 1f), time);
        Raylib_cs.Raylib.SetShaderValue(Shader, _waves, waves, ShaderUniformDataType.Vec4);
        float shore = MathF.Sin(Math.Clamp(water.ShoreAngle, 0f, 45f) * MathUtil.Deg2Rad);
        Raylib_cs.Raylib.SetShaderValue(Shader, _flowShore, new Vector3(water.Flow, shore), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _tint, tint, ShaderUniformDataType.Vec4);
    }

    private void Set(int loc, Vector3 v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
