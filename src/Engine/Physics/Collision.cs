namespace Tessel.Engine.Physics;

/// <summary>What a solid contact reports: the other collider.</summary>
public sealed class Collision(Collider collider)
{
    public Collider Collider { get; } = collider;
}
