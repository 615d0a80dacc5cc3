namespace Panselhill.Engine;

/// <summary>
/// A short dip of a first-person camera after landing: when started, the offset eases from 0 to
/// <see cref="BobAmount"/> and back over <see cref="BobDuration"/> seconds. The owner advances it every frame.
/// </summary>
public sealed class LandingBob
{
    public float BobDuration { get; set; } = 0.3f;
    public float BobAmount { get; set; } = 0.12f;

    private float _elapsed = -1f;

    /// <summary>The current downward offset of the camera in units; 0 when idle.</summary>
    public float Offset { get; private set; }

    public bool Running => _elapsed >= 0f;

    /// <summary>Starts (or restarts) the dip.</summary>
    public void DoBobCycle() => _elapsed = 0f;

    /// <summary>Moves the dip on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        if (_elapsed < 0f) { Offset = 0f; return; }
        _elapsed += dt;
        float half = BobDuration * 0.5f;
        if (_elapsed >= BobDuration) { _elapsed = -1f; Offset = 0f; return; }
        float u = _elapsed < half ? _elapsed / half : 1f - (_elapsed - half) / half;
        Offset = BobAmount * (u * u * (3f - 2f * u));
    }
}
