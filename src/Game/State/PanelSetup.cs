using System.Globalization;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The settings panel "PanelSetup": the look sensitivity with its + and − buttons (saved in the progress file at each
/// step), the master volume, the brightness, fullscreen, the captions and their danger glow, the language, the way back to the main menu and a close button. Escape closes
/// it too. Opened anywhere but the main menu it pauses the game while it is open: game time stops (and with it the
/// pursuers, the physics and the player), the sound holds, and the pointer is freed; closing it lets time and sound
/// run again and locks the pointer again if it was locked.
/// </summary>
public sealed class PanelSetup : Component
{
    public const string PanelName = "PanelSetup";
    public const string CanvasName = "Canvas";
    public const string SensTextName = "TextSensitivity";
    public const string SensTitleName = "TextTitleSens";
    public const string MainMenuTextName = "MainMenuText";
    public const string PlusName = "ButtonSensPlus";
    public const string MinusName = "ButtonSensMinus";
    public const string CloseName = "ButtonClose";
    public const string MainMenuName = "ButtonMainMenu";
    public const string VolumeTextName = "TextVolume";
    public const string VolumePlusName = "ButtonVolumePlus";
    public const string VolumeMinusName = "ButtonVolumeMinus";
    public const string FullscreenName = "ButtonFullscreen";
    public const string FullscreenTickName = "FullscreenTick";
    public const string CaptionsName = "ButtonCaptions", CaptionsTextName = "TextCaptions", CaptionsTickName = "CaptionsTick";
    public const string GlowName = "ButtonThreatGlow", GlowTextName = "TextThreatGlow", GlowTickName = "ThreatGlowTick";
    public const string BrightnessTitleName = "TextTitleBrightness", BrightnessTextName = "TextBrightness";
    public const string BrightnessPlusName = "ButtonBrightnessPlus", BrightnessMinusName = "ButtonBrightnessMinus";

    /// <summary>Prefix of the language buttons' names; the language name follows ("ButtonLanguageRussian").</summary>
    public const string LanguagePrefix = "ButtonLanguage";

    /// <summary>The languages the panel offers, in the order of its buttons.</summary>
    public static readonly string[] Languages = { "English", "Russian", "German", "Turkish", "Spanish", "Japanese", "Chinese" };

    /// <summary>Colour of the current language's button.</summary>
    public static readonly Color MarkedColor = new(0.45f, 0.38f, 0.27f, 1f);

    /// <summary>One press of a sensitivity button.</summary>
    public const float SensStep = 0.05f;

    /// <summary>Highest sensitivity reached in steps; one more step jumps to <see cref="SensJump"/>.</summary>
    public const float SensTop = 2.0f;

    /// <summary>The sensitivity a step above <see cref="SensTop"/> gives.</summary>
    public const float SensJump = 3.0f;

    public GameObject? SensText;
    public GameObject? SensTitle;

    /// <summary>The scene in which the panel was opened.</summary>
    public string sceneName = "";

    private static PanelSetup? _open;
    private long _openedFrame;
    private bool _pausing;
    private bool _leaving;
    private float _timeScaleBefore;
    private bool _audioPausedBefore;
    private MouseLook? _look;
    private GameObject? _fullscreenTick;
    private bool _shownFullscreen;
    private Color? _languageColor;

    /// <summary>The settings panel open in <paramref name="runtime"/>'s scene, or null. A panel being closed counts as
    /// open until the end of its frame.</summary>
    public static PanelSetup? OpenIn(Runtime runtime)
    {
        var open = _open;
        return open != null && !open.IsDestroyed && open.Runtime == runtime ? open : null;
    }

    /// <summary>True while game time stands still (a settings panel pauses the game); keyboard shortcuts of the game
    /// do nothing then.</summary>
    public static bool IsPaused(Runtime runtime) => runtime.Time.TimeScale <= 0f;

    // The pause begins as soon as the panel exists, so that not even the rest of the frame that opened it moves on.
    protected override void Awake()
    {
        _open = this;
        _openedFrame = Time.FrameCount;
        sceneName = Runtime.Scenes.ActiveSceneName;
        if (sceneName != MainMenuReturn.MainScene) PauseGame();
    }

    protected override void Start()
    {
        SensText = PanelParts.Find(GameObject, SensTextName);
        SensTitle = PanelParts.Find(GameObject, SensTitleName);
        ShowCaptions();
        ShowSensitivity();
        ShowVolume(Runtime.Audio.MasterVolume);
        _fullscreenTick = PanelParts.Find(GameObject, FullscreenTickName);
        ShowFullscreen();
        ShowBrightness(GameSettings.Brightness(Runtime));
        ShowCaptionSettings();
        BindButtons();
    }

    protected override void Update()
    {
        if (Time.FrameCount != _openedFrame && (GameControls.SettingsPressed(Runtime.Input) || GameControls.BackPressed(Runtime.Input))) CloseSetup();
        if (_shownFullscreen != Runtime.Device.IsFullscreen) ShowFullscreen();
    }

    protected override void OnDestroy()
    {
        if (_open == this) _open = null;
        if (_pausing) ResumeGame();
    }

    /// <summary>The + button: one step up; above 2.00 the sensitivity jumps to 3.0.</summary>
    public void SensPlus()
    {
        VariblesGlobal.Sensitivity = StepUp(VariblesGlobal.Sensitivity);
        ShowSensitivity();
        SaveLoadG.SaveData();
    }

    /// <summary>The − button: one step down, never below 0.05.</summary>
    public void SensMinus()
    {
        VariblesGlobal.Sensitivity = StepDown(VariblesGlobal.Sensitivity);
        ShowSensitivity();
        SaveLoadG.SaveData();
    }

    /// <summary>The close button: removes the panel (at the end of the frame), which resumes a paused game.</summary>
    public void CloseSetup() => Destroy(GameObject);

    /// <summary>The main-menu button: in the main menu it just closes the panel; anywhere else the loading panel
    /// covers the screen and the main menu loads.</summary>
    public void ButtonMainMenu()
    {
        if (sceneName == MainMenuReturn.MainScene)
        {
            CloseSetup();
            return;
        }
        _leaving = true;
        MainMenuReturn.Go(Runtime);
    }

    /// <summary>Sensitivity after one + press from <paramref name="value"/>. Counted in decimals, so that the steps
    /// land exactly on the hundredths the panel shows (0.40 + 0.05 is 0.45, and 1.95 + 0.05 is 2.00, not above it).</summary>
    public static float StepUp(float value)
    {
        decimal next = (decimal)value + (decimal)SensStep;
        if (next > (decimal)SensTop) next = (decimal)SensJump;
        return Hundredths(next);
    }

    /// <summary>Sensitivity after one − press from <paramref name="value"/>.</summary>
    public static float StepDown(float value)
    {
        decimal next = (decimal)value - (decimal)SensStep;
        if (next <= 0m) next = (decimal)SensStep;
        return Hundredths(next);
    }

    private static float Hundredths(decimal value) => (float)Math.Round(value, 2, MidpointRounding.ToEven);

    /// <summary>The sensitivity as the panel shows it: two decimals ("0.40", "3.00").</summary>
    public static string SensitivityText(float value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    private void PauseGame()
    {
        _pausing = true;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        _audioPausedBefore = Runtime.Audio.Paused;
        Runtime.Audio.Paused = true;
        _look = Find("FPSController")?.GetComponent<FirstPersonController>()?.m_MouseLook;
        if (_look != null) _look.PausePointer();
        else Runtime.Input.CursorLocked = false;
    }

    // A panel that leads to the main menu leaves the pointer to the next scene.
    private void ResumeGame()
    {
        Time.TimeScale = _leaving || _timeScaleBefore <= 0f ? 1f : _timeScaleBefore;
        Runtime.Audio.Paused = !_leaving && _audioPausedBefore;
        if (!_leaving) _look?.ResumePointer();
    }

    private void BindButtons()
    {
        PanelParts.OnClick(GameObject, PlusName, SensPlus);
        PanelParts.OnClick(GameObject, MinusName, SensMinus);
        PanelParts.OnClick(GameObject, CloseName, CloseSetup);
        PanelParts.OnClick(GameObject, MainMenuName, ButtonMainMenu);
        PanelParts.OnClick(GameObject, VolumePlusName, VolumeUp);
        PanelParts.OnClick(GameObject, VolumeMinusName, VolumeDown);
        PanelParts.OnClick(GameObject, FullscreenName, ToggleFullscreen);
        PanelParts.OnClick(GameObject, BrightnessPlusName, () => ShowBrightness(GameSettings.StepBrightness(Runtime, 1)));
        PanelParts.OnClick(GameObject, BrightnessMinusName, () => ShowBrightness(GameSettings.StepBrightness(Runtime, -1)));
        PanelParts.OnClick(GameObject, CaptionsName, ToggleCaptions);
        PanelParts.OnClick(GameObject, GlowName, ToggleThreatGlow);
        foreach (var language in Languages)
            PanelParts.OnClick(GameObject, LanguagePrefix + language, () => ChooseLanguage(language));
    }

    private void ShowCaptions()
    {
        if (SensTitle?.GetComponent<UiText>() is { } title) title.Text = VariblesGlobalText.Text24;
        PanelParts.SetText(GameObject, MainMenuTextName, VariblesGlobalText.Text31);
        var labels = CaptionTexts.SettingLabels[CaptionTexts.Column(VariblesGlobalText.LanguageName(Runtime))];
        PanelParts.SetText(GameObject, CaptionsTextName, labels[0]);
        PanelParts.SetText(GameObject, GlowTextName, labels[1]);
        PanelParts.SetText(GameObject, BrightnessTitleName, labels[2]);
        MarkLanguage(VariblesGlobalText.LanguageName(Runtime));
    }

    /// <summary>Lights up the button of the language the texts are shown in (a system language such as
    /// "ChineseSimplified" counts as its family); none is lit for a language the panel does not offer.</summary>
    private void MarkLanguage(string shown)
    {
        foreach (var language in Languages)
        {
            var image = PanelParts.Find(GameObject, LanguagePrefix + language)?.GetComponent<UiImage>();
            if (image == null) continue;
            if (_languageColor == null) _languageColor = image.Color;
            image.Color = shown.StartsWith(language, StringComparison.Ordinal) ? MarkedColor : _languageColor.Value;
        }
    }

    private void ShowSensitivity()
    {
        if (SensText?.GetComponent<UiText>() is { } text) text.Text = SensitivityText(VariblesGlobal.Sensitivity);
    }

    private void VolumeUp() => ShowVolume(GameSettings.StepVolume(Runtime, 1));

    private void VolumeDown() => ShowVolume(GameSettings.StepVolume(Runtime, -1));

    private void ShowVolume(float volume) =>
        PanelParts.SetText(GameObject, VolumeTextName, ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%");

    private void ToggleFullscreen()
    {
        bool wanted = !(Runtime.Device.FullscreenRequest ?? Runtime.Device.IsFullscreen);
        Runtime.Device.RequestFullscreen(wanted);
        SetTick(wanted);
    }

    private void ShowFullscreen()
    {
        _shownFullscreen = Runtime.Device.IsFullscreen;
        SetTick(_shownFullscreen);
    }

    private void SetTick(bool on) => _fullscreenTick?.SetActive(on);

    /// <summary>The captions' switch; the danger glow needs the captions, so it shows as off without them.</summary>
    public void ToggleCaptions()
    {
        GameSettings.SetCaptions(Runtime, !GameSettings.CaptionsOn(Runtime));
        ShowCaptionSettings();
    }

    /// <summary>The danger glow's switch; turning it on turns the captions on too.</summary>
    public void ToggleThreatGlow()
    {
        bool on = !(GameSettings.ThreatGlowOn(Runtime) && GameSettings.CaptionsOn(Runtime));
        GameSettings.SetThreatGlow(Runtime, on);
        if (on && !GameSettings.CaptionsOn(Runtime)) GameSettings.SetCaptions(Runtime, true);
        ShowCaptionSettings();
    }

    private void ShowCaptionSettings()
    {
        bool captions = GameSettings.CaptionsOn(Runtime);
        PanelParts.Find(GameObject, CaptionsTickName)?.SetActive(captions);
        PanelParts.Find(GameObject, GlowTickName)?.SetActive(captions && GameSettings.ThreatGlowOn(Runtime));
    }

    private void ShowBrightness(float value) =>
        PanelParts.SetText(GameObject, BrightnessTextName, value.ToString("0.0", CultureInfo.InvariantCulture));

    /// <summary>Shows the texts of <paramref name="language"/> from now on (for this run of the game only). The main
    /// menu is loaded again so that all its screens show the new texts, as its language panel does.</summary>
    public void ChooseLanguage(string language)
    {
        VariblesGlobal.SelectLanguage = language;
        VariblesGlobalText.Fill(language);
        ShowCaptions();
        if (sceneName == MainMenuReturn.MainScene) Runtime.Scenes.LoadScene(MainMenuReturn.MainScene);
    }
}
