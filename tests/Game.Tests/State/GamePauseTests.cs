/*
 * Drives the game frame by frame with scripted keys to check what the pause on Escape stops and
 * what comes back after it. The first test loads the full game scene and compares object poses
 * around a long pause, while the others run the small scenes of PanelFixture. Input takes effect
 * when a frame is ticked, so a key press is spread over two frames. VariblesGlobal is static and
 * the fixture's constructor resets it, so a test sets such values after building its fixture.
 */
using System.Numerics;
using Panselhill.Content;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.State;

public class GamePauseTests
{
    private const float Dt = 1f / 60f;

    private static void Press(Runtime rt, ScriptedInput input, Key key)
    {
        input.KeyDown(key);
        rt.Tick(Dt);
        input.KeyUp(key);
        rt.Tick(Dt);
    }

    /// <summary>
    /// Leaves out objects already asked to be destroyed, which may vanish between two snapshots,
    /// and objects with a UiRect, so the interface takes no part in the comparison.
    /// </summary>
    private static Dictionary<int, (Vector3 Position, Quaternion Rotation)> Snapshot(Runtime rt)
    {
        var all = new Dictionary<int, (Vector3, Quaternion)>();
        foreach (var go in rt.Objects.All)
            if (!go.IsDestroyRequested && go.GetComponent<UiRect>() == null) all[go.Id] = (go.Transform.Position, go.Transform.Rotation);
        return all;
    }

    private static string PathOf(GameObject go) => go.Transform.Parent == null ? go.Name : PathOf(go.Transform.Parent.GameObject) + "/" + go.Name;

    [Fact]
    public void A_paused_house_moves_nothing_for_many_frames_and_goes_on_from_where_it_stood()
    {
        var rt = GameRuntime.Create(out var input);
        GameContent.Register(rt);
        rt.Scenes.LoadImmediately("game");
        var rig = rt.Find("FPSController")!;
        // W is not released in this test, so the player is walking when the pause begins and must
        // walk on after it without a new key press.
        input.KeyDown(Key.W);
        rt.RunFor(1.5f, Dt);

        Press(rt, input, Key.Escape);
        Assert.NotNull(rt.Find(PanelSetup.PanelName));
        // Far figures are posed every few frames; the first pose after the pause still shows the time before it.
        rt.Run(10, Dt);
        var before = Snapshot(rt);
        float gameTime = rt.Time.TimeSinceStart;
        var radio = rt.Find("radio")!.GetComponent<AudioSource>()!;
        float tune = radio.Time;
        // 400 frames are about 6.7 seconds, with mouse and right stick pushed as well, so looking
        // around is tested along with walking.
        for (int i = 0; i < 400; i++)
        {
            input.MoveMouseBy(new Vector2(7, 3));
            input.SetAxis(GamepadAxis.RightX, 1f);
            rt.Tick(Dt);
        }
        input.SetAxis(GamepadAxis.RightX, 0f);

        Assert.Equal(gameTime, rt.Time.TimeSinceStart);
        Assert.Equal(tune, radio.Time);
        var after = Snapshot(rt);
        foreach (var (id, placed) in before)
        {
            Assert.True(after.TryGetValue(id, out var now), $"object {id} is still there");
            // For unit quaternions the dot product is the cosine of half the angle between them,
            // so 0.99999 allows a turn of about half a degree.
            Assert.True(Vector3.Distance(placed.Position, now.Position) < 1e-5f && Quaternion.Dot(placed.Rotation, now.Rotation) > 0.99999f,
                $"{PathOf(rt.Objects.All.First(g => g.Id == id))} stood still {placed} {now}");
        }

        Press(rt, input, Key.Escape);
        rt.Tick(Dt);
        Assert.Null(rt.Find(PanelSetup.PanelName));
        var resumedAt = rig.Transform.Position;
        // Three frames have run since Escape went down again, with W still held, hence the small
        // allowance.
        Assert.True(Vector3.Distance(before[rig.Id].Position, resumedAt) < 0.2f, "the player goes on from where he stood");
        rt.RunFor(0.5f, Dt);
        Assert.True(Vector3.Distance(resumedAt, rig.Transform.Position) > 0.5f, "the player walks again");
        Assert.True(radio.Time > tune, "the sound goes on");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Escape_pauses_and_escape_or_the_close_button_resumes_with_the_pointer_as_it_was(bool lockedBefore, bool closeWithEscape)
    {
        var f = new PanelFixture("game");
        if (!lockedBefore) f.PressKey(GamePause.FreePointerKey);
        Assert.Equal(lockedBefore, f.Rt.Input.CursorLocked);

        f.PressKey(Key.Escape);
        Assert.NotNull(f.Panel);
        Assert.Equal(0f, f.Rt.Time.TimeScale);
        Assert.False(f.Rt.Input.CursorLocked);
        // Half a second of further frames shows that the panel stays open after the key is
        // released.
        f.Frames(30);
        Assert.NotNull(f.Panel);

        if (closeWithEscape) f.PressKey(Key.Escape);
        else f.Click(PanelSetup.CloseName);
        f.Frames(30);

        Assert.Null(f.Panel);
        Assert.Equal(1f, f.Rt.Time.TimeScale);
        Assert.Equal(lockedBefore, f.Rt.Input.CursorLocked);
    }

    [Fact]
    public void While_paused_the_game_keys_and_clicks_on_the_world_do_nothing()
    {
        var f = new PanelFixture("game");
        VariblesGlobal.SelectObject = "Screwdriver";
        f.Frames(3);
        f.PressKey(Key.Escape);

        f.PressKey(Key.G);
        f.PressKey(Key.C);
        Assert.Equal("Screwdriver", VariblesGlobal.SelectObject);
        Assert.False(f.Rt.Find("FPSController")!.GetComponent<CharacterController>()!.Height < 1.5f, "the player did not crouch");

        f.PressKey(Key.Escape);
        f.Frames(2);
        // The same key works once the game runs again, so the check during the pause cannot pass
        // merely because G does nothing.
        f.PressKey(Key.G);
        Assert.Equal("", VariblesGlobal.SelectObject);
    }

    [Fact]
    public void Escape_in_the_main_menu_closes_an_open_panel_and_opens_none()
    {
        var f = new PanelFixture("main");
        f.PressKey(Key.Escape);
        Assert.Null(f.Panel);

        // BuildMenu adds no GamePause object, and time keeps running at scale 1 behind the open
        // panel.
        IcoSetup.Open(f.Rt);
        f.Frames(2);
        Assert.Equal(1f, f.Rt.Time.TimeScale);
        f.PressKey(Key.Escape);
        Assert.Null(f.Panel);
    }
}
