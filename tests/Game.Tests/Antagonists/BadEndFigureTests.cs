/*
 * Checks that the figure turns towards the player by a fixed share per frame, whatever the frame's
 * length. The player stands at a right angle to the figure's forward direction, one frame is run,
 * and the angle left is compared with 90 x 0.9 = 81 degrees.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Antagonists;

public class BadEndFigureTests
{
    /// <summary>
    /// Gives the angle in degrees on the ground plane. Height is dropped, so the player's 1.5 units
    /// do not count.
    /// </summary>
    private static float Remaining(Transform figure, Vector3 player)
    {
        var flat = new Vector3(player.X - figure.Position.X, 0f, player.Z - figure.Position.Z);
        return MathUtil.Angle(figure.Forward, flat);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 8f)]
    [InlineData(0.5f)]
    public void A_figure_turns_a_tenth_of_the_way_to_the_player_each_frame_however_long_the_frame(float frame)
    {
        VariblesGlobal.BadEndNumber = 0;
        var rt = GameRuntime.Create();
        rt.Scenes.Register("figure", r =>
        {
            var player = r.CreateObject("Player");
            player.Transform.Position = new Vector3(5f, 1.5f, 0f);
            r.CreateObject("Figure").AddComponent<chapter1velka1velka>().Player = player;
        });
        rt.Scenes.LoadImmediately("figure");
        var figure = rt.Find("Figure")!.Transform;
        var at = rt.Find("Player")!.Transform.Position;
        float before = Remaining(figure, at);
        Assert.Equal(90f, before, 0.01f);
        rt.Tick(frame);
        float after = Remaining(figure, at);
        Assert.Equal(before * 0.9f, after, 0.6f);
        // The figure must not tilt up towards the higher player.
        Assert.Equal(0f, figure.Forward.Y, 1e-4f);
    }
}
