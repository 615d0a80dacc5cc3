/*
 * Checks the camera's view volume and projection against positions worked out by hand, and a
 * bounding box against the matrix that transforms it. A shared helper builds a camera with a fixed
 * lens, so the tests vary only its placement and aspect ratio. Culling is tested with boxes and
 * spheres. Projection is tested by transforming points, dividing by W, and comparing sign, depth
 * range, winding and pixel position.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Rendering;

public class CameraFrustumTests
{
    /// <summary>
    /// The expected values in the tests depend on this lens: 60 degrees vertical, near plane at 0.1
    /// and far plane at 50.
    /// </summary>
    private static Camera MakeCamera(Runtime rt, Vector3 position, Vector3 euler)
    {
        var go = rt.CreateObject("cam");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.1f;
        cam.FarClip = 50f;
        return cam;
    }

    // A camera at the origin looking along +Z (16:9, 60 degrees vertical).
    [Theory]
    [InlineData(0f, 0f, 5f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -5f, 1f, false)]    // behind
    [InlineData(0f, 0f, 60f, 1f, false)]    // past the far plane
    [InlineData(0f, 0f, 49.6f, 1f, true)]   // reaching over the far plane
    [InlineData(20f, 0f, 5f, 1f, false)]    // far off to the right
    [InlineData(5.6f, 0f, 5f, 1f, true)]    // straddling the right edge (half width at 5 m is about 5.1 m)
    [InlineData(0f, 5f, 5f, 1f, false)]     // above the top edge (half height at 5 m is about 2.9 m)
    [InlineData(0f, 0f, -0.3f, 1f, true)]   // around the camera itself
    public void Boxes_are_culled_only_when_wholly_outside_the_view(float x, float y, float z, float size, bool visible)
    {
        var rt = TestRuntime.Create();
        var cam = MakeCamera(rt, Vector3.Zero, Vector3.Zero);
        var f = cam.GetFrustum(16f / 9f);
        Assert.Equal(visible, f.Intersects(Bounds.FromCenterSize(new Vector3(x, y, z), new Vector3(size))));
    }

    [Fact]
    public void Culling_follows_the_camera_turn()
    {
        var rt = TestRuntime.Create();
        var cam = MakeCamera(rt, new Vector3(10f, 1f, 0f), new Vector3(0f, 90f, 0f)); // turned right: looks along +X
        var f = cam.GetFrustum(16f / 9f);
        Assert.True(f.Intersects(Bounds.FromCenterSize(new Vector3(20f, 1f, 0f), Vector3.One)));
        // With the camera facing +X, +Z is to its left; this box is level with the camera and 10 m
        // to the side, outside the view.
        Assert.False(f.Intersects(Bounds.FromCenterSize(new Vector3(10f, 1f, 10f), Vector3.One)));
        Assert.False(f.Intersects(Bounds.FromCenterSize(new Vector3(0f, 1f, 0f), Vector3.One)));
        // At 16:9 the half angle sideways is about 45.7 degrees, so a centre 3 m to the left lies
        // about 2.1 m outside the left plane, less than the radius of 3.5. At 8 m the gap is about
        // 5.6 m, more than the radius of 1.
        Assert.True(f.Intersects(new Vector3(10f, 1f, 3f), 3.5f));  // a light just behind the left edge reaches in
        Assert.False(f.Intersects(new Vector3(10f, 1f, 8f), 1f));
    }

    [Fact]
    public void Projection_puts_plus_x_on_the_right_plus_y_up_and_depth_from_near_to_far()
    {
        var rt = TestRuntime.Create();
        var cam = MakeCamera(rt, Vector3.Zero, Vector3.Zero);
        var vp = cam.GetViewProjectionMatrix(1f);
        Vector3 Ndc(Vector3 p)
        {
            var c = Vector4.Transform(new Vector4(p, 1f), vp);
            // The divide by W turns clip coordinates into normalised ones; without it the depth
            // checks below would not hold.
            return new Vector3(c.X, c.Y, c.Z) / c.W;
        }
        Assert.True(Ndc(new Vector3(1f, 0f, 5f)).X > 0f);
        Assert.True(Ndc(new Vector3(0f, 1f, 5f)).Y > 0f);
        // Normalised depth runs from -1 at the near plane to 1 at the far plane, not from 0.
        Assert.Equal(-1f, Ndc(new Vector3(0f, 0f, 0.1f)).Z, 4);
        Assert.Equal(1f, Ndc(new Vector3(0f, 0f, 50f)).Z, 4);
    }

    [Fact]
    public void Front_faces_project_clockwise_on_screen()
    {
        // The -Z face of a box in front of the camera faces it; its triangles must come out clockwise in window
        // coordinates (x right, y up), which is what the backend marks as front.
        var rt = TestRuntime.Create();
        var cam = MakeCamera(rt, Vector3.Zero, Vector3.Zero);
        var vp = cam.GetViewProjectionMatrix(16f / 9f);
        var box = Primitives.Box(Vector3.One);
        int facing = 0;
        var s = new Vector2[3];
        for (int t = 0; t < box.TriangleCount; t++)
        {
            // Skips triangles whose normal does not point towards -Z; the small margin keeps
            // rounding on the side faces from counting as facing.
            if (MeshChecks.FaceNormal(box, t).Z >= -1e-6f) continue;
            facing++;
            for (int k = 0; k < 3; k++)
            {
                // The box is built around the origin, so it is pushed 4 m ahead to put all its
                // corners in front of the camera.
                var c = Vector4.Transform(new Vector4(box.Vertices[box.Indices[t * 3 + k]] + new Vector3(0, 0, 4f), 1f), vp);
                s[k] = new Vector2(c.X / c.W, c.Y / c.W);
            }
            // Twice the triangle's signed area, negative when clockwise with y up: (0,0), (0,1),
            // (1,0) gives 0 × 0 - 1 × 1 = -1.
            float signedArea = (s[1].X - s[0].X) * (s[2].Y - s[0].Y) - (s[2].X - s[0].X) * (s[1].Y - s[0].Y);
            Assert.True(signedArea < 0f);
        }
        // The face is a quad of two triangles; the count also proves that the loop did not skip
        // them all.
        Assert.Equal(2, facing);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 35f, 0f)]
    [InlineData(-20f, 200f, 5f)]
    public void Projection_agrees_with_the_cameras_screen_point_mapping(float pitch, float yaw, float roll)
    {
        var rt = TestRuntime.Create();
        var cam = MakeCamera(rt, new Vector3(1f, 2f, 3f), new Vector3(pitch, yaw, roll));
        var vp = cam.ViewProjectionMatrix;
        // A fixed seed repeats the same points on each run of a given runtime.
        var random = new Random(5);
        for (int i = 0; i < 20; i++)
        {
            // Points are picked in camera space, 2 to 12 m ahead, so they stay in front of the
            // camera however it is turned.
            var local = new Vector3(random.NextSingle() * 4f - 2f, random.NextSingle() * 2f - 1f, 2f + random.NextSingle() * 10f);
            var world = cam.Transform.TransformPoint(local);
            var c = Vector4.Transform(new Vector4(world, 1f), vp);
            var expected = cam.WorldToScreenPoint(world);
            // Maps -1..1 to 0..screen size, so 0 lands in the middle. Y is not flipped, so screen
            // points count upwards from the bottom.
            float sx = (c.X / c.W + 1f) * 0.5f * rt.Device.ScreenWidth, sy = (c.Y / c.W + 1f) * 0.5f * rt.Device.ScreenHeight;
            Assert.Equal(expected.X, sx, 1);
            Assert.Equal(expected.Y, sy, 1);
        }
    }

    [Fact]
    public void World_bounds_of_a_turned_box_enclose_its_corners()
    {
        // Vectors multiply from the left here, so the scale applies first, then the turn, then the
        // move.
        var m = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(3f, 0f, 0f);
        var b = Bounds.FromCenterSize(Vector3.Zero, Vector3.One).Transformed(m);
        // The scaled box has half sizes 1 and 0.5; turned by 45 degrees, its furthest corner
        // reaches (1 + 0.5) × 0.707, about 1.06, along both X and Z.
        float half = (2f + 1f) * 0.5f * MathF.Sqrt(0.5f);
        Assert.Equal(new Vector3(3f - half, -0.5f, -half), b.Min, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(3f + half, 0.5f, half), b.Max, new Vector3Comparer(1e-4f));
    }
}
