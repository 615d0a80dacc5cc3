namespace Panselhill.Engine;

/// <summary>Placeholder: animators with boolean parameters driving procedural clips.</summary>
public sealed class AnimationSystem
{
    private readonly Runtime _runtime;
    internal AnimationSystem(Runtime runtime) { _runtime = runtime; }
    internal void Update(float dt) { }
}
