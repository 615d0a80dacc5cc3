/*
 * Checks the shapes made by Primitives: winding, normals, volume, closedness, bounds, texture
 * coordinates and vertex colours. Theories pass a shape name to Make, which fixes the dimensions,
 * so expected volumes and bounds elsewhere in the class must change along with it. MeshChecks
 * supplies the geometry facts, and FaceVertices picks out one side of a box by its normals.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Rendering;

public class PrimitiveTests
{
    private const int Segments = 24;
    /// <summary>
    /// A regular n-gon in a unit circle covers n/2 * sin(2π/n): for 24 segments about 3.106,
    /// against π for the circle. Multiply by the squared radius for other sizes.
    /// </summary>
    private static readonly float PolygonArea = Segments / 2f * MathF.Sin(2f * MathF.PI / Segments); // of a unit circle

    /// <summary>
    /// Stairs are not convex and so are missing here; theories that also hold for them add the name
    /// with InlineData.
    /// </summary>
    public static TheoryData<string> ConvexShapes => new() { "box", "cylinder", "cone", "sphere", "capsule", "wedge" };

    private static Mesh Make(string shape) => shape switch
    {
        "box" => Primitives.Box(new Vector3(2f, 1f, 3f)),
        "cylinder" => Primitives.Cylinder(0.5f, 2f, Segments),
        "cone" => Primitives.Cone(0.5f, 2f, Segments),
        "sphere" => Primitives.Sphere(1f, Segments, 16),
        "capsule" => Primitives.Capsule(0.5f, 2f, Segments, 6),
        "wedge" => Primitives.Wedge(new Vector3(1f, 2f, 3f)),
        "stairs" => Primitives.Stairs(1f, 1f, 2f, 4),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void Front_faces_of_convex_shapes_point_away_from_the_centre(string shape)
    {
        var m = Make(shape);
        // The wedge is convex but not centred on its own centroid; any interior point works.
        var inside = shape == "wedge" ? new Vector3(0f, -0.4f, 0.4f) : Vector3.Zero;
        for (int t = 0; t < m.TriangleCount; t++)
        {
            // The length of this cross product is twice the triangle's area, so a collapsed
            // triangle shows up as nearly zero. It has to be ruled out first, since it has no
            // usable direction for the test that follows.
            var n = MeshChecks.FaceNormal(m, t);
            Assert.True(n.LengthSquared() > 1e-12f, $"{shape}: triangle {t} is degenerate");
            Assert.True(Vector3.Dot(n, MeshChecks.Centroid(m, t) - inside) > 0f, $"{shape}: triangle {t} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    [InlineData("stairs")]
    public void Vertex_normals_are_unit_length_and_agree_with_their_faces(string shape)
    {
        var m = Make(shape);
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 3);
        for (int t = 0; t < m.TriangleCount; t++)
        {
            var face = Vector3.Normalize(MeshChecks.FaceNormal(m, t));
            // Smooth shading lets a vertex normal lean away from its flat triangle, so only rough
            // agreement is asked for: a dot of 0.2 allows about 78 degrees.
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, m.Normals[m.Indices[t * 3 + k]]) > 0.2f, $"{shape}: triangle {t} normal disagrees");
        }
    }

    /// <summary>
    /// Cylinder and cone use the area of their 24-sided base, not of a circle, so the values are
    /// exact for the faceted mesh: 3.106 * 0.25 * 2 is about 1.553 for the cylinder, and a third of
    /// that for the cone.
    /// </summary>
    public static TheoryData<string, double> Volumes => new()
    {
        { "box", 2.0 * 1.0 * 3.0 },
        { "cylinder", PolygonArea * 0.25 * 2.0 },
        { "cone", PolygonArea * 0.25 * 2.0 / 3.0 },
        { "wedge", 1.0 * 2.0 * 3.0 / 2.0 },
        // Four boxes of 1 x (k/4) x 0.5 for k = 1..4.
        { "stairs", 0.5 * (0.25 + 0.5 + 0.75 + 1.0) },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void Closed_shapes_enclose_their_volume_with_outward_winding(string shape, double volume)
    {
        var m = Make(shape);
        Assert.Equal(volume, MeshChecks.SignedVolume(m), 3);
    }

    /// <summary>
    /// The capsule's total height of 2 includes two caps of radius 0.5, which leaves a cylinder of
    /// length 1 plus one full sphere.
    /// </summary>
    [Theory]
    [InlineData("sphere", 4.0 / 3.0 * Math.PI, 0.04)]
    [InlineData("capsule", Math.PI * 0.25 * 1.0 + 4.0 / 3.0 * Math.PI * 0.125, 0.04)]
    public void Round_shapes_approach_their_true_volume(string shape, double volume, double tolerance)
    {
        double v = MeshChecks.SignedVolume(Make(shape));
        // Flat facets between points on a round surface cut inside it, so the mesh may fall up to
        // 4% short of the true volume but not exceed it.
        Assert.InRange(v, volume * (1 - tolerance), volume);
    }

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    [InlineData("stairs")]
    public void Surfaces_are_closed_with_every_edge_wound_both_ways(string shape)
    {
        // Vertices are matched by position first, so the duplicates along a texture seam or a hard
        // edge do not count as holes.
        Assert.True(MeshChecks.IsClosedAndConsistent(Make(shape)));
    }

    [Theory]
    [InlineData("box", -1f, -0.5f, -1.5f, 1f, 0.5f, 1.5f)]
    [InlineData("cylinder", -0.5f, -1f, -0.5f, 0.5f, 1f, 0.5f)]
    [InlineData("capsule", -0.5f, -1f, -0.5f, 0.5f, 1f, 0.5f)]
    [InlineData("stairs", -0.5f, -0.5f, -1f, 0.5f, 0.5f, 1f)]
    public void Bounds_are_centred_and_sized(string shape, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var b = Make(shape).Bounds;
        Assert.Equal(new Vector3(x0, y0, z0), b.Min, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(x1, y1, z1), b.Max, new Vector3Comparer(1e-4f));
    }

    // Box faces by outward normal: the UV span across each face is its size in metres times the density.
    [Theory]
    [InlineData(1f, 1f, 0f, 0f, 3f, 2f)]   // +X face: depth by height
    [InlineData(1f, 0f, 0f, -1f, 4f, 2f)]  // -Z face: width by height
    [InlineData(1f, 0f, 1f, 0f, 4f, 3f)]   // top: width by depth
    [InlineData(0.5f, 0f, 0f, 1f, 2f, 1f)] // half the density, half the repeats
    [InlineData(2f, -1f, 0f, 0f, 6f, 4f)]
    public void Box_uvs_repeat_by_size_so_texel_density_is_fixed(float uvPerMetre, float nx, float ny, float nz, float uSpan, float vSpan)
    {
        var m = Primitives.Box(new Vector3(4f, 2f, 3f), uvPerMetre);
        var face = FaceVertices(m, new Vector3(nx, ny, nz));
        // Four vertices per side means the sides share none, which lets each have its own normal
        // and texture coordinates.
        Assert.Equal(4, face.Count);
        // The box is 4 x 2 x 3, so its +X side spans 3 by 2 at density 1 and 6 by 4 at density 2.
        Assert.Equal(uSpan, face.Max(i => m.UVs[i].X) - face.Min(i => m.UVs[i].X), 4);
        Assert.Equal(vSpan, face.Max(i => m.UVs[i].Y) - face.Min(i => m.UVs[i].Y), 4);
    }

    // Seen from outside, u grows to the right and v upward; "right" seen from outside the +Z face is -X.
    [Theory]
    [InlineData(0f, 0f, -1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(-1f, 0f, 0f, 0f, 0f, -1f)]
    public void Box_pictures_read_the_right_way_round_from_outside(float nx, float ny, float nz, float rx, float ry, float rz)
    {
        var m = Primitives.Box(Vector3.One);
        var right = new Vector3(rx, ry, rz);
        var face = FaceVertices(m, new Vector3(nx, ny, nz));
        foreach (var i in face)
        foreach (var j in face)
        {
            float du = m.UVs[j].X - m.UVs[i].X, dv = m.UVs[j].Y - m.UVs[i].Y;
            var d = m.Vertices[j] - m.Vertices[i];
            // Each pair of corners is compared, so offsets do not matter, only direction and
            // scale. A mirrored picture would give du the opposite sign.
            Assert.Equal(Vector3.Dot(d, right), du, 4);
            Assert.Equal(d.Y, dv, 4);
        }
    }

    [Fact]
    public void Quad_faces_a_camera_looking_along_plus_z_with_the_picture_upright()
    {
        var m = Primitives.Quad(2f, 1f);
        // A camera looking along +Z sees surfaces whose front points back at it, towards -Z.
        for (int t = 0; t < m.TriangleCount; t++) Assert.True(MeshChecks.FaceNormal(m, t).Z < 0f);
        for (int i = 0; i < m.Vertices.Length; i++)
        {
            // The quad is 2 wide and centred, so x from -1 to 1 maps to u from 0 to 1.
            Assert.Equal(m.Vertices[i].X / 2f + 0.5f, m.UVs[i].X, 4);
            Assert.Equal(m.Vertices[i].Y + 0.5f, m.UVs[i].Y, 4);
        }
    }

    [Fact]
    public void Plane_faces_up()
    {
        var m = Primitives.Plane(3f, 2f);
        for (int t = 0; t < m.TriangleCount; t++) Assert.True(MeshChecks.FaceNormal(m, t).Y > 0f);
        Assert.Equal(new Vector3(3f, 0f, 2f), m.Bounds.Size);
    }

    [Fact]
    public void Vertex_colours_are_kept_only_when_asked_for()
    {
        Assert.Empty(Primitives.Box(Vector3.One).Colors);
        var tinted = Primitives.Box(Vector3.One, color: Color.Red);
        Assert.All(tinted.Colors, c => Assert.Equal(Color.Red, c));
    }

    private static List<int> FaceVertices(Mesh m, Vector3 normal)
    {
        var list = new List<int>();
        // The 0.999 threshold absorbs rounding while still telling the perpendicular sides of a
        // box apart. Both vectors must have unit length.
        for (int i = 0; i < m.Normals.Length; i++)
            if (Vector3.Dot(m.Normals[i], normal) > 0.999f) list.Add(i);
        return list;
    }
}

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors within the tolerance count as equal and must then share a hash code. Hashing the
    /// coordinates would break that, so one constant serves for all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
