namespace Panselhill.Engine.Raylib;

/// <summary>Placeholder: plays the runtime's audio mix through Raylib's audio device.</summary>
public sealed class RaylibAudioOutput : IDisposable
{
    public RaylibAudioOutput(Runtime runtime) { }
    /// <summary>Called once per frame; keeps the device's buffers filled.</summary>
    public void Update() { }
    public void Dispose() { }
}
