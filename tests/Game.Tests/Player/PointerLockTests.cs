/*
 * Checks when the pointer is locked to the game or free, and how the mouse turns the view in each
 * state. Fixture turns locking on, Escape frees the pointer, and a click on the open view locks it
 * again, while a click on a control or a drag does not. Key and button changes are each followed
 * by a tick, so press and release fall in different frames.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Player;

public class PointerLockTests
{
    private static RigFixture Fixture()
    {
        // RigFixture switches locking off and runs half a second before it returns, so the lock
        // takes hold only in frames run after this point.
        var f = new RigFixture();
        f.Controller.m_MouseLook.lockCursor = true;
        return f;
    }

    private static void Click(RigFixture f, Vector2 at)
    {
        f.Input.MoveMouse(at);
        f.Input.MouseDown();
        f.Rt.Tick(RigFixture.Dt);
        f.Input.MouseUp();
        f.Run(0.05f);
    }

    [Fact]
    public void The_game_starts_locked_escape_frees_and_a_tap_on_the_view_locks_again()
    {
        var f = Fixture();
        f.Run(0.1f);
        Assert.True(f.Rt.Input.CursorLocked);

        f.Input.KeyDown(Key.Escape);
        f.Rt.Tick(RigFixture.Dt);
        f.Input.KeyUp(Key.Escape);
        f.Run(0.05f);
        Assert.False(f.Rt.Input.CursorLocked);

        Click(f, RigFixture.FieldPoint);
        Assert.True(f.Rt.Input.CursorLocked);
    }

    [Fact]
    public void Clicking_an_on_screen_control_with_a_free_pointer_keeps_it_free()
    {
        var f = Fixture();
        f.Input.KeyDown(Key.Escape);
        f.Rt.Tick(RigFixture.Dt);
        f.Input.KeyUp(Key.Escape);
        f.Run(0.05f);

        // The same click as in the test above, but on the joystick, so only the place decides
        // whether the pointer locks.
        Click(f, RigFixture.StickCentre);
        Assert.False(f.Rt.Input.CursorLocked);
    }

    [Fact]
    public void While_locked_the_mouse_turns_the_view()
    {
        var f = Fixture();
        f.Run(0.1f);
        float yaw0 = f.Yaw;
        f.Input.MoveMouseBy(new Vector2(50, 0));
        f.Run(0.05f);
        // The turn is proportional: 50 units of mouse movement give 50 times Sensitivity in
        // degrees, compared to one decimal.
        Assert.Equal(yaw0 + 50 * VariblesGlobal.Sensitivity, f.Yaw, 1);
    }

    [Fact]
    public void Dragging_on_the_view_with_a_free_pointer_turns_it_and_keeps_the_pointer_free()
    {
        var f = Fixture();
        f.Input.KeyDown(Key.Escape);
        f.Rt.Tick(RigFixture.Dt);
        f.Input.KeyUp(Key.Escape);
        f.Run(0.05f);
        float yaw0 = f.Yaw;

        f.Input.MoveMouse(RigFixture.FieldPoint);
        f.Input.MouseDown();
        // The press gets a frame of its own before the mouse moves, so the 60 units count as a
        // drag from FieldPoint. The same press without movement would lock the pointer.
        f.Rt.Tick(RigFixture.Dt);
        f.Input.MoveMouse(RigFixture.FieldPoint + new Vector2(60, 0));
        f.Rt.Tick(RigFixture.Dt);
        f.Input.MouseUp();
        f.Run(0.05f);
        Assert.False(f.Rt.Input.CursorLocked);
        Assert.Equal(yaw0 + 60 * VariblesGlobal.Sensitivity, f.Yaw, 1);
    }
}
