using Panselhill.Engine;

namespace Panselhill.Content.Antagonists;

/// <summary>
/// Keeps a pursuer's steps in time with how fast its agent really moves: while the walking flag is on, the animator
/// plays at the agent's speed over <see cref="StrideSpeed"/>, so the feet neither slide nor paddle. With a
/// <see cref="RunParameter"/>, going faster than <see cref="RunAbove"/> (the dog) or, with <see cref="RunWhenSeeing"/>,
/// walking while the pursuer sees the player (the grandparents' chase) switches that flag on, and off again after;
/// the pursuer's own script still owns every other flag and may clear this one whenever it changes its animation.
/// <para>A catch is heard coming: while the pursuer sees the player within <see cref="ThreatRange"/>, its footsteps
/// grow louder (they carry further) and quicker the nearer it is.</para>
/// </summary>
public sealed class PursuerGait : Component, Panselhill.Game.IPursuerSteps
{
    /// <summary>The flag the pursuer's script sets while it walks.</summary>
    public string WalkParameter = FigureControllers.Walk;

    /// <summary>The flag of a faster gait, or null for none.</summary>
    public string? RunParameter;

    /// <summary>Speed, metres per second, at which the walking clip's feet keep pace with the ground.</summary>
    public float StrideSpeed = 1.3f;

    /// <summary>Speed, metres per second, at which the running clip keeps pace.</summary>
    public float RunStrideSpeed = 7f;

    /// <summary>Fastest rate the faster gait plays at, so a very fast pursuer's legs do not whirl.</summary>
    public float RunRateMax = 1.6f;

    /// <summary>Speed, metres per second, above which the faster gait takes over; it ends a tenth below.</summary>
    public float RunAbove = 5f;

    /// <summary>Take the faster gait whenever the pursuer walks while it sees the player, whatever its pace.</summary>
    public bool RunWhenSeeing;

    /// <summary>Whose sight flag tells whether this pursuer sees the player.</summary>
    public PursuerKind Kind;

    /// <summary>Metres within which a pursuer that sees the player makes its steps heard; at <see cref="CatchClose"/>
    /// or nearer they are at their loudest and quickest.</summary>
    public const float ThreatRange = 10f, CatchClose = 2f;

    /// <summary>Footsteps at the nearest: this many times quicker, and carrying this many metres further before
    /// they begin to fade.</summary>
    public const float ThreatPitch = 1.45f, ThreatReach = 4.5f;

    /// <summary>How fast the threat rises and settles, per second (1 − e^−rate of the way each second).</summary>
    public const float ThreatRate = 4f;

    private NavMeshAgent? _agent;
    private Animator? _animator;
    private AudioSource? _steps;
    private GameObject? _player;
    private float _baseMinDistance, _threat;
    private int _walk = -1, _run = -1;
    private bool _running;

    /// <summary>0 when the steps are as usual, up to 1 when a pursuer that sees the player is upon them.</summary>
    public float Threat => _threat;

    /// <summary>True while the pursuer runs (its run animation is on).</summary>
    public bool Running => _running;

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        _steps = GetComponent<AudioSource>();
        if (_steps != null) _baseMinDistance = _steps.MinDistance;
        _player = Runtime.Objects.Find("FPSController");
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
        bool sees = PursuerSight.Sees(Kind);
        UpdateRun(walking, pace, sees);
        UpdateThreat(sees);
        _animator.Speed = !walking || pace < 0.05f ? 1f
            : _running ? Math.Clamp(pace / RunStrideSpeed, 0.6f, RunRateMax)
            : Math.Clamp(pace / StrideSpeed, 0.5f, 2.4f);
    }

    private void UpdateThreat(bool sees)
    {
        float target = 0f;
        if (sees && _player != null)
        {
            float d = System.Numerics.Vector3.Distance(_player.Transform.Position, Transform.Position);
            target = Math.Clamp((ThreatRange - d) / (ThreatRange - CatchClose), 0f, 1f);
        }
        _threat += (target - _threat) * (1f - MathF.Exp(-ThreatRate * Time.DeltaTime));
        if (_steps == null) return;
        float pitch = 1f + (ThreatPitch - 1f) * _threat, reach = _baseMinDistance + ThreatReach * _threat;
        if (_steps.Pitch != pitch) _steps.Pitch = pitch;
        if (_steps.MinDistance != reach) _steps.MinDistance = reach;
    }

    private void UpdateRun(bool walking, float pace, bool sees)
    {
        if (_run < 0) return;
        // The script clears the flag when it switches animation; start again from what the animator shows.
        if (_running && !_animator!.GetBool(_run)) _running = false;
        bool fast = RunWhenSeeing ? sees : _running ? pace > RunAbove * 0.9f : pace > RunAbove;
        bool want = walking && fast;
        if (want == _running) return;
        _running = want;
        _animator!.SetBool(_run, want);
    }
}
