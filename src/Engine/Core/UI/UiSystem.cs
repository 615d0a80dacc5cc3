namespace Panselhill.Engine;

/// <summary>Placeholder: canvases, widgets and the pointer event system.</summary>
public sealed class UiSystem
{
    private readonly Runtime _runtime;
    internal UiSystem(Runtime runtime) { _runtime = runtime; }
    internal void ProcessPointers() { }
    internal void OnSceneUnloaded() { }
}
