/*
 * Checks that MeshBuilder merges transformed boxes correctly, stops at its vertex limit and
 * forgets its state when cleared. The tests fill a builder through Append, AddVertex or
 * Primitives.AddBox, turn it into a mesh with ToMesh, and judge that mesh by its arrays or by
 * MeshChecks, which works from triangles alone.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<Vector3, Vector3> Placements => new()
    {
        { new Vector3(1f, 1f, 1f), new Vector3(0f, 30f, 0f) },
        { new Vector3(3f, 0.5f, 1f), new Vector3(20f, 45f, 10f) },   // stretched
        { new Vector3(-1f, 1f, 1f), Vector3.Zero },                  // mirrored
        { new Vector3(1f, -2f, -1f), new Vector3(0f, 90f, 0f) },     // mirrored twice: not mirrored
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Appended_meshes_keep_fronts_outside_and_normals_perpendicular(Vector3 scale, Vector3 euler)
    {
        var box = Primitives.Box(Vector3.One);
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(euler)) * Matrix4x4.CreateTranslation(5f, 1f, -2f);
        var b = new MeshBuilder();
        Assert.True(b.Append(box, m, Color.White));
        var merged = b.ToMesh();

        double volume = Math.Abs(scale.X * scale.Y * scale.Z);
        // A unit box keeps a volume of |x * y * z|, so (3, 0.5, 1) gives 1.5. An odd number of
        // negative scales reverses the winding, and without a matching flip the signed volume
        // would come out negative.
        Assert.Equal(volume, MeshChecks.SignedVolume(merged), 3);
        for (int t = 0; t < merged.TriangleCount; t++)
        {
            var face = Vector3.Normalize(MeshChecks.FaceNormal(merged, t));
            for (int k = 0; k < 3; k++) Assert.Equal(1f, Vector3.Dot(face, merged.Normals[merged.Indices[t * 3 + k]]), 3);
        }
    }

    [Fact]
    public void Append_multiplies_colours_by_the_tint()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Box(Vector3.One, color: new Color(0.5f, 1f, 1f)), Matrix4x4.Identity, new Color(1f, 0.5f, 1f, 0.5f));
        var m = b.ToMesh();
        Assert.All(m.Colors, c => Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), c));
    }

    [Fact]
    public void A_mesh_never_passes_the_16_bit_vertex_limit()
    {
        var box = Primitives.Box(Vector3.One); // 24 vertices
        var b = new MeshBuilder();
        int appended = 0;
        while (b.Append(box, Matrix4x4.Identity, Color.White)) appended++;
        // Integer division drops the remainder: a box is appended whole or refused.
        Assert.Equal(MeshBuilder.MaxVertices / 24, appended);
        Assert.True(b.VertexCount <= MeshBuilder.MaxVertices);
        var m = b.ToMesh();
        Assert.Equal(appended * 36, m.Indices.Length);
        // The highest index names the last vertex, so each box's indices were shifted past the
        // earlier boxes without wrapping.
        Assert.Equal(b.VertexCount - 1, m.Indices.Max());
        while (b.HasRoomFor(1)) b.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        Assert.Throws<InvalidOperationException>(() => b.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero));
    }

    [Fact]
    public void Clearing_starts_an_empty_mesh_with_white_tint()
    {
        // The red tint is set so that the HasColors check below fails if Clear leaves it in place.
        var b = new MeshBuilder { CurrentColor = Color.Red };
        Primitives.AddBox(b, Vector3.Zero, Vector3.One, Quaternion.Identity);
        b.Clear();
        Assert.Equal(0, b.VertexCount);
        Primitives.AddBox(b, Vector3.Zero, Vector3.One, Quaternion.Identity);
        Assert.False(b.HasColors);
        // Triangles left from the first box would index the new vertices and bring the volume to
        // 2.
        Assert.Equal(1.0, MeshChecks.SignedVolume(b.ToMesh()), 4);
    }
}
