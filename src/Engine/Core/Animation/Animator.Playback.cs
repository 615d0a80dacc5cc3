namespace Panselhill.Engine;

// The running state machine: the current state and its clock, and the cross-fade that leads into it.
public sealed partial class Animator
{
    private AnimatorState? _state;
    private float _time;            // clip seconds into the current state
    private bool _fading;
    private AnimatorState? _from;   // state faded out of; null while fading from a frozen snapshot in _source
    private float _fromTime;
    private float _fadeElapsed, _fadeLength;

    /// <summary>The state being played (the one faded into during a transition), or null before the first update.</summary>
    public AnimatorState? CurrentState => _state;

    /// <summary>Name of <see cref="CurrentState"/>, or "" before the first update.</summary>
    public string CurrentStateName => _state?.Name ?? "";

    public bool IsInState(string name) => _state != null && _state.Name == name;

    /// <summary>Cycles of the current state's clip played, within one cycle for a looping state, 0..1 otherwise.</summary>
    public float NormalizedTime => _state == null ? 0f : _time / _state.Clip.Length;

    /// <summary>True while cross-fading into <see cref="CurrentState"/>.</summary>
    public bool IsInTransition => _fading;

    /// <summary>Jumps to the state called <paramref name="stateName"/> at <paramref name="normalizedTime"/> without
    /// a fade. Transitions still run at the next update, so parameters that ask for another state win.</summary>
    /// <exception cref="ArgumentException">The controller has no such state.</exception>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = FindStateOrThrow(stateName);
        _state = state;
        _time = ClampTime(state, normalizedTime * state.Clip.Length);
        _fading = false;
        _from = null;
        _changed = true;
    }

    /// <summary>Cross-fades into the state called <paramref name="stateName"/> over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        var state = FindStateOrThrow(stateName);
        if (_state == null) _state = _controller!.DefaultState;
        BeginFade(state, seconds);
        _changed = true;
    }

    private AnimatorState FindStateOrThrow(string stateName)
    {
        if (_controller == null) throw new InvalidOperationException("The animator has no controller.");
        return _controller.FindState(stateName)
               ?? throw new ArgumentException($"Controller \"{_controller.Name}\" has no state \"{stateName}\".", nameof(stateName));
    }

    private void ResetPlayback()
    {
        _state = null;
        _time = 0f;
        _fading = false;
        _from = null;
    }

    private void Step(float dt)
    {
        var controller = _controller!;
        _state ??= controller.DefaultState!;
        var transition = controller.Select(_state, _values);
        if (transition != null) BeginFade(transition.Target, transition.BlendTime);
        Advance(dt);
        Compose();
    }

    private void BeginFade(AnimatorState target, float seconds)
    {
        if (seconds <= 0f)
        {
            _fading = false;
            _from = null;
        }
        else
        {
            if (_fading)
            {
                // Interrupted mid-fade: fade on from what is on screen now rather than jump.
                _source!.CopyFrom(_output!);
                _from = null;
            }
            else
            {
                _from = _state;
                _fromTime = _time;
            }
            _fading = true;
            _fadeElapsed = 0f;
            _fadeLength = seconds;
        }
        _state = target;
        _time = 0f;
    }

    private void Advance(float dt)
    {
        _time = ClampTime(_state!, _time + dt * _state!.Speed);
        if (!_fading) return;
        if (_from != null) _fromTime = ClampTime(_from, _fromTime + dt * _from.Speed);
        _fadeElapsed += dt;
        if (_fadeElapsed >= _fadeLength)
        {
            _fading = false;
            _from = null;
        }
    }

    private void Compose()
    {
        if (!_fading)
        {
            Sample(_state!, _time, _output!);
            return;
        }
        Sample(_state!, _time, _target!);
        if (_from != null) Sample(_from, _fromTime, _source!);
        float w = _fadeElapsed / _fadeLength;
        Pose.Blend(_source!, _target!, w * w * (3f - 2f * w), _output!);
    }

    private static void Sample(AnimatorState state, float time, Pose into)
        => state.Clip.Sample(time / state.Clip.Length, state.Loop, into);

    /// <summary>Keeps a looping state's clock within one cycle (so precision holds over hours of play) and stops a
    /// non-looping one at its end.</summary>
    private static float ClampTime(AnimatorState state, float time)
    {
        float length = state.Clip.Length;
        if (!state.Loop) return Math.Clamp(time, 0f, length);
        if (time >= length) time -= length * MathF.Floor(time / length);
        return time < 0f ? 0f : time;
    }
}
