using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>What a solid contact reports to each side: the other collider and what it belongs to.</summary>
public sealed class Collision(Collider collider)
{
    public Collider Collider { get; } = collider;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Body? Body => Collider.AttachedBody;
}
