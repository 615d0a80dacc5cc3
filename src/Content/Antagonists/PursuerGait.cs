using Panselhill.Engine;

namespace Panselhill.Content.Antagonists;

/// <summary>
/// Keeps a pursuer's steps in time with how fast its agent really moves: while the walking flag is on, the animator
/// plays at the agent's speed over <see cref="StrideSpeed"/>, so the feet neither slide nor paddle. With a
/// <see cref="RunParameter"/> (the dog), going faster than <see cref="RunAbove"/> also switches that flag on, and
/// off again when it slows down; the pursuer's own script still owns every other flag and clears this one whenever
/// it changes its animation.
/// </summary>
public sealed class PursuerGait : Component
{
    /// <summary>The flag the pursuer's script sets while it walks.</summary>
    public string WalkParameter = FigureControllers.Walk;

    /// <summary>The flag of a faster gait, or null for none.</summary>
    public string? RunParameter;

    /// <summary>Speed, metres per second, at which the walking clip's feet keep pace with the ground.</summary>
    public float StrideSpeed = 1.3f;

    /// <summary>Speed, metres per second, at which the running clip keeps pace.</summary>
    public float RunStrideSpeed = 7f;

    /// <summary>Speed, metres per second, above which the faster gait takes over; it ends a tenth below.</summary>
    public float RunAbove = 5f;

    private NavMeshAgent? _agent;
    private Animator? _animator;
    private int _walk = -1, _run = -1;
    private bool _running;

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        _animator = GetComponent<Animator>();
        if (_animator == null) return;
        _walk = _animator.GetParameterIndex(WalkParameter);
        _run = RunParameter == null ? -1 : _animator.GetParameterIndex(RunParameter);
    }

    protected override void Update()
    {
        if (_agent == null || _animator == null || _walk < 0) return;
        var v = _agent.Velocity;
        float pace = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        bool walking = _animator.GetBool(_walk);
        UpdateRun(walking, pace);
        _animator.Speed = !walking || pace < 0.05f ? 1f
            : _running ? Math.Clamp(pace / RunStrideSpeed, 0.6f, 1.6f)
            : Math.Clamp(pace / StrideSpeed, 0.5f, 2.4f);
    }

    private void UpdateRun(bool walking, float pace)
    {
        if (_run < 0) return;
        // The script clears the flag when it switches animation; start again from what the animator shows.
        if (_running && !_animator!.GetBool(_run)) _running = false;
        bool want = walking && (_running ? pace > RunAbove * 0.9f : pace > RunAbove);
        if (want == _running) return;
        _running = want;
        _animator!.SetBool(_run, want);
    }
}
