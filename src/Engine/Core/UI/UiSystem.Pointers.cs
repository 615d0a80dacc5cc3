using System.Numerics;

namespace Panselhill.Engine;

public sealed partial class UiSystem
{
    /// <summary>What the event system remembers of one pointer between frames.</summary>
    private sealed class PointerState
    {
        public readonly PointerEventData Data = new();
        public int Id;
        public bool Seen;
        public GameObject? Over;
        public GameObject? PressTarget;
        public GameObject? ClickTarget;
        public GameObject? DragTarget;
        public bool Held;
    }

    /// <summary>Pointers whose state is made with the system (the mouse, the pad's tap and two fingers), so that the
    /// first tap of a pad or a finger in the middle of play makes none.</summary>
    private const int ReadyPointers = 4;

    private readonly List<PointerState> _pointers = new(ReadyPointers);
    private readonly Stack<PointerState> _spareStates = ReadyStates();

    private static Stack<PointerState> ReadyStates()
    {
        var spare = new Stack<PointerState>(ReadyPointers);
        for (int i = 0; i < ReadyPointers; i++) spare.Push(new PointerState());
        return spare;
    }
    private readonly List<UiDrawItem> _frameOrder = new(DrawListCapacity);

    private static readonly Action<IPointerDownHandler, PointerEventData> DownCall = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpCall = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, e) => h.OnDrag(e);

    /// <summary>True when the mouse (pointer 0, which is also the first finger) is over a raycast-target UI element
    /// this frame.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(0);

    /// <summary>True when the pointer with this id is over a raycast-target UI element this frame; false for a
    /// pointer that is not present.</summary>
    public bool IsPointerOverGameObject(int pointerId) => GetObjectUnderPointer(pointerId) != null;

    /// <summary>The topmost raycast-target UI object under the pointer with this id this frame, or null.</summary>
    public GameObject? GetObjectUnderPointer(int pointerId)
    {
        var s = FindState(pointerId);
        return s != null && s.Seen ? s.Over : null;
    }

    /// <summary>
    /// Once per frame: for every pointer, finds the topmost hittable graphic under it and routes the events. A press
    /// goes to the nearest object at or above the hit with a running <see cref="IPointerDownHandler"/>, selects the
    /// nearest interactable <see cref="UiSelectable"/> (or clears the selection), and marks the objects that will get
    /// the drags and the click. A release goes to the pressed object wherever the pointer is, and a click follows
    /// when the pointer is still over the object that would take it. A pointer that vanishes is released without a
    /// click.
    /// </summary>
    internal void ProcessPointers()
    {
        GetDrawList(_frameOrder);
        HideFocusOnPress();
        for (int i = 0; i < _pointers.Count; i++) _pointers[i].Seen = false;
        var pointers = _runtime.Input.Pointers;
        for (int i = 0; i < pointers.Count; i++) ProcessPointer(pointers[i]);
        ReleaseVanished();
        TrackHover();
    }

    private UiSelectable? _hovered;

    /// <summary>Marks the interactable selectable under the mouse (none while the pointer is locked for mouse-look).</summary>
    private void TrackHover()
    {
        UiSelectable? now = null;
        if (!_runtime.Input.CursorLocked)
            for (var t = GetObjectUnderPointer(0)?.Transform; t != null; t = t.Parent)
            {
                var s = t.GameObject.GetComponent<UiSelectable>();
                if (s == null || !s.IsActiveAndEnabled) continue;
                if (s.IsInteractable) now = s;
                break;
            }
        if (now == _hovered) return;
        if (_hovered != null && !_hovered.IsDestroyed) _hovered.SetHovered(false);
        _hovered = now;
        now?.SetHovered(true);
    }

    private void ProcessPointer(in Pointer p)
    {
        var s = FindState(p.Id) ?? NewState(p.Id);
        s.Seen = true;
        s.Over = RaycastIn(_frameOrder, p.Position)?.GameObject;
        var e = s.Data;
        e.PointerId = p.Id;
        e.Position = p.Position;
        e.Delta = p.Delta;
        e.ObjectUnderPointer = s.Over;
        if (p.Pressed) Press(s);
        else if (p.Down && s.Held && s.DragTarget != null && p.Delta != Vector2.Zero) Deliver(s.DragTarget, e, DragCall, "OnDrag");
        if (p.Released) Release(s, allowClick: true);
    }

    private void Press(PointerState s)
    {
        if (s.Held) Release(s, allowClick: false);
        var hit = s.Over;
        var e = s.Data;
        e.PressPosition = e.Position;
        Select(hit);
        s.PressTarget = FindHandler<IPointerDownHandler>(hit);
        s.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        s.DragTarget = FindHandler<IDragHandler>(hit);
        s.Held = true;
        e.PressedObject = s.PressTarget ?? s.ClickTarget;
        if (s.PressTarget != null) Deliver(s.PressTarget, e, DownCall, "OnPointerDown");
    }

    private void Release(PointerState s, bool allowClick)
    {
        if (!s.Held) return;
        var e = s.Data;
        s.Held = false;
        if (s.PressTarget != null) Deliver(s.PressTarget, e, UpCall, "OnPointerUp");
        if (allowClick && s.ClickTarget != null && FindHandler<IPointerClickHandler>(s.Over) == s.ClickTarget)
            Deliver(s.ClickTarget, e, ClickCall, "OnPointerClick");
        s.PressTarget = s.ClickTarget = s.DragTarget = null;
        e.PressedObject = null;
    }

    private void Select(GameObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var selectable = t.GameObject.GetComponent<UiSelectable>();
            if (selectable == null || !selectable.IsActiveAndEnabled) continue;
            _selected = selectable.IsInteractable ? t.GameObject : null;
            return;
        }
        _selected = null;
    }

    private void ReleaseVanished()
    {
        for (int i = _pointers.Count - 1; i >= 0; i--)
        {
            var s = _pointers[i];
            if (s.Seen) continue;
            s.Over = null;
            Release(s, allowClick: false);
            _pointers.RemoveAt(i);
            _spareStates.Push(s);
        }
    }

    private void ForgetPointers()
    {
        for (int i = 0; i < _pointers.Count; i++)
        {
            var s = _pointers[i];
            s.Held = false;
            s.Over = s.PressTarget = s.ClickTarget = s.DragTarget = null;
            s.Data.PressedObject = s.Data.ObjectUnderPointer = null;
            _spareStates.Push(s);
        }
        _pointers.Clear();
    }

    private PointerState? FindState(int id)
    {
        for (int i = 0; i < _pointers.Count; i++)
            if (_pointers[i].Id == id) return _pointers[i];
        return null;
    }

    private PointerState NewState(int id)
    {
        var s = _spareStates.Count > 0 ? _spareStates.Pop() : new PointerState();
        s.Id = id;
        s.Held = false;
        _pointers.Add(s);
        return s;
    }

    /// <summary>The nearest object at or above <paramref name="go"/> with a running component of type
    /// <typeparamref name="T"/>.</summary>
    private static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
            if (HasRunning<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasRunning<T>(GameObject go) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsRunning(comps[i])) return true;
        return false;
    }

    private static bool IsRunning(Component c) => c.Running && !c.IsDestroyed;

    /// <summary>Calls <paramref name="call"/> on every running handler on <paramref name="target"/>; a handler that
    /// throws is logged and the others still run.</summary>
    private void Deliver<T>(GameObject target, PointerEventData e, Action<T, PointerEventData> call, string what) where T : class
    {
        if (target.IsDestroyed) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T handler || !IsRunning(c)) continue;
            try { call(handler, e); }
            catch (Exception ex) { _runtime.Log.Error($"{c} failed in {what}: {ex}"); }
        }
    }
}
