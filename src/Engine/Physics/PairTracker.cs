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

    // Which of last step's pairs were carried over, and how many of this step's pairs lead the list as carried ones:
    // their places in both steps are known, so the diff need not look them up.
    private bool[] _carried = new bool[64];
    private int _carriedCount;

    // The most pairs one step has held.
    private int _peak;

    /// <summary>Starts a new step: this step's pairs become last step's.</summary>
    public void Begin()
    {
        (_current, _previous) = (_previous, _current);
        (_currentList, _previousList) = (_previousList, _currentList);
        _current.Clear();
        _currentList.Clear();
        _carriedCount = 0;
    }

    /// <summary>Keeps last step's pairs that the test says cannot have changed, so they need not be found again.</summary>
    public void CarryOver(Func<Collider, Collider, bool> unchanged)
    {
        if (_carried.Length < _previousList.Count)
        {
            Array.Resize(ref _carried, Math.Max(_previousList.Count, _carried.Length * 2));
        }

        for (var i = 0; i < _previousList.Count; i++)
        {
            var (a, b) = _previousList[i];
            _carried[i] = unchanged(a, b);
            if (_carried[i])
            {
                Add(a, b);
            }
        }

        _carriedCount = _currentList.Count;
    }

    public bool Contains(Collider a, Collider b) => _current.Contains(Key(a, b));

    public void Add(Collider a, Collider b)
    {
        if (_current.Add(Key(a, b)))
        {
            _currentList.Add((a, b));
        }
    }

    /// <summary>
    /// Queues an enter for each new pair, a stay (if asked) for each kept one, and an exit for each lost one; a report
    /// that no behaviour of either object handles is left out.
    /// </summary>
    public void Diff(List<ContactEvent> events, ContactKind enter, ContactKind? stay, ContactKind exit)
    {
        _peak = Math.Max(_peak, _currentList.Count);
        for (var i = 0; i < _currentList.Count; i++)
        {
            var (a, b) = _currentList[i];
            if (i >= _carriedCount && !_previous.Contains(Key(a, b)))
            {
                Queue(events, a, b, enter);
            }
            else if (stay is { } stayKind)
            {
                Queue(events, a, b, stayKind);
            }
        }

        var carried = _carriedCount > 0;
        for (var i = 0; i < _previousList.Count; i++)
        {
            var (a, b) = _previousList[i];
            if (!(carried && _carried[i]) && !_current.Contains(Key(a, b)))
            {
                Queue(events, a, b, exit);
            }
        }
    }

    /// <summary>
    /// Makes room for twice the most pairs a step has held, so a scene that has had its crowd out once meets the
    /// busier moments of play (a crowd in a weapon's range as well as on the ground) without growing.
    /// </summary>
    public void ReserveHeadroom()
    {
        var pairs = _peak * 2;
        _current.EnsureCapacity(pairs);
        _previous.EnsureCapacity(pairs);
        _currentList.EnsureCapacity(pairs);
        _previousList.EnsureCapacity(pairs);
        if (_carried.Length < pairs)
        {
            Array.Resize(ref _carried, pairs);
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

    private static void Queue(List<ContactEvent> events, Collider a, Collider b, ContactKind kind)
    {
        var handler = PhysicsWorld.HandlerOf(kind);
        if (((a.GameObject.HandledPhases | b.GameObject.HandledPhases) & handler) != 0)
        {
            events.Add(new ContactEvent(a, b, kind));
        }
    }

    private static long Key(Collider a, Collider b)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)low << 32) | (uint)high;
    }
}
