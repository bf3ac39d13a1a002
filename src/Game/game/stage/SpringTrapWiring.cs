using Tessel.Engine.Animation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

/// <summary>What <see cref="SpringTrap"/> is wired to: the spring's animation, its two shapes and the block it moves.</summary>
internal sealed class SpringTrapWiring
{
    /// <summary>Found on the trap's own object on its first frame when absent.</summary>
    public Animator? Animator { get; init; }

    /// <summary>Solid while the spring fires.</summary>
    public required BoxCollider WallShape { get; init; }

    /// <summary>The trigger that fires the spring.</summary>
    public required BoxCollider TrapShape { get; init; }

    /// <summary>The block that sinks and snaps back when the spring fires.</summary>
    public required Transform Cube { get; init; }
}
