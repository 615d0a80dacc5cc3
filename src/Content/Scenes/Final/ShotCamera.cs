using Panselhill.Engine;

namespace Panselhill.Content.Scenes;

/// <summary>A camera that belongs to one ending sequence: once the sequence's object is gone (the other way out was
/// taken) the camera and its listener switch off, so that the sequence that stays is the one shown and heard.</summary>
internal sealed class ShotCamera : Component
{
    public GameObject? Sequence;

    protected override void LateUpdate()
    {
        if (Sequence != null && !Sequence.IsDestroyed && !Sequence.IsDestroyRequested) return;
        if (GetComponent<Camera>() is { } camera) camera.Enabled = false;
        if (GetComponent<AudioListener>() is { } listener) listener.Enabled = false;
        Enabled = false;
    }
}
