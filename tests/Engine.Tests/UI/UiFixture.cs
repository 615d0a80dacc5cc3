using System.Numerics;

namespace Panselhill.Engine.Tests.UI;

/// <summary>A runtime with a screen of a chosen size, one root canvas named "Canvas" and helpers to add elements and
/// drive the pointers.</summary>
public sealed class UiFixture
{
    public readonly Runtime Runtime;
    public readonly ScriptedInput Input;
    public readonly GameObject Canvas;

    public UiFixture(int width = 1280, int height = 720)
    {
        Runtime = TestRuntime.Create(out Input);
        Runtime.Device.ScreenWidth = width;
        Runtime.Device.ScreenHeight = height;
        Canvas = Runtime.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public UiSystem Ui => Runtime.Ui;

    /// <summary>An image at a fixed size whose lower-left corner sits at <paramref name="position"/> from the parent's
    /// lower-left corner (canvas units).</summary>
    public UiImage Image(string name, Vector2 position, Vector2 size, GameObject? parent = null)
    {
        var go = Runtime.CreateObject(name, (parent ?? Canvas).Transform);
        var image = go.AddComponent<UiImage>();
        go.GetComponent<UiRect>()!.Place(Vector2.Zero, size, position);
        return image;
    }

    public UiButton Button(string name, Vector2 position, Vector2 size, GameObject? parent = null)
    {
        var image = Image(name, position, size, parent);
        return image.GameObject.AddComponent<UiButton>();
    }

    public void Frame() => Runtime.Tick(1f / 60f);

    /// <summary>Moves the mouse to <paramref name="p"/> and runs a frame.</summary>
    public void MouseAt(Vector2 p)
    {
        Input.MoveMouse(p);
        Frame();
    }

    public void MouseDownAt(Vector2 p)
    {
        Input.MoveMouse(p);
        Input.MouseDown();
        Frame();
    }

    public void MouseUpAt(Vector2 p)
    {
        Input.MoveMouse(p);
        Input.MouseUp();
        Frame();
    }

    public void Click(Vector2 p)
    {
        MouseDownAt(p);
        MouseUpAt(p);
    }
}

/// <summary>Records the pointer events an object receives, as "Name.Down#id" and so on.</summary>
public sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
{
    public readonly List<string> Events = new();
    public readonly List<Vector2> DragPositions = new();

    public void OnPointerDown(PointerEventData e) => Events.Add($"{Name}.Down#{e.PointerId}");
    public void OnPointerUp(PointerEventData e) => Events.Add($"{Name}.Up#{e.PointerId}");
    public void OnPointerClick(PointerEventData e) => Events.Add($"{Name}.Click#{e.PointerId}");

    public void OnDrag(PointerEventData e)
    {
        Events.Add($"{Name}.Drag#{e.PointerId}");
        DragPositions.Add(e.Position);
    }
}
