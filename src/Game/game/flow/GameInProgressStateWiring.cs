using Tessel.Engine.Objects;

/// <summary>What <see cref="GameInProgressState"/> is wired to: the tutorial it shows and the success text it shrinks away on leaving.</summary>
internal sealed class GameInProgressStateWiring
{
    public required GameObject Tutorial { get; init; }

    public required GameObject SuccessText { get; init; }
}
