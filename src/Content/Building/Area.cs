using System.Numerics;

namespace Panselhill.Content.Building;

/// <summary>
/// An axis-aligned rectangle on the ground plane (X east, Z north), in metres: the footprint of a room, a floor, a
/// hole or a stair. <see cref="X0"/>/<see cref="Z0"/> are the south-west corner, <see cref="X1"/>/<see cref="Z1"/>
/// the north-east one; the constructor orders them.
/// </summary>
public readonly struct Area : IEquatable<Area>
{
    public Area(float x0, float z0, float x1, float z1)
    {
        X0 = MathF.Min(x0, x1);
        X1 = MathF.Max(x0, x1);
        Z0 = MathF.Min(z0, z1);
        Z1 = MathF.Max(z0, z1);
    }

    public float X0 { get; }
    public float Z0 { get; }
    public float X1 { get; }
    public float Z1 { get; }

    /// <summary>Extent along X, in metres.</summary>
    public float Width => X1 - X0;

    /// <summary>Extent along Z, in metres.</summary>
    public float Depth => Z1 - Z0;

    public bool IsEmpty => Width <= 1e-4f || Depth <= 1e-4f;

    /// <summary>The centre on the ground plane as (x, z).</summary>
    public Vector2 Center => new((X0 + X1) * 0.5f, (Z0 + Z1) * 0.5f);

    /// <summary>A point at fractions of the width and depth (0, 0 is the south-west corner), at height <paramref name="y"/>.</summary>
    public Vector3 At(float fx, float fz, float y = 0f) => new(X0 + Width * fx, y, Z0 + Depth * fz);

    /// <summary>The rectangle shrunk by <paramref name="margin"/> on every side (grown for a negative margin).</summary>
    public Area Inset(float margin) => new(X0 + margin, Z0 + margin, X1 - margin, Z1 - margin);

    /// <summary>The part both rectangles cover, or an empty area.</summary>
    public Area Intersect(Area o)
    {
        float x0 = MathF.Max(X0, o.X0), z0 = MathF.Max(Z0, o.Z0);
        float x1 = MathF.Min(X1, o.X1), z1 = MathF.Min(Z1, o.Z1);
        return x1 > x0 && z1 > z0 ? new Area(x0, z0, x1, z1) : default;
    }

    public bool Overlaps(Area o) => !Intersect(o).IsEmpty;

    public bool Contains(float x, float z) => x >= X0 && x <= X1 && z >= Z0 && z <= Z1;

    public bool Contains(Vector3 p) => Contains(p.X, p.Z);

    public bool Equals(Area o) => X0 == o.X0 && Z0 == o.Z0 && X1 == o.X1 && Z1 == o.Z1;
    public override bool Equals(object? obj) => obj is Area a && Equals(a);
    public override int GetHashCode() => HashCode.Combine(X0, Z0, X1, Z1);
    public override string ToString() => $"Area({X0:0.##}, {Z0:0.##} .. {X1:0.##}, {Z1:0.##})";

    /// <summary>
    /// Splits <paramref name="area"/> into rectangles that together cover it except the <paramref name="holes"/>:
    /// the area is cut into a grid on every hole edge, uncovered cells are kept, and neighbouring cells of a row are
    /// merged, so that few boxes are needed.
    /// </summary>
    public static List<Area> Subtract(Area area, IReadOnlyList<Area> holes)
    {
        var result = new List<Area>();
        if (area.IsEmpty) return result;
        var xs = new List<float> { area.X0, area.X1 };
        var zs = new List<float> { area.Z0, area.Z1 };
        foreach (var h in holes)
        {
            var c = h.Intersect(area);
            if (c.IsEmpty) continue;
            xs.Add(c.X0); xs.Add(c.X1); zs.Add(c.Z0); zs.Add(c.Z1);
        }
        SortUnique(xs);
        SortUnique(zs);
        for (int j = 0; j + 1 < zs.Count; j++)
        {
            float zMid = (zs[j] + zs[j + 1]) * 0.5f;
            int runStart = -1;
            for (int i = 0; i + 1 < xs.Count; i++)
            {
                bool free = !InAnyHole((xs[i] + xs[i + 1]) * 0.5f, zMid, holes);
                if (free && runStart < 0) runStart = i;
                if (!free && runStart >= 0)
                {
                    result.Add(new Area(xs[runStart], zs[j], xs[i], zs[j + 1]));
                    runStart = -1;
                }
            }
            if (runStart >= 0) result.Add(new Area(xs[runStart], zs[j], xs[^1], zs[j + 1]));
        }
        MergeRows(result);
        return result;
    }

    private static bool InAnyHole(float x, float z, IReadOnlyList<Area> holes)
    {
        foreach (var h in holes)
            if (x > h.X0 && x < h.X1 && z > h.Z0 && z < h.Z1) return true;
        return false;
    }

    /// <summary>Joins rectangles of consecutive rows that have the same X span, so that a plain strip is one box.</summary>
    private static void MergeRows(List<Area> parts)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            for (int k = i + 1; k < parts.Count; k++)
            {
                var a = parts[i];
                var c = parts[k];
                if (MathF.Abs(a.X0 - c.X0) < 1e-4f && MathF.Abs(a.X1 - c.X1) < 1e-4f && MathF.Abs(a.Z1 - c.Z0) < 1e-4f)
                {
                    parts[i] = new Area(a.X0, a.Z0, a.X1, c.Z1);
                    parts.RemoveAt(k);
                    k = i;
                }
            }
        }
    }

    private static void SortUnique(List<float> values)
    {
        values.Sort();
        for (int i = values.Count - 1; i > 0; i--)
            if (values[i] - values[i - 1] < 1e-4f) values.RemoveAt(i);
    }
}
