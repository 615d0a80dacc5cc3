using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// What a UI pointer event handler is told. One instance per pointer, reused for every event of that pointer:
/// read it during the call, do not keep it. Positions are screen pixels with the origin at the bottom-left.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The finger's id, or 0 for the mouse.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The object that received the press (its down handler), or null.</summary>
    public GameObject? PressedObject { get; internal set; }

    /// <summary>The topmost raycast-target UI object under the pointer now, or null.</summary>
    public GameObject? ObjectUnderPointer { get; internal set; }
}

/// <summary>Told when a pointer goes down on this object's UI (or a child's without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Told when the pointer that went down on this object goes up, wherever it is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Told when a pointer went down and up again over this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Told every frame the pointer that went down on this object moves while held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
