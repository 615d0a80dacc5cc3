using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// One black panel of the opening overlay "CanvasBlack": it slides towards the middle of the screen (down for
/// <see cref="Parametr"/> 1, up for 2) until it rests within <see cref="RestBand"/> of its place, then the chapter
/// title "UI/Chapter1" is shown under "CanvasBlack". The title comes after <see cref="TimeChapter"/> seconds at the
/// latest, even if the panel never gets there; the overlay's panels share one title. When the overlay is switched
/// off or goes away within its scene, the ad manager may schedule an interstitial and the notice opens where there
/// is one.
/// </summary>
public sealed class CanvasBlack : Component
{
    public const string OverlayName = "CanvasBlack";
    public const string TitleResource = "UI/Chapter1";
    public const string TitleName = "Chapter1";

    /// <summary>Distance from the resting place within which the panel has arrived, in canvas units.</summary>
    public const float RestBand = 4f;

    /// <summary>Real seconds after which the ad manager asks for its interstitial once the overlay is gone.</summary>
    public const float AdDelay = 0.5f;

    /// <summary>Direction of the slide: 1 downwards, 2 upwards, anything else stays put.</summary>
    public int Parametr;

    /// <summary>Slide speed in screen pixels per second; one thirtieth of the screen height once the panel starts.</summary>
    public float Speed = 16f;

    /// <summary>The chapter title has been shown.</summary>
    public bool StateChapter;

    /// <summary>Seconds of game time left until the title is shown in any case.</summary>
    public float TimeChapter = 10f;

    private UiRect _rect = null!;

    protected override void Start()
    {
        Speed = Runtime.Device.ScreenHeight / 30;
        _rect = GetComponent<UiRect>()!;
    }

    protected override void Update()
    {
        TimeChapter -= Time.DeltaTime;
        if (TimeChapter <= 0f && !StateChapter) ShowTitle();
        var position = _rect.AnchoredPosition;
        if (MathF.Abs(position.Y) > RestBand) Slide(position);
        else if (!StateChapter) ShowTitle();
    }

    // Switched off or destroyed alike: the overlay's part in the opening is over, and the notice (placed only where
    // the market has one) opens. Leaving the scene is no end of the opening: the notice would pause the next scene.
    protected override void OnDisable()
    {
        if (Runtime.Scenes.IsUnloading) return;
        var ads = ADManager._instance;
        if (ads != null && ads.istan) ads.insertdelay1 = AdDelay;
        if (showtishi._instance is { IsDestroyed: false } notice) notice.showtiship();
    }

    // The speed is in pixels, the position in canvas units; the slide stops at the resting place rather than pass it.
    private void Slide(System.Numerics.Vector2 position)
    {
        float direction = Parametr switch { 1 => -1f, 2 => 1f, _ => 0f };
        if (direction == 0f) return;
        float scale = _rect.Canvas?.ScaleFactor ?? 1f;
        float step = Speed / MathF.Max(scale, 1e-3f) * Time.DeltaTime * direction;
        float y = position.Y + step;
        if (MathF.Sign(y) != MathF.Sign(position.Y)) y = 0f;
        _rect.AnchoredPosition = new System.Numerics.Vector2(position.X, y);
    }

    private void ShowTitle()
    {
        StateChapter = true;
        var overlay = Find(OverlayName);
        if (overlay == null || PanelParts.Find(overlay, TitleName) != null) return;
        Instantiate(TitleResource, overlay.Transform).Name = TitleName;
    }
}
