using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// A painted sky behind everything a scene draws: a gradient from the horizon through a band just above it to the
/// zenith, a glow round the place the sun went down, and optionally stars and a moon. Set on
/// <see cref="RenderEnvironment.Sky"/> by a scene builder (<see cref="RenderEnvironment.SetSky"/> also gives the fog
/// the horizon's colour, so that what sinks into the fog meets the sky without a seam). The backend draws it where
/// no opaque surface covers the view, and water reflects it. Directions are in world space and need not be
/// normalised. Colours are display values, as everywhere in the scene.
/// </summary>
public sealed class Sky
{
    /// <summary>Colour at the horizon and below it; the fog's colour when set through <see cref="RenderEnvironment.SetSky"/>.</summary>
    public Color HorizonColor { get; set; } = new(0.1f, 0.09f, 0.13f);

    /// <summary>Colour a little above the horizon (about 10 degrees up), where the light of dusk lingers longest.</summary>
    public Color BandColor { get; set; } = new(0.22f, 0.16f, 0.22f);

    /// <summary>Colour straight overhead.</summary>
    public Color ZenithColor { get; set; } = new(0.04f, 0.05f, 0.1f);

    /// <summary>Towards the place on the horizon where the sun went down (its height is ignored).</summary>
    public Vector3 GlowDirection { get; set; } = new(-1f, 0f, 0f);

    /// <summary>Colour added round <see cref="GlowDirection"/>, strongest on the horizon; black for none.</summary>
    public Color GlowColor { get; set; } = new(0.35f, 0.14f, 0.06f);

    /// <summary>How wide the glow spreads round its direction, in degrees (half the width at which it has faded to a
    /// third); clamped to 5..180.</summary>
    public float GlowSpread { get; set; } = 50f;

    /// <summary>Brightness of the stars, 0 (none) to 1; they show only well above the horizon and away from the glow.</summary>
    public float StarBrightness { get; set; }

    /// <summary>Share of the sky's cells that hold a star, 0 to 1 (a few hundredths look natural).</summary>
    public float StarDensity { get; set; } = 0.03f;

    /// <summary>Towards the moon.</summary>
    public Vector3 MoonDirection { get; set; } = new(0.5f, 0.45f, 0.7f);

    /// <summary>Colour of the moon's disc; its halo is a faint share of it. Black for no moon.</summary>
    public Color MoonColor { get; set; } = Color.Black;

    /// <summary>Angular radius of the moon's disc in degrees (the real one is about 0.26).</summary>
    public float MoonRadius { get; set; } = 1.2f;

    /// <summary>The terms the backend's program takes for the glow: its horizontal direction, and in w the k of
    /// exp((cos a - 1) k) that fades it to a third at <see cref="GlowSpread"/> from its middle.</summary>
    public Vector4 GlowTerms()
    {
        var g = GlowDirection;
        g.Y = 0f;
        g = g.LengthSquared() > 1e-12f ? Vector3.Normalize(g) : Vector3.UnitZ;
        float spread = Math.Clamp(GlowSpread, 5f, 180f) * MathUtil.Deg2Rad;
        return new Vector4(g, 1f / MathF.Max(1f - MathF.Cos(spread), 1e-4f));
    }
}
