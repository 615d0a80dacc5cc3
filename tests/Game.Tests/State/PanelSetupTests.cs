/*
 * Opens the settings panel in the fixture's menu or game scene, clicks its controls by name and
 * checks the shown text, the live value and what a later start finds. A restart is imitated by a
 * second PanelFixture on the first one's data directory; its constructor resets the static
 * VariblesGlobal, so a sensitivity that returns has come from disk. Sensitivity lives in the
 * progress file under QuickSave, while the volume stays out of it. Volume and brightness reach a
 * new runtime when GameSettings.Apply is called.
 */
using System.Text.Json.Nodes;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.State;

public class PanelSetupTests
{
    /// <summary>
    /// The sensitivity is set after the fixture is built, because its constructor resets
    /// VariblesGlobal and starts the progress script, and before the panel opens, so the panel
    /// starts from the wanted value. Two frames then pass before a test clicks.
    /// </summary>
    private static PanelFixture OpenIn(string scene, float sensitivity = 0.4f)
    {
        var f = new PanelFixture(scene);
        VariblesGlobal.Sensitivity = sensitivity;
        IcoSetup.Open(f.Rt);
        f.Frames(2);
        return f;
    }

    /// <summary>
    /// Reads the file itself, not VariblesGlobal, so a step that was shown but not saved is
    /// noticed. A missing key ends in an exception, which fails the test.
    /// </summary>
    private static float SavedSensitivity(PanelFixture f)
    {
        var file = Path.Combine(f.DataDirectory, "QuickSave", "save.txt.json");
        return JsonNode.Parse(File.ReadAllText(file))!["Sensitivity"]!.GetValue<float>();
    }

    /// <summary>
    /// Steps are 0.05 wide, except that 2.0 goes straight up to 3.0, the upper end; going down from
    /// there gives 2.95, not 2.0. The lower end is 0.05, and 0.03, which starts below it, is lifted
    /// to it. Values off the grid land on a hundredth: 0.125 up is 0.175 and becomes 0.18, 0.135
    /// down is 0.085 and becomes 0.08.
    /// </summary>
    [Theory]
    [InlineData(0.4f, PanelSetup.PlusName, 0.45f, "0.45")]
    [InlineData(1.95f, PanelSetup.PlusName, 2.0f, "2.00")]
    [InlineData(2.0f, PanelSetup.PlusName, 3.0f, "3.00")]
    [InlineData(3.0f, PanelSetup.PlusName, 3.0f, "3.00")]
    [InlineData(3.0f, PanelSetup.MinusName, 2.95f, "2.95")]
    [InlineData(0.1f, PanelSetup.MinusName, 0.05f, "0.05")]
    [InlineData(0.05f, PanelSetup.MinusName, 0.05f, "0.05")]
    [InlineData(0.03f, PanelSetup.MinusName, 0.05f, "0.05")]
    [InlineData(0.125f, PanelSetup.PlusName, 0.18f, "0.18")]
    [InlineData(0.135f, PanelSetup.MinusName, 0.08f, "0.08")]
    public void A_sensitivity_button_steps_shows_and_saves_the_value(float from, string button, float expected, string shown)
    {
        var f = OpenIn("game", from);
        f.Click(button);

        Assert.Equal(expected, VariblesGlobal.Sensitivity);
        Assert.Equal(shown, f.Text(PanelSetup.SensTextName));
        Assert.Equal(expected, SavedSensitivity(f));
    }

    [Fact]
    public void Every_step_from_the_start_value_lands_on_a_hundredth_up_to_two_then_three()
    {
        float value = 0.4f;
        var seen = new List<float>();
        for (int i = 0; i < 40; i++) seen.Add(value = PanelSetup.StepUp(value));
        // From 0.4 to 2.0 are 1.6 / 0.05 = 32 steps, so index 31 holds 2.0 and index 32 the jump
        // to 3.0.
        Assert.Equal(2.0f, seen[31]);
        Assert.Equal(3.0f, seen[32]);
        // The comparison is exact: each value must be the float that rounding to a hundredth
        // gives, so no error builds up over many additions.
        Assert.All(seen.Take(32), v => Assert.Equal(MathF.Round(v * 100f) / 100f, v));

        // From 3.0 down to 0.05 takes 59 steps; the other 21 of the 80 must stay on the lower end.
        for (int i = 0; i < 80; i++) value = PanelSetup.StepDown(value);
        Assert.Equal(0.05f, value);
    }

    [Fact]
    public void The_last_step_is_in_the_file_and_back_after_a_restart()
    {
        var f = OpenIn("game");
        f.Click(PanelSetup.PlusName);
        f.Click(PanelSetup.PlusName);
        f.Click(PanelSetup.PlusName);
        f.Click(PanelSetup.MinusName);
        // The four clicks go 0.45, 0.5, 0.55 and back to 0.5.
        Assert.Equal(0.5f, SavedSensitivity(f));

        var restarted = new PanelFixture("main", f.DataDirectory);
        Assert.Equal(0.5f, VariblesGlobal.Sensitivity);
        // The progress script has run again in the second fixture, and the file must still hold
        // the same value after that.
        Assert.Equal(0.5f, SavedSensitivity(restarted));
    }

    [Fact]
    public void The_captions_come_from_the_texts_of_the_language()
    {
        var f = OpenIn("main");
        Assert.Equal(VariblesGlobalText.Text24, f.Text(PanelSetup.SensTitleName));
        Assert.Equal(VariblesGlobalText.Text31, f.Text(PanelSetup.MainMenuTextName));
        // Two decimals are shown even where the value needs one: 0.4 reads 0.40.
        Assert.Equal("0.40", f.Text(PanelSetup.SensTextName));
    }

    [Fact]
    public void In_the_main_menu_the_main_menu_button_just_closes_the_panel()
    {
        var f = OpenIn("main");
        // Counted before the click, so that a reload of the menu would show as a difference even
        // though the active scene's name stayed the same.
        int loads = f.Rt.Scenes.LoadCount;
        f.Click(PanelSetup.MainMenuName);
        f.Frames(2);

        Assert.Null(f.Panel);
        Assert.Equal(loads, f.Rt.Scenes.LoadCount);
        Assert.Null(f.Rt.Find("PanelLoad"));
    }

    [Fact]
    public void In_a_game_the_main_menu_button_covers_the_screen_and_loads_the_main_menu_at_normal_speed()
    {
        var f = OpenIn("game");
        f.Click(PanelSetup.MainMenuName);

        Assert.NotNull(f.Rt.Find("PanelLoad"));
        // The click's last frame leaves the load pending; the next frame carries it out, which is
        // why one more frame runs before the active scene is checked.
        Assert.Equal("main", f.Rt.Scenes.PendingLoad);
        f.Frames(1);
        Assert.Equal("main", f.Rt.Scenes.ActiveSceneName);
        // Time stands still while the panel is open in a game, so the scale has to be back at 1 or
        // the menu would start frozen.
        Assert.Equal(1f, f.Rt.Time.TimeScale);
    }

    [Fact]
    public void The_settings_button_of_the_hud_opens_one_panel_however_often_it_is_clicked()
    {
        var f = new PanelFixture("game");
        // The pointer is locked in the game scene, so it has to be freed before a click can reach
        // a button of the HUD.
        f.Input.KeyDown(GamePause.FreePointerKey);
        f.Frames(1);
        f.Input.KeyUp(GamePause.FreePointerKey);
        f.Frames(1);
        f.Click("IcoSetup");
        Assert.NotNull(f.Panel);
        Assert.Equal(0f, f.Rt.Time.TimeScale);

        // The panel covers the button: a second click lands on the backdrop.
        f.Click("IcoSetup");
        var panels = new List<PanelSetup>();
        // Inactive children are included, so a second panel that was created but hidden would be
        // counted too.
        f.Rt.Find("Canvas")!.GetComponentsInChildren(panels, includeInactive: true);
        Assert.Single(panels);
    }

    [Fact]
    public void The_volume_buttons_step_by_tenths_within_0_and_1_and_the_choice_outlives_a_restart()
    {
        var f = OpenIn("main");
        f.Click(PanelSetup.VolumeMinusName);
        f.Click(PanelSetup.VolumeMinusName);
        // Compared to four decimals, because tenths have no exact float form and repeated steps
        // may differ in the last digits.
        Assert.Equal(0.8f, f.Rt.Audio.MasterVolume, 4);
        Assert.Equal("80%", f.Text(PanelSetup.VolumeTextName));
        for (int i = 0; i < 3; i++) f.Click(PanelSetup.VolumePlusName);
        Assert.Equal(1f, f.Rt.Audio.MasterVolume, 4);
        // Ten clicks take the volume from 1 to 0 and two more press against the lower end, where
        // it has to be exactly 0.
        for (int i = 0; i < 12; i++) f.Click(PanelSetup.VolumeMinusName);
        Assert.Equal(0f, f.Rt.Audio.MasterVolume);
        Assert.Equal("0%", f.Text(PanelSetup.VolumeTextName));
        // Leaves 0.1 as the stored choice, which differs both from the starting volume of 1 and
        // from the lower end.
        f.Click(PanelSetup.VolumePlusName);

        var restarted = new PanelFixture("main", f.DataDirectory);
        // A new runtime starts at full volume; the stored choice takes effect when
        // GameSettings.Apply runs.
        Assert.Equal(1f, restarted.Rt.Audio.MasterVolume);
        GameSettings.Apply(restarted.Rt);
        Assert.Equal(0.1f, restarted.Rt.Audio.MasterVolume, 4);
        Assert.DoesNotContain("Volume", File.ReadAllText(Path.Combine(f.DataDirectory, "QuickSave", "save.txt.json")));
    }

    [Fact]
    public void The_fullscreen_button_asks_the_window_for_the_other_state_and_ticks_while_on()
    {
        var f = OpenIn("main");
        // Looked up with inactive objects included, since the tick exists but is switched off
        // while the window is not fullscreen.
        Assert.False(f.Rt.Objects.FindIncludingInactive(PanelSetup.FullscreenTickName)!.ActiveSelf);
        f.Click(PanelSetup.FullscreenName);
        // The panel files a request on the device and the window takes it from there. The test
        // plays the window's part: it takes the request here and sets IsFullscreen itself below.
        Assert.True(f.Rt.Device.TakeFullscreenRequest(out bool on));
        Assert.True(on);

        // The window went fullscreen (here by F11 as well): the tick follows it, and the next click asks for a window.
        f.Rt.Device.IsFullscreen = true;
        f.Frames(1);
        Assert.True(f.Rt.Find(PanelSetup.FullscreenTickName)!.ActiveSelf);
        f.Click(PanelSetup.FullscreenName);
        Assert.True(f.Rt.Device.TakeFullscreenRequest(out on));
        Assert.False(on);
    }

    [Theory]
    [InlineData("game", "Russian", false)]
    [InlineData("main", "German", true)]
    public void A_language_button_switches_the_texts_and_in_the_main_menu_reloads_it(string scene, string language, bool reloads)
    {
        var f = OpenIn(scene);
        int loads = f.Rt.Scenes.LoadCount;
        f.Click(PanelSetup.LanguagePrefix + language);
        f.Frames(2);

        Assert.Equal(language, VariblesGlobal.SelectLanguage);
        // Fills the static texts for the expected language whatever the click did to them. No
        // frame runs afterwards, so the panel's caption compared below is still the one the click
        // left.
        VariblesGlobalText.Fill(language);
        string expected = VariblesGlobalText.Text24;
        Assert.Equal(reloads ? loads + 1 : loads, f.Rt.Scenes.LoadCount);
        if (!reloads)
        {
            Assert.Equal(expected, f.Text(PanelSetup.SensTitleName));
            // The chosen language's button must carry the marked colour and the buttons of the
            // other languages must not.
            foreach (var other in PanelSetup.Languages)
                Assert.Equal(other == language, f.Rt.Find(PanelSetup.LanguagePrefix + other)!.GetComponent<UiImage>()!.Color == PanelSetup.MarkedColor);
        }
        // Neither case picks Chinese, so the Chinese caption here would mean that the language's
        // own text is missing.
        Assert.NotEqual("灵敏度", expected);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    [InlineData("German")]
    [InlineData("Turkish")]
    [InlineData("Spanish")]
    [InlineData("Japanese")]
    [InlineData("Chinese")]
    public void Every_caption_of_the_panels_fits_its_box_on_one_line_in_every_language(string language)
    {
        var f = new PanelFixture("main");
        var fonts = FontMetricsMeasurer.TryLoadBundled(BundledFonts.DefaultDirectory);
        // A null here must fail the test, or the captions would be measured without the real
        // fonts.
        Assert.NotNull(fonts);
        // The font files' own metrics, as the window draws with, not the headless estimate.
        f.Rt.Ui.TextMeasurer = fonts;
        VariblesGlobal.SelectLanguage = language;
        VariblesGlobalText.Fill(language);
        IcoSetup.Open(f.Rt);
        var endingButtons = f.Rt.Resources.Instantiate(FinishUi.ResourcePath, f.Rt.Find("Canvas")!.Transform);
        f.Frames(2);

        var captions = new List<UiText>();
        f.Panel!.GetComponentsInChildren(captions);
        var more = new List<UiText>();
        endingButtons.GetComponentsInChildren(more);
        captions.AddRange(more);
        // Without a minimum count the loop below would pass on an empty list.
        Assert.True(captions.Count >= 15, "the panels show their captions");
        foreach (var caption in captions)
        {
            // A caption that is too long could still end up on one line by being cut or shrunk, so
            // the three checks go together. EmSize is compared in pixels: 16 units at 2 pixels per
            // unit ask for at least 32.
            var layout = caption.GetLayout();
            Assert.True(layout.Lines.Length == 1, $"\"{caption.Text}\" of {caption.Name} takes {layout.Lines.Length} lines");
            var line = layout.Lines[0];
            Assert.True(line.Count == caption.Text.Length, $"\"{caption.Text}\" of {caption.Name} lost characters");
            Assert.True(layout.EmSize >= 16f * caption.Rect.PixelsPerUnit.Y, $"\"{caption.Text}\" of {caption.Name} shrunk to {layout.EmSize}");
        }
    }
}

/// <summary>
/// Covers the captions, glow and brightness rows of the same panel, each checked live and again in
/// a second fixture that shares the data directory.
/// </summary>
public class PanelSetupAccessTests
{
    private static PanelFixture OpenIn(string scene, string? dataDirectory = null)
    {
        var f = new PanelFixture(scene, dataDirectory);
        IcoSetup.Open(f.Rt);
        f.Frames(2);
        return f;
    }

    /// <summary>
    /// Find skips inactive objects, so a tick that exists but is switched off counts as not ticked.
    /// </summary>
    private static bool Ticked(PanelFixture f, string tick) => f.Rt.Find(tick) != null;

    /// <summary>
    /// The two switches are coupled: turning the glow on also turns the captions on, and turning
    /// the captions off takes the glow with them. Captions then glow goes from on/off to off/off to
    /// on/on; glow then captions goes to on/on and then off/off. Turning the glow off leaves the
    /// captions on.
    /// </summary>
    [Theory]
    [InlineData(new[] { PanelSetup.CaptionsName }, false, false)]
    [InlineData(new[] { PanelSetup.CaptionsName, PanelSetup.CaptionsName }, true, false)]
    [InlineData(new[] { PanelSetup.GlowName }, true, true)]
    [InlineData(new[] { PanelSetup.CaptionsName, PanelSetup.GlowName }, true, true)]
    [InlineData(new[] { PanelSetup.GlowName, PanelSetup.CaptionsName }, false, false)]
    [InlineData(new[] { PanelSetup.GlowName, PanelSetup.GlowName }, true, false)]
    public void The_caption_switches_show_and_keep_their_state_and_the_glow_needs_the_captions(string[] clicks, bool captions, bool glow)
    {
        // Without a sound device the captions start on.
        var f = OpenIn("game");
        Assert.True(Ticked(f, PanelSetup.CaptionsTickName));
        Assert.False(Ticked(f, PanelSetup.GlowTickName));
        foreach (var button in clicks) f.Click(button);

        Assert.Equal(captions, Ticked(f, PanelSetup.CaptionsTickName));
        Assert.Equal(glow, Ticked(f, PanelSetup.GlowTickName));
        // The second game reads the stored choice from the same folder: the captions through
        // GameSettings, the glow through the tick of a newly opened panel.
        var again = OpenIn("game", f.DataDirectory);
        Assert.Equal(captions, GameSettings.CaptionsOn(again.Rt));
        Assert.Equal(glow, Ticked(again, PanelSetup.GlowTickName));
    }

    /// <summary>
    /// Steps are a tenth wide between 0.5 and 2.0, starting at 1.0. Of 30 presses, 10 reach the
    /// upper end or 5 the lower one, and the rest must change nothing.
    /// </summary>
    [Theory]
    [InlineData(PanelSetup.BrightnessPlusName, 1, "1.1")]
    [InlineData(PanelSetup.BrightnessPlusName, 30, "2.0")]
    [InlineData(PanelSetup.BrightnessMinusName, 3, "0.7")]
    [InlineData(PanelSetup.BrightnessMinusName, 30, "0.5")]
    public void The_brightness_steps_within_its_range_applies_at_once_and_is_kept(string button, int presses, string shown)
    {
        var f = OpenIn("game");
        Assert.Equal("1.0", f.Text(PanelSetup.BrightnessTextName));
        Assert.Equal(1f, f.Rt.Rendering.Brightness);
        for (int i = 0; i < presses; i++) f.Click(button);

        // The expected number is parsed from the shown text, so one case value serves both checks;
        // the invariant culture reads the point as a decimal point in any locale.
        float expected = float.Parse(shown, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(shown, f.Text(PanelSetup.BrightnessTextName));
        Assert.Equal(expected, f.Rt.Rendering.Brightness, 3);
        var again = new PanelFixture("game", f.DataDirectory);
        GameSettings.Apply(again.Rt);
        Assert.Equal(expected, again.Rt.Rendering.Brightness, 3);
    }

    [Theory]
    [InlineData("English", "Captions", "Brightness")]
    [InlineData("Russian", "Субтитры", "Яркость")]
    [InlineData("Japanese", "字幕", "明るさ")]
    public void The_new_rows_are_labelled_in_the_current_language(string language, string captions, string brightness)
    {
        // The panel is open before the language changes, so its labels have to be rewritten in
        // place.
        var f = OpenIn("game");
        f.Click(PanelSetup.LanguagePrefix + language);
        Assert.Equal(captions, f.Text(PanelSetup.CaptionsTextName));
        Assert.Equal(brightness, f.Text(PanelSetup.BrightnessTitleName));
    }
}
