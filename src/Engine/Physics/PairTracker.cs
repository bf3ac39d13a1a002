namespace Tessel.Engine.Physics;

/// <summary>
/// The collider pairs found in this step and the last, diffed into enter, stay and exit reports. Reuses its
/// sets and lists, so a steady scene allocates nothing.
/// </summary>
internal sealed class PairTracker
{
    private HashSet<long> _current = [];
    private HashSet<long> _previous = [];
    private List<(Collider A, Collider B)> _currentList = [];
    private List<(Collider A, Collider B)> _previousList = [];

    /// <summary>Starts a new step: this step's pairs become last step's.</summary>
    public void Begin()
    {
        (_current, _previous) = (_previous, _current);
        (_currentList, _previousList) = (_previousList, _currentList);
        _current.Clear();
        _currentList.Clear();
    }

    /// <summary>Keeps last step's pairs that the test says cannot have changed, so they need not be found again.</summary>
    public void CarryOver(Func<Collider, Collider, bool> unchanged)
    {
        foreach (var (a, b) in _previousList)
        {
            if (unchanged(a, b))
            {
                Add(a, b);
            }
        }
    }

    public bool Contains(Collider a, Collider b) => _current.Contains(Key(a, b));

    public void Add(Collider a, Collider b)
    {
        if (_current.Add(Key(a, b)))
        {
            _currentList.Add((a, b));
        }
    }

    /// <summary>Queues an enter for each new pair, a stay (if asked) for each kept one, and an exit for each lost one.</summary>
    public void Diff(List<ContactEvent> events, ContactKind enter, ContactKind? stay, ContactKind exit)
    {
        foreach (var (a, b) in _currentList)
        {
            if (!_previous.Contains(Key(a, b)))
            {
                events.Add(new ContactEvent(a, b, enter));
            }
            else if (stay is { } stayKind)
            {
                events.Add(new ContactEvent(a, b, stayKind));
            }
        }

        foreach (var (a, b) in _previousList)
        {
            if (!_current.Contains(Key(a, b)))
            {
                events.Add(new ContactEvent(a, b, exit));
            }
        }
    }

    /// <summary>Forgets every pair of a collider that left the world, so it ends without an exit.</summary>
    public void Forget(Collider collider)
    {
        Forget(collider, _current, _currentList);
        Forget(collider, _previous, _previousList);
    }

    private static void Forget(Collider collider, HashSet<long> set, List<(Collider A, Collider B)> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var (a, b) = list[i];
            if (a == collider || b == collider)
            {
                set.Remove(Key(a, b));
                list.RemoveAt(i);
            }
        }
    }

    private static long Key(Collider a, Collider b)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)low << 32) | (uint)high;
    }
}
