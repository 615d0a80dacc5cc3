using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// How a surface looks as water (<see cref="Material.Water"/>): the material's colour is the water's own dark colour,
/// lit by the scene's ambient light; over it the surface reflects the scene's <see cref="Sky"/> (or the fog colour
/// without one), more the flatter it is seen, rippled by a few slow waves that drift with the current. The ripples
/// move with game time in the backend's program: nothing is rebuilt per frame. Flat, upward-facing meshes only.
/// </summary>
public sealed class WaterSurface
{
    /// <summary>Length of the longest ripple in metres (the others are shorter); clamped to 0.05..50.</summary>
    public float RippleLength { get; set; } = 1.6f;

    /// <summary>How far the ripples tilt the surface, 0 (a mirror) to 1 (choppy); a tenth or two reads as a calm river.</summary>
    public float RippleStrength { get; set; } = 0.12f;

    /// <summary>Drift of the ripples over the ground plane, metres per second along world X and Z.</summary>
    public Vector2 Flow { get; set; } = new(0.3f, 0f);

    /// <summary>Height in degrees above the horizon of the dark shore (woods, banks) round the water: reflections
    /// lower than it show the water's own dark colour instead of the sky, as a river between trees looks. 0 for open
    /// water; clamped to 0..45.</summary>
    public float ShoreAngle { get; set; }

    /// <summary>Share of the sky's light the surface gives back when seen along it, 0 to 1 (less when seen from above).</summary>
    public float Reflectivity { get; set; } = 0.85f;
}
