using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

/// <summary>Horizontal slabs: floors (their top at a given height) and ceilings (their underside at a given height),
/// with rectangular holes for stairwells, hatches and floor gaps.</summary>
public static class Floors
{
    /// <summary>Default slab thickness, in metres.</summary>
    public const float Thickness = 0.1f;

    /// <summary>
    /// A floor over <paramref name="area"/> whose walking surface is at <paramref name="topY"/>, leaving
    /// <paramref name="holes"/> open. Solid floors get colliders. Returns the number of boxes made.
    /// </summary>
    public static int Floor(LevelBuilder b, Transform parent, string name, Area area, float topY, Material material,
        IReadOnlyList<Area>? holes = null, float thickness = Thickness, bool solid = true)
        => Slab(b, parent, name, area, topY - thickness * 0.5f, thickness, material, holes, solid);

    /// <summary>A ceiling over <paramref name="area"/> whose underside is at <paramref name="bottomY"/>.</summary>
    public static int Ceiling(LevelBuilder b, Transform parent, string name, Area area, float bottomY, Material material,
        IReadOnlyList<Area>? holes = null, float thickness = Thickness, bool solid = false)
        => Slab(b, parent, name, area, bottomY + thickness * 0.5f, thickness, material, holes, solid);

    private static int Slab(LevelBuilder b, Transform parent, string name, Area area, float centerY, float thickness,
        Material material, IReadOnlyList<Area>? holes, bool solid)
    {
        var pieces = holes == null || holes.Count == 0 ? new List<Area> { area } : Area.Subtract(area, holes);
        foreach (var p in pieces)
            b.Block(parent, name, new Vector3(p.Center.X, centerY, p.Center.Y), new Vector3(p.Width, thickness, p.Depth), material, solid);
        return pieces.Count;
    }
}
