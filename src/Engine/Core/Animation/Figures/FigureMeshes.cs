using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// Low-polygon solids the figures are made of, each centred on its own origin with its long axis along +Y:
/// boxes, and shapes turned from a profile about Y (ellipsoids, tapering capsules for limbs, frustums). Built once per
/// figure at set-up.
/// </summary>
internal static class FigureMeshes
{
    public static Mesh Box(string name, Vector3 size)
    {
        var mesh = Primitives.Box(size);
        mesh.Name = name;
        return mesh;
    }

    /// <summary>An ellipsoid with the given radii.</summary>
    public static Mesh Ellipsoid(string name, Vector3 radii, int segments = 10, int rings = 7)
    {
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings;
            profile[i] = new Vector2(i == 0 || i == rings ? 0f : MathF.Sin(a), -MathF.Cos(a));
        }
        return Lathe(name, profile, segments, radii);
    }

    /// <summary>A capsule <paramref name="length"/> long overall whose radius goes from <paramref name="bottomRadius"/>
    /// to <paramref name="topRadius"/> (a limb that tapers).</summary>
    public static Mesh Capsule(string name, float bottomRadius, float topRadius, float length, int segments = 8)
    {
        const int capRings = 3;
        float half = length * 0.5f;
        float y0 = -half + bottomRadius, y1 = half - topRadius;
        if (y1 < y0) y0 = y1 = (y0 + y1) * 0.5f;
        Span<Vector2> profile = stackalloc Vector2[(capRings + 1) * 2];
        int k = 0;
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI * 0.5f * i / capRings;
            profile[k++] = new Vector2(bottomRadius * MathF.Sin(a), y0 - bottomRadius * MathF.Cos(a));
        }
        for (int i = capRings; i >= 0; i--)
        {
            float a = MathF.PI * 0.5f * i / capRings;
            profile[k++] = new Vector2(topRadius * MathF.Sin(a), y1 + topRadius * MathF.Cos(a));
        }
        return Lathe(name, profile, segments, Vector3.One);
    }

    /// <summary>A closed, flat-ended cone section <paramref name="height"/> tall (a cylinder when the radii match).</summary>
    public static Mesh Frustum(string name, float bottomRadius, float topRadius, float height, int segments = 10,
        Vector3? scale = null)
    {
        float h = height * 0.5f;
        // Doubled rim points give the flat ends their own normals.
        ReadOnlySpan<Vector2> profile =
        [
            new(0f, -h), new(bottomRadius, -h), new(bottomRadius, -h), new(topRadius, h), new(topRadius, h), new(0f, h),
        ];
        return Lathe(name, profile, segments, scale ?? Vector3.One);
    }

    /// <summary>Turns a profile of (radius, height) points, from the bottom up, about Y, then stretches it by
    /// <paramref name="scale"/>. A point given twice makes a sharp edge; radius 0 closes an end.</summary>
    public static Mesh Lathe(string name, ReadOnlySpan<Vector2> profile, int segments, Vector3 scale)
    {
        var b = new MeshBuilder(profile.Length * (segments + 1));
        int n = profile.Length;
        var inverse = new Vector3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
        for (int i = 0; i < n; i++)
        {
            var normal2 = ProfileNormal(profile, i);
            for (int j = 0; j <= segments; j++)
            {
                float a = MathF.Tau * j / segments;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                var pos = new Vector3(profile[i].X * cos, profile[i].Y, profile[i].X * sin) * scale;
                // Normals of a stretched surface scale by the inverse stretch.
                var nrm = Vector3.Normalize(new Vector3(normal2.X * cos, normal2.Y, normal2.X * sin) * inverse);
                b.AddVertex(pos, nrm, new Vector2((float)j / segments, (float)i / (n - 1)));
            }
        }
        int stride = segments + 1;
        for (int i = 0; i < n - 1; i++)
        {
            if (profile[i] == profile[i + 1]) continue;
            bool lowerClosed = profile[i].X == 0f, upperClosed = profile[i + 1].X == 0f;
            for (int j = 0; j < segments; j++)
            {
                // Going round the axis with rising angle, (lower, upper, next lower) faces out.
                int lower = i * stride + j, next = lower + 1, upper = lower + stride, upperNext = upper + 1;
                if (!lowerClosed) b.AddTriangle(lower, upper, next);
                if (!upperClosed) b.AddTriangle(upper, upperNext, next);
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>Outward normal of the profile at point <paramref name="i"/>, taken one-sided at doubled points.</summary>
    private static Vector2 ProfileNormal(ReadOnlySpan<Vector2> profile, int i)
    {
        int n = profile.Length;
        int prev = i > 0 && profile[i - 1] != profile[i] ? i - 1 : i;
        int next = i < n - 1 && profile[i + 1] != profile[i] ? i + 1 : i;
        var tangent = profile[next] - profile[prev];
        if (tangent.LengthSquared() < 1e-12f) return new Vector2(1f, 0f);
        return Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
    }
}
