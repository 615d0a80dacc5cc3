/*
 * Covers crouching, the headroom check for standing up, and the crosshair's colour while the
 * cursor is locked. IcoDown is driven by direct calls or the C key, and the outcome is read from
 * PositionUP, the capsule's height and the rig's position. Some checks follow a call at once to
 * catch what it does immediately; others wait for physics to settle.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Player;

public class CrouchAndCrosshairTests
{
    [Fact]
    public void Crouching_twice_is_crouching_once_and_standing_lifts_the_rig_by_one_unit()
    {
        var f = new RigFixture();
        var control = f.Rt.Find("icoDownUp")!.GetComponent<IcoDown>()!;
        var drop = f.Rt.Find("FPSimpulse")!.Transform;
        // Remembered while standing, as the reference for both the shift on crouching and the
        // return at the end.
        float dropStanding = drop.Position.Y;
        Assert.True(VariblesGlobal.PositionUP);

        control.HumanDown();
        // The repeat must change nothing: the drop point below is expected one shift from its
        // standing height, not two.
        control.HumanDown();
        Assert.False(VariblesGlobal.PositionUP);
        Assert.Equal(IcoDown.CrouchedHeight, f.Capsule.Height);
        Assert.Equal(dropStanding + IcoDown.DropPointShift, drop.Position.Y, 3);
        Assert.False(f.Rt.Find("IcoDown") != null);
        Assert.NotNull(f.Rt.Find("IcoUp"));
        // The rig sinks to its crouched rest height first; otherwise the lift would be measured
        // from a moving start.
        f.Run(1f);
        float crouchedY = f.Rig.Transform.Position.Y;

        control.HumanUp();
        // No frame has run since the call, so this is the lift alone, before gravity acts on it.
        // The second HumanUp must not add another.
        Assert.Equal(crouchedY + IcoDown.StandUpLift, f.Rig.Transform.Position.Y, 3);
        Assert.Equal(IcoDown.StandingHeight, f.Capsule.Height);
        Assert.True(VariblesGlobal.PositionUP);
        control.HumanUp();
        Assert.Equal(crouchedY + IcoDown.StandUpLift, f.Rig.Transform.Position.Y, 3);
        f.Run(1f);
        Assert.Equal(dropStanding, drop.Position.Y, 2);
        Assert.NotNull(f.Rt.Find("IcoDown"));
    }

    [Theory]
    [InlineData(0.7f, false)]
    [InlineData(2.4f, true)]
    public void Standing_up_needs_room_overhead(float ceiling, bool stands)
    {
        var f = new RigFixture();
        var control = f.Rt.Find("icoDownUp")!.GetComponent<IcoDown>()!;
        control.HumanDown();
        f.Run(1f);
        // The rig's position is the capsule's centre, so half the crouched height below it is the
        // floor the ceiling is measured from.
        var feet = f.Rig.Transform.Position - new Vector3(0, IcoDown.CrouchedHeight * 0.5f, 0);
        var slab = f.Rt.CreateObject("ceiling");
        // The slab is 0.2 thick, so its centre lies 0.1 above its underside. For 0.7 it spans 0.7
        // to 0.9 above the feet, too low to stand under.
        slab.Transform.Position = feet + new Vector3(0, ceiling + 0.1f, 0);
        slab.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 4f);
        f.Run(0.1f);
        float crouchedY = f.Rig.Transform.Position.Y;

        control.HumanUp();
        f.Run(0.5f);
        Assert.Equal(stands, VariblesGlobal.PositionUP);
        Assert.Equal(stands ? IcoDown.StandingHeight : IcoDown.CrouchedHeight, f.Capsule.Height);
        Assert.True(f.Rig.Transform.Position.Y < feet.Y + ceiling, $"the rig went up through the ceiling to {f.Rig.Transform.Position}");
        if (!stands) Assert.Equal(crouchedY, f.Rig.Transform.Position.Y, 2);
    }

    [Fact]
    public void The_c_key_toggles_crouching()
    {
        var f = new RigFixture();
        f.Input.KeyDown(Key.C);
        f.Rt.Tick(RigFixture.Dt);
        // The key is down for a single frame, and one press must toggle once: the state has to
        // hold through the frames that follow.
        f.Input.KeyUp(Key.C);
        f.Run(0.2f);
        Assert.False(VariblesGlobal.PositionUP);
        f.Input.KeyDown(Key.C);
        f.Rt.Tick(RigFixture.Dt);
        f.Input.KeyUp(Key.C);
        f.Run(0.2f);
        Assert.True(VariblesGlobal.PositionUP);
    }

    [Theory]
    [InlineData(2.0f, true)]
    [InlineData(3.6f, false)]
    public void While_locked_the_crosshair_shows_a_thing_in_reach(float distance, bool ready)
    {
        var f = new RigFixture(extra: rt =>
        {
            var item = rt.CreateObject("gm_screwdriver");
            // 0.9 is the height at which the standing rig's centre rests, so the item hangs at eye
            // level straight ahead. Its box is 0.3 deep, which puts the near face at 1.85 or 3.45;
            // the reach ends between the two.
            item.Transform.Position = new Vector3(0, 0.9f + Content.Player.PlayerRig.EyeHeight, distance);
            item.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            item.AddComponent<Screwdriver>();
        });
        f.Rt.Input.CursorLocked = true;
        // The look's own cursor locking is off, so the state set by hand here is the one being
        // tested.
        f.Controller.m_MouseLook.lockCursor = false;
        f.Run(0.2f);
        Assert.Equal(ready ? CrosshairHint.Ready : CrosshairHint.Idle, f.Rt.Ui.CrosshairColor);

        // Without the lock the crosshair goes back to idle, even in the row where the item is
        // still within reach.
        f.Rt.Input.CursorLocked = false;
        f.Run(0.1f);
        Assert.Equal(CrosshairHint.Idle, f.Rt.Ui.CrosshairColor);
    }
}
