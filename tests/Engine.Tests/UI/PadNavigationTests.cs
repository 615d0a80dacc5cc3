/*
 * Checks how a gamepad moves the UI focus and presses the focused button, using scripted input on
 * a four-button panel. Panel builds the buttons and the list their click actions write to, Press
 * feeds in one full button press, and Focused reads the result from the UI system. Input takes
 * effect when a frame runs, so the tests alternate between setting input and ticking.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.UI;

public class PadNavigationTests
{
    /// <summary>A row of three buttons (L M R) and one button (N) a little below, between L and M and nearer to L than M is.</summary>
    private static (UiFixture Ui, List<string> Clicks) Panel()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        foreach (var (name, x, y) in new[] { ("L", 200f, 400f), ("M", 520f, 400f), ("R", 840f, 400f), ("N", 330f, 330f) })
            ui.Button(name, new Vector2(x, y), new Vector2(120, 60)).OnClick.Add(() => clicks.Add(name));
        ui.Input.GamepadConnected = true;
        return (ui, clicks);
    }

    /// <summary>
    /// Holds the button for one frame and lets go in the next, so a second Press of the same button
    /// is a new press and not a longer hold.
    /// </summary>
    private static void Press(UiFixture ui, GamepadButton button)
    {
        ui.Input.GamepadButtonDown(button);
        ui.Frame();
        ui.Input.GamepadButtonUp(button);
        ui.Frame();
    }

    private static string? Focused(UiFixture ui) => ui.Ui.FocusedSelectable?.Name;

    /// <summary>
    /// Right from L must give M, 320 units along the row, although N is nearer at 130 right and 70
    /// down. R has nothing to its right, so the focus stays there.
    /// </summary>
    [Theory]
    [InlineData("L", GamepadButton.DPadRight, "M")]
    [InlineData("M", GamepadButton.DPadRight, "R")]
    [InlineData("M", GamepadButton.DPadLeft, "L")]
    [InlineData("L", GamepadButton.DPadDown, "N")]
    [InlineData("N", GamepadButton.DPadUp, "L")]
    [InlineData("R", GamepadButton.DPadRight, "R")]
    public void The_directional_pad_moves_the_focus_preferring_buttons_in_line(string from, GamepadButton button, string to)
    {
        var (ui, _) = Panel();
        ui.Ui.CurrentSelectedGameObject = ui.Runtime.Find(from);
        Press(ui, button);
        Assert.Equal(to, Focused(ui));
        Assert.True(ui.Ui.FocusVisible);
    }

    [Fact]
    public void The_stick_steps_once_per_lean_and_south_shows_then_presses_the_focus()
    {
        var (ui, clicks) = Panel();
        Press(ui, GamepadButton.South);
        Assert.Equal("L", Focused(ui));
        Assert.Empty(clicks);

        // Twenty frames at 0.9 make one step, L to M. A frame at 0.1 re-arms the stick for the
        // step to R.
        ui.Input.SetAxis(GamepadAxis.LeftX, 0.9f);
        for (int i = 0; i < 20; i++) ui.Frame();
        Assert.Equal("M", Focused(ui));
        ui.Input.SetAxis(GamepadAxis.LeftX, 0.1f);
        ui.Frame();
        ui.Input.SetAxis(GamepadAxis.LeftX, 0.9f);
        ui.Frame();
        Assert.Equal("R", Focused(ui));

        Press(ui, GamepadButton.South);
        Assert.Equal(new[] { "R" }, clicks);
    }

    [Fact]
    public void While_the_pointer_is_locked_the_pad_leaves_the_focus_alone_and_south_is_a_press_at_the_centre()
    {
        var (ui, clicks) = Panel();
        ui.Runtime.Input.CursorLocked = true;
        ui.Input.GamepadButtonDown(GamepadButton.South);
        ui.Frame();
        var pad = Assert.Single(ui.Runtime.Input.Pointers, p => p.Id == Engine.Input.GamepadPointerId);
        Assert.True(pad.Pressed && pad.Down);
        Assert.Equal(ui.Runtime.Input.ScreenCentre, pad.Position);
        ui.Input.GamepadButtonUp(GamepadButton.South);
        ui.Frame();
        Assert.True(Assert.Single(ui.Runtime.Input.Pointers, p => p.Id == Engine.Input.GamepadPointerId).Released);
        // The released pointer is listed for one frame and is gone in the next.
        ui.Frame();
        Assert.DoesNotContain(ui.Runtime.Input.Pointers, p => p.Id == Engine.Input.GamepadPointerId);
        Press(ui, GamepadButton.DPadRight);
        Assert.Null(Focused(ui));
        // The centre, (640, 360), lies below the row that starts at y 400, so the press hits no
        // button.
        Assert.Empty(clicks);
    }
}
