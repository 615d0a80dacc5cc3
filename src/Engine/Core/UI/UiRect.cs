using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// Placement of a UI element inside its parent element's rectangle. Values are in canvas units (the canvas's
/// reference pixels) with the origin at the bottom-left and y up:
/// <list type="bullet">
/// <item><see cref="AnchorMin"/>/<see cref="AnchorMax"/> (0..1 of the parent rectangle) mark the anchor area; equal
/// anchors pin the element to a point, different ones stretch it with the parent.</item>
/// <item><see cref="SizeDelta"/> is added to the anchor area's size (the plain size when the anchors meet).</item>
/// <item><see cref="Pivot"/> (0..1 of the element) is the point placed at the anchor area's pivot point plus
/// <see cref="AnchoredPosition"/>; it is also the centre of the object's local scale.</item>
/// </list>
/// The object carrying the root <see cref="Canvas"/> fills the screen. Results are cached and recomputed only after a
/// change to any element, the canvas settings, the screen size or the transform hierarchy, so reading
/// <see cref="ScreenRect"/> many times a frame is cheap and allocates nothing.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // Cache: valid while the runtime's layout version and this transform's version are the ones it was made with.
    private int _cachedLayoutVersion = -1;
    private int _cachedTransformVersion = -1;
    private UiRectangle _rect;
    private Vector2 _mapScale = Vector2.One;
    private Vector2 _mapOffset;
    private UiRectangle _screenRect;
    private Canvas? _canvas;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>Distance of the lower-left corner from the anchor area's lower-left corner (canvas units).</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - OffsetMin;
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            Changed();
        }
    }

    /// <summary>Distance of the upper-right corner from the anchor area's upper-right corner (canvas units).</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - OffsetMax;
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            Changed();
        }
    }

    /// <summary>The element's rectangle in canvas units before its own and its parents' local scale.</summary>
    public UiRectangle Rect { get { Refresh(); return _rect; } }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The rectangle on screen in pixels (bottom-left origin), after canvas scaling and local scales.</summary>
    public UiRectangle ScreenRect { get { Refresh(); return _screenRect; } }

    /// <summary>The root canvas this element lays out in, or null when it is not under one (it is then neither drawn
    /// nor hit).</summary>
    public Canvas? Canvas { get { Refresh(); return _canvas; } }

    /// <summary>Screen pixels per canvas unit for this element, counting the canvas scale and local scales.</summary>
    public Vector2 PixelsPerUnit { get { Refresh(); return _mapScale * CanvasScale; } }

    private float CanvasScale => _canvas?.ScaleFactor ?? 1f;

    /// <summary>Anchors the element to fill its parent, inset by the given margins (canvas units).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        Changed();
    }

    /// <summary>Pins the element at one anchor point of its parent with a fixed size; pivot and anchor are the same
    /// point (for example (0, 0) for the lower-left corner), <paramref name="position"/> offsets it from there.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        _anchorMin = _anchorMax = _pivot = anchor;
        _sizeDelta = size;
        _anchoredPosition = position;
        Changed();
    }

    /// <summary>True if a screen point (pixels, bottom-left origin) lies inside <see cref="ScreenRect"/>.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>A screen point expressed in canvas units relative to this element's pivot point.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        Refresh();
        var perUnit = _mapScale * CanvasScale;
        var pivotOnScreen = (PivotPoint(_rect, _pivot) * _mapScale + _mapOffset) * CanvasScale;
        return new Vector2(Div(screenPoint.X - pivotOnScreen.X, perUnit.X), Div(screenPoint.Y - pivotOnScreen.Y, perUnit.Y));
    }

    protected internal override void OnAttached() => Runtime.Ui.MarkLayoutChanged();
    protected internal override void OnDestroy() => Runtime.Ui.MarkLayoutChanged();

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Changed();
    }

    private void Changed() => Runtime.Ui.MarkLayoutChanged();

    private void Refresh()
    {
        var ui = Runtime.Ui;
        ui.SyncScreenSize();
        if (_cachedLayoutVersion == ui.LayoutVersion && _cachedTransformVersion == Transform.Version) return;
        Recompute(ui);
        _cachedLayoutVersion = ui.LayoutVersion;
        _cachedTransformVersion = Transform.Version;
    }

    private void Recompute(UiSystem ui)
    {
        var parent = FindParentRect();
        if (parent == null)
        {
            LayOutAsRoot(ui);
            return;
        }
        parent.Refresh();
        _canvas = parent._canvas;
        _rect = Place(parent._rect);
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var pivotPoint = PivotPoint(_rect, _pivot);
        // The element's own scale about its pivot, then the parent's mapping to canvas units.
        _mapScale = parent._mapScale * scale;
        _mapOffset = parent._mapScale * (pivotPoint * (Vector2.One - scale)) + parent._mapOffset;
        _screenRect = ToScreen(_rect);
    }

    private void LayOutAsRoot(UiSystem ui)
    {
        _canvas = GameObject.GetComponent<Canvas>();
        var screen = new Vector2(ui.ScreenWidth, ui.ScreenHeight);
        var area = _canvas != null ? _canvas.CanvasSize : screen;
        _rect = new UiRectangle(0f, 0f, area.X, area.Y);
        _mapScale = Vector2.One;
        _mapOffset = Vector2.Zero;
        _screenRect = ToScreen(_rect);
    }

    private UiRectangle Place(UiRectangle parent)
    {
        var anchorLow = parent.Min + parent.Size * _anchorMin;
        var anchorHigh = parent.Min + parent.Size * _anchorMax;
        var size = anchorHigh - anchorLow + _sizeDelta;
        var pivotAt = anchorLow + (anchorHigh - anchorLow) * _pivot + _anchoredPosition;
        var min = pivotAt - size * _pivot;
        return new UiRectangle(min.X, min.Y, size.X, size.Y);
    }

    private UiRectangle ToScreen(UiRectangle r)
    {
        float s = CanvasScale;
        var a = (r.Min * _mapScale + _mapOffset) * s;
        var b = (r.Max * _mapScale + _mapOffset) * s;
        return UiRectangle.FromCorners(a, b);
    }

    private UiRect? FindParentRect()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var r = t.GameObject.GetComponent<UiRect>();
            if (r != null) return r;
        }
        return null;
    }

    private static Vector2 PivotPoint(UiRectangle r, Vector2 pivot) => r.Min + r.Size * pivot;

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
