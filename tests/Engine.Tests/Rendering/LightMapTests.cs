using System.Numerics;

namespace Panselhill.Engine.Tests.Rendering;

public class LightMapTests
{
    private const float Density = 8f;
    /// <summary>One step of an 8-bit texel holding light over the map's scale, and a little.</summary>
    private const float Step = LightMap.Scale / 255f + 1e-4f;

    private static readonly BakeSky Dark = new(Vector3.Zero, -Vector3.UnitY, Vector3.Zero);

    /// <summary>A flat floor of <paramref name="size"/> metres at height 0, facing up, as a grid of quads.</summary>
    private static Mesh Floor(float size, int cells)
    {
        var b = new MeshBuilder();
        float step = size / cells;
        for (int z = 0; z < cells; z++)
        for (int x = 0; x < cells; x++)
        {
            var p = new Vector3(x * step - size / 2, 0f, z * step - size / 2);
            int a = b.AddVertex(p, Vector3.UnitY, Vector2.Zero);
            int c = b.AddVertex(p + new Vector3(0, 0, step), Vector3.UnitY, Vector2.Zero);
            int d = b.AddVertex(p + new Vector3(step, 0, step), Vector3.UnitY, Vector2.Zero);
            int e = b.AddVertex(p + new Vector3(step, 0, 0), Vector3.UnitY, Vector2.Zero);
            b.AddQuad(a, c, d, e);
        }
        return b.ToMesh("floor");
    }

    /// <summary>The light stored where the mesh's surface passes over <paramref name="point"/> (its map coordinates
    /// blended across the triangle it lies in).</summary>
    public static Vector3 LightAt(Mesh mesh, LightMap map, Vector3 point)
    {
        for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            int i0 = mesh.Indices[t], i1 = mesh.Indices[t + 1], i2 = mesh.Indices[t + 2];
            var w = Barycentric(mesh.Vertices[i0], mesh.Vertices[i1], mesh.Vertices[i2], point);
            if (w.X < -1e-4f || w.Y < -1e-4f || w.Z < -1e-4f) continue;
            var uv = mesh.UV2s[i0] * w.X + mesh.UV2s[i1] * w.Y + mesh.UV2s[i2] * w.Z;
            return map.Sample(uv);
        }
        throw new ArgumentException($"{point} is on no triangle of the mesh");
    }

    private static Vector3 Barycentric(Vector3 a, Vector3 b, Vector3 c, Vector3 p)
    {
        Vector3 v0 = b - a, v1 = c - a, v2 = p - a;
        float d00 = Vector3.Dot(v0, v0), d01 = Vector3.Dot(v0, v1), d11 = Vector3.Dot(v1, v1);
        float d20 = Vector3.Dot(v2, v0), d21 = Vector3.Dot(v2, v1);
        float denom = d00 * d11 - d01 * d01;
        float v = (d11 * d20 - d01 * d21) / denom, w = (d00 * d21 - d01 * d20) / denom;
        // Off the triangle's plane counts as off the triangle.
        if (MathF.Abs(Vector3.Dot(p - a, Vector3.Normalize(Vector3.Cross(v0, v1)))) > 1e-3f) return new Vector3(-1f);
        return new Vector3(1f - v - w, v, w);
    }

    [Fact]
    public void Every_flat_piece_gets_its_own_rectangle_with_a_rim_no_sample_can_cross()
    {
        var mesh = Primitives.Box(new Vector3(2f, 1f, 0.5f));
        var map = LightMap.Unwrap(mesh, Density)!;

        Assert.Equal(6, map.PieceCount); // a box's faces are flat quads
        // The texel rectangle each face's triangles cover, from their map coordinates.
        var rects = new List<(float X0, float Y0, float X1, float Y1)>();
        for (int t = 0; t < mesh.Indices.Length; t += 6)
        {
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int k = 0; k < 6; k++)
            {
                var uv = mesh.UV2s[mesh.Indices[t + k]] * new Vector2(map.Texture.Width, map.Texture.Height);
                x0 = MathF.Min(x0, uv.X); y0 = MathF.Min(y0, uv.Y); x1 = MathF.Max(x1, uv.X); y1 = MathF.Max(y1, uv.Y);
            }
            rects.Add((x0, y0, x1, y1));
        }
        // A smooth sample reaches half a texel past a face's edge, into its own rim: two faces' samples stay a texel apart.
        for (int i = 0; i < rects.Count; i++)
        for (int j = i + 1; j < rects.Count; j++)
        {
            var a = rects[i];
            var b = rects[j];
            bool apart = a.X1 + 0.5f <= b.X0 - 0.5f + 1e-3f || b.X1 + 0.5f <= a.X0 - 0.5f + 1e-3f
                || a.Y1 + 0.5f <= b.Y0 - 0.5f + 1e-3f || b.Y1 + 0.5f <= a.Y0 - 0.5f + 1e-3f;
            Assert.True(apart, $"faces {i} and {j} share texels: {a} and {b}");
        }
        // The 2 m side gets 16 texels at 8 a metre.
        Assert.Contains(rects, r => MathF.Abs(r.X1 - r.X0 - 16f) < 1e-3f || MathF.Abs(r.Y1 - r.Y0 - 16f) < 1e-3f);
    }

    [Fact]
    public void Laying_out_keeps_every_triangle_where_it_was()
    {
        var mesh = Primitives.Cylinder(0.4f, 1f, 12);
        var before = Corners(mesh);
        var map = LightMap.Unwrap(mesh, Density);

        Assert.NotNull(map);
        Assert.Equal(before, Corners(mesh));
        Assert.Equal(mesh.Vertices.Length, mesh.UV2s.Length);
        Assert.All(mesh.UV2s, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"{uv} is off the map"));
    }

    private static List<(Vector3, Vector3, Vector2)> Corners(Mesh m)
        => m.Indices.Select(i => (m.Vertices[i], m.Normals[i], m.UVs.Length > 0 ? m.UVs[i] : Vector2.Zero)).ToList();

    public static TheoryData<string, BakeLight> Lights() => new()
    {
        { "a bulb above the floor", new BakeLight(new Vector3(0.3f, 1.2f, -0.4f), 3f, new Vector3(0.9f, 0.7f, 0.5f), Vector3.UnitZ, 60f, spot: false) },
        { "a spot slanting down", new BakeLight(new Vector3(-1f, 2f, 0f), 5f, new Vector3(0.4f, 0.5f, 1f), new Vector3(0.6f, -1f, 0.2f), 40f, spot: true) },
    };

    [Theory]
    [MemberData(nameof(Lights))]
    public void A_texel_holds_the_lighting_programs_light_at_its_point(string what, BakeLight light)
    {
        var mesh = Floor(4f, 2);
        var map = LightMap.Unwrap(mesh, Density)!;
        var sky = new BakeSky(new Vector3(0.1f, 0.1f, 0.12f), Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)), new Vector3(0.1f, 0.12f, 0.2f));
        map.Bake(sky, new[] { light });

        // The map is read at the nearest texel's centre, at most half a texel away along each axis: what it holds
        // must lie within the light found over that square, give or take one 8-bit step.
        const float half = 0.5f / Density;
        for (float x = -1.9f; x < 2f; x += 0.35f)
        for (float z = -1.9f; z < 2f; z += 0.35f)
        {
            var p = new Vector3(x, 0f, z);
            var low = new Vector3(float.MaxValue);
            var high = new Vector3(float.MinValue);
            for (int k = 0; k < 9; k++)
            {
                var q = p + new Vector3((k % 3 - 1) * half, 0f, (k / 3 - 1) * half);
                var expected = sky.At(Vector3.UnitY) + light.At(q, Vector3.UnitY);
                low = Vector3.Min(low, expected);
                high = Vector3.Max(high, expected);
            }
            var stored = LightAt(mesh, map, p);
            var step = new Vector3(Step);
            Assert.True(Vector3.Min(stored, low - step) == low - step && Vector3.Max(stored, high + step) == high + step,
                $"{what}: at {p} the map holds {stored}, the program would light {low} to {high} near there");
        }
    }

    [Fact]
    public void Light_past_white_is_kept_up_to_the_maps_scale()
    {
        var mesh = Floor(1f, 1);
        var map = LightMap.Unwrap(mesh, Density)!;
        var bright = new BakeSky(new Vector3(1.5f), -Vector3.UnitY, Vector3.Zero);
        map.Bake(bright, ReadOnlySpan<BakeLight>.Empty);
        // An ambient of 1.5 on an upward face: 1.5 × (0.8 + 0.2).
        Assert.InRange(LightAt(mesh, map, Vector3.Zero).X, 1.49f, 1.51f);
        map.Bake(Dark, ReadOnlySpan<BakeLight>.Empty);
        Assert.Equal(Vector3.Zero, LightAt(mesh, map, Vector3.Zero));
    }

    [Fact]
    public void A_mesh_whose_pieces_need_too_many_vertices_is_left_as_it_was()
    {
        // 180 × 180 quads sharing their corners: 32,761 vertices, but 129,600 once every quad has its own.
        var b = new MeshBuilder(40000);
        const int n = 180;
        for (int z = 0; z <= n; z++)
        for (int x = 0; x <= n; x++)
            b.AddVertex(new Vector3(x * 0.1f, 0f, z * 0.1f), Vector3.UnitY, Vector2.Zero);
        for (int z = 0; z < n; z++)
        for (int x = 0; x < n; x++)
        {
            int a = z * (n + 1) + x;
            b.AddQuad(a, a + n + 1, a + n + 2, a + 1);
        }
        var mesh = b.ToMesh("grid");
        int version = mesh.Version;

        Assert.Null(LightMap.Unwrap(mesh, Density));
        Assert.Equal(version, mesh.Version);
        Assert.Empty(mesh.UV2s);
    }
}
