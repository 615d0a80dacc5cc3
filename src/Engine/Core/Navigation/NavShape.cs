using System.Numerics;

namespace Panselhill.Engine;

internal enum NavShapeKind : byte { Box, Sphere, Capsule }

/// <summary>
/// A static collider in world space, as the baker sees it: a parallelepiped (a box under its transform's rotation,
/// scale and any skew from parents), a sphere, or a capsule (a segment with a radius). Answers two questions per grid
/// column: where a vertical line through the cell centre crosses the shape, and which heights and which part of the
/// cell's square the shape occupies anywhere inside the cell.
/// </summary>
internal struct NavShape
{
    private const float AxisTolerance = 1e-4f;

    public NavShapeKind Kind;
    public Vector3 Center;
    // Box: half-axis vectors, and the gradients of the box's local coordinates (unnormalised outward face normals).
    public Vector3 U, V, W;
    public Vector3 Nu, Nv, Nw;
    /// <summary>Index (0..2) of the box axis that stands vertical while the other two lie flat, or -1.</summary>
    public int UprightAxis;
    // Sphere and capsule: segment ends (equal for a sphere) and radius.
    public Vector3 A, B;
    public float Radius;
    public Vector3 Min, Max;

    /// <summary>Builds the world-space shape of a collider; false for degenerate shapes (zero scale).</summary>
    public static bool TryCreate(Collider collider, out NavShape shape)
    {
        var t = collider.Transform;
        switch (collider)
        {
            case BoxCollider box: return TryCreateBox(box.Center, box.Size, t.LocalToWorld, out shape);
            case SphereCollider sphere:
                return TryCreateRound(NavShapeKind.Sphere, t.TransformPoint(sphere.Center), Vector3.UnitY, 0f,
                    sphere.Radius * MaxAbs(t.LossyScale), out shape);
            case CapsuleCollider capsule:
            {
                var s = t.LossyScale;
                float radius = capsule.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
                float half = MathF.Max(0f, capsule.Height * 0.5f * MathF.Abs(s.Y) - radius);
                return TryCreateRound(NavShapeKind.Capsule, t.TransformPoint(capsule.Center),
                    t.TransformDirection(Vector3.UnitY), half, radius, out shape);
            }
        }
        shape = default;
        return false;
    }

    public static bool TryCreateBox(Vector3 localCenter, Vector3 size, Matrix4x4 localToWorld, out NavShape shape)
    {
        shape = default;
        shape.Kind = NavShapeKind.Box;
        // A zero-thickness box still makes a floor; give it a hair of thickness so its axes stay invertible.
        var half = Vector3.Max(Vector3.Abs(size) * 0.5f, new Vector3(1e-4f));
        shape.Center = Vector3.Transform(localCenter, localToWorld);
        shape.U = Vector3.TransformNormal(new Vector3(half.X, 0, 0), localToWorld);
        shape.V = Vector3.TransformNormal(new Vector3(0, half.Y, 0), localToWorld);
        shape.W = Vector3.TransformNormal(new Vector3(0, 0, half.Z), localToWorld);
        var rows = new Matrix4x4(shape.U.X, shape.U.Y, shape.U.Z, 0, shape.V.X, shape.V.Y, shape.V.Z, 0,
            shape.W.X, shape.W.Y, shape.W.Z, 0, 0, 0, 0, 1);
        if (!Matrix4x4.Invert(rows, out var inv)) return false;
        shape.Nu = new Vector3(inv.M11, inv.M21, inv.M31);
        shape.Nv = new Vector3(inv.M12, inv.M22, inv.M32);
        shape.Nw = new Vector3(inv.M13, inv.M23, inv.M33);
        shape.UprightAxis = FindUprightAxis(shape.U, shape.V, shape.W);
        var extent = Vector3.Abs(shape.U) + Vector3.Abs(shape.V) + Vector3.Abs(shape.W);
        shape.Min = shape.Center - extent;
        shape.Max = shape.Center + extent;
        return true;
    }

    private static bool TryCreateRound(NavShapeKind kind, Vector3 center, Vector3 axis, float halfLength, float radius,
        out NavShape shape)
    {
        shape = default;
        if (!(radius > 0f)) return false;
        shape.Kind = kind;
        shape.Center = center;
        shape.A = center + axis * halfLength;
        shape.B = center - axis * halfLength;
        shape.Radius = radius;
        shape.UprightAxis = -1;
        shape.Min = Vector3.Min(shape.A, shape.B) - new Vector3(radius);
        shape.Max = Vector3.Max(shape.A, shape.B) + new Vector3(radius);
        return true;
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    private static int FindUprightAxis(Vector3 u, Vector3 v, Vector3 w)
    {
        if (IsVertical(u) && IsFlat(v) && IsFlat(w)) return 0;
        if (IsVertical(v) && IsFlat(u) && IsFlat(w)) return 1;
        if (IsVertical(w) && IsFlat(u) && IsFlat(v)) return 2;
        return -1;
    }

    private static bool IsVertical(Vector3 a) => MathF.Abs(a.X) + MathF.Abs(a.Z) <= AxisTolerance * a.Length();
    private static bool IsFlat(Vector3 a) => MathF.Abs(a.Y) <= AxisTolerance * a.Length();

    // ----- the vertical line through a point -----

    /// <summary>Where the vertical line through (x, z) runs inside the shape, and the upward component of the
    /// surface normal where it leaves the shape at the top.</summary>
    public readonly bool VerticalLine(float x, float z, out float lo, out float hi, out float topNormalY)
    {
        return Kind == NavShapeKind.Box
            ? BoxLine(x, z, out lo, out hi, out topNormalY)
            : RoundLine(x, z, out lo, out hi, out topNormalY);
    }

    private readonly bool BoxLine(float x, float z, out float lo, out float hi, out float topNormalY)
    {
        lo = float.NegativeInfinity;
        hi = float.PositiveInfinity;
        topNormalY = 0f;
        var d = new Vector3(x - Center.X, -Center.Y, z - Center.Z);
        if (!Slab(Vector3.Dot(d, Nu), Nu, ref lo, ref hi, ref topNormalY)) return false;
        if (!Slab(Vector3.Dot(d, Nv), Nv, ref lo, ref hi, ref topNormalY)) return false;
        if (!Slab(Vector3.Dot(d, Nw), Nw, ref lo, ref hi, ref topNormalY)) return false;
        return lo <= hi;
    }

    /// <summary>Narrows [lo, hi] to the heights where the local coordinate l0 + y * n.Y stays within [-1, 1].</summary>
    private static bool Slab(float l0, Vector3 n, ref float lo, ref float hi, ref float topNormalY)
    {
        float rate = n.Y;
        if (MathF.Abs(rate) < 1e-9f) return MathF.Abs(l0) <= 1f;
        float yA = (-1f - l0) / rate, yB = (1f - l0) / rate;
        float lower = MathF.Min(yA, yB), upper = MathF.Max(yA, yB);
        if (lower > lo) lo = lower;
        if (upper < hi)
        {
            hi = upper;
            // The top is the face this coordinate leaves through; its outward normal points up.
            topNormalY = MathF.Abs(rate) / n.Length();
        }
        return lo <= hi;
    }

    private readonly bool RoundLine(float x, float z, out float lo, out float hi, out float topNormalY)
    {
        topNormalY = 0f;
        lo = float.PositiveInfinity;
        hi = float.NegativeInfinity;
        SphereLine(A, x, z, ref lo, ref hi);
        SphereLine(B, x, z, ref lo, ref hi);
        CylinderLine(x, z, ref lo, ref hi);
        if (lo > hi) return false;
        var top = new Vector3(x, hi, z);
        var n = top - ClosestOnSegment(top);
        float len = n.Length();
        topNormalY = len > 1e-6f ? n.Y / len : 1f;
        return true;
    }

    private readonly void SphereLine(Vector3 c, float x, float z, ref float lo, ref float hi)
    {
        float dx = x - c.X, dz = z - c.Z;
        float h2 = Radius * Radius - dx * dx - dz * dz;
        if (h2 < 0f) return;
        float h = MathF.Sqrt(h2);
        lo = MathF.Min(lo, c.Y - h);
        hi = MathF.Max(hi, c.Y + h);
    }

    private readonly void CylinderLine(float x, float z, ref float lo, ref float hi)
    {
        var d = B - A;
        float len2 = d.LengthSquared();
        if (len2 < 1e-10f) return;
        var w0 = new Vector3(x - A.X, -A.Y, z - A.Z);
        float wd = Vector3.Dot(w0, d);
        // Squared distance of (x, y, z) from the axis line is a2 y^2 + a1 y + a0 + r^2.
        float a2 = 1f - d.Y * d.Y / len2;
        float a1 = 2f * (w0.Y - wd * d.Y / len2);
        float a0 = w0.LengthSquared() - wd * wd / len2 - Radius * Radius;
        float yLo, yHi;
        if (a2 < 1e-7f)
        {
            if (a0 > 0f) return;
            yLo = float.NegativeInfinity;
            yHi = float.PositiveInfinity;
        }
        else
        {
            float disc = a1 * a1 - 4f * a2 * a0;
            if (disc < 0f) return;
            float s = MathF.Sqrt(disc);
            yLo = (-a1 - s) / (2f * a2);
            yHi = (-a1 + s) / (2f * a2);
        }
        // Keep the part whose projection falls between the segment's ends.
        if (MathF.Abs(d.Y) > 1e-7f)
        {
            float yA = -wd / d.Y, yB = (len2 - wd) / d.Y;
            yLo = MathF.Max(yLo, MathF.Min(yA, yB));
            yHi = MathF.Min(yHi, MathF.Max(yA, yB));
        }
        else if (wd < 0f || wd > len2) return;
        if (yLo > yHi) return;
        lo = MathF.Min(lo, yLo);
        hi = MathF.Max(hi, yHi);
    }

    private readonly Vector3 ClosestOnSegment(Vector3 p)
    {
        var d = B - A;
        float len2 = d.LengthSquared();
        if (len2 < 1e-10f) return A;
        float t = Math.Clamp(Vector3.Dot(p - A, d) / len2, 0f, 1f);
        return A + d * t;
    }

    // ----- the part inside a cell's column -----

    /// <summary>The heights the shape spans within the vertical column over the square [x0, x1] x [z0, z1], and
    /// the bounding rectangle of its footprint there. False when the shape does not enter the column.</summary>
    public readonly bool ColumnPiece(float x0, float z0, float x1, float z1, out float lo, out float hi, out NavRect rect)
    {
        switch (Kind)
        {
            case NavShapeKind.Box:
                return UprightAxis >= 0
                    ? UprightBoxPiece(x0, z0, x1, z1, out lo, out hi, out rect)
                    : BoxPiece(x0, z0, x1, z1, out lo, out hi, out rect);
            case NavShapeKind.Sphere: return SpherePiece(x0, z0, x1, z1, out lo, out hi, out rect);
            default: return CapsulePiece(x0, z0, x1, z1, out lo, out hi, out rect);
        }
    }

    private readonly bool UprightBoxPiece(float x0, float z0, float x1, float z1, out float lo, out float hi, out NavRect rect)
    {
        Vector3 up, h1, h2;
        switch (UprightAxis)
        {
            case 0: up = U; h1 = V; h2 = W; break;
            case 1: up = V; h1 = U; h2 = W; break;
            default: up = W; h1 = U; h2 = V; break;
        }
        lo = Center.Y - MathF.Abs(up.Y);
        hi = Center.Y + MathF.Abs(up.Y);
        bool alongAxes = (MathF.Abs(h1.X) < 1e-6f || MathF.Abs(h1.Z) < 1e-6f)
                         && (MathF.Abs(h2.X) < 1e-6f || MathF.Abs(h2.Z) < 1e-6f);
        if (alongAxes)
        {
            rect = new NavRect(MathF.Max(x0, Min.X), MathF.Max(z0, Min.Z), MathF.Min(x1, Max.X), MathF.Min(z1, Max.Z));
            return rect.MinX < rect.MaxX && rect.MinZ < rect.MaxZ;
        }
        Span<Vector2> a = stackalloc Vector2[12];
        Span<Vector2> b = stackalloc Vector2[12];
        var c = new Vector2(Center.X, Center.Z);
        var e1 = new Vector2(h1.X, h1.Z);
        var e2 = new Vector2(h2.X, h2.Z);
        a[0] = c - e1 - e2;
        a[1] = c + e1 - e2;
        a[2] = c + e1 + e2;
        a[3] = c - e1 + e2;
        int n = ClipSquare(a, b, 4, x0, z0, x1, z1);
        rect = BoundsOf(a, n);
        return n > 0;
    }

    private static int ClipSquare(Span<Vector2> a, Span<Vector2> b, int n, float x0, float z0, float x1, float z1)
    {
        n = Clip2(a, n, b, 0, x0, true);
        n = Clip2(b, n, a, 0, x1, false);
        n = Clip2(a, n, b, 1, z0, true);
        n = Clip2(b, n, a, 1, z1, false);
        return n;
    }

    private static int Clip2(Span<Vector2> src, int n, Span<Vector2> dst, int axis, float value, bool keepAbove)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = src[i];
            var q = src[(i + 1) % n];
            float dp = (axis == 0 ? p.X : p.Y) - value, dq = (axis == 0 ? q.X : q.Y) - value;
            if (!keepAbove) { dp = -dp; dq = -dq; }
            if (dp >= 0f) dst[m++] = p;
            if ((dp >= 0f) != (dq >= 0f)) dst[m++] = p + (q - p) * (dp / (dp - dq));
        }
        return m;
    }

    private static NavRect BoundsOf(Span<Vector2> pts, int n)
    {
        var r = new NavRect(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        for (int i = 0; i < n; i++)
        {
            r.MinX = MathF.Min(r.MinX, pts[i].X);
            r.MaxX = MathF.Max(r.MaxX, pts[i].X);
            r.MinZ = MathF.Min(r.MinZ, pts[i].Y);
            r.MaxZ = MathF.Max(r.MaxZ, pts[i].Y);
        }
        return r;
    }

    private static ReadOnlySpan<byte> FaceCorners => new byte[]
    {
        0, 2, 6, 4, 1, 3, 7, 5, // -U, +U
        0, 1, 5, 4, 2, 3, 7, 6, // -V, +V
        0, 1, 3, 2, 4, 5, 7, 6, // -W, +W
    };

    /// <summary>A tilted box: every vertex of box-and-column lies on a face of the box, so clipping the six faces to
    /// the column finds the exact height range and footprint.</summary>
    private readonly bool BoxPiece(float x0, float z0, float x1, float z1, out float lo, out float hi, out NavRect rect)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = Center + ((i & 1) != 0 ? U : -U) + ((i & 2) != 0 ? V : -V) + ((i & 4) != 0 ? W : -W);
        Span<Vector3> a = stackalloc Vector3[12];
        Span<Vector3> b = stackalloc Vector3[12];
        lo = float.PositiveInfinity;
        hi = float.NegativeInfinity;
        rect = new NavRect(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        var faces = FaceCorners;
        for (int f = 0; f < 6; f++)
        {
            for (int k = 0; k < 4; k++) a[k] = corners[faces[f * 4 + k]];
            int n = Clip3(a, 4, b, 0, x0, true);
            n = Clip3(b, n, a, 0, x1, false);
            n = Clip3(a, n, b, 2, z0, true);
            n = Clip3(b, n, a, 2, z1, false);
            for (int i = 0; i < n; i++)
            {
                var p = a[i];
                lo = MathF.Min(lo, p.Y);
                hi = MathF.Max(hi, p.Y);
                rect.MinX = MathF.Min(rect.MinX, p.X);
                rect.MaxX = MathF.Max(rect.MaxX, p.X);
                rect.MinZ = MathF.Min(rect.MinZ, p.Z);
                rect.MaxZ = MathF.Max(rect.MaxZ, p.Z);
            }
        }
        return lo <= hi;
    }

    private static int Clip3(Span<Vector3> src, int n, Span<Vector3> dst, int axis, float value, bool keepAbove)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = src[i];
            var q = src[(i + 1) % n];
            float dp = (axis == 0 ? p.X : p.Z) - value, dq = (axis == 0 ? q.X : q.Z) - value;
            if (!keepAbove) { dp = -dp; dq = -dq; }
            if (dp >= 0f) dst[m++] = p;
            if ((dp >= 0f) != (dq >= 0f)) dst[m++] = p + (q - p) * (dp / (dp - dq));
        }
        return m;
    }

    private readonly bool SpherePiece(float x0, float z0, float x1, float z1, out float lo, out float hi, out NavRect rect)
    {
        // The sphere is tallest at the point of the square nearest its centre.
        float px = Math.Clamp(Center.X, x0, x1), pz = Math.Clamp(Center.Z, z0, z1);
        float dx = px - Center.X, dz = pz - Center.Z;
        float h2 = Radius * Radius - dx * dx - dz * dz;
        rect = FootprintRect(x0, z0, x1, z1);
        lo = hi = 0f;
        if (h2 <= 0f) return false;
        float h = MathF.Sqrt(h2);
        lo = Center.Y - h;
        hi = Center.Y + h;
        return true;
    }

    /// <summary>A capsule: exact when it stands upright (tallest where the square is nearest its axis); a tilted one
    /// is sampled at the square's centre, corners and points nearest the axis, and falls back to its full height
    /// when the samples miss a sliver.</summary>
    private readonly bool CapsulePiece(float x0, float z0, float x1, float z1, out float lo, out float hi, out NavRect rect)
    {
        rect = FootprintRect(x0, z0, x1, z1);
        lo = float.PositiveInfinity;
        hi = float.NegativeInfinity;
        var square = new NavRect(x0, z0, x1, z1);
        if (square.DistanceSquared(A.X, A.Z, B.X, B.Z) >= Radius * Radius) return false;
        Sample(Math.Clamp(A.X, x0, x1), Math.Clamp(A.Z, z0, z1), ref lo, ref hi);
        Sample(Math.Clamp(B.X, x0, x1), Math.Clamp(B.Z, z0, z1), ref lo, ref hi);
        var mid = ClosestOnSegment(new Vector3((x0 + x1) * 0.5f, Center.Y, (z0 + z1) * 0.5f));
        Sample(Math.Clamp(mid.X, x0, x1), Math.Clamp(mid.Z, z0, z1), ref lo, ref hi);
        Sample((x0 + x1) * 0.5f, (z0 + z1) * 0.5f, ref lo, ref hi);
        Sample(x0, z0, ref lo, ref hi);
        Sample(x1, z0, ref lo, ref hi);
        Sample(x0, z1, ref lo, ref hi);
        Sample(x1, z1, ref lo, ref hi);
        if (lo > hi)
        {
            lo = Min.Y;
            hi = Max.Y;
        }
        return true;
    }

    private readonly void Sample(float x, float z, ref float lo, ref float hi)
    {
        if (!RoundLine(x, z, out float l, out float h, out _)) return;
        lo = MathF.Min(lo, l);
        hi = MathF.Max(hi, h);
    }

    private readonly NavRect FootprintRect(float x0, float z0, float x1, float z1)
        => new(MathF.Max(x0, Min.X), MathF.Max(z0, Min.Z), MathF.Min(x1, Max.X), MathF.Min(z1, Max.Z));
}
