/*
 * Drives journeys across several scenes in one runtime, by mouse, keyboard and gamepad in turn,
 * and checks that what one screen sets still holds on the next. The chosen mode is kept in the
 * static VariblesGlobal.GameMode, which outlasts a scene load. Keys and pad work through a focus:
 * a first press shows it, directions move it and a confirming press acts on it. MenuFixture.Press
 * and Lean take two frames each, so a step that loads a scene is given one more. Further tests
 * cover the settings panel, the window title and scenes started without the consent screen.
 */
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Menus;

/// <summary>The way from the consent screen to a chapter, walked with the mouse on the buttons.</summary>
public class MenuFlowTests
{
    [Fact]
    public void Consent_menu_mode_and_chapter_lead_into_the_chosen_chapter_in_the_chosen_mode_and_settings_lead_back()
    {
        var m = new MenuFixture().Start("Policy");
        m.Click("btnYes");
        Assert.Equal("main", m.Scene);

        m.Click("ButtonStart");
        Assert.Equal("pregame", m.Scene);
        m.Click("RowHard");
        Assert.Equal(2, VariblesGlobal.GameMode);
        m.Click("ButtonStart");
        Assert.Equal("chapters", m.Scene);

        m.Click("Chapter1");
        // The click's three frames lie well inside the chapter's delay of about a second, so the
        // screen has not changed yet.
        Assert.Equal("chapters", m.Scene);
        m.RunFor(1.1f);
        Assert.Equal("game", m.Scene);
        // Loading the chapter must not reset the mode chosen two screens earlier.
        Assert.Equal(2, VariblesGlobal.GameMode);
        // The menu filled the texts and the consent screen loaded the progress: the chapter does neither again.
        Assert.Null(m.Rt.Find("VariblesGlobalText"));
        Assert.Null(m.Rt.Find("SaveLoad"));

        // And back: Escape opens the settings panel, whose main-menu button returns to the menu, now with Panel2.
        m.Press(Key.Escape);
        m.Click(PanelSetup.MainMenuName);
        m.Run(1);
        Assert.Equal("main", m.Scene);
        Assert.True(m.Object("Panel2").ActiveInHierarchy);
        // The settings panel stops time in a chapter, so leaving through it has to set the scale
        // back to 1.
        Assert.Equal(1f, m.Rt.Time.TimeScale);
    }

    [Fact]
    public void The_same_way_is_walked_with_the_keyboard_alone()
    {
        var m = new MenuFixture().Start("Policy");
        // Tab brings the focus to btnYes and Enter presses it. Together with the extra frame this
        // takes five frames, far less than the consent timer of 2.5 s, so it is the key that opens
        // the menu.
        m.Press(Key.Tab);
        Assert.Equal("btnYes", m.Rt.Ui.FocusedSelectable?.Name);
        m.Press(Key.Enter);
        m.Run(1);
        Assert.Equal("main", m.Scene);

        m.Press(Key.Tab);
        Assert.Equal("ButtonStart", m.Rt.Ui.FocusedSelectable?.Name);
        m.Press(Key.Enter);
        m.Run(1);
        Assert.Equal("pregame", m.Scene);

        // Tab shows the focus and three steps down bring it to RowHard. Space then chooses the
        // row, so it confirms just as Enter does on the buttons.
        m.Press(Key.Tab);
        m.Press(Key.Down);
        m.Press(Key.Down);
        m.Press(Key.Down);
        Assert.Equal("RowHard", m.Rt.Ui.FocusedSelectable?.Name);
        m.Press(Key.Space);
        Assert.Equal(2, VariblesGlobal.GameMode);
        // Right leaves the rows for the start button; the mode was already stored by Space.
        m.Press(Key.Right);
        Assert.Equal("ButtonStart", m.Rt.Ui.FocusedSelectable?.Name);
        m.Press(Key.Enter);
        m.Run(1);
        Assert.Equal("chapters", m.Scene);

        m.Press(Key.Tab);
        m.Press(Key.Right);
        Assert.Equal("Chapter2", m.Rt.Ui.FocusedSelectable?.Name);
        m.Press(Key.Enter);
        m.RunFor(1.1f);
        Assert.Equal("game2", m.Scene);
        Assert.Equal(2, VariblesGlobal.GameMode);
    }

    [Fact]
    public void The_same_way_is_walked_with_the_gamepad_alone()
    {
        var m = new MenuFixture().Start("Policy");
        // The first press shows the focus; the next presses what it shows.
        m.Press(GamepadButton.South);
        Assert.Equal("btnYes", m.Rt.Ui.FocusedSelectable?.Name);
        m.Press(GamepadButton.South);
        m.Run(1);
        Assert.Equal("main", m.Scene);

        m.Press(GamepadButton.South);
        Assert.Equal("ButtonStart", m.Rt.Ui.FocusedSelectable?.Name);
        m.Press(GamepadButton.South);
        m.Run(1);
        Assert.Equal("pregame", m.Scene);

        // Back out with B and come in again.
        m.Press(GamepadButton.East);
        m.Run(1);
        Assert.Equal("main", m.Scene);
        // The focus has to be shown afresh after the return to the menu, so the first press shows
        // it and the second opens the mode screen.
        m.Press(GamepadButton.South);
        m.Press(GamepadButton.South);
        m.Run(1);
        Assert.Equal("pregame", m.Scene);

        // One press shows the focus, then three steps down match the three Down keys of the
        // keyboard test. The middle step comes from the stick, where -1 on the vertical axis means
        // down, so stick and directional pad move the same focus.
        m.Press(GamepadButton.South);
        m.Press(GamepadButton.DPadDown);
        m.Lean(0f, -1f);
        m.Press(GamepadButton.DPadDown);
        Assert.Equal("RowHard", m.Rt.Ui.FocusedSelectable?.Name);
        m.Press(GamepadButton.South);
        Assert.Equal(2, VariblesGlobal.GameMode);
        m.Press(GamepadButton.DPadRight);
        Assert.Equal("ButtonStart", m.Rt.Ui.FocusedSelectable?.Name);
        m.Press(GamepadButton.South);
        m.Run(1);
        Assert.Equal("chapters", m.Scene);

        m.Press(GamepadButton.South);
        // A lean to the right held for one frame counts as one step, like the right arrow key.
        m.Lean(1f, 0f);
        Assert.Equal("Chapter2", m.Rt.Ui.FocusedSelectable?.Name);
        m.Press(GamepadButton.South);
        m.RunFor(1.1f);
        Assert.Equal("game2", m.Scene);
        Assert.Equal(2, VariblesGlobal.GameMode);
    }

    [Fact]
    public void On_the_main_menu_start_opens_the_settings_and_b_closes_them_without_asking_to_quit()
    {
        var m = new MenuFixture().Start("main");
        m.Press(GamepadButton.Start);
        // Object throws when the panel is not active, so the bare call is itself the check.
        m.Object("PanelSetup");
        m.Press(GamepadButton.East);
        Assert.Null(m.Rt.Find("PanelSetup"));
        Assert.Null(m.Rt.Find(StartUiMain.QuitPanelName));
        // With no panel open, B asks whether to quit, as Escape does.
        m.Press(GamepadButton.East);
        m.Object(StartUiMain.QuitPanelName);
        Assert.Equal("main", m.Scene);
    }

    [Fact]
    public void In_a_chapter_start_opens_the_settings_the_pad_works_them_and_b_closes_them()
    {
        var m = new MenuFixture().Start("game");
        m.Rt.Input.CursorLocked = false;
        m.Press(GamepadButton.Start);
        m.Object("PanelSetup");
        // Time stands still while the panel is open, so the presses below also prove that focus
        // and buttons do not need running game time.
        Assert.True(m.Rt.Time.TimeScale == 0f);
        float volume = m.Rt.Audio.MasterVolume;
        // This press shows the focus on the close button without pressing it; the panel stays open
        // for the steps that follow.
        m.Press(GamepadButton.South);
        Assert.Equal(PanelSetup.CloseName, m.Rt.Ui.FocusedSelectable?.Name);
        m.Press(GamepadButton.DPadLeft);
        Assert.Equal(PanelSetup.PlusName, m.Rt.Ui.FocusedSelectable?.Name);
        m.Press(GamepadButton.DPadDown);
        m.Press(GamepadButton.DPadLeft);
        Assert.Equal(PanelSetup.VolumeMinusName, m.Rt.Ui.FocusedSelectable?.Name);
        m.Press(GamepadButton.South);
        Assert.True(m.Rt.Audio.MasterVolume < volume);
        m.Press(GamepadButton.DPadDown);
        Assert.Equal(PanelSetup.BrightnessMinusName, m.Rt.Ui.FocusedSelectable?.Name);
        m.Press(GamepadButton.DPadRight);
        Assert.Equal(PanelSetup.BrightnessPlusName, m.Rt.Ui.FocusedSelectable?.Name);
        m.Press(GamepadButton.South);
        // One press adds one BrightnessStep, and the sum holds only if the brightness stood at its
        // default before.
        Assert.Equal(GameSettings.DefaultBrightness + GameSettings.BrightnessStep, m.Rt.Rendering.Brightness, 3);
        m.Press(GamepadButton.East);
        Assert.Null(m.Rt.Find("PanelSetup"));
        Assert.True(m.Rt.Time.TimeScale > 0f);
        // Start works both ways: it opens the panel, and pressed again it closes it.
        m.Press(GamepadButton.Start);
        m.Object("PanelSetup");
        m.Press(GamepadButton.Start);
        Assert.Null(m.Rt.Find("PanelSetup"));
    }

    [Fact]
    public void In_a_chapter_the_keys_reach_the_settings_panel_and_never_the_on_screen_controls()
    {
        var m = new MenuFixture().Start("game");
        m.Rt.Input.CursorLocked = false;
        m.Press(Key.Tab);
        // With no panel open, Tab must leave the chapter's own controls without focus.
        Assert.Null(m.Rt.Ui.FocusedSelectable);
        m.Press(Key.Escape);
        var panel = m.Object("PanelSetup");
        // Wherever repeated Tabs take the focus, it must stay within the panel; otherwise a
        // confirming key could work a control behind it.
        for (int i = 0; i < 6; i++)
        {
            m.Press(Key.Tab);
            var focused = m.Rt.Ui.FocusedSelectable;
            Assert.NotNull(focused);
            Assert.True(IsUnder(focused!.Transform, panel.Transform), $"{focused.Name} is not on the settings panel");
        }
    }

    /// <summary>
    /// Climbs from t through its parents until it meets root or runs out of parents. The root
    /// counts as being under itself.
    /// </summary>
    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    [Theory]
    [InlineData("game", "Panselhill \u2014 Chapter 1: the house")]
    [InlineData("game3", "Panselhill \u2014 Chapter 3: the house at night")]
    [InlineData("main", "Panselhill")]
    public void The_window_title_names_the_game_and_the_chapter(string scene, string title)
    {
        var m = new MenuFixture().Start(scene);
        Assert.Equal(title, m.Rt.Device.WindowTitle);
    }

    [Theory]
    [InlineData("game")]
    [InlineData("main")]
    [InlineData("pregame")]
    [InlineData("chapters")]
    [InlineData("infocharacter")]
    public void A_screen_started_directly_fills_the_texts_and_loads_the_progress_itself(string scene)
    {
        var m = new MenuFixture("Russian");
        Directory.CreateDirectory(Path.GetDirectoryName(m.Rt.Storage.Saves.PathOf(SaveLoadG.Root))!);
        // Written before Start, so the file is there when the scene loads the progress; the
        // consent screen never runs in this runtime.
        File.WriteAllText(m.Rt.Storage.Saves.PathOf(SaveLoadG.Root),
            "{\"Sensitivity\":0.8,\"Level\":1,\"Achievement1\":1,\"Achievement2\":0,\"Achievement3\":0,\"Achievement4\":1}");
        m.Start(scene);
        // The Russian caption shows that the texts were filled for the fixture's system language;
        // 0.8 and the fourth achievement come from the file written above.
        Assert.Equal("СТАРТ", VariblesGlobalText.Text25);
        Assert.Equal(0.8f, VariblesGlobal.Sensitivity, 3);
        Assert.Equal(1, VariblesGlobal.Achievement4);
    }
}
