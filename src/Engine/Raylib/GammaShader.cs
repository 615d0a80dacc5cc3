using Raylib_cs;

namespace Panselhill.Engine.Raylib;

/// <summary>
/// Draws the finished 3D view onto the screen with a brightness (gamma) factor: each colour channel c becomes
/// c^(1/gamma), so a factor above 1 lifts the dark tones while black and white stay where they are. Used only while the
/// player's brightness is not 1; at 1 the view reaches the screen untouched.
/// </summary>
internal sealed class GammaShader : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float inverseGamma;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(pow(max(c.rgb, vec3(0.0)), vec3(inverseGamma)), c.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _inverseGamma;
    private float _set = float.NaN;

    private GammaShader(Shader shader)
    {
        _shader = shader;
        _inverseGamma = Raylib_cs.Raylib.GetShaderLocation(shader, "inverseGamma");
    }

    /// <summary>Compiles the program; null if the driver refuses it (the view is then drawn without the factor).</summary>
    public static GammaShader? Load()
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, FragmentSource);
        if (!Raylib_cs.Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new GammaShader(shader);
    }

    /// <summary>Starts drawing with <paramref name="gamma"/>; pair with <see cref="End"/>.</summary>
    public void Begin(float gamma)
    {
        if (_set != gamma)
        {
            _set = gamma;
            Raylib_cs.Raylib.SetShaderValue(_shader, _inverseGamma, 1f / gamma, ShaderUniformDataType.Float);
        }
        Raylib_cs.Raylib.BeginShaderMode(_shader);
    }

    public void End() => Raylib_cs.Raylib.EndShaderMode();

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(_shader);
}
