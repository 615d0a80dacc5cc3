namespace Panselhill.Engine;

/// <summary>
/// The ears of the scene: 3D sounds are heard from this object's position, panned along its right axis. Without a
/// running listener the shown camera (<see cref="RenderRegistry.ActiveCamera"/>) hears; with several, the one
/// switched on last.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Runtime.Audio.AddListener(this);

    protected internal override void OnDisable() => Runtime.Audio.RemoveListener(this);
}
