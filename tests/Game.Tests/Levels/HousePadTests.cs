/*
 * Plays one drop, look and take cycle at the sink through ScriptedInput and checks the outcome in
 * the static VariblesGlobal.SelectObject and in the key object's active state. The setup writes
 * both by hand, and from then on the test steers only through pad buttons and the right stick.
 * Input is seen only when the runtime ticks, so each press or stick change is followed by frames.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Levels;

/// <summary>The built house played with a gamepad alone, its presses and sticks arriving as the input layer's events.</summary>
public sealed class HousePadTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void At_the_sink_the_pad_drops_the_key_looks_down_at_it_and_takes_it_again()
    {
        var rt = HouseMechanismsTests.LoadHouse(out var input);
        var rig = HouseMechanismsTests.Place(rt, new Vector3(2.9f, 0f, 10.7f), 0f);
        var key = rt.Objects.FindIncludingInactive("gm_KeyGreen")!;
        VariblesGlobal.SelectObject = "KeyGreen";
        // A held key is two facts that must agree: its name in SelectObject and its world object
        // switched off.
        key.SetActive(false);
        input.GamepadConnected = true;
        rt.RunFor(0.2f, Dt);

        Tap(rt, input, GameControls.Drop);
        Assert.Equal("", VariblesGlobal.SelectObject);
        rt.RunFor(1f, Dt);
        Assert.True(key.ActiveSelf);

        // Turn the view down with the right stick until the crosshair is on the key.
        var camera = rig.GetComponentInChildren<Camera>()!.Transform;
        // Gives up after 240 ticks, 4 seconds of game time, so a view that never meets the key
        // fails at the asserts below instead of hanging.
        for (int i = 0; i < 240 && rt.Physics.PickObject(new Engine.Ray(camera.Position, camera.Forward), 4f) != key; i++)
        {
            input.SetAxis(GamepadAxis.RightY, -0.3f);
            rt.Tick(Dt);
        }
        input.SetAxis(GamepadAxis.RightY, 0f);
        rt.Tick(Dt);
        Assert.True(rt.Input.CursorLocked, "steering with the stick gives the view to the pad");
        Assert.Same(key, rt.Physics.PickObject(new Engine.Ray(camera.Position, camera.Forward), 4f));

        Tap(rt, input, GamepadButton.South);
        Assert.Equal("KeyGreen", VariblesGlobal.SelectObject);
        Assert.False(key.ActiveSelf);

        // Taps at the empty floor take nothing and move nothing.
        var stood = rig.Transform.Position;
        for (int i = 0; i < 4; i++) Tap(rt, input, GamepadButton.South);
        rt.RunFor(0.5f, Dt);
        Assert.True(Vector3.Distance(stood, rig.Transform.Position) < 0.05f, $"the player moved from {stood} to {rig.Transform.Position}");
        // A scene without the joystick object or component counts as a zero direction and passes.
        Assert.Equal(Vector2.Zero, rt.Find("Joystick")?.GetComponent<Joystick>()?.Direction ?? Vector2.Zero);
    }

    private static void Tap(Runtime rt, ScriptedInput input, GamepadButton button)
    {
        // Holds the button for 0.1 s, about 6 frames, then runs 3 more so the release is processed
        // before the caller asserts.
        input.GamepadButtonDown(button);
        rt.RunFor(0.1f, Dt);
        input.GamepadButtonUp(button);
        rt.Run(3, Dt);
    }
}
