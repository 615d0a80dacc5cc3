/*
 * Plays the built game through a scripted gamepad and checks what each press does to the world and
 * to the static game state. Each test builds a fixture, sends presses through Press, then reads
 * VariblesGlobal and the scene objects. Tests that aim at something place it with InSight, and the
 * one that expects a tap to work at the crosshair calls TakeTheView first. Game time moves only
 * when frames are ticked, so each input change needs a tick after it before its effect can be
 * asserted.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Player;

/// <summary>The player's actions driven by a gamepad alone: the pad's presses arrive as the input layer's events.</summary>
public class GamepadPlayTests
{
    /// <summary>
    /// Holds the button for a number of frames, releases it and runs two more frames so the release
    /// is handled before the caller asserts. The default of 6 frames at 1/60 s is a hold of 0.1 s.
    /// </summary>
    private static void Press(Runtime rt, ScriptedInput input, GamepadButton button, int held = 6)
    {
        input.GamepadConnected = true;
        input.GamepadButtonDown(button);
        for (int i = 0; i < held; i++) rt.Tick(RigFixture.Dt);
        input.GamepadButtonUp(button);
        rt.Tick(RigFixture.Dt);
        rt.Tick(RigFixture.Dt);
    }

    /// <summary>Leans the right stick a moment, as a pad player turning the view does: the view is the pad's from then
    /// on, so its tap button presses at the crosshair.</summary>
    private static void TakeTheView(Runtime rt, ScriptedInput input, FirstPersonController controller)
    {
        controller.m_MouseLook.lockCursor = true;
        input.GamepadConnected = true;
        // The stick leans for one frame only and is then centred, so the view does not go on
        // turning while targets are being placed.
        input.SetAxis(GamepadAxis.RightX, 0.8f);
        rt.Tick(RigFixture.Dt);
        input.SetAxis(GamepadAxis.RightX, 0f);
        rt.Tick(RigFixture.Dt);
        Assert.True(rt.Input.CursorLocked);
    }

    /// <summary>Puts <paramref name="target"/> straight in front of the camera at <paramref name="distance"/>.</summary>
    private static void InSight(Runtime rt, GameObject target, Transform camera, float distance)
    {
        // The camera's forward is read once, here, so the view must not turn between this call and
        // the press that follows.
        target.Transform.Position = camera.Position + camera.Forward * distance;
        rt.Tick(RigFixture.Dt);
    }

    [Fact]
    public void The_tap_button_takes_the_item_at_the_crosshair_and_opens_the_door_there()
    {
        var f = new Items.HandFixture(rt =>
        {
            Items.HandFixture.Item<Saw>(rt, "gm_Saw", new Vector3(0, 0, 30));
            var door = rt.CreateObject("door");
            door.Transform.Position = new Vector3(5, 0, 30);
            door.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            door.AddComponent<Door>();
        });
        var controller = f.Rig.GetComponent<FirstPersonController>()!;
        var camera = f.Rig.GetComponentInChildren<Camera>()!.Transform;
        TakeTheView(f.Rt, f.Input, controller);

        InSight(f.Rt, f.Get("gm_Saw"), camera, 2f);
        Press(f.Rt, f.Input, GamepadButton.South);
        Assert.Equal("Saw", VariblesGlobal.SelectObject);
        Assert.False(f.Get("gm_Saw").ActiveSelf);

        // The saw is inactive by now, so the door can be put on the same line of sight without the
        // saw in front of it.
        var door = f.Get("door");
        InSight(f.Rt, door, camera, 2.5f);
        Press(f.Rt, f.Input, GamepadButton.South);
        Assert.True(door.GetComponent<Door>()!.Open);

        // X puts the saw down again.
        Press(f.Rt, f.Input, GameControls.Drop);
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.True(f.Get("gm_Saw").ActiveSelf);
    }

    [Fact]
    public void While_the_pointer_is_free_the_tap_button_leaves_the_world_alone()
    {
        var f = new Items.HandFixture(rt => Items.HandFixture.Item<Saw>(rt, "gm_Saw", new Vector3(0, 0, 30)));
        var camera = f.Rig.GetComponentInChildren<Camera>()!.Transform;
        // The pointer is freed by hand and TakeTheView is not called, so the saw is in plain sight
        // and the free pointer is what separates this case from the one above.
        f.Rt.Input.CursorLocked = false;
        InSight(f.Rt, f.Get("gm_Saw"), camera, 2f);
        Press(f.Rt, f.Input, GamepadButton.South);
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.True(f.Get("gm_Saw").ActiveSelf);
    }

    [Fact]
    public void B_crouches_and_stands_up_again()
    {
        var f = new RigFixture();
        // Press includes the release, so the crouch has to outlast the button: the first press
        // lowers the player and only the second raises them.
        Press(f.Rt, f.Input, GameControls.Crouch);
        f.Run(0.2f);
        Assert.False(VariblesGlobal.PositionUP);
        Press(f.Rt, f.Input, GameControls.Crouch);
        f.Run(0.2f);
        Assert.True(VariblesGlobal.PositionUP);
    }

    [Fact]
    public void Y_drinks_and_inside_a_wardrobe_only_leaves_it()
    {
        var fx = new ActionsFixture(extra: rt => ActionsFixture.Wardrobe(rt, new Vector3(0, 1f, 2.5f)));
        // Starting with two cans lets the count tell the presses apart: it must still be 2 after
        // the press that leaves the wardrobe and 1 after the next.
        VariblesGlobal.BankaEnergy = 2;
        fx.Rt.Resources.Instantiate("UI/IcoBankaEnergy", fx.Rt.Find(Hint.CanvasName)!.Transform).Name = "IcoBankaEnergy";
        fx.F.Run(RigFixture.Dt);
        fx.Tap();
        Assert.Equal(1, VariblesGlobal.PlayerHide);

        // The button is down for a single frame, yet two more frames run after the release, so a
        // drink that came late from this same press would also be caught.
        Press(fx.Rt, fx.Input, GameControls.Use, held: 1);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.Equal(2, VariblesGlobal.BankaEnergy);

        Press(fx.Rt, fx.Input, GameControls.Use, held: 1);
        Assert.Equal(1, VariblesGlobal.BankaEnergy);
        Assert.True(VariblesGlobal.BankaEnergyTime > 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_right_bumper_or_trigger_fires_the_stun_gun_once_a_press(bool trigger)
    {
        var fx = new ActionsFixture();
        VariblesGlobal.Ammo = 3;
        VariblesGlobal.SelectObject = "Pistol";
        // The lookup covers inactive objects too, so the button is found whether or not it is
        // showing.
        fx.Rt.Objects.FindIncludingInactive(IcoShoot.ButtonName)!.AddComponent<IcoShoot>();
        fx.F.Run(0.1f);
        fx.Input.GamepadConnected = true;
        if (trigger)
        {
            fx.Input.SetAxis(GamepadAxis.RightTrigger, 1f);
            // The trigger is an axis, so it is pulled to 1 and let back to 0 by hand. Its 0.3 s
            // equals the 18 frames the bumper is held.
            fx.F.Run(0.3f);
            fx.Input.SetAxis(GamepadAxis.RightTrigger, 0f);
            fx.F.Run(0.1f);
        }
        else Press(fx.Rt, fx.Input, GameControls.Fire, held: 18);
        // Three rounds less one: a gun that fired on each held frame would have left fewer than 2.
        Assert.Equal(2, VariblesGlobal.Ammo);
        Assert.NotNull(fx.Rt.Find(IcoShoot.BulletResource));
    }
}
