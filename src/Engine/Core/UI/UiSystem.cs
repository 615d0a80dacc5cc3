namespace Panselhill.Engine;

/// <summary>Which glyph forms East Asian characters are drawn with.</summary>
public enum CjkGlyphForms
{
    /// <summary>Japanese forms for texts that contain kana, Simplified Chinese forms for the others.</summary>
    Auto,
    Chinese,
    Japanese,
}

/// <summary>A graphic in drawing order with what its UI groups add: their combined opacity and whether pointers can
/// hit it.</summary>
public readonly struct UiDrawItem
{
    public readonly UiGraphic Graphic;
    /// <summary>Product of the alphas of the enabled <see cref="UiGroup"/>s above the graphic.</summary>
    public readonly float GroupAlpha;
    /// <summary>The graphic is a raycast target and no group above blocks pointers.</summary>
    public readonly bool Hittable;

    public UiDrawItem(UiGraphic graphic, float groupAlpha, bool hittable)
    {
        Graphic = graphic; GroupAlpha = groupAlpha; Hittable = hittable;
    }
}

/// <summary>
/// The UI of a runtime: the root canvases, the pointer event system and the text metrics layout uses.
/// Once per frame, after the fixed steps and before the frame steps, <see cref="ProcessPointers"/> finds what each
/// pointer of <see cref="Runtime.Input"/> is over and delivers press, drag, release and click events to the UI
/// components that handle them; scripts then read <see cref="IsPointerOverGameObject()"/> and
/// <see cref="CurrentSelectedGameObject"/> in their own steps. The window backend draws
/// <see cref="GetDrawList"/> after the frame.
/// </summary>
public sealed partial class UiSystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;
    private GameObject? _selected;
    private int _screenWidth = -1, _screenHeight = -1;

    internal UiSystem(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Metrics used to lay out texts. The window backend sets one built from the bundled fonts; setting null
    /// restores the approximate default.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set
        {
            var m = value ?? ApproximateTextMeasurer.Instance;
            if (m == _measurer) return;
            _measurer = m;
            MarkLayoutChanged();
        }
    }

    /// <summary>The selectable (a button) pressed last. It stays selected after release, until a press selects
    /// another one or a press on anything that is not an interactable selectable clears it. Settable by scripts.
    /// Reads null once the object is destroyed.</summary>
    public GameObject? CurrentSelectedGameObject
    {
        get
        {
            if (_selected != null && (_selected.IsDestroyed || _selected.IsDestroyRequested)) _selected = null;
            return _selected;
        }
        set => _selected = value;
    }

    /// <summary>How East Asian characters are drawn; <see cref="CjkGlyphForms.Auto"/> by default.</summary>
    public CjkGlyphForms GlyphForms { get; set; } = CjkGlyphForms.Auto;

    /// <summary>Draw a dot at the screen centre while the pointer is locked for mouse-look (on by default).</summary>
    public bool ShowCrosshair { get; set; } = true;

    /// <summary>Colour of the crosshair dot.</summary>
    public Color CrosshairColor { get; set; } = new(1f, 1f, 1f, 0.85f);

    /// <summary>Radius of the crosshair dot in screen pixels.</summary>
    public float CrosshairRadius { get; set; } = 3f;

    /// <summary>The enabled canvases in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The screen size in pixels, as the window backend reports it to the device services.</summary>
    public int ScreenWidth => _runtime.Device.ScreenWidth;
    public int ScreenHeight => _runtime.Device.ScreenHeight;

    /// <summary>Bumped whenever anything that placement depends on changes; element caches compare with it.</summary>
    internal int LayoutVersion { get; private set; }

    internal void MarkLayoutChanged() => LayoutVersion++;

    /// <summary>Notices a new screen size (the backend sets it each frame) and invalidates the layout.</summary>
    internal void SyncScreenSize()
    {
        var d = _runtime.Device;
        if (d.ScreenWidth == _screenWidth && d.ScreenHeight == _screenHeight) return;
        _screenWidth = d.ScreenWidth;
        _screenHeight = d.ScreenHeight;
        LayoutVersion++;
    }

    internal void AddCanvas(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    internal void OnSceneUnloaded()
    {
        ForgetPointers();
        if (_selected != null && (_selected.IsDestroyed || _selected.IsDestroyRequested)) _selected = null;
    }
}
