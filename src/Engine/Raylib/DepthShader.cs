using Raylib_cs;

namespace Panselhill.Engine.Raylib;

/// <summary>
/// Writes depth only, for the pre-pass that lets the lighting program shade each pixel once: a software rasteriser
/// pays for every shaded pixel, and rooms behind rooms would otherwise be lit and then covered. The position is
/// computed exactly as the lighting program computes it (invariant), so the lit pass meets equal depths.
/// </summary>
internal sealed class DepthShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        invariant gl_Position;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(0.0);
        }
        """;

    private DepthShader(Shader shader) { Shader = shader; }

    public Shader Shader { get; }

    /// <summary>Compiles the program; null if the driver refuses it (the renderer then draws without a pre-pass).</summary>
    public static DepthShader? Load()
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib_cs.Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new DepthShader(shader);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
