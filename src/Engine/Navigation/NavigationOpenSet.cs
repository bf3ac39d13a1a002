namespace Tessel.Engine.Navigation;

/// <summary>A binary min-heap of cells by priority that can lower a cell's priority in place; sized once.</summary>
internal sealed class NavigationOpenSet
{
    private readonly int[] _heap;
    private readonly int[] _slot;
    private readonly float[] _priority;

    public NavigationOpenSet(int cells)
    {
        _heap = new int[cells];
        _slot = new int[cells];
        _priority = new float[cells];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float priority)
    {
        _priority[cell] = priority;
        _heap[Count] = cell;
        _slot[cell] = Count;
        Up(Count++);
    }

    /// <summary>For a cell already in the set, found again by a cheaper way.</summary>
    public void Lower(int cell, float priority)
    {
        _priority[cell] = priority;
        Up(_slot[cell]);
    }

    public int Pop()
    {
        var top = _heap[0];
        Count--;
        if (Count > 0)
        {
            Place(_heap[Count], 0);
            Down(0);
        }

        return top;
    }

    private void Up(int index)
    {
        var cell = _heap[index];
        while (index > 0)
        {
            var parent = (index - 1) / 2;
            if (!Before(cell, _heap[parent]))
            {
                break;
            }

            Place(_heap[parent], index);
            index = parent;
        }

        Place(cell, index);
    }

    private void Down(int index)
    {
        var cell = _heap[index];
        while (true)
        {
            var child = (2 * index) + 1;
            if (child >= Count)
            {
                break;
            }

            if (child + 1 < Count && Before(_heap[child + 1], _heap[child]))
            {
                child++;
            }

            if (!Before(_heap[child], cell))
            {
                break;
            }

            Place(_heap[child], index);
            index = child;
        }

        Place(cell, index);
    }

    // Ties go to the lower cell index, so equal paths come out the same on every run.
    private bool Before(int a, int b) => _priority[a] < _priority[b] || (_priority[a] == _priority[b] && a < b);

    private void Place(int cell, int index)
    {
        _heap[index] = cell;
        _slot[cell] = index;
    }
}
