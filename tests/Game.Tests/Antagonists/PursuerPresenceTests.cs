/*
 * Checks the visible and audible signs of being noticed on the pursuers' bodies: eye direction,
 * mouth, gait and footsteps. Most tests set the global sight flags by hand through SetSight, so
 * the body reacts without any real sighting, and some add HumanMa and force its state and timers.
 * The player is only a camera object named "FPSController", and angles between an eye's forward
 * direction and that camera tell whether it is being watched.
 */
using System.Numerics;
using Panselhill.Content;
using Panselhill.Content.Antagonists;
using Panselhill.Content.Scenes;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Antagonists;

/// <summary>How a pursuer shows that it has seen the player: its eyes, its gait and its footsteps.</summary>
public sealed class PursuerPresenceTests
{
    /// <summary>
    /// The globals are static and outlive a test, so they are reset before the runtime is built.
    /// The floor box is 1 unit thick with its centre at -0.5, which puts its top at height 0, and
    /// it reaches 20 units from the origin each way, enough for the walks to 15 units.
    /// </summary>
    private static Runtime Fixture()
    {
        VariblesGlobal.ResetToProcessStart();
        var rt = GameRuntime.Create();
        GameContent.Register(rt);
        var floor = rt.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        return rt;
    }

    private static GameObject Body(Runtime rt, PursuerKind kind, Vector3 feet) => kind == PursuerKind.Grandmother
        ? Pursuers.GrandmotherBody(rt, feet, 0f)
        : Pursuers.GrandfatherBody(rt, feet, 0f);

    /// <summary>
    /// Writes both flags each time, so setting one grandparent's sight also clears the other's.
    /// </summary>
    private static void SetSight(PursuerKind kind, bool sees)
    {
        VariblesGlobal.MaSee = kind == PursuerKind.Grandmother && sees ? 1 : 0;
        VariblesGlobal.PaSee = kind == PursuerKind.Grandfather && sees ? 1 : 0;
    }

    /// <summary>The player's view: a camera drawn over the pursuer's own catch camera.</summary>
    private static Camera Viewer(Runtime rt, Vector3 at)
    {
        var go = rt.CreateObject("FPSController");
        go.Transform.Position = at;
        var camera = go.AddComponent<Camera>();
        camera.Depth = 20f;
        return camera;
    }

    /// <summary>
    /// The camera stands about 13° to the side of straight ahead, as 0.6 across and 2.5 forward
    /// give. Eyes that look ahead therefore cannot pass the 4° test, and eyes that follow cannot
    /// pass the 1° one. The body has no HumanMa, so nothing rewrites the flag during the 0.6 s the
    /// eyes get to turn.
    /// </summary>
    [Theory]
    [InlineData(PursuerKind.Grandmother, true)]
    [InlineData(PursuerKind.Grandmother, false)]
    [InlineData(PursuerKind.Grandfather, true)]
    [InlineData(PursuerKind.Grandfather, false)]
    public void The_eyes_follow_the_player_only_while_the_grandparent_sees_them(PursuerKind kind, bool sees)
    {
        var rt = Fixture();
        var viewer = Viewer(rt, new Vector3(0.6f, 1.5f, 2.5f));
        var go = Body(rt, kind, Vector3.Zero);
        var face = go.GetComponent<PursuerFace>()!.Face!;
        SetSight(kind, sees);
        rt.RunFor(0.6f);
        foreach (var eye in new[] { face.EyeL, face.EyeR })
        {
            float toViewer = MathUtil.Angle(eye.Forward, viewer.Transform.Position - eye.Position);
            float offAhead = MathUtil.Angle(eye.Forward, face.Head.Forward);
            if (sees) Assert.True(toViewer < 4f, $"{eye.GameObject.Name} looks {toViewer}° past the player");
            else Assert.True(offAhead < 1f, $"{eye.GameObject.Name} looks {offAhead}° aside at nobody");
        }
    }

    /// <summary>
    /// BadEndNumber has to be set before the scene is loaded, since it decides which grandparent is
    /// there to watch: 1 for the grandfather, 0 for the grandmother.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void In_the_bad_end_the_grandparents_eyes_stay_on_the_player_on_the_floor(int badEnd)
    {
        var rt = Fixture();
        VariblesGlobal.BadEndNumber = badEnd;
        rt.Scenes.LoadImmediately("badend");
        rt.RunFor(0.8f);
        var camera = rt.Rendering.ActiveCamera!;
        var face = rt.Objects.Find(badEnd == 1 ? BadEndScene.GrandfatherFigure : BadEndScene.GrandmotherFigure)!.GetComponent<WatchingEyes>()!.Face!;
        foreach (var eye in new[] { face.EyeL, face.EyeR })
        {
            // Both angles are taken from the eye's position, one along the eye and one along the
            // head. If the camera is 50° off the head's direction, an eye passes when it comes
            // within 35° of it.
            float toCamera = MathUtil.Angle(eye.Forward, camera.Transform.Position - eye.Position);
            float ahead = MathUtil.Angle(face.Head.Forward, camera.Transform.Position - eye.Position);
            // As far as the sockets let them: straight at the camera, or turned by their full reach towards it.
            Assert.True(toCamera < 4f || toCamera < ahead - 15f, $"{eye.GameObject.Name} is {toCamera}° off the camera");
        }
    }

    /// <summary>
    /// State 4 is the time after the catch. The first two rows show that the glare depends on this
    /// state and not on the laugh, and the third that a laugh in State 0 opens the mouth without
    /// drawing the eyes to the player.
    /// </summary>
    [Theory]
    [InlineData(4, 0f, true, true)]
    [InlineData(4, 1f, true, true)]
    [InlineData(0, 1f, false, false)]
    public void Through_a_catch_she_glares_at_the_fallen_view_and_laughs_while_her_laugh_plays(int state, float laugh,
        bool glares, bool mouthOpen)
    {
        var rt = Fixture();
        var viewer = Viewer(rt, new Vector3(0.5f, 1.4f, 2f));
        var go = Body(rt, PursuerKind.Grandmother, Vector3.Zero);
        var ma = go.AddComponent<HumanMa>();
        rt.Run(1);
        // The catch hides the player, so nobody's sight flag is set.
        VariblesGlobal.PlayerHide = 1;
        SetSight(PursuerKind.Grandmother, false);
        // Set after the first frame, so that the component has started and does not begin over
        // these values. The long attack timer is there to keep the catch from ending within the 20
        // frames watched.
        ma.State = state;
        ma.TimerLaugh = laugh;
        ma.TimerAttackOfftime = 10f;
        var face = go.GetComponent<PursuerFace>()!.Face!;
        float widest = 0f;
        for (int i = 0; i < 20; i++)
        {
            rt.Run(1);
            // The mouth moves while she laughs, so its widest opening over the frames is kept; the
            // last frame alone could find it nearly closed.
            widest = MathF.Max(widest, face.MouthOpen);
        }
        float toViewer = MathUtil.Angle(face.EyeL.Forward, viewer.Transform.Position - face.EyeL.Position);
        Assert.Equal(glares, toViewer < 4f);
        if (laugh > 0f) Assert.True(widest > 0.8f, $"the laugh opens the mouth to {widest}");
        else Assert.True(mouthOpen ? face.MouthOpen > 0f : face.MouthOpen == 0f, $"mouth at {face.MouthOpen}");
    }

    [Fact]
    public void Searching_unseeing_her_eyes_dart_about_instead_of_following_the_player()
    {
        var rt = Fixture();
        var viewer = Viewer(rt, new Vector3(0.6f, 1.5f, 2.5f));
        var go = Body(rt, PursuerKind.Grandmother, Vector3.Zero);
        var ma = go.AddComponent<HumanMa>();
        rt.Run(1);
        SetSight(PursuerKind.Grandmother, false);
        ma.State = 1;
        // Far longer than the 150 frames, so the search cannot run out and hand her a new goal in
        // the middle of the count.
        ma.TimerSearch = 100f;
        var face = go.GetComponent<PursuerFace>()!.Face!;
        var rests = new HashSet<int>();
        int onPlayer = 0;
        for (int i = 0; i < 150; i++)
        {
            rt.Run(1);
            var gaze = face.GazeOf(face.EyeL);
            // Sorts the horizontal gaze into steps of 5° so that small movements do not count as
            // new directions: 12° gives 2 and 13° gives 3. At least four different steps are
            // required, and the eyes may pass over the player for fewer than 30 frames.
            rests.Add((int)MathF.Round(MathF.Atan2(gaze.X, gaze.Z) * MathUtil.Rad2Deg / 5f));
            if (MathUtil.Angle(face.EyeL.Forward, viewer.Transform.Position - face.EyeL.Position) < 3f) onPlayer++;
        }
        Assert.True(rests.Count >= 4, $"the eyes rest in only {rests.Count} directions");
        Assert.True(onPlayer < 30, $"the eyes were on the unseen player {onPlayer} frames of 150");
    }

    /// <summary>
    /// Separates two effects. Seeing alone turns the walk into a chase, as the row at 16 units
    /// shows, while louder and quicker steps need both sight and nearness. Without sight even 3
    /// units leaves the gait and the steps unchanged.
    /// </summary>
    [Theory]
    [InlineData(true, 3f, true)]
    [InlineData(true, 16f, false)]
    [InlineData(false, 3f, false)]
    public void A_grandmother_that_sees_the_player_hurries_and_near_him_her_steps_grow_louder_and_quicker(bool sees,
        float distance, bool louder)
    {
        var rt = Fixture();
        rt.Navigation.Bake(new NavBakeSettings());
        Viewer(rt, new Vector3(0f, 0f, distance));
        var go = Body(rt, PursuerKind.Grandmother, Vector3.Zero);
        var steps = go.GetComponent<AudioSource>()!;
        // Read before any frame has run, so it is the body's own setting and not one already
        // raised by the player's nearness.
        float quiet = steps.MinDistance;
        var animator = go.GetComponent<Animator>()!;
        rt.Run(2);
        // She walks across in front of him, so she stays about as near as she started.
        go.GetComponent<NavMeshAgent>()!.SetDestination(new Vector3(-15f, 0f, 0f));
        animator.SetBool("walk", true);
        SetSight(PursuerKind.Grandmother, sees);
        rt.RunFor(1f);

        Assert.Equal(sees ? "chase" : "walk", animator.CurrentStateName);
        if (louder)
        {
            Assert.True(steps.Pitch > 1.2f, $"steps at pitch {steps.Pitch}");
            Assert.True(steps.MinDistance > quiet + 2f, $"steps carry from {steps.MinDistance} m");
        }
        else
        {
            Assert.Equal(1f, steps.Pitch, 2);
            Assert.Equal(quiet, steps.MinDistance, 2);
        }

        // Once she stops walking the hurry is over, whoever clears the flags.
        animator.SetBool("walk", false);
        rt.RunFor(0.5f);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    /// <summary>
    /// Baking, the first frames and a full second of chasing come before the measurement, so that
    /// work done once at the start is not counted.
    /// </summary>
    [Fact]
    public void A_watching_pursuers_eyes_gait_and_steps_allocate_nothing_frame_after_frame()
    {
        var rt = Fixture();
        rt.Navigation.Bake(new NavBakeSettings());
        Viewer(rt, new Vector3(0f, 0f, 3f));
        var go = Body(rt, PursuerKind.Grandmother, Vector3.Zero);
        rt.Run(2);
        go.GetComponent<NavMeshAgent>()!.SetDestination(new Vector3(0f, 0f, -15f));
        go.GetComponent<Animator>()!.SetBool("walk", true);
        SetSight(PursuerKind.Grandmother, true);
        rt.RunFor(1f);
        // Up to three windows of 240 frames are measured, and the first without an allocation ends
        // the loop. A stray allocation spoils only its own window, while one that recurs in each
        // frame shows up in all three and fails the test. The starting value only lets the loop
        // begin.
        long allocated = long.MaxValue;
        for (int window = 0; window < 3 && allocated != 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            rt.Run(240);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }
}
