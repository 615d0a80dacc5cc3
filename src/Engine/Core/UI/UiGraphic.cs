namespace Panselhill.Engine;

/// <summary>
/// Something drawn by a UI element: an image or a text. It lays out by the <see cref="UiRect"/> of its object (one is
/// added if missing) and is drawn and hit only while running under an active root <see cref="Canvas"/>: parents
/// before children, earlier siblings before later ones. <see cref="Color"/> is the colour the game sets; a
/// selectable that uses this graphic as its target multiplies its state tint on top.
/// </summary>
public abstract class UiGraphic : Component
{
    private UiRect? _rect;
    private Color _color = Color.White;

    /// <summary>Colour and opacity set by the game (0..1 each).</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether pointers hit this graphic (an invisible one with alpha 0 still does).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>State tint of a selectable (normal, pressed, disabled) multiplied onto <see cref="Color"/>.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => _color * Tint;

    /// <summary>The placement of this graphic.</summary>
    public UiRect Rect => _rect ??= GameObject.GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    /// <summary>Sets only the opacity, keeping the colour.</summary>
    public void SetAlpha(float alpha) => _color = _color.WithAlpha(alpha);

    protected internal override void OnAttached()
    {
        _rect = GameObject.GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();
    }
}
