using Tessel.Engine.Objects;

namespace Tessel.Engine.Animation;

/// <summary>
/// The parameters an animation controller reads: bools, ints, floats and triggers by name, and a playback speed.
/// A trigger stays set until something consumes or resets it.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);

    /// <summary>Playback speed; 1 is authored speed.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>The trigger set most recently, for poses that follow the last request.</summary>
    public string? LastTrigger { get; private set; }

    public void SetTrigger(string name)
    {
        _triggers.Add(name);
        LastTrigger = name;
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Clears the trigger and tells whether it was set.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => _ints[name] = value;

    public int GetInteger(string name) => _ints.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
}
