using Tessel.Engine.UI;

/// <summary>What one <see cref="DailyList"/> frame is wired to: its day picture, frame, stamp and optional highlight.</summary>
internal sealed class DailyListWiring
{
    public required Image DayImage { get; init; }

    public required Image FrameImage { get; init; }

    public required Image StampImage { get; init; }

    public Image? Effect { get; init; }
}
