/*
 * Checks that a short tap at the foot of the ladder starts a climb seen through its own camera and
 * ends with the player at the arrival point, and that a tap from the top or a long press starts
 * none. Scene sets the player's height and builds the ladder to match. The object named by
 * ClimbResource exists only during the climb, so finding it or not tells whether one is under way.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Player;

public class LadderTests
{
    private static readonly Vector3 ArrivalPoint = new(4f, 1f, 4f);

    /// <summary>
    /// Above the ground the player needs something to stand on: for feetY 3 the landing is centred
    /// at 2.5 and 1 thick, so its top is at 3. The ladder moves with the feet, so it is equally
    /// near at either height.
    /// </summary>
    private static ActionsFixture Scene(float feetY)
    {
        var feet = new Vector3(0, feetY, 0);
        return new ActionsFixture(feet, rt =>
        {
            if (feetY > 0f)
            {
                var landing = rt.CreateObject("Landing");
                landing.Transform.Position = new Vector3(0, feetY - 0.5f, 0);
                landing.AddComponent<BoxCollider>().Size = new Vector3(6, 1, 6);
            }
            var ladder = rt.CreateObject("ladder");
            ladder.Transform.Position = feet + new Vector3(0, 1.6f, 2f);
            ladder.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 3f, 0.2f);
            ladder.AddComponent<ladder>();
            rt.CreateObject("tp_ladder").Transform.Position = ArrivalPoint;
        });
    }

    [Fact]
    public void A_tap_at_the_foot_climbs_for_four_seconds_and_puts_the_player_at_the_top()
    {
        var fx = Scene(0f);
        fx.Tap();
        var climb = fx.Rt.Find(Game.ladder.ClimbResource);
        Assert.NotNull(climb);
        Assert.Same(climb.GetComponent<Camera>(), fx.Rt.Rendering.ActiveCamera);
        Assert.Equal(90f, climb.Transform.EulerAngles.Y, 1);
        Assert.Equal(Game.ladder.ClimbStart.Y, climb.Transform.Position.Y, 0.1f);

        fx.F.Run(2f);
        Assert.True(climb.Transform.Position.Y > Game.ladder.ClimbStart.Y + 1.5f, "the camera climbs");
        Assert.True(climb.Transform.Position.X > Game.ladder.ClimbStart.X, "the camera sways sideways");

        // Brings the total to 4.2 s, just past the four-second climb, so its camera must be gone.
        fx.F.Run(2.2f);
        Assert.Null(fx.Rt.Find(Game.ladder.ClimbResource));
        var at = fx.F.Rig.Transform.Position;
        Assert.Equal(ArrivalPoint.X, at.X, 0.1f);
        Assert.Equal(ArrivalPoint.Z, at.Z, 0.1f);
    }

    [Fact]
    public void A_tap_from_the_top_of_the_ladder_does_nothing()
    {
        var fx = Scene(3f);
        // Guards the setup: had the player dropped below FootHeight, the tap would no longer test
        // the top.
        Assert.True(fx.F.Rig.Transform.Position.Y >= Game.ladder.FootHeight);
        fx.Tap();
        Assert.Null(fx.Rt.Find(Game.ladder.ClimbResource));
    }

    [Fact]
    public void A_long_press_does_not_climb()
    {
        var fx = Scene(0f);
        fx.Tap(0.5f);
        Assert.Null(fx.Rt.Find(Game.ladder.ClimbResource));
    }
}
