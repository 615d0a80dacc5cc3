using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The main menu ("main"). When it starts it hides its language and achievements panels, empties the hand, lets time
/// run at normal speed (also after a paused game), sets its captions, hides "Panel2" on the first visit of the process
/// and draws the background portraits of the grandmother and the grandfather off their places, the dog's picture
/// below the screen; they slide back into the composed picture at <see cref="Speed"/>. Escape closes the open panel,
/// or asks whether to quit when none is open.
/// </summary>
public sealed class StartUiMain : Component
{
    public const string QuitPanelName = "PanelQuit";

    public GameObject? Panel2;
    public GameObject? PanelAchievements;
    public GameObject? PanelLanguage;
    public GameObject? PanelQuit;

    /// <summary>The portraits "ImageBG_velka" and "ImageBG_grandpa" and the picture "GermanDog".</summary>
    public GameObject? imgMa, imgPa, GermanDog;

    /// <summary>Where the portraits' centres (x) and the dog's centre (y) stood when the menu started, in screen
    /// pixels.</summary>
    public float MaX, PaX, DogY;

    /// <summary>Slide speed back to those places, in screen pixels per second: a sixth of the screen width.</summary>
    public int Speed;

    private UiRect? _maRect, _paRect, _dogRect;
    private Vector2 _maHome, _paHome, _dogHome;
    private float _sideShift, _dropShift;

    protected override void Start()
    {
        PanelLanguage = Find("PanelLanguage");
        PanelLanguage?.SetActive(false);
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.SelectObjectOld = "";
        Time.TimeScale = 1f;
        PanelAchievements = Find("PanelAchievements");
        PanelAchievements?.SetActive(false);
        Captions.Set(Runtime, "TextStart", VariblesGlobalText.Text25);
        Captions.Set(Runtime, "TextSetting", VariblesGlobalText.Text26);
        Captions.Set(Runtime, "TextVersion", "ver. " + Runtime.Device.AppVersion);
        Panel2 = Find("Panel2");
        if (VariblesGlobal.MainMenuLoadCols == 0) Panel2?.SetActive(false);
        VariblesGlobal.MainMenuLoadCols = 1;
        PanelQuit = Find(QuitPanelName);
        PanelQuit?.SetActive(false);
        StartBackground();
    }

    protected override void Update()
    {
        if (GameControls.BackPressed(Runtime.Input)) Back();
        else if (Runtime.Input.GetGamepadButtonDown(GameControls.Settings) && PanelSetup.OpenIn(Runtime) == null) IcoSetup.Open(Runtime);
        SlideBack(Time.DeltaTime);
    }

    public void loadscnes1()
    {
        Runtime.Scenes.LoadScene(SceneNames.Pregame);
        if (ADManager._instance is { } ads) ads.insertdelay1 = 0.5f;
    }

    public void showad() => ADManager._instance?.showInsert();

    public void ShowPolicy() => Runtime.Scenes.LoadScene(SceneNames.Policy);

    public void RateGame() => Runtime.Device.OpenUrl(GameLinks.StoreListing);

    public void ExitApp() => Runtime.Device.Quit();

    public void infoCharacters() => Runtime.Scenes.LoadScene(SceneNames.InfoCharacter);

    public void ShowAchivments()
    {
        PanelAchievements?.SetActive(true);
        if (ADManager._instance is { } ads) ads.insertdelay1 = 0.5f;
    }

    public void HideAchivements() => PanelAchievements?.SetActive(false);

    public void ShowLanguagePanel()
    {
        PanelLanguage?.SetActive(true);
        if (ADManager._instance is { } ads) ads.insertdelay1 = 0.5f;
    }

    /// <summary>Closes the language panel without choosing (Escape; its back button reloads the menu).</summary>
    public void HideLanguagePanel() => PanelLanguage?.SetActive(false);

    /// <summary>Asks whether to leave the game.</summary>
    public void ShowQuit() => PanelQuit?.SetActive(true);

    public void HideQuit() => PanelQuit?.SetActive(false);

    /// <summary>What Escape does: closes the topmost open panel, or asks whether to quit.</summary>
    public void Back()
    {
        // The settings panel closes itself on Escape.
        if (PanelSetup.OpenIn(Runtime) != null) return;
        if (PanelQuit is { ActiveSelf: true }) HideQuit();
        else if (PanelLanguage is { ActiveSelf: true }) HideLanguagePanel();
        else if (PanelAchievements is { ActiveSelf: true }) HideAchivements();
        else ShowQuit();
    }


    private void StartBackground()
    {
        imgMa = Find("ImageBG_velka");
        imgPa = Find("ImageBG_grandpa");
        GermanDog = Find("GermanDog");
        int w = Runtime.Device.ScreenWidth, h = Runtime.Device.ScreenHeight;
        Speed = w / 6;
        _sideShift = w / 4;
        _dropShift = h / 2;
        _maRect = Record(imgMa, out _maHome, out MaX, out _);
        _paRect = Record(imgPa, out _paHome, out PaX, out _);
        _dogRect = Record(GermanDog, out _dogHome, out _, out DogY);
        PlacePictures();
    }

    private static UiRect? Record(GameObject? picture, out Vector2 home, out float screenX, out float screenY)
    {
        var rect = picture?.GetComponent<UiRect>();
        home = rect?.AnchoredPosition ?? Vector2.Zero;
        var centre = rect?.ScreenRect.Center ?? Vector2.Zero;
        screenX = centre.X;
        screenY = centre.Y;
        return rect;
    }

    private void SlideBack(float dt)
    {
        if (_sideShift <= 0f && _dropShift <= 0f) return;
        _sideShift = MathF.Max(0f, _sideShift - Speed * dt);
        _dropShift = MathF.Max(0f, _dropShift - Speed * dt);
        PlacePictures();
    }

    private void PlacePictures()
    {
        Shift(_maRect, _maHome, new Vector2(-_sideShift, 0f));
        Shift(_paRect, _paHome, new Vector2(-_sideShift, 0f));
        Shift(_dogRect, _dogHome, new Vector2(0f, -_dropShift));
    }

    /// <summary>Puts a picture <paramref name="pixels"/> away from its home, converting to its canvas units.</summary>
    private static void Shift(UiRect? rect, Vector2 home, Vector2 pixels)
    {
        if (rect == null) return;
        var perUnit = rect.PixelsPerUnit;
        rect.AnchoredPosition = home + new Vector2(perUnit.X > 0 ? pixels.X / perUnit.X : 0f, perUnit.Y > 0 ? pixels.Y / perUnit.Y : 0f);
    }
}
