namespace Tessel.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another when every condition holds and, if set, the exit time is
/// reached. The move blends over <see cref="Duration"/> seconds. Built fluently: <c>.When("Run").After(0.9f).Over(0.1f)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        _controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public float Duration { get; private set; }

    public bool HasExitTime { get; private set; }

    /// <summary>Normalised time of the source state at which the transition may fire.</summary>
    public float ExitTime { get; private set; }

    /// <summary>Whether a transition from any state may restart the state already playing (off by default).</summary>
    public bool CanTransitionToSelf { get; set; }

    internal IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>A bool parameter is true, or a trigger is set.</summary>
    public AnimatorTransition When(string parameter) => Add(parameter, AnimatorConditionMode.If, 0);

    public AnimatorTransition WhenNot(string parameter) => Add(parameter, AnimatorConditionMode.IfNot, 0);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition WhenEquals(string parameter, float value) => Add(parameter, AnimatorConditionMode.Equals, value);

    public AnimatorTransition WhenNotEqual(string parameter, float value) => Add(parameter, AnimatorConditionMode.NotEqual, value);

    /// <summary>Fires only once the source state has played to this normalised time.</summary>
    public AnimatorTransition After(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    /// <summary>Blends into the target over this many seconds.</summary>
    public AnimatorTransition Over(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Duration = seconds;
        return this;
    }

    private AnimatorTransition Add(string parameter, AnimatorConditionMode mode, float threshold)
    {
        var index = _controller.IndexOf(parameter);
        if (index < 0)
        {
            throw new ArgumentException($"The controller {_controller.Name} has no parameter named {parameter}.", nameof(parameter));
        }

        _conditions.Add(new AnimatorCondition(index, mode, threshold));
        return this;
    }
}
