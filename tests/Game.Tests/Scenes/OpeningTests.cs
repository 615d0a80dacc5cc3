/*
 * Checks how chapters one and two begin: what covers the screen, which global flags hold the
 * player and the game, and how that hold ends. The tests build a real runtime through Chapter,
 * which loads the scene and runs one tick, then step it by hand in ticks of 1/30 s. Whether an
 * opening plays depends on an earlier scene having been loaded or on the static
 * Openings.PlayWhenStartedDirectly. Results are read from objects found by name and from the
 * static VariblesGlobal.
 */
using Panselhill.Content;
using Panselhill.Content.Scenes;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Scenes;

public class OpeningTests : IDisposable
{
    private const float Step = 1f / 30f;

    /// <summary>
    /// xUnit disposes the class after each test case, so a case that switched the static flag on
    /// can't change the next one.
    /// </summary>
    public void Dispose() => Openings.PlayWhenStartedDirectly = false;

    /// <summary>Chapter one, reached through another scene first (as from the chapter screen) or opened directly.</summary>
    private static Runtime Chapter(string scene, bool throughMenu, bool playWhenDirect = false)
    {
        Openings.PlayWhenStartedDirectly = playWhenDirect;
        var rt = GameRuntime.Create(7);
        GameContent.Register(rt);
        // An empty scene is enough here: it only has to be loaded before the chapter, so that the
        // chapter isn't the first scene of the runtime.
        rt.Scenes.Register("before", _ => { });
        if (throughMenu) rt.Scenes.LoadImmediately("before");
        rt.Scenes.LoadImmediately(scene);
        rt.Tick(Step);
        return rt;
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void Chapter_one_opens_under_the_black_overlay_unless_a_developer_opened_it_directly(bool throughMenu, bool playWhenDirect, bool opening)
    {
        var rt = Chapter(HouseScene.SceneName, throughMenu, playWhenDirect);
        Assert.Equal(opening, rt.Find(CanvasBlack.OverlayName) != null);
        Assert.Equal(opening, rt.Find(Openings.ActorName) != null);
        Assert.Equal(opening ? 1 : 0, VariblesGlobal.PlayerHide);
        Assert.Equal(opening, VariblesGlobal.PauseGame);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Chapter_two_opens_with_the_flight_behind_a_clear_block_over_the_HUD(bool throughMenu, bool flight)
    {
        var rt = Chapter(Game2Scene.SceneName, throughMenu);
        Assert.Equal(flight, rt.Find(Openings.FlightCameraName) != null);
        Assert.Equal(flight, VariblesGlobal.PauseGame);
        // The block exists in both cases; only its image depends on the flight.
        var block = rt.Find(PromoGame2.BlockName);
        Assert.NotNull(block);
        Assert.Equal(flight, block!.GetComponent<UiImage>() != null);
        if (flight) Assert.Equal("Canvas", block.Transform.Parent!.GameObject.Name);
    }

    [Fact]
    public void The_actor_reaches_the_bench_after_the_title_and_then_the_player_and_the_pursuers_are_let_go()
    {
        var rt = Chapter(HouseScene.SceneName, throughMenu: true);
        bool titleSeen = false;
        // Starts at one step because Chapter has already run a tick.
        float time = Step;
        for (; time < 30f && rt.Find(CanvasBlack.OverlayName) != null; time += Step)
        {
            Assert.Equal(1, VariblesGlobal.PlayerHide);
            Assert.True(VariblesGlobal.PauseGame);
            // Nothing can be aimed at or walked under the black or while the actor walks: no crosshair, no joystick.
            Assert.False(rt.Ui.ShowCrosshair);
            Assert.False(Pad(rt).Enabled);
            titleSeen |= rt.Find(CanvasBlack.TitleName) != null;
            rt.Tick(Step);
        }
        Assert.True(titleSeen);
        // The upper bound lies a second below the longest opening, so the overlay must have gone
        // because the actor arrived, not because time ran out.
        Assert.InRange(time, 10f, PromoStart.LongestOpening - 1f);
        rt.Tick(Step);
        rt.Tick(Step);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.False(VariblesGlobal.PauseGame);
        Assert.True(rt.Ui.ShowCrosshair);
        Assert.True(Pad(rt).Enabled);
        Assert.Null(rt.Find(Openings.OpeningCameraName));
        Assert.Null(rt.Find(Openings.ActorName));
        Assert.NotNull(rt.Find("CameraFPS"));
    }

    private static UiImage Pad(Runtime rt) => rt.Find(PromoStart.JoystickName)!.GetComponent<UiImage>()!;

    [Fact]
    public void The_settings_panel_opened_during_the_opening_is_shown_and_the_opening_goes_on_after_it()
    {
        var rt = Chapter(HouseScene.SceneName, throughMenu: true);
        // Taken before the panel opens, because the checks follow this one canvas: it is switched
        // off under the panel, not destroyed, and comes back on.
        var overlay = rt.Find(CanvasBlack.OverlayName)!.GetComponent<Canvas>()!;
        IcoSetup.Open(rt);
        rt.Tick(Step);
        Assert.False(overlay.Enabled);
        PanelSetup.OpenIn(rt)!.CloseSetup();
        rt.Tick(Step);
        rt.Tick(Step);
        Assert.True(overlay.Enabled);
    }

    [Fact]
    public void An_actor_that_never_gets_to_the_bench_still_lets_the_player_in()
    {
        var rt = Chapter(HouseScene.SceneName, throughMenu: true);
        var agent = rt.Find(Openings.ActorName)!.GetComponent<NavMeshAgent>()!;
        // A stopped agent never arrives, which leaves the time limit as the only way out.
        agent.IsStopped = true;
        float time = Step;
        // Runs to about half a second before the limit, where the overlay must still be there. The
        // 30 ticks after it add one second and so cross the limit.
        for (; time < PromoStart.LongestOpening - 0.5f; time += Step) rt.Tick(Step);
        Assert.NotNull(rt.Find(CanvasBlack.OverlayName));
        for (int i = 0; i < 30; i++) rt.Tick(Step);
        Assert.Null(rt.Find(CanvasBlack.OverlayName));
        Assert.Equal(0, VariblesGlobal.PlayerHide);
    }
}
