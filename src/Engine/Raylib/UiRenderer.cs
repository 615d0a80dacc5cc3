namespace Panselhill.Engine.Raylib;

/// <summary>Placeholder: draws the runtime's canvases over the 3D view.</summary>
public sealed class UiRenderer : IDisposable
{
    public UiRenderer(Runtime runtime, string fontDirectory) { }
    /// <summary>Called once per frame inside drawing, after the 3D view.</summary>
    public void Draw() { }
    public void Dispose() { }
}
