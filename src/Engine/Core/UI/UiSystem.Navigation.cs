using System.Numerics;

namespace Panselhill.Engine;

public sealed partial class UiSystem
{
    private readonly List<UiSelectable> _reachable = new();
    private GameObject? _focusBefore;
    private readonly List<UiDrawItem> _navigationOrder = new();
    private Vector2 _stickBefore;

    /// <summary>How far a gamepad's left stick must lean (0..1) to move the focus one step; it must come back before
    /// the next step.</summary>
    public const float StickStep = 0.6f;

    /// <summary>Whether the keys move and press the focus (on by default). While the pointer is locked for
    /// mouse-look the keys belong to the game and the focus does not move.</summary>
    public bool KeyboardNavigation { get; set; } = true;

    /// <summary>True after the focus was moved with the keys (or <see cref="MoveFocus"/>, <see cref="FocusNext"/>)
    /// until the next pointer press: the window backend then draws a frame around <see cref="FocusedSelectable"/>.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>Colour of the focus frame.</summary>
    public Color FocusColor { get; set; } = new(1f, 0.82f, 0.45f, 0.95f);

    /// <summary>The focused element: the <see cref="CurrentSelectedGameObject"/>'s navigable selectable, or null.
    /// Focus and selection are one: a pointer press moves both.</summary>
    public UiSelectable? FocusedSelectable
    {
        get
        {
            var go = CurrentSelectedGameObject;
            var s = go?.GetComponent<UiSelectable>();
            return s != null && s.Navigable ? s : null;
        }
    }

    /// <summary>
    /// Moves the focus to the nearest reachable element in <paramref name="direction"/> (screen axes, +Y up) from the
    /// focused one; with nothing focused (or the focused one covered), focuses the element focused before when it can
    /// be reached again, else the first reachable element. Reachable
    /// means active, interactable, navigable and not covered by another UI element drawn over its middle, so that a
    /// panel on top keeps the focus among its own buttons. Returns the focused element, or null when none is
    /// reachable. For the arrow keys and a gamepad's stick or pad.
    /// </summary>
    public UiSelectable? MoveFocus(Vector2 direction)
    {
        FocusVisible = true;
        CollectReachable();
        var from = FocusedReachable();
        if (from == null) return Focus(Fallback());
        if (direction == Vector2.Zero) return from;
        var origin = Centre(from);
        var dir = Vector2.Normalize(direction);
        UiSelectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _reachable.Count; i++)
        {
            var s = _reachable[i];
            if (s == from) continue;
            var d = Centre(s) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            // An element in line with the focused one (their extents across the move overlap) comes before any that
            // is not, so that Right from a row's first button reaches the row's next button, not a nearer one below.
            float score = along + across * 2f + (across <= Reach(from, s, dir) ? 0f : OffLine);
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best != null ? Focus(best) : from;
    }

    /// <summary>Moves the focus to the next reachable element in drawing order (the order the screen was built in),
    /// or the previous one when <paramref name="backwards"/>, wrapping around. For Tab and Shift+Tab.</summary>
    public UiSelectable? FocusNext(bool backwards)
    {
        FocusVisible = true;
        CollectReachable();
        if (_reachable.Count == 0) return null;
        var from = FocusedReachable();
        if (from == null) return Focus(Remembered() ?? (backwards ? _reachable[^1] : _reachable[0]));
        int at = _reachable.IndexOf(from);
        int next = (at + (backwards ? -1 : 1) + _reachable.Count) % _reachable.Count;
        return Focus(_reachable[next]);
    }

    /// <summary>Presses the focused element (a button's click) when it is reachable; a covered or missing focus moves
    /// to the first reachable element instead, so a key never presses something the player cannot see. Returns true
    /// when something was pressed. For Enter, Space and a gamepad's confirm button.</summary>
    public bool SubmitFocus()
    {
        CollectReachable();
        var focused = FocusedReachable();
        if (focused == null)
        {
            FocusVisible = true;
            Focus(Fallback());
            return false;
        }
        focused.OnSubmit();
        return true;
    }

    /// <summary>Once per frame after the pointers: the arrows and Tab move the focus, Enter and Space press it.
    /// Alt+Enter is left to the window (fullscreen).</summary>
    internal void ProcessNavigation()
    {
        var input = _runtime.Input;
        if (!KeyboardNavigation || input.CursorLocked) return;
        if (ProcessPad(input)) return;
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.Tab)) FocusNext(shift);
        else if (input.GetKeyDown(Key.Up)) MoveFocus(new Vector2(0f, 1f));
        else if (input.GetKeyDown(Key.Down)) MoveFocus(new Vector2(0f, -1f));
        else if (input.GetKeyDown(Key.Left)) MoveFocus(new Vector2(-1f, 0f));
        else if (input.GetKeyDown(Key.Right)) MoveFocus(new Vector2(1f, 0f));
        else if ((input.GetKeyDown(Key.Enter) && !alt) || input.GetKeyDown(Key.Space))
        {
            if (FocusedSelectable != null) SubmitFocus();
        }
    }

    /// <summary>The pad's part of the focus: the directional pad and the left stick move it, South presses it (the
    /// first press with nothing focused only shows the focus). True when the pad did something this frame.</summary>
    private bool ProcessPad(Input input)
    {
        var step = StickDirection(input);
        if (input.GetGamepadButtonDown(GamepadButton.DPadUp)) step = new Vector2(0f, 1f);
        else if (input.GetGamepadButtonDown(GamepadButton.DPadDown)) step = new Vector2(0f, -1f);
        else if (input.GetGamepadButtonDown(GamepadButton.DPadLeft)) step = new Vector2(-1f, 0f);
        else if (input.GetGamepadButtonDown(GamepadButton.DPadRight)) step = new Vector2(1f, 0f);
        if (step != Vector2.Zero)
        {
            MoveFocus(step);
            return true;
        }
        if (!input.GetGamepadButtonDown(GamepadButton.South)) return false;
        SubmitFocus();
        return true;
    }

    /// <summary>One step of the left stick: its direction on the frame it first leans past <see cref="StickStep"/>
    /// (on its main axis), else zero.</summary>
    private Vector2 StickDirection(Input input)
    {
        var stick = input.GamepadAvailable
            ? new Vector2(input.GetGamepadAxis(GamepadAxis.LeftX), input.GetGamepadAxis(GamepadAxis.LeftY))
            : Vector2.Zero;
        var now = MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? new Vector2(stick.X >= StickStep ? 1f : stick.X <= -StickStep ? -1f : 0f, 0f)
            : new Vector2(0f, stick.Y >= StickStep ? 1f : stick.Y <= -StickStep ? -1f : 0f);
        var before = _stickBefore;
        _stickBefore = now;
        return now != before ? now : Vector2.Zero;
    }

    /// <summary>A pointer press hides the focus frame: the mouse is in charge again.</summary>
    private void HideFocusOnPress()
    {
        var pointers = _runtime.Input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].Pressed) { FocusVisible = false; return; }
    }

    private UiSelectable? Focus(UiSelectable? s)
    {
        if (s == null) return null;
        if (_selected != null && _selected != s.GameObject) _focusBefore = _selected;
        _selected = s.GameObject;
        return s;
    }

    /// <summary>Where a lost focus goes: back to the element focused before it, when that can be reached again (the
    /// button that opened a panel the player just closed), else the first reachable element.</summary>
    private UiSelectable? Fallback() => Remembered() ?? (_reachable.Count > 0 ? _reachable[0] : null);

    private UiSelectable? Remembered()
    {
        if (_focusBefore == null || _focusBefore.IsDestroyed) return null;
        var s = _focusBefore.GetComponent<UiSelectable>();
        return s != null && _reachable.Contains(s) ? s : null;
    }

    private UiSelectable? FocusedReachable()
    {
        var focused = FocusedSelectable;
        return focused != null && _reachable.Contains(focused) ? focused : null;
    }

    private const float OffLine = 100000f;

    /// <summary>Half the sum of two elements' sizes across <paramref name="dir"/> (a unit axis or diagonal).</summary>
    private static float Reach(UiSelectable a, UiSelectable b, Vector2 dir)
    {
        var across = new Vector2(MathF.Abs(dir.Y), MathF.Abs(dir.X));
        return (Vector2.Dot(Size(a), across) + Vector2.Dot(Size(b), across)) * 0.5f;
    }

    private static Vector2 Size(UiSelectable s) => s.TargetGraphic?.Rect.ScreenRect.Size ?? Vector2.Zero;

    private static Vector2 Centre(UiSelectable s) => s.TargetGraphic?.Rect.ScreenRect.Center ?? Vector2.Zero;

    /// <summary>Fills <see cref="_reachable"/> in drawing order with the elements the keys can reach now.</summary>
    private void CollectReachable()
    {
        _reachable.Clear();
        GetDrawList(_navigationOrder);
        for (int i = 0; i < _navigationOrder.Count; i++)
        {
            var item = _navigationOrder[i];
            if (!item.Hittable) continue;
            var s = item.Graphic.GameObject.GetComponent<UiSelectable>();
            if (s == null || s.TargetGraphic != item.Graphic || !s.IsActiveAndEnabled || !s.IsInteractable || !s.Navigable) continue;
            if (!IsUncovered(s, item.Graphic)) continue;
            _reachable.Add(s);
        }
    }

    /// <summary>True when what pointers hit at the middle of <paramref name="graphic"/> belongs to its selectable.</summary>
    private bool IsUncovered(UiSelectable s, UiGraphic graphic)
    {
        var hit = RaycastIn(_navigationOrder, graphic.Rect.ScreenRect.Center);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.GameObject == s.GameObject) return true;
        return false;
    }
}
