namespace Panselhill.Engine;

/// <summary>Writes the pose of a clip at <paramref name="phase"/> (0..1 through one cycle) into a pose that has been
/// reset to rest. Must be a pure function of the phase: no state, no allocation.</summary>
public delegate void PoseFunction(float phase, Pose pose);

/// <summary>
/// A procedural motion for one rig layout: a pure function of normalized time, so the pose at a time can be sampled
/// again at will (for blending, catching up after a skipped frame, or a test). Clips hold no per-figure state and are
/// shared between figures and runtimes.
/// </summary>
public sealed class AnimationClip
{
    private readonly PoseFunction _evaluate;

    /// <param name="name">Name for logs and tools.</param>
    /// <param name="layout">The bones the clip moves.</param>
    /// <param name="length">Seconds of one cycle at speed 1.</param>
    /// <param name="loop">Whether the clip repeats by default; a state may override it.</param>
    /// <param name="evaluate">The pose as a function of phase.</param>
    public AnimationClip(string name, RigLayout layout, float length, bool loop, PoseFunction evaluate)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts a positive time.");
        Name = name;
        Layout = layout;
        Length = length;
        Loop = loop;
        _evaluate = evaluate;
    }

    public string Name { get; }
    public RigLayout Layout { get; }

    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float Length { get; }

    /// <summary>Whether the clip repeats by default (a looping pose function ends where it began).</summary>
    public bool Loop { get; }

    /// <summary>Writes the pose at <paramref name="normalizedTime"/> (cycles since the start) using the clip's own
    /// loop flag.</summary>
    public void Sample(float normalizedTime, Pose pose) => Sample(normalizedTime, Loop, pose);

    /// <summary>Writes the pose at <paramref name="normalizedTime"/>: a looping clip wraps it into one cycle, a
    /// non-looping one holds its first pose before 0 and its last pose after 1.</summary>
    public void Sample(float normalizedTime, bool loop, Pose pose)
    {
        if (pose.BoneCount != Layout.BoneCount)
            throw new ArgumentException($"Clip \"{Name}\" needs a pose of {Layout.BoneCount} bones, not {pose.BoneCount}.");
        float phase = loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        pose.Reset();
        _evaluate(phase, pose);
    }

    public override string ToString() => $"AnimationClip({Name})";
}
