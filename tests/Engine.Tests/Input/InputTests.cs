/*
 * Checks how raw input from a scripted source becomes the state that game code queries: move and
 * look vectors, key edges, pointers, touches and the event list. A test queues changes on the
 * source, ticks the runtime once to take them in, and then reads the result, which describes that
 * frame only. The second class writes events in a short text form, to check that fast presses are
 * spread over frames in order and that a flood of them leaves no backlog.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Input;

public class InputTests
{
    /// <summary>
    /// Diagonals are scaled to length 1, so each part is 1 / √2 = 0.7071. D and Right count as one
    /// direction: added up they would give (2, 1), which scales to (0.894, 0.447). Opposite keys
    /// cancel to zero.
    /// </summary>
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
        // The D key and the full left stick together exceed length 1, and the sum is cut back to
        // it.
        Assert.Equal(1f, rt.Input.MoveVector.Length(), 4);
        // A stick gives a speed, so the look is multiplied by the frame's 0.1 s, unlike mouse
        // deltas, which are distances already.
        Assert.Equal(Engine.Input.GamepadLookPixelsPerSecond * 0.1f, rt.Input.LookDelta.X, 3);
    }

    [Fact]
    public void Key_down_and_up_last_one_frame()
    {
        var rt = TestRuntime.Create(out var input);
        input.KeyDown(Key.Escape);
        rt.Tick(0.016f);
        Assert.True(rt.Input.GetKeyDown(Key.Escape));
        // No new event arrives, so the down edge lapses while the key still counts as held.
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
        // Look movement is ignored in the frames just after locking. They must pass first, or the
        // (7, -3) below would be lost.
        for (int i = 0; i < Engine.Input.LockSettleFrames; i++) rt.Tick(0.016f);
        input.MoveMouseBy(new Vector2(7, -3));
        input.MouseUp();
        rt.Tick(0.016f);
        p = Assert.Single(rt.Input.Pointers);
        Assert.True(p.Released);
        // The middle of a 1280 by 720 window, not the last place of the mouse.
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
        // The jump from (30, 40) to the middle at (640, 360), arriving as an ordinary mouse delta.
        input.MoveMouseBy(new Vector2(610, 320));
        for (int i = 0; i < Engine.Input.LockSettleFrames; i++)
        {
            rt.Tick(0.016f);
            Assert.Equal(Vector2.Zero, rt.Input.LookDelta);
        }
        // The first movement after the settling frames must come through whole, with no part of
        // the jump in it.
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
        // The finger went from x = 10 to x = 30 since the last frame.
        Assert.Equal(new Vector2(20, 0), rt.Input.GetTouch(0).DeltaPosition);
        Assert.Equal(TouchPhase.Stationary, rt.Input.GetTouch(1).Phase);

        input.TouchUp(3);
        rt.Tick(0.016f);
        // A lifted finger stays listed for one frame so that its end can be seen.
        Assert.Equal(TouchPhase.Ended, rt.Input.GetTouch(0).Phase);
        Assert.True(rt.Input.Pointers[0].Released);
        rt.Tick(0.016f);
        Assert.Equal(1, rt.Input.TouchCount);
        // Finger 5 has moved from index 1 to index 0, so an index does not identify a finger
        // across frames; the finger id does.
        Assert.Equal(5, rt.Input.GetTouch(0).FingerId);
    }
}

/// <summary>
/// Checks the event list against a text notation: a string of events is parsed and sent to the
/// source, and what each frame lists is written back in the same form.
/// </summary>
public class InputEventTests
{
    // Events are written "Key+" / "Key-" for keys, "M0+" for mouse button 0, "Pad:South+" for gamepad buttons.
    private static InputEvent Parse(string text)
    {
        bool down = text[^1] == '+';
        string name = text[..^1];
        // The gamepad prefix is cut off before the name is looked up. An unknown name throws, so a
        // typing error in a case fails the test.
        if (name.StartsWith("Pad:")) return InputEvent.OfGamepad(Enum.Parse<GamepadButton>(name[4..]), down);
        // The length and the digit are both checked, so that the key M and other names starting
        // with M are still read as keys.
        if (name.Length == 2 && name[0] == 'M' && char.IsDigit(name[1])) return InputEvent.OfMouse(name[1] - '0', down);
        return InputEvent.OfKey(Enum.Parse<Key>(name), down);
    }

    /// <summary>
    /// The reverse of the parser, so expected and seen events can be compared as text.
    /// </summary>
    private static string Show(InputEvent e) => e.Device switch
    {
        InputDevice.Mouse => $"M{e.Button}",
        InputDevice.Gamepad => $"Pad:{(GamepadButton)e.Button}",
        _ => ((Key)e.Button).ToString(),
    } + (e.Down ? "+" : "-");

    private static void Send(ScriptedInput input, InputEvent e)
    {
        switch (e.Device)
        {
            case InputDevice.Keyboard: if (e.Down) input.KeyDown((Key)e.Button); else input.KeyUp((Key)e.Button); break;
            case InputDevice.Mouse: if (e.Down) input.MouseDown(e.Button); else input.MouseUp(e.Button); break;
            default: if (e.Down) input.GamepadButtonDown((GamepadButton)e.Button); else input.GamepadButtonUp((GamepadButton)e.Button); break;
        }
    }

    /// <summary>What the held-state queries say about one event's button this frame, written as the event would be.</summary>
    private static bool Edge(Engine.Input input, InputEvent e) => e.Device switch
    {
        InputDevice.Keyboard => e.Down ? input.GetKeyDown((Key)e.Button) : input.GetKeyUp((Key)e.Button),
        InputDevice.Mouse => e.Down ? input.GetMouseButtonDown(e.Button) : input.GetMouseButtonUp(e.Button),
        _ => e.Down ? input.GetGamepadButtonDown((GamepadButton)e.Button) : input.GetGamepadButtonUp((GamepadButton)e.Button),
    };

    /// <summary>
    /// The bars separate frames, and the closing bar adds an empty one that must list no events.
    /// "M0+ M0-" therefore needs three ticks: the press, the release, nothing. For "W-" both frames
    /// are empty, since a key that is not held cannot be released.
    /// </summary>
    [Theory]
    // A click shorter than a frame: pressed in one frame, released in the next.
    [InlineData("M0+ M0-", "M0+|M0-|")]
    [InlineData("M0+ M0- M0+ M0-", "M0+|M0-|M0+|M0-|")]
    [InlineData("M1+ M0+ M0- M1-", "M1+ M0+|M0- M1-|")]
    // F11 and Alt+Enter tapped between two frames.
    [InlineData("F11+ F11-", "F11+|F11-|")]
    [InlineData("LeftAlt+ Enter+ Enter- LeftAlt-", "LeftAlt+ Enter+|Enter- LeftAlt-|")]
    // A change that has to wait holds back what came after it, so the order stays.
    [InlineData("A+ A- B+", "A+|A- B+|")]
    [InlineData("Pad:South+ Pad:South- Pad:East+", "Pad:South+|Pad:South- Pad:East+|")]
    // A press of a key already held changes nothing.
    [InlineData("W+ W+ W-", "W+|W-|")]
    [InlineData("W-", "|")]
    public void Every_press_and_release_is_seen_in_order_one_change_per_button_a_frame(string sent, string frames)
    {
        var rt = TestRuntime.Create(out var input);
        // All events are sent before the first tick, so the runtime receives them as if they fell
        // between two frames.
        foreach (var e in sent.Split(' ')) Send(input, Parse(e));
        foreach (var expected in frames.Split('|'))
        {
            rt.Tick(0.016f);
            var seen = new List<string>();
            foreach (var e in rt.Input.Events)
            {
                seen.Add(Show(e));
                // The list and the edge queries must agree. This can hold for each listed event
                // only because a button changes at most once a frame.
                Assert.True(Edge(rt.Input, e), $"{Show(e)} is listed but the held state does not show it");
            }
            Assert.Equal(expected, string.Join(' ', seen));
        }
    }

    [Fact]
    public void A_flood_of_presses_never_builds_a_backlog_and_ends_in_its_last_state()
    {
        var rt = TestRuntime.Create(out var input);
        // Each click is a press and a release, so this sends eight times the limit in events
        // before the final press.
        for (int i = 0; i < Engine.Input.MaxPendingEvents * 4; i++) input.Click();
        input.MouseDown();
        rt.Tick(0.016f);
        Assert.True(rt.Input.GetMouseButton(0));
        // If old clicks were still waiting, this second frame would list some of them. It must be
        // empty, with the button held by the last press.
        rt.Tick(0.016f);
        Assert.Empty(rt.Input.Events);
        Assert.True(rt.Input.GetMouseButton(0));
    }
}
