namespace Tessel.Engine.Animation;

/// <summary>
/// The authored state machine of one kind of character, written in code and shared by every animator of that kind:
/// parameters, then states and transitions per layer (layer 0 is made with the controller).
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorLayer> _layers = [];

    public AnimatorController(string name)
    {
        Name = name;
        _layers.Add(new AnimatorLayer("Base Layer"));
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddFloat(string name, float defaultValue = 0) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a state to a layer: a clip of <paramref name="length"/> seconds that plays once or loops.</summary>
    public AnimatorState AddState(string name, float length = 1f, bool loop = false, int layer = 0) => _layers[layer].AddState(name, length, loop);

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, int layer = 0)
    {
        var transition = new AnimatorTransition(this, from, to);
        _layers[layer].Add(transition);
        return transition;
    }

    /// <summary>A transition that can fire whatever state the layer is in; these are checked before the current state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, int layer = 0)
    {
        var transition = new AnimatorTransition(this, null, to);
        _layers[layer].Add(transition);
        return transition;
    }

    /// <summary>The index of a parameter, or -1.</summary>
    public int IndexOf(string parameter) => _parameterIndex.GetValueOrDefault(parameter, -1);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        if (!_parameterIndex.TryAdd(name, _parameters.Count))
        {
            throw new ArgumentException($"The controller {Name} already has a parameter named {name}.", nameof(name));
        }

        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }
}
