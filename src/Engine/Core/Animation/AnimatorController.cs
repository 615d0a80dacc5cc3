namespace Panselhill.Engine;

/// <summary>
/// The shared definition of how a kind of figure moves: boolean parameters, states (a clip each) and the
/// transitions between them. Build it completely at start-up, then hand it to any number of <see cref="Animator"/>s;
/// the first animator that uses it freezes it, and later edits throw. The running state lives in each animator.
/// <para>Each frame an animator first tries the any-state transitions in the order they were added (so earlier ones
/// win when several parameters are true), then the transitions out of its current state. The first transition whose
/// conditions all hold is taken; one that leads to the current state keeps it there and ends the search.</para>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<string> _parameterNames = new();
    private readonly List<bool> _parameterDefaults = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private AnimatorState? _default;

    public AnimatorController(string name, RigLayout layout)
    {
        Name = name;
        Layout = layout;
    }

    public string Name { get; }

    /// <summary>The rig layout every clip of this controller must be made for.</summary>
    public RigLayout Layout { get; }

    /// <summary>Blend time in seconds used by transitions that do not give their own.</summary>
    public float DefaultBlendTime { get; set; } = 0.2f;

    /// <summary>True once an animator uses the controller; from then on it cannot change.</summary>
    public bool IsFrozen { get; private set; }

    public int ParameterCount => _parameterNames.Count;
    public IReadOnlyList<string> ParameterNames => _parameterNames;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _default;
        set
        {
            RequireEditable();
            if (value != null && value.Controller != this) throw new ArgumentException("The state belongs to another controller.");
            _default = value;
        }
    }

    /// <summary>Declares a boolean parameter and returns its index (for <see cref="Animator.SetBool(int, bool)"/>).</summary>
    public int AddBool(string name, bool defaultValue = false)
    {
        RequireEditable();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter needs a name.", nameof(name));
        if (!_parameterIndex.TryAdd(name, _parameterNames.Count))
            throw new ArgumentException($"Controller \"{Name}\" already has a parameter \"{name}\".", nameof(name));
        _parameterNames.Add(name);
        _parameterDefaults.Add(defaultValue);
        return _parameterNames.Count - 1;
    }

    /// <summary>Index of the parameter called <paramref name="name"/>, or -1.</summary>
    public int GetParameterIndex(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    public bool GetDefault(int parameter) => _parameterDefaults[parameter];

    /// <summary>Adds a state playing <paramref name="clip"/> at <paramref name="speed"/> times its own pace, looping
    /// as the clip does unless <paramref name="loop"/> says otherwise.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f, bool? loop = null)
    {
        RequireEditable();
        if (clip.Layout != Layout)
            throw new ArgumentException($"Clip \"{clip.Name}\" is made for layout {clip.Layout.Name}, not {Layout.Name}.", nameof(clip));
        if (FindState(name) != null) throw new ArgumentException($"Controller \"{Name}\" already has a state \"{name}\".", nameof(name));
        var state = new AnimatorState(this, name, clip, speed, loop ?? clip.Loop);
        _states.Add(state);
        _default ??= state;
        return state;
    }

    /// <summary>The state called <paramref name="name"/>, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Adds a transition that may be taken from any state; add its conditions with
    /// <see cref="AnimatorTransition.When"/>. A negative <paramref name="blendTime"/> means <see cref="DefaultBlendTime"/>.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState target, float blendTime = -1f)
    {
        RequireEditable();
        var t = new AnimatorTransition(this, target, blendTime);
        _anyState.Add(t);
        return t;
    }

    /// <summary>
    /// Adds the usual shape of a state driven by one flag: entered from any state while <paramref name="parameter"/>
    /// is true, left for the default state once it is false. Parameters are declared on first use. States added this
    /// way take priority in the order they are added.
    /// </summary>
    public AnimatorState AddBoolState(string name, AnimationClip clip, string parameter, float blendIn = -1f,
        float blendOut = -1f, float speed = 1f, bool? loop = null)
    {
        if (GetParameterIndex(parameter) < 0) AddBool(parameter);
        var state = AddState(name, clip, speed, loop);
        AddAnyStateTransition(state, blendIn).When(parameter);
        var home = _default ?? throw new InvalidOperationException("Add the default state first.");
        if (home != state) state.AddTransition(home, blendOut).When(parameter, false);
        return state;
    }

    /// <summary>The transition an animator in <paramref name="current"/> with these parameter values takes now, or
    /// null to stay.</summary>
    internal AnimatorTransition? Select(AnimatorState current, bool[] values)
    {
        for (int i = 0; i < _anyState.Count; i++)
        {
            var t = _anyState[i];
            if (t.Holds(values)) return t.Target == current ? null : t;
        }
        var own = current.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.Holds(values)) return t.Target == current ? null : t;
        }
        return null;
    }

    internal void Freeze()
    {
        if (IsFrozen) return;
        if (_default == null) throw new InvalidOperationException($"Controller \"{Name}\" has no states.");
        IsFrozen = true;
    }

    internal void RequireEditable()
    {
        if (IsFrozen) throw new InvalidOperationException($"Controller \"{Name}\" is in use by an animator and can no longer change.");
    }

    public override string ToString() => $"AnimatorController({Name})";
}
