using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// The root of a UI tree drawn over the 3D view. Its object fills the screen; the elements below it lay out in
/// canvas units, which are the pixels of <see cref="ReferenceResolution"/>, scaled to the real screen by
/// <see cref="ScaleFactor"/>. Canvases draw in <see cref="SortOrder"/> (higher on top), ties in creation order; a
/// canvas under another canvas is just part of the outer one's tree.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _referenceResolution = new(1280f, 720f);
    private float _match = 0.5f;
    private int _sortOrder;

    /// <summary>The screen size the UI was designed for, in pixels. Default 1280 x 720.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (_referenceResolution == value) return;
            _referenceResolution = value;
            Runtime.Ui.MarkLayoutChanged();
        }
    }

    /// <summary>How the scale follows the screen: 0 by width, 1 by height, between the two in log space. The default
    /// 0.5 keeps the HUD readable on both wide phones and squarer windows.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (_match == value) return;
            _match = value;
            Runtime.Ui.MarkLayoutChanged();
        }
    }

    /// <summary>Drawing and hit order among root canvases: higher is drawn later and hit first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    /// <summary>Screen pixels per canvas unit for the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            var ui = Runtime.Ui;
            return ComputeScale(new Vector2(ui.ScreenWidth, ui.ScreenHeight), _referenceResolution, _match);
        }
    }

    /// <summary>The screen's size in canvas units.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var ui = Runtime.Ui;
            float s = ScaleFactor;
            return new Vector2(ui.ScreenWidth / s, ui.ScreenHeight / s);
        }
    }

    /// <summary>The scale a canvas designed for <paramref name="reference"/> gets on <paramref name="screen"/>:
    /// the width and height ratios blended in log space by <paramref name="match"/> (0 width, 1 height), so that the
    /// result is their geometric mean halfway.</summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>True when no object above this one carries a canvas.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    protected internal override void OnAttached()
    {
        if (GameObject.GetComponent<UiRect>() == null) GameObject.AddComponent<UiRect>();
        Runtime.Ui.MarkLayoutChanged();
    }

    protected internal override void OnEnable() => Runtime.Ui.AddCanvas(this);
    protected internal override void OnDisable() => Runtime.Ui.RemoveCanvas(this);
}
