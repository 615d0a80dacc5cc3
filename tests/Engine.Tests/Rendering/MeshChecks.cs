using System.Numerics;

namespace Panselhill.Engine.Tests.Rendering;

/// <summary>Geometry facts about a mesh computed from its triangles alone, independent of how it was built.</summary>
internal static class MeshChecks
{
    /// <summary>Volume enclosed by a closed mesh from the divergence theorem: positive when every front face is
    /// outside (Cross(b - a, c - a) pointing out), negative when the winding is inside out.</summary>
    public static double SignedVolume(Mesh m)
    {
        double v = 0;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            var a = m.Vertices[m.Indices[i]];
            var b = m.Vertices[m.Indices[i + 1]];
            var c = m.Vertices[m.Indices[i + 2]];
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return v;
    }

    /// <summary>The unnormalised front direction of triangle <paramref name="t"/>.</summary>
    public static Vector3 FaceNormal(Mesh m, int t)
    {
        var a = m.Vertices[m.Indices[t * 3]];
        var b = m.Vertices[m.Indices[t * 3 + 1]];
        var c = m.Vertices[m.Indices[t * 3 + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    public static Vector3 Centroid(Mesh m, int t)
        => (m.Vertices[m.Indices[t * 3]] + m.Vertices[m.Indices[t * 3 + 1]] + m.Vertices[m.Indices[t * 3 + 2]]) / 3f;

    /// <summary>Whether every edge is shared by exactly two triangles running opposite ways: a closed, consistently
    /// wound surface. Vertices at the same place count as one (seams duplicate them).</summary>
    public static bool IsClosedAndConsistent(Mesh m)
    {
        var ids = new int[m.Vertices.Length];
        var byPosition = new Dictionary<(long, long, long), int>();
        for (int i = 0; i < ids.Length; i++)
        {
            var p = m.Vertices[i];
            var key = ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
            if (!byPosition.TryGetValue(key, out var id)) byPosition[key] = id = byPosition.Count;
            ids[i] = id;
        }
        var edges = new Dictionary<(int, int), int>();
        for (int i = 0; i < m.Indices.Length; i += 3)
        for (int e = 0; e < 3; e++)
        {
            int a = ids[m.Indices[i + e]], b = ids[m.Indices[i + (e + 1) % 3]];
            if (a == b) continue;
            edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
        }
        foreach (var ((a, b), n) in edges)
            if (n != edges.GetValueOrDefault((b, a))) return false;
        return true;
    }
}
