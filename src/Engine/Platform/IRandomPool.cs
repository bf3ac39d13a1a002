namespace Tessel.Engine.Platform;

/// <summary>A fixed pool from which distinct entries are drawn at random.</summary>
public interface IRandomPool<T>
{
    int Count { get; }

    /// <summary>
    /// <paramref name="count"/> distinct entries in random order. Asking for more than the pool holds gives the whole
    /// pool shuffled (so never a repeat), and a count of zero or less gives none.
    /// </summary>
    IReadOnlyList<T> Draw(int count);
}
