/*
 * Checks the character viewer, where buttons choose which of three figures stands on the stage.
 * The tests click through MenuFixture, then read the outcome from the active objects, the figure's
 * Animator and its ChInfoFigure or ChInfoMa script. Rt.Find gives null for an inactive object, and
 * Shown relies on that to tell who is on stage.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Menus;

public class CharacterViewerTests
{
    private static readonly string[] Figures = { "GrandMA", "GrandPA", "DogGrandPa" };

    private static MenuFixture Viewer() => new MenuFixture().Start("infocharacter");

    /// <summary>
    /// Keeps the order of Figures, so comparing with a single name also proves the other two
    /// inactive.
    /// </summary>
    private static string[] Shown(MenuFixture m) => Figures.Where(f => m.Rt.Find(f) != null).ToArray();

    [Theory]
    [InlineData("ButtonPa", "GrandPA", "walk")]
    [InlineData("ButtonDog", "DogGrandPa", "isWalking2")]
    [InlineData("ButtonMa", "GrandMA", "walk")]
    public void The_grandmother_is_shown_first_and_a_button_shows_its_figure_alone_walking(string button, string figure, string walk)
    {
        var m = Viewer();
        Assert.Equal(new[] { "GrandMA" }, Shown(m));
        m.Click(button);
        Assert.Equal(new[] { figure }, Shown(m));
        Assert.True(m.Object(figure).GetComponent<Animator>()!.GetBool(walk));
    }

    [Fact]
    public void The_fourth_button_leaves_the_stage_empty()
    {
        var m = Viewer();
        m.Click("ButtonSon");
        Assert.Empty(Shown(m));
    }

    [Fact]
    public void Choosing_the_figure_already_shown_restarts_its_walk_and_it_keeps_turning_from_where_it_was()
    {
        var m = Viewer();
        var ma = m.Object("GrandMA");
        var script = ma.GetComponent<ChInfoMa>()!;
        var animator = ma.GetComponent<Animator>()!;
        m.RunFor(2f);
        float before = script.Yrot;
        // Clearing the flag by hand makes its later true value proof that the click set it again.
        animator.SetBool("walk", false);
        m.Click("ButtonMa");
        Assert.True(animator.GetBool("walk"));
        Assert.Equal("walk", script.AnimT2);
        // At 40 degrees a second the click's three frames add about 2 degrees. Had the click put
        // the figure back to its starting angle, the reading would be some 80 degrees lower, the
        // turn of the first 2 s.
        Assert.True(script.Yrot > before && script.Yrot < before + 5f);
    }

    [Theory]
    [InlineData("GrandMA", "ButtonMa")]
    [InlineData("GrandPA", "ButtonPa")]
    [InlineData("DogGrandPa", "ButtonDog")]
    public void A_figure_turns_forty_degrees_a_second_on_its_spot_silently_and_its_catch_camera_stays_off(string figure, string button)
    {
        var m = Viewer();
        m.Click(button);
        var go = m.Object(figure);
        var start = go.Transform.Position;
        var script = go.GetComponent<ChInfoFigure>()!;
        float yrot = script.Yrot;
        m.RunFor(4.5f);
        // 4.5 s at 40 degrees a second is 180; the tolerance of 1 covers one frame's turn, about
        // 0.67.
        Assert.Equal(yrot + 180f, script.Yrot, 1f);
        Assert.Equal(start, go.Transform.Position);
        Assert.Equal(0f, go.GetComponent<AudioSource>()!.Volume);
        Assert.DoesNotContain(m.Rt.Rendering.Cameras, c => c.GameObject.Name.StartsWith("Camera") && c.GameObject.Name != "CameraStage" && c.IsActiveAndEnabled);
        Assert.Equal("CameraStage", m.Rt.Rendering.ActiveCamera!.GameObject.Name);
    }

    [Fact]
    public void Back_and_escape_lead_to_the_menu()
    {
        var m = Viewer();
        m.Click("ButtonBackMenu");
        Assert.Equal("main", m.Scene);
        m.Click("ButtonCharacters");
        m.Press(Key.Escape);
        m.Run(1);
        Assert.Equal("main", m.Scene);
    }
}
