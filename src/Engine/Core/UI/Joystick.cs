using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// An on-screen stick fixed in place: put it on the background element (a round image); <see cref="Handle"/> is the
/// knob, a child anchored at the background's centre. The finger that presses the background drives it until it is
/// lifted, while other fingers do other things; other presses on it meanwhile are ignored. Released, it returns to
/// the centre. <see cref="Direction"/> adds the keyboard and gamepad wish (<see cref="Input.MoveVector"/>), so the
/// game reads one vector whatever the player uses.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private float _deadZone;
    private Vector2 _pointerInput;
    private Vector2 _shownDirection = new(float.NaN);
    private int _pointerId;

    /// <summary>The knob; when not set, the first child with a <see cref="UiRect"/> (found when first needed).</summary>
    public UiRect? Handle { get; set; }

    /// <summary>How far the knob travels at full tilt, as a fraction of the background's half size.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Tilts shorter than this (0..1 of full tilt) count as none.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Add <see cref="Input.MoveVector"/> (keys, gamepad) to <see cref="Direction"/>. On by default.</summary>
    public bool IncludeMoveVector { get; set; } = true;

    /// <summary>True while a pointer holds the stick.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The tilt from the pointer alone: each component -1..1, length at most 1.</summary>
    public Vector2 PointerInput => _pointerInput;

    /// <summary>The movement wish: pointer tilt plus <see cref="Input.MoveVector"/>, clamped to length 1
    /// (x right, y up/forward).</summary>
    public Vector2 Direction
    {
        get
        {
            var v = _pointerInput;
            if (IncludeMoveVector) v += Runtime.Input.MoveVector;
            return MathUtil.ClampMagnitude(v, 1f);
        }
    }

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsHeld) return;
        IsHeld = true;
        _pointerId = eventData.PointerId;
        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsHeld && eventData.PointerId == _pointerId) Follow(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!IsHeld || eventData.PointerId != _pointerId) return;
        Reset();
    }

    protected internal override void LateUpdate() => ShowDirection();

    protected internal override void OnDisable()
    {
        Reset();
        ShowDirection();
    }

    private void Reset()
    {
        IsHeld = false;
        _pointerInput = Vector2.Zero;
    }

    /// <summary>Tilt toward a screen point: the offset from the background's centre over its half size, at most 1
    /// long, nothing inside the dead zone.</summary>
    private void Follow(Vector2 screenPoint)
    {
        var rect = GameObject.GetComponent<UiRect>();
        if (rect == null) return;
        var box = rect.ScreenRect;
        var half = box.Size * 0.5f;
        if (half.X <= 0f || half.Y <= 0f) { _pointerInput = Vector2.Zero; return; }
        var v = (screenPoint - box.Center) / half;
        float length = v.Length();
        if (length > 1f) v /= length;
        _pointerInput = length < _deadZone ? Vector2.Zero : v;
    }

    /// <summary>Moves the knob to show <see cref="Direction"/>, only when it changed (moving it re-lays out the UI).</summary>
    private void ShowDirection()
    {
        var handle = Handle ??= FindHandle();
        var rect = GameObject.GetComponent<UiRect>();
        if (handle == null || rect == null) return;
        var direction = Direction;
        if (direction == _shownDirection) return;
        _shownDirection = direction;
        handle.AnchoredPosition = direction * (rect.Size * 0.5f) * HandleRange;
    }

    private UiRect? FindHandle()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var r = children[i].GameObject.GetComponent<UiRect>();
            if (r != null) return r;
        }
        return null;
    }
}
