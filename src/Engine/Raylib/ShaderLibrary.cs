namespace Panselhill.Engine.Raylib;

/// <summary>
/// The forms of the lighting program by light count and blending, compiled on first use (each takes a few
/// milliseconds on a software renderer), one per light count up to <see cref="LitShader.MaxLights"/>, so that a
/// draw never pays for an unused light.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    /// <summary>Light counts that have a form of their own, up to <see cref="LitShader.MaxLights"/>.</summary>
    private static readonly int[] Steps = { 0, 1, 2, 3, 4 };

    private readonly LitShader?[] _forms = new LitShader?[Steps.Length * 2];
    private readonly bool[] _failed = new bool[Steps.Length * 2];
    private readonly Log _log;

    public ShaderLibrary(Log log) { _log = log; }

    /// <summary>Number of distinct forms; <see cref="IndexOf"/> numbers them from 0.</summary>
    public static int FormCount => Steps.Length * 2;

    /// <summary>Slot of the form for <paramref name="lights"/> lights (at most <see cref="LitShader.MaxLights"/>).</summary>
    public static int IndexOf(int lights, bool blended)
    {
        int step = 0;
        while (Steps[step] < lights) step++;
        return step * 2 + (blended ? 1 : 0);
    }

    /// <summary>The form at <paramref name="index"/>, compiling it now if needed; null if it does not compile.</summary>
    public LitShader? Get(int index)
    {
        var form = _forms[index];
        if (form != null || _failed[index]) return form;
        form = LitShader.Load(Steps[index / 2], blended: (index & 1) == 1);
        if (form == null)
        {
            _failed[index] = true;
            _log.Error($"The lighting shader for {Steps[index / 2]} lights did not compile; surfaces that need it are not drawn.");
        }
        _forms[index] = form;
        return form;
    }

    /// <summary>Compiles the forms a typical frame needs, so that the first frames do not stall.</summary>
    public void Warm()
    {
        for (int i = 0; i < FormCount; i++) Get(i);
    }

    public void Dispose()
    {
        foreach (var form in _forms) form?.Dispose();
        Array.Clear(_forms);
    }
}
