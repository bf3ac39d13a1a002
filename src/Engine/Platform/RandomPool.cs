using Tessel.Engine.Randomness;

namespace Tessel.Engine.Platform;

/// <summary>Draws distinct entries of a fixed list with the engine's generator, so a seeded run draws the same ones.</summary>
public class RandomPool<T> : IRandomPool<T>
{
    private readonly IReadOnlyList<T> _entries;
    private readonly GameRandom _random;
    private readonly int[] _order;

    public RandomPool(IReadOnlyList<T> entries, GameRandom random)
    {
        _entries = entries;
        _random = random;
        _order = new int[entries.Count];
        for (var i = 0; i < _order.Length; i++)
        {
            _order[i] = i;
        }
    }

    public int Count => _entries.Count;

    public T this[int index] => _entries[index];

    public IReadOnlyList<T> Draw(int count)
    {
        count = Math.Clamp(count, 0, _entries.Count);
        var drawn = new T[count];

        // A partial Fisher-Yates shuffle: each draw starts from whatever order the last one left, which is still uniform.
        for (var i = 0; i < count; i++)
        {
            var j = _random.Range(i, _order.Length);
            (_order[i], _order[j]) = (_order[j], _order[i]);
            drawn[i] = _entries[_order[i]];
        }

        return drawn;
    }
}
