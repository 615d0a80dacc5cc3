namespace Panselhill.Engine;

/// <summary>Placeholder: audio sources and the mixer.</summary>
public sealed class AudioSystem
{
    private readonly Runtime _runtime;
    internal AudioSystem(Runtime runtime) { _runtime = runtime; }
    internal void Update(float realDt) { }
}
