/// <summary>What <see cref="LooseObstacle"/> is wired to: how a loose obstacle is weighed.</summary>
internal sealed class LooseObstacleWiring
{
    /// <summary>Keeps the body's own mass instead of weighing it by its shape.</summary>
    public required bool DontSetMass { get; init; }
}
