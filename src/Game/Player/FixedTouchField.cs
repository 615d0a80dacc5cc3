using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The transparent field the player drags on to turn the view. While pressed it reports the pointer's movement
/// since the previous frame in screen pixels; released it reports nothing. The press position starts the drag, so a
/// new press never jumps the view.
/// </summary>
public sealed class FixedTouchField : Component, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    private int PointerId;
    public bool Pressed;

    protected override void Start()
    {
        var image = GetComponent<UiImage>();
        if (image != null) image.Color = image.Color.WithAlpha(0f);
    }

    protected override void Update()
    {
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        var input = Runtime.Input;
        Vector2 position = PointerId >= 0 && PointerId < input.TouchCount
            ? input.GetTouch(PointerId).Position
            : input.MousePosition;
        TouchDist = position - PointerOld;
        PointerOld = position;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        Pressed = true;
        PointerId = eventData.PointerId;
        PointerOld = eventData.Position;
    }

    public void OnPointerUp(PointerEventData eventData) => Pressed = false;
}
