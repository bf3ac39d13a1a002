namespace Tessel.Engine.Animation;

/// <summary>One layer of a controller: its states, the state it starts in, and the transitions between them.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly List<AnimatorTransition> _anyStateTransitions = [];

    internal AnimatorLayer(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state the layer enters when the animator is enabled; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    internal IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>Transitions leaving each state, by state index, in the order they were added.</summary>
    internal List<List<AnimatorTransition>> TransitionsFrom { get; } = [];

    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        return null;
    }

    internal AnimatorState AddState(string name, float length, bool loop)
    {
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"The layer {Name} already has a state named {name}.", nameof(name));
        }

        var state = new AnimatorState(name, _states.Count, length, loop);
        _states.Add(state);
        TransitionsFrom.Add([]);
        DefaultState ??= state;
        return state;
    }

    internal void Add(AnimatorTransition transition)
    {
        _transitions.Add(transition);
        if (transition.From is null)
        {
            _anyStateTransitions.Add(transition);
        }
        else
        {
            TransitionsFrom[transition.From.Index].Add(transition);
        }
    }
}
