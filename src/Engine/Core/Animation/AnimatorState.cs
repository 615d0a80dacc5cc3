namespace Panselhill.Engine;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip, how fast and whether it loops, and the
/// transitions leading out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip clip, float speed, bool loop)
    {
        if (speed < 0f) throw new ArgumentOutOfRangeException(nameof(speed), "A state plays forwards.");
        Controller = controller;
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Playback rate relative to the clip's own length.</summary>
    public float Speed { get; }

    /// <summary>Whether the clip repeats; a state that does not loop holds its last pose.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal List<AnimatorTransition> TransitionList => _transitions;

    /// <summary>Adds a transition from this state to <paramref name="target"/>; add its conditions with
    /// <see cref="AnimatorTransition.When"/>. A negative <paramref name="blendTime"/> means the controller's default.</summary>
    public AnimatorTransition AddTransition(AnimatorState target, float blendTime = -1f)
    {
        Controller.RequireEditable();
        var t = new AnimatorTransition(Controller, target, blendTime);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => $"AnimatorState({Name})";
}
