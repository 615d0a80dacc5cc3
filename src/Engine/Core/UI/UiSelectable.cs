namespace Panselhill.Engine;

/// <summary>
/// A UI element the player presses: it tints its <see cref="TargetGraphic"/> by state (normal, under the mouse,
/// pressed, disabled)
/// and becomes <see cref="UiSystem.CurrentSelectedGameObject"/> when pressed while interactable. The tint multiplies
/// the graphic's own colour, so scripts may still set that colour and alpha.
/// </summary>
public abstract class UiSelectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private UiGraphic? _target;
    private bool _targetResolved;

    /// <summary>Whether the element reacts to pointers. A disabled one shows <see cref="DisabledColor"/>.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) IsPressed = false;
            ApplyTint();
        }
    }

    /// <summary>True when the element and every <see cref="UiGroup"/> above it allow interaction.</summary>
    public bool IsInteractable => _interactable && UiGroup.AllowsInteraction(GameObject);

    /// <summary>The graphic tinted by state; by default the first graphic on this object.</summary>
    public UiGraphic? TargetGraphic
    {
        get
        {
            if (!_targetResolved) { _target = GameObject.GetComponent<UiGraphic>(); _targetResolved = true; }
            return _target;
        }
        set
        {
            if (_target != null && _target != value) _target.Tint = Color.White;
            _target = value;
            _targetResolved = true;
            ApplyTint();
        }
    }

    /// <summary>Whether the keyboard (and a gamepad) can focus and press it (true by default). On-screen game
    /// controls that stand for keys of their own switch it off.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>What pressing the focused element with a key does; a button clicks.</summary>
    public virtual void OnSubmit() { }

    public Color NormalColor { get; set; } = Color.White;
    /// <summary>Tint while the mouse is over the element; above 1 brightens (the drawn colour is clamped).</summary>
    public Color HighlightedColor { get; set; } = new(1.35f, 1.3f, 1.3f, 1f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Held down by a pointer right now.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The mouse is over the element (the UI system keeps it current each frame).</summary>
    public bool IsHovered { get; private set; }

    internal void SetHovered(bool hovered)
    {
        if (IsHovered == hovered) return;
        IsHovered = hovered;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        IsPressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        ApplyTint();
    }

    /// <summary>Sets the target's tint for the current state.</summary>
    protected void ApplyTint()
    {
        var target = TargetGraphic;
        if (target == null) return;
        target.Tint = !_interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;
    }
}
