using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Tessel.Engine.Physics;

/// <summary>Collects the proxies of a tree query whose collider lies on the mask's layers, so the rest cost nothing more.</summary>
internal struct LayerMaskSink(List<IDynamicTreeProxy> hits, int mask) : ISink<IDynamicTreeProxy>
{
    public readonly void Add(in IDynamicTreeProxy item)
    {
        var owner = item switch
        {
            TriggerProxy trigger => trigger.Owner,
            IColliderShape shape => shape.Owner,
            _ => null,
        };
        if (owner is not null && (mask & (1 << owner.GameObject.Layer)) != 0)
        {
            hits.Add(item);
        }
    }
}
