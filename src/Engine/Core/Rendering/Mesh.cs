using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// Triangle mesh data held on the CPU; the backend uploads it on first draw and again when <see cref="Version"/>
/// changes. Front faces wind clockwise seen from outside in this left-handed scene (the backend accounts for it):
/// for a triangle (a, b, c), Vector3.Cross(b - a, c - a) points out of the surface. UV (0, 0) is the bottom-left of
/// a picture, v running up. At most 65,535 vertices (16-bit indices).
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    public Mesh(string name = "mesh") { Name = name; Id = Interlocked.Increment(ref _nextId); }

    public string Name { get; set; }
    public int Id { get; }
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] UVs { get; set; } = Array.Empty<Vector2>();
    /// <summary>Second texture coordinates, on a light map (see <see cref="LightMap"/>); empty for none. Unlike
    /// <see cref="UVs"/>, v runs down from the map's first row.</summary>
    public Vector2[] UV2s { get; set; } = Array.Empty<Vector2>();
    /// <summary>Per-vertex tint; empty means white.</summary>
    public Color[] Colors { get; set; } = Array.Empty<Color>();
    public ushort[] Indices { get; set; } = Array.Empty<ushort>();
    /// <summary>Bumped by <see cref="MarkChanged"/>; the backend re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>Bounds in the mesh's own space as a box.</summary>
    public Bounds Bounds => Vertices.Length > 0 ? new Bounds(BoundsMin, BoundsMax) : Bounds.Empty;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Axis-aligned bounds in the mesh's own space.</summary>
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Call after changing the arrays: recomputes the bounds and marks the mesh for re-upload.</summary>
    public void MarkChanged()
    {
        if (Vertices.Length > 65535) throw new InvalidOperationException($"Mesh \"{Name}\" has {Vertices.Length} vertices; at most 65,535 fit 16-bit indices.");
        if (Vertices.Length > 0)
        {
            var mn = new Vector3(float.MaxValue); var mx = new Vector3(float.MinValue);
            foreach (var v in Vertices) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
            BoundsMin = mn; BoundsMax = mx;
        }
        Version++;
    }
}
