using Jitter2.Collision;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>Lets Jitter test a pair of solid shapes only when their layers interact and their bodies are not jointed.</summary>
internal sealed class LayerPairFilter(LayerTable layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
        {
            return true;
        }

        var colliderA = a.Owner;
        var colliderB = b.Owner;
        if (!layers.Interacts(colliderA.GameObject.Layer, colliderB.GameObject.Layer))
        {
            return false;
        }

        return colliderA.AttachedBody is not { } bodyA || colliderB.AttachedBody is not { } bodyB || !bodyA.IgnoresCollisionWith(bodyB);
    }
}
