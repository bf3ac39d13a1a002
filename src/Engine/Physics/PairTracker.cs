namespace Tessel.Engine.Physics;

/// <summary>
/// The collider pairs found in this step and the last, diffed into enter, stay and exit reports. Pairs carried over
/// without being found are kept from step to step, so a scene at rest costs nothing per step for them. Reuses its
/// sets and lists, so a steady scene allocates nothing.
/// </summary>
internal sealed class PairTracker
{
    private HashSet<long> _current = [];
    private HashSet<long> _previous = [];
    private List<(Collider A, Collider B)> _currentList = [];
    private List<(Collider A, Collider B)> _previousList = [];

    // Pairs that cannot have changed, in the order they were first carried: they lead every step's pairs.
    private readonly HashSet<long> _kept = [];
    private readonly List<(Collider A, Collider B)> _keptList = [];

    // Kept pairs let go in this step: found again they go on quietly, else they end.
    private readonly HashSet<long> _released = [];
    private readonly List<(Collider A, Collider B)> _releasedList = [];

    // Which of last step's found pairs were carried over in this step.
    private bool[] _carried = new bool[64];
    private bool _carriedAny;

    // The most pairs one step has held.
    private int _peak;

    /// <summary>Starts a new step: this step's pairs become last step's.</summary>
    public void Begin()
    {
        (_current, _previous) = (_previous, _current);
        (_currentList, _previousList) = (_previousList, _currentList);
        _current.Clear();
        _currentList.Clear();
        _released.Clear();
        _releasedList.Clear();
        _carriedAny = false;
    }

    /// <summary>
    /// Keeps last step's pairs that the test says cannot have changed, so they need not be found again. Pairs kept
    /// in earlier steps are tested again only if <paramref name="recheckKept"/>: a caller that knows nothing they
    /// depend on has changed spares that walk.
    /// </summary>
    public void CarryOver(Func<Collider, Collider, bool> unchanged, bool recheckKept)
    {
        if (recheckKept)
        {
            var kept = 0;
            for (var i = 0; i < _keptList.Count; i++)
            {
                var (a, b) = _keptList[i];
                if (unchanged(a, b))
                {
                    _keptList[kept++] = (a, b);
                    continue;
                }

                var key = Key(a, b);
                _kept.Remove(key);
                _released.Add(key);
                _releasedList.Add((a, b));
            }

            _keptList.RemoveRange(kept, _keptList.Count - kept);
        }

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
                _kept.Add(Key(a, b));
                _keptList.Add((a, b));
                _carriedAny = true;
            }
        }
    }

    public bool Contains(Collider a, Collider b)
    {
        var key = Key(a, b);
        return _current.Contains(key) || (_kept.Count > 0 && _kept.Contains(key));
    }

    public void Add(Collider a, Collider b)
    {
        var key = Key(a, b);
        if ((_kept.Count == 0 || !_kept.Contains(key)) && _current.Add(key))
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
        _peak = Math.Max(_peak, _keptList.Count + _currentList.Count);
        if (stay is { } keptStay)
        {
            for (var i = 0; i < _keptList.Count; i++)
            {
                var (a, b) = _keptList[i];
                Queue(events, a, b, keptStay);
            }
        }

        for (var i = 0; i < _currentList.Count; i++)
        {
            var (a, b) = _currentList[i];
            var key = Key(a, b);
            if (!_previous.Contains(key) && (_released.Count == 0 || !_released.Contains(key)))
            {
                Queue(events, a, b, enter);
            }
            else if (stay is { } stayKind)
            {
                Queue(events, a, b, stayKind);
            }
        }

        // Lost pairs end in the order they were held: the kept ones first.
        for (var i = 0; i < _releasedList.Count; i++)
        {
            var (a, b) = _releasedList[i];
            if (!_current.Contains(Key(a, b)))
            {
                Queue(events, a, b, exit);
            }
        }

        for (var i = 0; i < _previousList.Count; i++)
        {
            var (a, b) = _previousList[i];
            if (!(_carriedAny && _carried[i]) && !_current.Contains(Key(a, b)))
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
        _kept.EnsureCapacity(pairs);
        _keptList.EnsureCapacity(pairs);
        _released.EnsureCapacity(pairs);
        _releasedList.EnsureCapacity(pairs);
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
        Forget(collider, _kept, _keptList);
        Forget(collider, _released, _releasedList);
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
