/// <summary>How a game is built: the choices the command line and the tests make.</summary>
public sealed record GameOptions
{
    /// <summary>Reseeds the engine's generator, so a run with a seed is repeatable.</summary>
    public int? Seed { get; init; }

    /// <summary>The demonstration mode: several random choices become fixed and some timings change.</summary>
    public bool Cpi { get; init; }

    /// <summary>
    /// The first stage with its content and characters; without it the stage is bare, for fixtures that bring their
    /// own cameras and characters.
    /// </summary>
    public bool StageContent { get; init; } = true;

    /// <summary>
    /// The popups that come up by themselves: the daily calendar on the first start of each day of the first week, and
    /// the stage list when a level opens a stage. The day is counted and the stage opened either way; the desktop game
    /// sets it, while tests and scripted runs leave it off so the home screen is free to play.
    /// </summary>
    public bool AutomaticPopups { get; init; }

    /// <summary>Where the authored tables are read from; the content folder beside the game by default.</summary>
    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");
}
