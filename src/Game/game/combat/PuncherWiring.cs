using Tessel.Engine.Objects;

/// <summary>What <see cref="Puncher"/> is wired to: a puncher's spring and its stroke.</summary>
internal sealed class PuncherWiring
{
    public required GameObject Spring { get; init; }

    /// <summary>Seconds of the outward stroke, and again of the return.</summary>
    public required float Speed { get; init; }

    /// <summary>The stroke: the piston moves out to local x = -this.</summary>
    public required float MaxLeftPoint { get; init; }
}
