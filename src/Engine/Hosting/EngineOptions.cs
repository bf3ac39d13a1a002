using Tessel.Engine.Logging;
using Tessel.Engine.Timing;

namespace Tessel.Engine.Hosting;

/// <summary>How an engine is made: its seed, clock, log and data folder.</summary>
public sealed record EngineOptions
{
    public int Seed { get; init; } = 1;

    public IClock Clock { get; init; } = new SystemClock();

    public Log Log { get; init; } = new();

    /// <summary>Where saves, preferences and logs live; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }
}
