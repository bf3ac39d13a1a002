using System.Diagnostics;

namespace Duskward.Bench;

/// <summary>Durations of repeated runs of one thing, held without allocating, summed up as median and 99th percentile.</summary>
internal sealed class TimeSamples(int capacity)
{
    private readonly double[] _milliseconds = new double[capacity];

    public int Count { get; private set; }

    /// <summary>Records the time since <paramref name="startTimestamp"/> (a <see cref="Stopwatch"/> timestamp).</summary>
    public void AddSince(long startTimestamp) => _milliseconds[Count++] = Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds;

    /// <summary>"median X ms, 99th percentile Y ms" in the given unit scale (1 for milliseconds, 1000 for microseconds).</summary>
    public string Summary(string unit = "ms", double scale = 1)
    {
        var sorted = _milliseconds[..Count];
        Array.Sort(sorted);
        var p99 = sorted[Math.Max(0, (int)Math.Ceiling(Count * 0.99) - 1)];
        return $"median {sorted[Count / 2] * scale:0.00} {unit}, 99th percentile {p99 * scale:0.00} {unit}";
    }
}
