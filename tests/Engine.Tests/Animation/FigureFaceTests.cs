/*
 * Exercises the face controls and the distance-based hiding of small parts, including their memory
 * use. The face tests call LookAt, LookAhead and SetMouthOpen directly and run no frames, so gaze
 * and mouth move only through those calls. The detail tests instead move a camera and run a frame,
 * after which the FigureDetail component must have switched its parts. The allocation tests warm
 * up first and then read the current thread's allocation counter around a repeated run.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Animation;

/// <summary>The grandparents' eyes and mouth.</summary>
public class FigureFaceTests
{
    private static float AngleTo(Transform eye, Vector3 target)
        => MathUtil.Angle(eye.Forward, target - eye.Position);

    [Theory]
    [InlineData(FigureKind.OldWoman, 0.5f, 1.4f, 2f, true)]
    [InlineData(FigureKind.OldWoman, -0.4f, 1.8f, 1.5f, true)]
    [InlineData(FigureKind.OldMan, 0.3f, 1.6f, 3f, true)]
    // Behind her, or far to the side: the eyes turn as far as they can and no further.
    [InlineData(FigureKind.OldWoman, 0f, 1.5f, -2f, false)]
    [InlineData(FigureKind.OldWoman, 3f, 1.5f, 0.5f, false)]
    public void The_eyes_turn_to_a_point_within_their_sockets(FigureKind kind, float x, float y, float z, bool reachable)
    {
        var rt = TestRuntime.Create();
        var f = FigureGeometry.Build(rt, kind);
        var face = f.Face!;
        var target = new Vector3(x, y, z);
        // Sixty steps of 1/60 s give the eyes one second to come round, as LookAt is handed a time
        // step and need not arrive in one call.
        for (int i = 0; i < 60; i++) face.LookAt(target, 1f / 60f);
        foreach (var eye in new[] { face.EyeL, face.EyeR })
        {
            var gaze = face.GazeOf(eye);
            if (reachable) Assert.True(AngleTo(eye, target) < 2f, $"{eye.GameObject.Name} is {AngleTo(eye, target)}° off");
            else
            {
                // Yaw is the sideways angle from straight ahead, +Z in the gaze's frame: a gaze of
                // (1, 0, 1) gives 45°. The absolute value lets one limit serve both sides.
                float yaw = MathF.Abs(MathF.Atan2(gaze.X, gaze.Z)) * MathUtil.Rad2Deg;
                Assert.True(yaw <= FigureFace.MaxYaw + 0.5f, $"turned {yaw}°");
                Assert.True(gaze.Z > 0f, "an eye never looks back into the head");
            }
        }
        for (int i = 0; i < 60; i++) face.LookAhead(1f / 60f);
        Assert.True(MathUtil.Angle(face.EyeL.Forward, face.Head.Forward) < 1f);
    }

    [Fact]
    public void Opening_the_mouth_drops_the_chin_and_shows_the_inside()
    {
        var rt = TestRuntime.Create();
        var f = FigureBuilder.BuildOldWoman(rt);
        var face = f.Face!;
        var chin = FigureGeometry.Part(f, "Chin");
        var mouth = FigureGeometry.Part(f, "Mouth");
        // The chin is tracked by the height of its centre, the mouth by its vertical extent,
        // because the mouth is expected to grow rather than just move.
        float shutChin = FigureGeometry.Centre(chin).Y, shutMouth = FigureGeometry.Bounds(new[] { mouth }).Max.Y - FigureGeometry.Bounds(new[] { mouth }).Min.Y;
        face.SetMouthOpen(1f);
        float openMouth = FigureGeometry.Bounds(new[] { mouth }).Max.Y - FigureGeometry.Bounds(new[] { mouth }).Min.Y;
        Assert.True(FigureGeometry.Centre(chin).Y < shutChin - 0.005f, "the chin drops");
        Assert.True(openMouth > 3f * shutMouth, "the dark inside shows");
        face.SetMouthOpen(0f);
        // Four decimals mean the chin must return to within about a tenth of a millimetre, so
        // opening and shutting leaves no drift.
        Assert.Equal(shutChin, FigureGeometry.Centre(chin).Y, 4);
    }

    [Fact]
    public void Moving_the_face_allocates_nothing()
    {
        var rt = TestRuntime.Create();
        var face = FigureBuilder.BuildOldWoman(rt).Face!;
        void Move(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                face.LookAt(new Vector3(MathF.Sin(i * 0.1f), 1.5f, 2f), 1f / 60f);
                face.SetMouthOpen(0.5f + 0.5f * MathF.Sin(i * 0.3f));
            }
        }
        // The warm-up keeps one-off costs, such as first-call compilation and lazy set-up, out of
        // the measured run.
        Move(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Move(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/// <summary>The figures' level of detail.</summary>
public class FigureDetailTests
{
    [Theory]
    [InlineData(FigureKind.OldWoman)]
    [InlineData(FigureKind.OldMan)]
    [InlineData(FigureKind.Dog)]
    public void Far_from_the_camera_a_figure_drops_its_small_parts_and_takes_them_back_nearer(FigureKind kind)
    {
        var rt = TestRuntime.Create();
        var camera = rt.CreateObject("Camera").AddComponent<Camera>();
        var f = FigureGeometry.Build(rt, kind);
        var detail = f.Root.GetComponent<FigureDetail>()!;
        Assert.NotEmpty(detail.Parts);
        // Single also demands that exactly one renderer is called Head or Torso; a figure with
        // both names or neither throws here.
        Assert.DoesNotContain(f.Renderers.Single(r => r.Name is "Head" or "Torso"), detail.Parts);
        (float metres, bool shown)[] walk = { (3f, true), (10.5f, false), (9.5f, false), (8.5f, true), (30f, false) };
        foreach (var (metres, shown) in walk)
        {
            camera.Transform.Position = new Vector3(0f, 1.5f, metres);
            rt.Run(1);
            Assert.Equal(shown, detail.Shown);
            Assert.All(detail.Parts, r => Assert.Equal(shown, r.Enabled));
            Assert.All(f.Renderers.Except(detail.Parts), r => Assert.True(r.Enabled));
        }
    }

    [Fact]
    public void Switching_the_small_parts_back_and_forth_allocates_nothing()
    {
        var rt = TestRuntime.Create();
        var camera = rt.CreateObject("Camera").AddComponent<Camera>();
        var f = FigureBuilder.BuildOldWoman(rt);
        void Walk(int times)
        {
            for (int i = 0; i < times; i++)
            {
                // Even steps stand near and odd ones far, so each step crosses the switching
                // distance. Walks have an even length and end far away, so the next one begins
                // with a switch too.
                camera.Transform.Position = new Vector3(0f, 1.5f, i % 2 == 0 ? 3f : 20f);
                rt.Run(1);
            }
        }
        Walk(20);
        long allocated = long.MaxValue;
        // Up to three windows are tried and one clean window is enough. A stray allocation is
        // forgiven, but one made on every switch would show in all three. The starting value of
        // long.MaxValue makes sure the first window runs.
        for (int window = 0; window < 3 && allocated != 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Walk(200);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        // Makes sure the zero was measured on a figure that really has a good number of parts to
        // switch.
        Assert.True(f.Root.GetComponent<FigureDetail>()!.Parts.Count > 10);
    }
}
