using System.Numerics;

namespace Panselhill.Engine.Tests.Input;

public class InputTests
{
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.S, Key.A }, -0.70710677f, -0.70710677f)]
    [InlineData(new[] { Key.D, Key.Right, Key.W }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    public void Keys_make_a_move_vector_no_longer_than_one(Key[] held, float x, float y)
    {
        var rt = TestRuntime.Create(out var input);
        foreach (var k in held) input.KeyDown(k);
        rt.Tick(0.016f);
        Assert.Equal(x, rt.Input.MoveVector.X, 4);
        Assert.Equal(y, rt.Input.MoveVector.Y, 4);
    }

    [Fact]
    public void Gamepad_sticks_add_to_move_and_look_past_the_dead_zone()
    {
        var rt = TestRuntime.Create(out var input);
        input.GamepadConnected = true;
        input.SetAxis(GamepadAxis.LeftX, 0.1f);
        input.SetAxis(GamepadAxis.LeftY, 1f);
        input.SetAxis(GamepadAxis.RightX, 1f);
        input.KeyDown(Key.D);
        rt.Tick(0.1f);
        Assert.Equal(1f, rt.Input.MoveVector.Length(), 4);
        Assert.Equal(Engine.Input.GamepadLookPixelsPerSecond * 0.1f, rt.Input.LookDelta.X, 3);
    }

    [Fact]
    public void Key_down_and_up_last_one_frame()
    {
        var rt = TestRuntime.Create(out var input);
        input.KeyDown(Key.Escape);
        rt.Tick(0.016f);
        Assert.True(rt.Input.GetKeyDown(Key.Escape));
        rt.Tick(0.016f);
        Assert.False(rt.Input.GetKeyDown(Key.Escape));
        Assert.True(rt.Input.GetKey(Key.Escape));
        input.KeyUp(Key.Escape);
        rt.Tick(0.016f);
        Assert.True(rt.Input.GetKeyUp(Key.Escape));
        rt.Tick(0.016f);
        Assert.False(rt.Input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void Mouse_is_pointer_zero_and_sits_at_the_centre_while_locked()
    {
        var rt = TestRuntime.Create(out var input);
        input.MoveMouse(new Vector2(100, 50));
        input.MouseDown();
        rt.Tick(0.016f);
        var p = Assert.Single(rt.Input.Pointers);
        Assert.Equal(0, p.Id);
        Assert.True(p.Pressed);
        Assert.Equal(new Vector2(100, 50), p.Position);
        Assert.Equal(Vector2.Zero, rt.Input.LookDelta);

        rt.Input.CursorLocked = true;
        Assert.True(input.CursorLocked);
        for (int i = 0; i < Engine.Input.LockSettleFrames; i++) rt.Tick(0.016f);
        input.MoveMouseBy(new Vector2(7, -3));
        input.MouseUp();
        rt.Tick(0.016f);
        p = Assert.Single(rt.Input.Pointers);
        Assert.True(p.Released);
        Assert.Equal(new Vector2(640, 360), p.Position);
        Assert.Equal(new Vector2(7, -3), rt.Input.LookDelta);
    }

    [Fact]
    public void The_jump_of_the_pointer_to_the_window_s_middle_as_it_locks_does_not_turn_the_view()
    {
        var rt = TestRuntime.Create(out var input);
        input.MoveMouse(new Vector2(30, 40));
        rt.Tick(0.016f);
        rt.Input.CursorLocked = true;
        input.MoveMouseBy(new Vector2(610, 320));
        for (int i = 0; i < Engine.Input.LockSettleFrames; i++)
        {
            rt.Tick(0.016f);
            Assert.Equal(Vector2.Zero, rt.Input.LookDelta);
        }
        input.MoveMouseBy(new Vector2(4, 2));
        rt.Tick(0.016f);
        Assert.Equal(new Vector2(4, 2), rt.Input.LookDelta);
    }

    [Fact]
    public void Fingers_replace_the_mouse_and_report_phases()
    {
        var rt = TestRuntime.Create(out var input);
        input.TouchDown(3, new Vector2(10, 10));
        input.TouchDown(5, new Vector2(900, 400));
        rt.Tick(0.016f);
        Assert.Equal(2, rt.Input.TouchCount);
        Assert.Equal(TouchPhase.Began, rt.Input.GetTouch(0).Phase);
        Assert.All(rt.Input.Pointers, p => Assert.True(p.Pressed));

        input.TouchMove(3, new Vector2(30, 10));
        rt.Tick(0.016f);
        Assert.Equal(TouchPhase.Moved, rt.Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(20, 0), rt.Input.GetTouch(0).DeltaPosition);
        Assert.Equal(TouchPhase.Stationary, rt.Input.GetTouch(1).Phase);

        input.TouchUp(3);
        rt.Tick(0.016f);
        Assert.Equal(TouchPhase.Ended, rt.Input.GetTouch(0).Phase);
        Assert.True(rt.Input.Pointers[0].Released);
        rt.Tick(0.016f);
        Assert.Equal(1, rt.Input.TouchCount);
        Assert.Equal(5, rt.Input.GetTouch(0).FingerId);
    }
}
