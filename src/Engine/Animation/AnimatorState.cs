namespace Tessel.Engine.Animation;

/// <summary>
/// A named state of a layer: a clip of some length that plays once or loops, at its own speed. The renderer
/// poses limbs from the state's name and normalised time; events fire when playback passes their times.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<(float Time, string Name)> _events = [];

    internal AnimatorState(string name, int index, float length, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Name = name;
        Index = index;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds for one play-through at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; set; } = 1f;

    internal int Index { get; }

    internal IReadOnlyList<(float Time, string Name)> Events => _events;

    /// <summary>Raises the animator's named event each time playback passes the normalised time (0–1) in this state.</summary>
    public AnimatorState AddEvent(float normalizedTime, string name)
    {
        _events.Add((normalizedTime, name));
        return this;
    }
}
