/*
 * Covers how keys and mouse move the UI focus, press buttons and highlight them. The keyboard
 * tests build four buttons with Square, send keys through Press and compare the focused name or
 * the click log. HoverTests looks at highlight colours under the mouse, and FocusReturnTests at
 * where the focus goes once a panel closes. Key events take effect when a frame runs, so each
 * press is spread over a frame with the key down and one with it up.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.UI;

public class KeyboardNavigationTests
{
    /// <summary>Four buttons in a square, built left to right and top to bottom: A B / C D; each click is logged.</summary>
    private static (UiFixture Ui, List<string> Clicks) Square()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        // Positions are lower-left corners and y grows upwards, so y = 400 is the upper row. The
        // order of the array is the order of creation, which Tab follows.
        foreach (var (name, x, y) in new[] { ("A", 100f, 400f), ("B", 400f, 400f), ("C", 100f, 100f), ("D", 400f, 100f) })
            ui.Button(name, new Vector2(x, y), new Vector2(160, 80)).OnClick.Add(() => clicks.Add(name));
        return (ui, clicks);
    }

    /// <summary>
    /// Held keys go down first so that a modifier is already active in the frame that sees the main
    /// key. The second frame registers the release, without which pressing the same key again would
    /// not count as a new press.
    /// </summary>
    private static void Press(UiFixture ui, Key key, params Key[] held)
    {
        foreach (var h in held) ui.Input.KeyDown(h);
        ui.Input.KeyDown(key);
        ui.Frame();
        ui.Input.KeyUp(key);
        foreach (var h in held) ui.Input.KeyUp(h);
        ui.Frame();
    }

    private static string? Focused(UiFixture ui) => ui.Ui.FocusedSelectable?.Name;

    [Theory]
    [InlineData("A", Key.Right, "B")]
    [InlineData("A", Key.Down, "C")]
    [InlineData("D", Key.Up, "B")]
    [InlineData("D", Key.Left, "C")]
    [InlineData("B", Key.Down, "D")]
    // Nothing further that way: the focus stays.
    [InlineData("B", Key.Right, "B")]
    [InlineData("C", Key.Down, "C")]
    public void The_arrows_move_the_focus_to_the_nearest_button_that_way(string from, Key key, string to)
    {
        var (ui, _) = Square();
        // Sets the focus directly, so each case starts from its own button without relying on Tab.
        ui.Ui.CurrentSelectedGameObject = ui.Runtime.Find(from);
        Press(ui, key);
        Assert.Equal(to, Focused(ui));
        Assert.True(ui.Ui.FocusVisible);
    }

    [Fact]
    public void Tab_walks_the_buttons_in_the_order_they_were_built_and_shift_tab_walks_back_both_wrapping()
    {
        var (ui, _) = Square();
        var seen = new List<string?>();
        // With no focus yet, the first Tab lands on A; the fifth wraps from D back to A, and
        // Shift+Tab then wraps the other way to D.
        for (int i = 0; i < 5; i++) { Press(ui, Key.Tab); seen.Add(Focused(ui)); }
        Assert.Equal(new[] { "A", "B", "C", "D", "A" }, seen);
        Press(ui, Key.Tab, Key.LeftShift);
        Assert.Equal("D", Focused(ui));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_space_press_the_focused_button(Key key)
    {
        var (ui, clicks) = Square();
        Press(ui, Key.Tab);
        Press(ui, Key.Tab);
        Press(ui, key);
        // One entry, although Press runs two frames: the click fires once per key press.
        Assert.Equal(new[] { "B" }, clicks);
    }

    [Fact]
    public void Alt_enter_is_left_to_the_window_and_nothing_is_pressed_without_a_focus()
    {
        var (ui, clicks) = Square();
        // Nothing has the focus yet, so neither key has a button to press.
        Press(ui, Key.Enter);
        Press(ui, Key.Space);
        Assert.Empty(clicks);
        Press(ui, Key.Tab);
        Press(ui, Key.Enter, Key.LeftAlt);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Inactive_disabled_and_opted_out_buttons_are_passed_by()
    {
        var (ui, _) = Square();
        // Three different ways of dropping out: an inactive object, a button that cannot be
        // interacted with, and one that opts out of navigation. A alone is left, so Tab wraps from
        // A to itself.
        ui.Runtime.Find("B")!.SetActive(false);
        ui.Runtime.Find("C")!.GetComponent<UiButton>()!.Interactable = false;
        ui.Runtime.Find("D")!.GetComponent<UiButton>()!.Navigable = false;
        var seen = new List<string?>();
        for (int i = 0; i < 3; i++) { Press(ui, Key.Tab); seen.Add(Focused(ui)); }
        Assert.Equal(new[] { "A", "A", "A" }, seen);
    }

    [Fact]
    public void A_panel_drawn_over_the_buttons_keeps_the_keys_among_its_own_and_a_covered_focus_is_never_pressed()
    {
        var (ui, clicks) = Square();
        Press(ui, Key.Tab);
        Assert.Equal("A", Focused(ui));
        // Created last and as large as the screen, so it lies over all four buttons while A still
        // has the focus.
        var cover = ui.Image("Cover", Vector2.Zero, new Vector2(1280, 720));
        ui.Button("Ok", new Vector2(600, 300), new Vector2(120, 60), cover.GameObject).OnClick.Add(() => clicks.Add("Ok"));

        // The focused button is covered, so Enter does not click it. The focus moves to Ok
        // instead, and pressing Ok takes a further key.
        Press(ui, Key.Enter);
        Assert.Empty(clicks);
        Assert.Equal("Ok", Focused(ui));
        Press(ui, Key.Tab);
        Press(ui, Key.Down);
        Assert.Equal("Ok", Focused(ui));
        Press(ui, Key.Space);
        Assert.Equal(new[] { "Ok" }, clicks);
    }

    [Fact]
    public void The_mouse_takes_over_a_press_selects_the_button_hides_the_frame_and_the_keys_go_on_from_there()
    {
        var (ui, clicks) = Square();
        Press(ui, Key.Tab);
        // The centre of D: (400 + 80, 100 + 40).
        ui.Click(new Vector2(480, 140));
        Assert.Equal(new[] { "D" }, clicks);
        Assert.False(ui.Ui.FocusVisible);
        Assert.Equal("D", Focused(ui));
        // The hidden focus frame does not reset the position: Up continues from D, which the mouse
        // selected, and reaches B.
        Press(ui, Key.Up);
        Assert.Equal("B", Focused(ui));
    }

    [Fact]
    public void While_the_pointer_is_locked_for_mouse_look_the_keys_are_the_game_s()
    {
        var (ui, clicks) = Square();
        // While the cursor is locked, Tab must give no focus and Enter must click nothing, so the
        // keys stay free for the game.
        ui.Runtime.Input.CursorLocked = true;
        Press(ui, Key.Tab);
        Press(ui, Key.Enter);
        Assert.Null(Focused(ui));
        Assert.Empty(clicks);
    }
}

/// <summary>
/// Hover shows in two places that must agree: the button's IsHovered flag and the tint of its
/// image.
/// </summary>
public class HoverTests
{
    [Fact]
    public void The_button_under_the_mouse_is_highlighted_until_the_mouse_leaves_and_a_disabled_one_never()
    {
        var ui = new UiFixture();
        var a = ui.Button("A", new Vector2(100, 100), new Vector2(100, 100));
        var b = ui.Button("B", new Vector2(400, 100), new Vector2(100, 100));
        b.Interactable = false;
        var image = a.GetComponent<UiImage>()!;

        ui.MouseAt(new Vector2(150, 150));
        Assert.True(a.IsHovered);
        Assert.Equal(a.HighlightedColor, image.Tint);
        ui.MouseAt(new Vector2(450, 150));
        Assert.False(a.IsHovered);
        Assert.Equal(a.NormalColor, image.Tint);
        // The mouse is over B here, but a button that is not interactable reports no hover and
        // keeps its disabled colour.
        Assert.False(b.IsHovered);
        Assert.Equal(b.DisabledColor, b.GetComponent<UiImage>()!.Tint);

        ui.MouseAt(new Vector2(150, 150));
        // The mouse stays over A, so it is the lock that ends the hover, once the next frame has
        // run.
        ui.Runtime.Input.CursorLocked = true;
        ui.Frame();
        Assert.False(a.IsHovered);
    }
}

/// <summary>
/// Checks that the button which opened a panel gets the focus back after the panel is closed by
/// keyboard alone.
/// </summary>
public class FocusReturnTests
{
    [Fact]
    public void Closing_a_panel_opened_from_a_button_gives_the_focus_back_to_that_button()
    {
        var ui = new UiFixture();
        ui.Button("A", new Vector2(100, 400), new Vector2(160, 80));
        var open = ui.Button("B", new Vector2(400, 400), new Vector2(160, 80));
        var cover = ui.Image("Cover", Vector2.Zero, new Vector2(1280, 720));
        var ok = ui.Button("Ok", new Vector2(600, 300), new Vector2(120, 60), cover.GameObject);
        // Hidden at the start, as the full-screen cover would otherwise keep the focus away from A
        // and B.
        cover.GameObject.SetActive(false);
        open.OnClick.Add(() => cover.GameObject.SetActive(true));
        ok.OnClick.Add(() => cover.GameObject.SetActive(false));

        // Step by step: Tab to A, Tab to B, Enter opens the cover, Tab to Ok, Enter closes the
        // cover, and the last Tab lands on B. An ordinary step onwards from B would have wrapped
        // to A.
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Enter, Key.Tab, Key.Enter, Key.Tab })
        {
            ui.Input.KeyDown(key);
            ui.Frame();
            ui.Input.KeyUp(key);
            ui.Frame();
        }
        Assert.Equal("B", ui.Ui.FocusedSelectable?.Name);
        Assert.False(cover.GameObject.ActiveSelf);
    }
}
