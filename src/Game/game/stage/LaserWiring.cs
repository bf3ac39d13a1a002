using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

/// <summary>What <see cref="Laser"/> is wired to: a laser's button, its beam and the beam's shape.</summary>
internal sealed class LaserWiring
{
    /// <summary>The plate that moves down while somebody stands on it.</summary>
    public required GameObject EnabledButton { get; init; }

    /// <summary>The beam.</summary>
    public required GameObject Laser { get; init; }

    /// <summary>The beam's shape.</summary>
    public required Collider Trigger { get; init; }
}
