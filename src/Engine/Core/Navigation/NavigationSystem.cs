namespace Panselhill.Engine;

/// <summary>Placeholder: walkable areas, paths and agents.</summary>
public sealed class NavigationSystem
{
    private readonly Runtime _runtime;
    internal NavigationSystem(Runtime runtime) { _runtime = runtime; }
    internal void Update(float dt) { }
    internal void OnSceneUnloaded() { }
    internal void OnSceneBuilt() { }
}
