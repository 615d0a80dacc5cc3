using System.Numerics;

namespace Panselhill.Engine;

/// <summary>How far a computed path gets.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the point of the walkable area nearest the target.</summary>
    Complete,
    /// <summary>That point cannot be reached from the start; the path ends at the nearest point that can.</summary>
    Partial,
    /// <summary>No path: nothing is baked, or the start is not near the walkable area.</summary>
    Invalid,
}

/// <summary>Result of a position sample or a ray along the walkable area.</summary>
public struct NavHit
{
    /// <summary>The point on the walkable surface (world units).</summary>
    public Vector3 Position;
    /// <summary>Distance from the query point to <see cref="Position"/>, in metres.</summary>
    public float Distance;
    /// <summary>Region (connected part of the area) the point lies in.</summary>
    public int Region;
}

/// <summary>One walkable cell of the baked area, for maps and debugging.</summary>
public readonly struct NavCell
{
    public NavCell(Vector3 center, float size, int region)
    {
        Center = center;
        Size = size;
        Region = region;
    }

    /// <summary>Centre of the cell's square at the height of its walkable surface.</summary>
    public Vector3 Center { get; }

    /// <summary>Side of the square, in metres.</summary>
    public float Size { get; }

    /// <summary>Connected part of the area the cell belongs to; cells of different regions have no path between them.</summary>
    public int Region { get; }
}

/// <summary>An axis-aligned box in world space, used to limit a bake to part of a scene.</summary>
public readonly struct NavBounds
{
    public NavBounds(Vector3 min, Vector3 max)
    {
        Min = Vector3.Min(min, max);
        Max = Vector3.Max(min, max);
    }

    public Vector3 Min { get; }
    public Vector3 Max { get; }
}

/// <summary>An axis-aligned rectangle in the horizontal (X, Z) plane.</summary>
internal struct NavRect
{
    public float MinX, MinZ, MaxX, MaxZ;

    public NavRect(float minX, float minZ, float maxX, float maxZ)
    {
        MinX = minX;
        MinZ = minZ;
        MaxX = maxX;
        MaxZ = maxZ;
    }

    /// <summary>Squared distance from a point to the rectangle (0 inside).</summary>
    public readonly float DistanceSquared(float x, float z)
    {
        float dx = MathF.Max(MathF.Max(MinX - x, 0f), x - MaxX);
        float dz = MathF.Max(MathF.Max(MinZ - z, 0f), z - MaxZ);
        return dx * dx + dz * dz;
    }

    /// <summary>Squared distance from the segment (ax, az)-(bx, bz) to the rectangle (0 when they meet).</summary>
    public readonly float DistanceSquared(float ax, float az, float bx, float bz)
    {
        if (SegmentCrosses(ax, az, bx, bz)) return 0f;
        // Apart, the closest pair involves an end of the segment or a corner of the rectangle.
        float best = MathF.Min(DistanceSquared(ax, az), DistanceSquared(bx, bz));
        best = MathF.Min(best, PointSegment(MinX, MinZ, ax, az, bx, bz));
        best = MathF.Min(best, PointSegment(MaxX, MinZ, ax, az, bx, bz));
        best = MathF.Min(best, PointSegment(MinX, MaxZ, ax, az, bx, bz));
        best = MathF.Min(best, PointSegment(MaxX, MaxZ, ax, az, bx, bz));
        return best;
    }

    private readonly bool SegmentCrosses(float ax, float az, float bx, float bz)
    {
        // Liang-Barsky: clip the segment's parameter range against the four sides.
        float t0 = 0f, t1 = 1f;
        float dx = bx - ax, dz = bz - az;
        return Clip(-dx, ax - MinX, ref t0, ref t1) && Clip(dx, MaxX - ax, ref t0, ref t1)
            && Clip(-dz, az - MinZ, ref t0, ref t1) && Clip(dz, MaxZ - az, ref t0, ref t1);
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (p == 0f) return q >= 0f;
        float r = q / p;
        if (p < 0f)
        {
            if (r > t1) return false;
            if (r > t0) t0 = r;
        }
        else
        {
            if (r < t0) return false;
            if (r < t1) t1 = r;
        }
        return true;
    }

    private static float PointSegment(float px, float pz, float ax, float az, float bx, float bz)
    {
        float dx = bx - ax, dz = bz - az;
        float len2 = dx * dx + dz * dz;
        float t = len2 > 0f ? Math.Clamp(((px - ax) * dx + (pz - az) * dz) / len2, 0f, 1f) : 0f;
        float ex = ax + dx * t - px, ez = az + dz * t - pz;
        return ex * ex + ez * ez;
    }
}
