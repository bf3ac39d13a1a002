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

    /// <summary>Where the authored tables are read from; the content folder beside the game by default.</summary>
    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");
}
