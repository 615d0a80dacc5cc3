namespace Panselhill.Engine;

/// <summary>
/// Clocks of one runtime, in seconds. Game time runs under <see cref="TimeScale"/> (0 pauses it); real time does not.
/// During a fixed step <see cref="DeltaTime"/> is the fixed step length, as scripts written for either step expect.
/// </summary>
public sealed class Time
{
    /// <summary>Longest frame the clocks accept; a longer stall (a breakpoint, a load) counts as this much.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Game time since the runtime started, scaled.</summary>
    public float TimeSinceStart { get; internal set; }

    /// <summary>Game time of this frame (or the fixed step length inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled length of this frame.</summary>
    public float FrameDeltaTime { get; internal set; }

    /// <summary>Real time since the runtime started, not affected by the time scale.</summary>
    public float UnscaledTime { get; internal set; }

    /// <summary>Real length of this frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Factor from real to game time; 0 pauses game time, fixed steps and game-time delayed calls.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Most fixed steps run in one frame; time beyond them is dropped so a slow machine does not spiral.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Game time of the fixed-step clock (advances in whole steps).</summary>
    public float FixedTime { get; internal set; }

    /// <summary>Fraction of a fixed step left over after this frame's steps, for smoothing what is drawn.</summary>
    public float FixedInterpolation { get; internal set; }

    /// <summary>Frames completed since the runtime started.</summary>
    public long FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Game time, the way scripts read "the current time".</summary>
    public float Now => InFixedStep ? FixedTime : TimeSinceStart;
}
