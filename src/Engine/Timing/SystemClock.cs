namespace Tessel.Engine.Timing;

/// <summary>The real clock: the one reader of the system's time, behind <see cref="IClock"/> so tests set the date.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the engine's clock is where the wall clock is allowed in
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030
}
