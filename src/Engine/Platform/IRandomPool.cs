namespace Tessel.Engine.Platform;

/// <summary>A fixed pool from which distinct entries are drawn at random.</summary>
public interface IRandomPool<T>
{
    int Count { get; }

    /// <summary>The entry at a fixed position of the pool, for choices that must not depend on earlier draws.</summary>
    T this[int index] { get; }

    /// <summary>
    /// <paramref name="count"/> distinct entries in random order. Asking for more than the pool holds gives the whole
    /// pool shuffled (so never a repeat), and a count of zero or less gives none.
    /// </summary>
    IReadOnlyList<T> Draw(int count);
}
