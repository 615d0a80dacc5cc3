namespace Panselhill.Engine.Raylib;

/// <summary>
/// The forms of the lighting program, one per light count (up to <see cref="LitShader.MaxLights"/>), number of spot
/// lights among them, blending and sidedness, compiled one a frame after the first few (each takes a few
/// milliseconds on a software renderer) or on first use if that comes sooner, so that a draw never pays for an
/// unused light, a cone its point lights do not have or a turn of the normal its one-sided surface does not need.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    /// <summary>Light and spot count pairs (spots at most lights), numbered lights × (lights + 1) / 2 + spots.</summary>
    private const int CountPairs = (LitShader.MaxLights + 1) * (LitShader.MaxLights + 2) / 2;

    private readonly LitShader?[] _forms = new LitShader?[FormCount];
    private readonly bool[] _failed = new bool[FormCount];
    private readonly Log _log;
    private int _warmed;

    public ShaderLibrary(Log log) { _log = log; }

    /// <summary>Number of distinct forms; <see cref="IndexOf"/> numbers them from 0.</summary>
    public static int FormCount => CountPairs * 16;

    /// <summary>Slot of the form for <paramref name="lights"/> lights (at most <see cref="LitShader.MaxLights"/>), the
    /// first <paramref name="spots"/> of them spot lights, on top of a light map if <paramref name="baked"/> (with
    /// the fog per vertex if <paramref name="vertexFog"/>).</summary>
    public static int IndexOf(int lights, int spots, bool blended, bool twoSided, bool baked = false, bool vertexFog = false)
    {
        int pair = lights * (lights + 1) / 2 + Math.Min(spots, lights);
        return pair * 16 + (baked && vertexFog ? 8 : 0) + (baked ? 4 : 0) + (blended ? 2 : 0) + (twoSided ? 1 : 0);
    }

    /// <summary>The form at <paramref name="index"/>, compiling it now if needed; null if it does not compile.</summary>
    public LitShader? Get(int index)
    {
        var form = _forms[index];
        if (form != null || _failed[index]) return form;
        int pair = index / 16, lights = 0;
        while ((lights + 1) * (lights + 2) / 2 <= pair) lights++;
        int spots = pair - lights * (lights + 1) / 2;
        bool vertexFog = (index & 8) != 0, baked = (index & 4) != 0, blended = (index & 2) != 0, twoSided = (index & 1) != 0;
        form = LitShader.Load(lights, spots, blended, twoSided, baked, vertexFog);
        if (form == null)
        {
            _failed[index] = true;
            _log.Error($"The lighting shader for {lights} lights ({spots} spots) did not compile; surfaces that need it are not drawn.");
        }
        _forms[index] = form;
        return form;
    }

    /// <summary>Compiles the forms most draws need (one-sided, lit by point lights only), so that the first frames
    /// do not stall; the others follow through <see cref="WarmNext"/>.</summary>
    public void Warm()
    {
        for (int lights = 0; lights <= LitShader.MaxLights; lights++)
        {
            Get(IndexOf(lights, 0, blended: false, twoSided: false));
            Get(IndexOf(lights, 0, blended: true, twoSided: false));
        }
        // Level geometry with a light map, alone or with a lamp or torch shining in.
        Get(IndexOf(0, 0, blended: false, twoSided: false, baked: true, vertexFog: true));
        Get(IndexOf(0, 0, blended: false, twoSided: false, baked: true));
        Get(IndexOf(1, 0, blended: false, twoSided: false, baked: true, vertexFog: true));
    }

    /// <summary>Whether some form has not been compiled yet (see <see cref="WarmNext"/>).</summary>
    public bool Warming => _warmed < FormCount;

    /// <summary>Forms <see cref="WarmNext"/> compiles at a time.</summary>
    private const int FormsPerFrame = 2;

    /// <summary>Compiles the next forms not compiled yet, if any. Called once a frame, it has every form ready within
    /// the first second of a run, so that a light or a cone first reaching a surface in the middle of play does not
    /// stall that frame compiling its form.</summary>
    public void WarmNext()
    {
        int compiled = 0;
        while (_warmed < FormCount && compiled < FormsPerFrame)
        {
            int index = _warmed++;
            if (_forms[index] != null || _failed[index] || !Drawn(index)) continue;
            Get(index);
            compiled++;
        }
    }

    /// <summary>Whether the renderer ever draws with the form at <paramref name="index"/>: light maps are only made
    /// for opaque one-sided level geometry, and the fog is only worked out per vertex on them.</summary>
    private static bool Drawn(int index)
    {
        bool vertexFog = (index & 8) != 0, baked = (index & 4) != 0, blendedOrTwoSided = (index & 3) != 0;
        return baked ? !blendedOrTwoSided : !vertexFog;
    }

    public void Dispose()
    {
        foreach (var form in _forms) form?.Dispose();
        Array.Clear(_forms);
    }
}
