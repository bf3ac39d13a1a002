using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Pooling;

/// <summary>A trigger volume that sends every pooled object leaving it back to its pool.</summary>
public class PoolableObjectDestroyer : Behaviour
{
    protected override void OnTriggerExit(Collider other) => ReturnToPool(other);

    protected override void OnCollisionExit(Collision collision) => ReturnToPool(collision.Collider);

    private static void ReturnToPool(Collider other) => other.GameObject.GetComponent<PoolableObject>()?.Destroy();
}
