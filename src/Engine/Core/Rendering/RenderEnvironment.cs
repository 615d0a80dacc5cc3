using System.Numerics;

namespace Panselhill.Engine;

/// <summary>How fog thickens with distance from the camera.</summary>
public enum FogMode
{
    /// <summary>No fog.</summary>
    Off,
    /// <summary>None up to <see cref="RenderEnvironment.FogStart"/>, full at <see cref="RenderEnvironment.FogEnd"/>.</summary>
    Linear,
    /// <summary>Kept colour falls as exp(-density * distance).</summary>
    Exponential,
    /// <summary>Kept colour falls as exp(-(density * distance)^2): clear near the camera, thick further out.</summary>
    ExponentialSquared,
}

/// <summary>
/// Light and air of the current scene: ambient light and fog. Each scene starts from the defaults; a scene builder
/// (or a script at any time) sets what it needs. Read by the renderer every frame.
/// </summary>
public sealed class RenderEnvironment
{
    /// <summary>Fraction of a surface's own colour below which it counts as hidden in fog (for culling).</summary>
    public const float HiddenFogFactor = 0.004f;

    public RenderEnvironment() { Reset(); }

    /// <summary>Colour of the light that reaches every surface from everywhere (before <see cref="AmbientIntensity"/>).</summary>
    public Color AmbientColor { get; set; }
    /// <summary>Multiplier of <see cref="AmbientColor"/>; 0 leaves only lights and emission.</summary>
    public float AmbientIntensity { get; set; }

    public FogMode FogMode { get; set; }
    /// <summary>Colour distant surfaces fade into; the shown camera also clears to it while fog is on
    /// (unless the camera asks otherwise).</summary>
    public Color FogColor { get; set; }
    /// <summary>Linear fog: distance in metres where fog begins.</summary>
    public float FogStart { get; set; }
    /// <summary>Linear fog: distance in metres where fog is complete.</summary>
    public float FogEnd { get; set; }
    /// <summary>Exponential fog: thickness per metre.</summary>
    public float FogDensity { get; set; }

    /// <summary>The painted sky drawn behind everything, or null for none (the camera's clear colour, or the fog
    /// colour, fills what no surface covers). Null after every scene load.</summary>
    public Sky? Sky { get; set; }

    /// <summary>Shows <paramref name="sky"/> and gives the fog its horizon colour, so that what sinks into the fog meets
    /// the sky without a seam.</summary>
    public void SetSky(Sky sky)
    {
        Sky = sky;
        FogColor = sky.HorizonColor;
    }

    /// <summary>Ambient colour times intensity, as the shader uses it.</summary>
    public Color Ambient => new(AmbientColor.R * AmbientIntensity, AmbientColor.G * AmbientIntensity, AmbientColor.B * AmbientIntensity);

    /// <summary>Sets the ambient light and a density fog in one step; scenes call it while they are built.</summary>
    public void Set(Color ambient, float ambientIntensity, FogMode fog, Color fogColor, float fogDensity)
    {
        AmbientColor = ambient;
        AmbientIntensity = ambientIntensity;
        FogMode = fog;
        FogColor = fogColor;
        FogDensity = fogDensity;
    }

    /// <summary>Back to the defaults: a neutral dim ambient and no fog.</summary>
    public void Reset()
    {
        AmbientColor = new Color(0.3f, 0.3f, 0.32f);
        AmbientIntensity = 1f;
        FogMode = FogMode.Off;
        FogColor = new Color(0.02f, 0.02f, 0.03f);
        FogStart = 0f;
        FogEnd = 50f;
        FogDensity = 0.05f;
        Sky = null;
    }

    /// <summary>Fraction (0..1) of a surface's own colour still seen at <paramref name="distance"/> metres; the rest
    /// is fog colour. Matches the shader.</summary>
    public float FogFactor(float distance)
    {
        switch (FogMode)
        {
            case FogMode.Linear:
                if (FogEnd <= FogStart) return distance < FogEnd ? 1f : 0f;
                return Math.Clamp((FogEnd - distance) / (FogEnd - FogStart), 0f, 1f);
            case FogMode.Exponential:
                return MathF.Exp(-MathF.Max(FogDensity, 0f) * distance);
            case FogMode.ExponentialSquared:
                float k = MathF.Max(FogDensity, 0f) * distance;
                return MathF.Exp(-k * k);
            default:
                return 1f;
        }
    }

    /// <summary>Distance in metres beyond which fog hides everything lit normally (infinite with fog off): what the
    /// renderer culls against. Emissive and unlit surfaces are hidden there too, since fog covers them as well.</summary>
    public float VisibleDistance
    {
        get
        {
            const float lnHidden = 5.52f; // -ln(HiddenFogFactor)
            switch (FogMode)
            {
                case FogMode.Linear: return MathF.Max(FogEnd, 0f);
                case FogMode.Exponential: return FogDensity > 0f ? lnHidden / FogDensity : float.PositiveInfinity;
                case FogMode.ExponentialSquared: return FogDensity > 0f ? MathF.Sqrt(lnHidden) / FogDensity : float.PositiveInfinity;
                default: return float.PositiveInfinity;
            }
        }
    }

    /// <summary>
    /// The fog as the lighting shader evaluates it, one branch-free formula for every mode: the share kept at
    /// distance d is clamp(x + y·d, 0, 1) · 2^(-z·d - (w·d)²). Equal to <see cref="FogFactor"/>.
    /// </summary>
    internal Vector4 ShaderFogTerms()
    {
        const float log2e = 1.442695f;
        float density = MathF.Max(FogDensity, 0f);
        switch (FogMode)
        {
            case FogMode.Linear:
                float span = FogEnd - FogStart;
                // A fog with no depth is a hard edge at its end.
                if (span <= 1e-4f) return new Vector4(FogEnd * 1e4f, -1e4f, 0f, 0f);
                return new Vector4(FogEnd / span, -1f / span, 0f, 0f);
            case FogMode.Exponential: return new Vector4(1f, 0f, density * log2e, 0f);
            case FogMode.ExponentialSquared: return new Vector4(1f, 0f, 0f, density * MathF.Sqrt(log2e));
            default: return new Vector4(1f, 0f, 0f, 0f);
        }
    }
}
