using Tessel.Engine.Objects;

/// <summary>What <see cref="DailyManager"/> is wired to: the daily popup, its seven frames in day order and the new-day effect.</summary>
internal sealed class DailyManagerWiring
{
    public required GameObject DailyPopup { get; init; }

    public required List<DailyList> DailyFrames { get; init; }

    public required GameObject Particle { get; init; }
}
