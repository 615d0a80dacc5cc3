using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>An on-screen button that is <see cref="Pressed"/> from pointer press to release.</summary>
public sealed class FixedButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool Pressed;

    public void OnPointerDown(PointerEventData eventData) => Pressed = true;
    public void OnPointerUp(PointerEventData eventData) => Pressed = false;
}
