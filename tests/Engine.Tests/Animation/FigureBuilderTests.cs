/*
 * Builds the figures and checks their geometry, bones, renderers and registration with the
 * runtime. Measurements come from FigureGeometry, which transforms mesh vertices to world space,
 * so they reflect where the parts really are after placement. Most checks read a figure straight
 * after building, with no frame run; only the removal test needs a tick. Parts are found by
 * renderer name, so renaming one in the builder breaks the tests that look it up.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Animation;

/// <summary>The shape and make-up of the built figures.</summary>
public class FigureBuilderTests
{
    [Theory]
    [InlineData(FigureKind.OldWoman, 1.5f, 1.75f)]
    [InlineData(FigureKind.OldMan, 1.7f, 1.9f)]
    public void Grandparents_stand_at_their_height_on_the_floor(FigureKind kind, float low, float high)
    {
        var rt = TestRuntime.Create();
        var f = FigureGeometry.Build(rt, kind);
        var (min, max) = FigureGeometry.Bounds(f);
        Assert.InRange(max.Y, low, high);
        Assert.InRange(min.Y, -0.005f, 0.005f);
    }

    [Fact]
    public void The_dog_stands_on_its_paws_about_three_quarters_of_a_metre_at_the_shoulder()
    {
        var rt = TestRuntime.Create();
        var f = FigureBuilder.BuildDog(rt);
        var (min, _) = FigureGeometry.Bounds(f);
        Assert.InRange(min.Y, -0.005f, 0.005f);
        // Takes only the parts hanging directly on the body bone, so a raised head or tail on its
        // own bone does not count towards shoulder height.
        var shoulder = FigureGeometry.Bounds(FigureGeometry.PartsOf(f, DogBones.Body)).Max.Y;
        Assert.InRange(shoulder, 0.6f, 0.9f);
        var paws = f.Renderers.Where(r => r.Name.StartsWith("Paw.")).ToList();
        Assert.Equal(4, paws.Count);
        // Measured paw by paw, since the bounds of the whole dog would touch the floor even if
        // three paws hung in the air.
        foreach (var paw in paws) Assert.InRange(FigureGeometry.Bounds(new[] { paw }).Min.Y, -0.005f, 0.005f);
    }

    [Theory]
    [InlineData(FigureKind.OldWoman, "Nose")]
    [InlineData(FigureKind.OldMan, "Nose")]
    [InlineData(FigureKind.Dog, "Nose")]
    [InlineData(FigureKind.Arm, "Finger.Middle")]
    public void Figures_face_plus_z(FigureKind kind, string front)
    {
        var rt = TestRuntime.Create();
        var f = FigureGeometry.Build(rt, kind);
        var (min, max) = FigureGeometry.Bounds(f);
        float z = FigureGeometry.Centre(FigureGeometry.Part(f, front)).Z;
        // The front part's centre must lie in the foremost quarter of the depth. For a figure from
        // z -0.2 to 0.2 that means beyond -0.2 + 0.75 * 0.4 = 0.1.
        Assert.True(z - min.Z > 0.75f * (max.Z - min.Z), $"{front} at z {z} in [{min.Z}, {max.Z}]");
    }

    [Theory]
    [InlineData(FigureKind.OldWoman)]
    [InlineData(FigureKind.OldMan)]
    [InlineData(FigureKind.Dog)]
    [InlineData(FigureKind.Arm)]
    public void Every_bone_is_bound_and_every_part_is_a_modest_lit_mesh_facing_outwards(FigureKind kind)
    {
        var rt = TestRuntime.Create();
        var f = FigureGeometry.Build(rt, kind);
        Assert.Equal(f.Rig.Layout.BoneCount, f.Rig.BoundCount);
        // A figure stays within a modest budget so that three of them and a house draw at speed.
        Assert.InRange(f.TriangleCount, 1, 6000);
        Assert.NotEmpty(f.Renderers);
        foreach (var r in f.Renderers)
        {
            Assert.True(r.IsActiveAndEnabled);
            Assert.NotNull(r.Material);
            Assert.True(r.Mesh!.Indices.Length >= 3 && r.Mesh.Indices.Length % 3 == 0);
            Assert.Contains(r, rt.Rendering.Renderers);
            AssertOutwardWinding(r.Mesh);
        }
        Assert.Same(f.Animator, f.Root.GetComponent<Animator>());
        Assert.Same(f.Rig, f.Animator.Rig);
        // No frame has run yet, so the animator must already be in its default state when the
        // builder returns.
        Assert.Equal(f.Animator.Controller!.DefaultState!.Name, f.Animator.CurrentStateName);
    }

    /// <summary>The renderer culls faces whose first two edges cross inwards; each face must agree with its normals.</summary>
    private static void AssertOutwardWinding(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            // For corners (0,0,0), (1,0,0), (0,1,0) the cross product is (0,0,1), which agrees
            // with normals along +Z. Swapping the last two corners flips it to (0,0,-1) and fails
            // the dot test below.
            var cross = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            Assert.True(cross.LengthSquared() > 0f, $"{mesh.Name}: degenerate triangle {i / 3}");
            // The sum is left unnormalised because only the sign of the dot product matters.
            var normal = n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]];
            Assert.True(Vector3.Dot(cross, normal) > 0f, $"{mesh.Name}: triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void The_grandparents_read_apart_from_each_other()
    {
        var rt = TestRuntime.Create();
        var woman = FigureBuilder.BuildOldWoman(rt);
        var man = FigureBuilder.BuildOldMan(rt);
        string[] hers = { "Bun", "Dress.Panel.L", "Apron.L" }, his = { "Cap", "Beard", "Moustache", "Braces.L" };
        foreach (var name in hers) Assert.Contains(woman.Renderers, r => r.Name == name);
        foreach (var name in his) Assert.Contains(man.Renderers, r => r.Name == name);
        Assert.True(FigureGeometry.Bounds(man).Max.Y > FigureGeometry.Bounds(woman).Max.Y + 0.08f);
        Assert.True(Brightness(Part(woman, "Hair")) > Brightness(Part(woman, "Dress.Hips")) + 0.4f, "white hair over a dark dress");
    }

    /// <summary>How light a part looks under white light: its tint times the average of its picture.</summary>
    private static float Brightness(MeshRenderer r)
    {
        var m = r.Material!;
        // A material without a texture counts as a white picture, leaving the tint alone to
        // decide.
        float picture = 1f;
        if (m.Texture is { } t)
        {
            long sum = 0;
            // Steps four values per pixel and skips the fourth, so alpha has no effect. A picture
            // of pure red gives 255 / (3 * 255), or a third.
            for (int i = 0; i < t.Pixels.Length; i += 4) sum += t.Pixels[i] + t.Pixels[i + 1] + t.Pixels[i + 2];
            picture = sum / (3f * 255f * (t.Pixels.Length / 4));
        }
        return (m.Color.R + m.Color.G + m.Color.B) / 3f * picture;
    }

    private static MeshRenderer Part(Figure f, string name) => FigureGeometry.Part(f, name);

    [Fact]
    public void A_figure_built_under_a_parent_follows_it_and_is_removed_with_one_destroy()
    {
        var rt = TestRuntime.Create();
        var holder = rt.CreateObject("holder");
        holder.Transform.Position = new Vector3(3f, 0f, -2f);
        // The quarter turn takes the figure's +Z front to the world's +X. With the holder at x =
        // 3, the nose must therefore lie beyond 3.1.
        holder.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
        var f = FigureBuilder.BuildOldWoman(rt, holder.Transform);
        Assert.Same(holder.Transform, f.Root.Transform.Parent);
        var nose = FigureGeometry.Centre(Part(f, "Nose"));
        Assert.True(nose.X > 3.1f, $"turned to face +X with its parent: nose at {nose}");
        Assert.InRange(FigureGeometry.Bounds(f).Min.Y, -0.005f, 0.005f);

        int before = rt.Rendering.Renderers.Count;
        rt.Destroy(f.Root);
        // The counts are read after a frame, so the test does not demand that removal finishes
        // inside Destroy itself.
        rt.Run(1);
        Assert.Equal(before - f.Renderers.Count, rt.Rendering.Renderers.Count);
        // This figure is the only one in the runtime, so its animator must have left the running
        // set along with its renderers.
        Assert.Equal(0, rt.Animation.RunningCount);
    }

    [Fact]
    public void The_grip_is_upright_and_points_ahead_in_the_hand()
    {
        var rt = TestRuntime.Create();
        var f = FigureBuilder.BuildFirstPersonArm(rt);
        var grip = f.Rig["Grip"]!;
        // An axis component above 0.8 allows a tilt of up to about 37° from the world axis.
        Assert.True(grip.Up.Y > 0.8f, $"grip up {grip.Up}");
        Assert.True(grip.Forward.Z > 0.8f, $"grip forward {grip.Forward}");
        var palm = FigureGeometry.Bounds(new[] { Part(f, "Palm") });
        Assert.True(Vector3.Distance(grip.Position, (palm.Min + palm.Max) * 0.5f) < 0.06f);
    }
}
