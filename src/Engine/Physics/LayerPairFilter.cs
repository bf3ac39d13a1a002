using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>
/// Lets Jitter test a pair of solid shapes only when their layers interact and their bodies are not jointed.
/// Reads only the shapes and their Jitter bodies, which the broad phase has just touched, not the scene's objects.
/// </summary>
internal sealed class LayerPairFilter(LayerTable layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
        {
            return true;
        }

        if (!layers.Interacts(a.Layer, b.Layer))
        {
            return false;
        }

        return ((RigidBodyShape)proxyA).RigidBody.Tag is not Body bodyA ||
               ((RigidBodyShape)proxyB).RigidBody.Tag is not Body bodyB ||
               !bodyA.IgnoresCollisionWith(bodyB);
    }
}
