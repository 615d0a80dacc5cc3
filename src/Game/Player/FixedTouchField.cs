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
        var position = PointerPosition(Runtime.Input);
        TouchDist = position - PointerOld;
        PointerOld = position;
    }

    /// <summary>Where the finger that pressed the field is now, found by its id (the index of a touch changes when
    /// another finger lifts); the mouse when no such finger is down.</summary>
    private Vector2 PointerPosition(Input input)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == PointerId) return touch.Position;
        }
        return input.MousePosition;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        Pressed = true;
        PointerId = eventData.PointerId;
        PointerOld = eventData.Position;
    }

    public void OnPointerUp(PointerEventData eventData) => Pressed = false;
}
