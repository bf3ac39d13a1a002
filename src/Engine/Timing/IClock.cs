namespace Tessel.Engine.Timing;

/// <summary>Wall-clock date and time; injected so tests can set the date.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    DateTime LocalNow { get; }
}
