namespace Panselhill.Engine;

/// <summary>A way into a state, taken when all its conditions hold; with no conditions it is always taken. Moving
/// along it cross-fades from the pose being shown to the target state over <see cref="BlendTime"/>.</summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<(int Parameter, bool Value)> _conditions = new();
    private readonly float _blendTime;

    internal AnimatorTransition(AnimatorController controller, AnimatorState target, float blendTime)
    {
        if (target.Controller != controller) throw new ArgumentException("The target state belongs to another controller.");
        _controller = controller;
        Target = target;
        _blendTime = blendTime;
    }

    public AnimatorState Target { get; }

    /// <summary>Seconds of the cross-fade into <see cref="Target"/>.</summary>
    public float BlendTime => _blendTime >= 0f ? _blendTime : _controller.DefaultBlendTime;

    public int ConditionCount => _conditions.Count;

    /// <summary>Adds the condition "<paramref name="parameter"/> equals <paramref name="value"/>" and returns this
    /// transition, so conditions chain.</summary>
    /// <exception cref="ArgumentException">The controller has no such parameter (a set-up mistake).</exception>
    public AnimatorTransition When(string parameter, bool value = true)
    {
        _controller.RequireEditable();
        int index = _controller.GetParameterIndex(parameter);
        if (index < 0) throw new ArgumentException($"Controller \"{_controller.Name}\" has no parameter \"{parameter}\".", nameof(parameter));
        _conditions.Add((index, value));
        return this;
    }

    internal bool Holds(bool[] values)
    {
        for (int i = 0; i < _conditions.Count; i++)
        {
            var (p, v) = _conditions[i];
            if (values[p] != v) return false;
        }
        return true;
    }

    public override string ToString() => $"AnimatorTransition(to {Target.Name})";
}
