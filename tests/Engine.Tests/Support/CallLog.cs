namespace Engine.Tests.Support;

/// <summary>Lifecycle calls of several behaviours in the order they happened, as "name.Call".</summary>
public sealed class CallLog
{
    private readonly List<string> _calls = [];

    public IReadOnlyList<string> Calls => _calls;

    public void Add(string call) => _calls.Add(call);

    public void Clear() => _calls.Clear();

    /// <summary>The calls so far, then forgets them, so a test can check one step at a time.</summary>
    public string[] Take()
    {
        var taken = _calls.ToArray();
        _calls.Clear();
        return taken;
    }
}
