using Tessel.Engine.Objects;

namespace Tessel.Engine.Hosting;

/// <summary>
/// An engine system that calls each of its components once a frame at its phase, in the order they joined.
/// Components join on enable and leave on disable, so a disabled or inactive one is never called; one enabled
/// during a frame is first called in the frame after its Start, as a behaviour's first Update is.
/// </summary>
internal sealed class ComponentSystem<T> : IFrameSystem
    where T : Behaviour
{
    private readonly EngineHost _engine;
    private readonly Action<T> _process;
    private readonly List<T?> _members = [];

    // Made with the system: the lambda's cache would otherwise be built at the first frame that closes a gap.
    private readonly Predicate<T?> _isGap = static m => m is null;
    private bool _running;
    private bool _hasGaps;

    public ComponentSystem(EngineHost engine, string name, FramePhase phase, Action<T> process)
    {
        _engine = engine;
        Name = name;
        Phase = phase;
        _process = process;
    }

    public string Name { get; }

    public FramePhase Phase { get; }

    public static ComponentSystem<T> Of(EngineHost engine) => engine.Services.Require<ComponentSystem<T>>();

    public void Add(T member) => _members.Add(member);

    public void Remove(T member)
    {
        var index = _members.IndexOf(member);
        if (index < 0)
        {
            return;
        }

        // A call may disable others; their slots are emptied so the run's indices hold, and closed up after it.
        if (_running)
        {
            _members[index] = null;
            _hasGaps = true;
        }
        else
        {
            _members.RemoveAt(index);
        }
    }

    public void RunFrame()
    {
        _running = true;
        var count = _members.Count;
        for (var i = 0; i < count; i++)
        {
            var member = _members[i];
            if (member is { Started: true })
            {
                _engine.Invoke(member, _process);
            }
        }

        _running = false;
        if (_hasGaps)
        {
            _hasGaps = false;
            _members.RemoveAll(_isGap);
        }
    }
}
