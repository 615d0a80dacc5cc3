namespace Panselhill.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a <see cref="FigureRig"/>. Scripts set boolean parameters; the
/// <see cref="AnimationSystem"/> advances every running animator once per frame after the frame steps (possibly less
/// often for figures far away or out of view), picks transitions, cross-fades between states and writes the pose to
/// the rig's bones. Parameter lookups by name do not allocate, so scripts may set them every frame.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    private FigureRig? _rig;
    private bool[] _values = Array.Empty<bool>();
    private Pose? _target, _source, _output;
    private HashSet<string>? _reportedNames;
    private float _speed = 1f;
    private bool _changed = true;

    // Set by the animation system while the animator runs.
    internal int SystemSlot = -1;
    internal int Stagger;
    internal float PendingDelta;

    /// <summary>The state machine definition; setting it restarts the animator in the default state with the
    /// parameters at their defaults. The controller is frozen by this.</summary>
    /// <exception cref="ArgumentException">The rig has a different layout.</exception>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (value == _controller) return;
            if (value != null)
            {
                RequireMatch(value.Layout, _rig?.Layout);
                value.Freeze();
            }
            _controller = value;
            Restart();
        }
    }

    /// <summary>The bones the animator moves.</summary>
    /// <exception cref="ArgumentException">The controller has a different layout.</exception>
    public FigureRig? Rig
    {
        get => _rig;
        set
        {
            if (value == _rig) return;
            if (value != null) RequireMatch(_controller?.Layout, value.Layout);
            _rig = value;
            _changed = true;
        }
    }

    /// <summary>Playback rate multiplier for every state (1 normal, 0 frozen).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value > 0f ? value : 0f;
    }

    /// <summary>The pose last written to the rig (owned by the animator; read, do not keep).</summary>
    public Pose? CurrentPose => _output;

    /// <summary>Sets a boolean parameter; the change takes effect at the animator's next update. A name the
    /// controller lacks is ignored and reported once to the log.</summary>
    public void SetBool(string name, bool value)
    {
        int i = _controller?.GetParameterIndex(name) ?? -1;
        if (i < 0) { ReportUnknown(name); return; }
        SetBool(i, value);
    }

    /// <summary>Sets a boolean parameter by the index <see cref="AnimatorController.AddBool"/> returned.</summary>
    public void SetBool(int parameter, bool value)
    {
        if ((uint)parameter >= (uint)_values.Length) throw new ArgumentOutOfRangeException(nameof(parameter));
        if (_values[parameter] == value) return;
        _values[parameter] = value;
        _changed = true;
    }

    /// <summary>The value of a boolean parameter; false (and one report to the log) for an unknown name.</summary>
    public bool GetBool(string name)
    {
        int i = _controller?.GetParameterIndex(name) ?? -1;
        if (i < 0) { ReportUnknown(name); return false; }
        return _values[i];
    }

    public bool GetBool(int parameter) => _values[parameter];

    /// <summary>Index of a parameter of the current controller, or -1.</summary>
    public int GetParameterIndex(string name) => _controller?.GetParameterIndex(name) ?? -1;

    /// <summary>Advances the animator by <paramref name="deltaSeconds"/> of game time and writes the pose at once.
    /// The animation system calls this every frame; tools that show a figure outside the frame loop may call it
    /// themselves (not both, or time runs twice).</summary>
    public void Evaluate(float deltaSeconds)
    {
        if (_controller == null || _rig == null) return;
        if (deltaSeconds <= 0f && !_changed) return;
        _changed = false;
        Step(deltaSeconds > 0f ? deltaSeconds * _speed : 0f);
        _rig.Apply(_output!);
    }

    protected internal override void OnEnable() => Runtime.Animation.Register(this);
    protected internal override void OnDisable() => Runtime.Animation.Unregister(this);

    private void Restart()
    {
        var layout = _controller?.Layout;
        if (layout != null && (_output == null || _output.BoneCount != layout.BoneCount))
        {
            _target = new Pose(layout);
            _source = new Pose(layout);
            _output = new Pose(layout);
        }
        SampleEveryState();
        int n = _controller?.ParameterCount ?? 0;
        if (_values.Length != n) _values = new bool[n];
        for (int i = 0; i < n; i++) _values[i] = _controller!.GetDefault(i);
        ResetPlayback();
        _changed = true;
    }

    /// <summary>Samples each state's clip once, into a pose that is written again before it is shown: a clip's
    /// key tables are made the first time it is sampled, and a state first played well into a run (a catch) would
    /// make them then.</summary>
    private void SampleEveryState()
    {
        if (_controller == null || _target == null) return;
        var states = _controller.States;
        for (int i = 0; i < states.Count; i++) Sample(states[i], 0f, _target);
    }

    private void ReportUnknown(string name)
    {
        _reportedNames ??= new HashSet<string>(StringComparer.Ordinal);
        if (!_reportedNames.Add(name)) return;
        string what = _controller == null ? "has no controller" : $"has no parameter \"{name}\"";
        GameObject?.Runtime.Log.Warn($"Animator on {GameObject?.Name} {what}; setting \"{name}\" does nothing.");
    }

    private static void RequireMatch(RigLayout? controller, RigLayout? rig)
    {
        if (controller != null && rig != null && controller != rig)
            throw new ArgumentException($"A controller for layout {controller.Name} cannot drive a rig of layout {rig.Name}.");
    }
}
