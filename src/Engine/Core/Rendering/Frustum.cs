using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// The six planes of a view volume, normals pointing inwards, taken from a view-projection matrix in the row-vector
/// convention with clip depth -1..1 (what <see cref="Camera.ViewProjectionMatrix"/> gives). Used to skip what the
/// camera cannot see before anything is sent to the GPU.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // clip = [x y z 1] * M, so each clip coordinate is a dot with a column of M.
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Make(c3 + c0);
        _right = Make(c3 - c0);
        _bottom = Make(c3 + c1);
        _top = Make(c3 - c1);
        _near = Make(c3 + c2);
        _far = Make(c3 - c2);
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>Plane <paramref name="i"/> (0 left, 1 right, 2 bottom, 3 top, 4 near, 5 far).</summary>
    public Plane this[int i] => i switch
    {
        0 => _left, 1 => _right, 2 => _bottom, 3 => _top, 4 => _near, 5 => _far,
        _ => throw new ArgumentOutOfRangeException(nameof(i)),
    };

    /// <summary>False only when the box lies wholly outside one plane (boxes near a corner may pass: cheap and safe).</summary>
    public bool Intersects(in Bounds b)
    {
        if (b.IsEmpty) return false;
        return Inside(_left, b) && Inside(_right, b) && Inside(_bottom, b) && Inside(_top, b) && Inside(_near, b) && Inside(_far, b);
    }

    /// <summary>False only when the sphere lies wholly outside one plane.</summary>
    public bool Intersects(Vector3 center, float radius)
        => Dist(_left, center) >= -radius && Dist(_right, center) >= -radius && Dist(_bottom, center) >= -radius
           && Dist(_top, center) >= -radius && Dist(_near, center) >= -radius && Dist(_far, center) >= -radius;

    public bool Contains(Vector3 p) => Intersects(p, 0f);

    private static float Dist(in Plane p, Vector3 v) => Vector3.Dot(p.Normal, v) + p.D;

    private static bool Inside(in Plane p, in Bounds b)
    {
        // The corner furthest along the plane normal; if even it is behind, the whole box is.
        var n = p.Normal;
        var far = new Vector3(n.X >= 0 ? b.Max.X : b.Min.X, n.Y >= 0 ? b.Max.Y : b.Min.Y, n.Z >= 0 ? b.Max.Z : b.Min.Z);
        return Vector3.Dot(n, far) + p.D >= 0f;
    }
}
