namespace Panselhill.Engine;

/// <summary>
/// Marks an object whose <see cref="AudioSource"/> plays one sound and is then done: when the source has nothing left
/// to play (its clip and one-shots ended or were stopped; a pause does not count), the object is destroyed at the end
/// of the frame in which the audio system noticed (or switched off and kept, when it was played through
/// <see cref="AudioSystem.PlaySoundResource(string, System.Numerics.Vector3)"/>). A source that never starts (no clip) is removed in the first frame
/// it could have played.
/// See <see cref="AudioSystem.RegisterSoundResource"/> for the prefab that uses it.
/// </summary>
public sealed class OneShotSound : Component
{
    protected internal override void OnEnable()
    {
        var source = GetComponent<AudioSource>();
        if (source != null) source.OneShot = this;
    }

    /// <summary>Set by <see cref="AudioSystem.PlaySoundResource(string, System.Numerics.Vector3)"/>: the finished object is switched off and kept for
    /// the next time its sound plays, instead of destroyed.</summary>
    internal bool KeptForReuse;

    /// <summary>Called by the audio system, on the game thread, when the object's source finished playing.</summary>
    internal void SourceFinished()
    {
        if (IsDestroyed || GameObject.IsDestroyRequested) return;
        if (KeptForReuse) GameObject.SetActive(false);
        else Runtime.Destroy(GameObject);
    }
}
