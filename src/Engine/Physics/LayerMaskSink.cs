using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Tessel.Engine.Physics;

/// <summary>Collects the solid shapes of a tree query that lie on the mask's layers, so the rest cost nothing more.</summary>
internal struct LayerMaskSink(List<IDynamicTreeProxy> hits, int mask) : ISink<IDynamicTreeProxy>
{
    public readonly void Add(in IDynamicTreeProxy item)
    {
        if (item is IColliderShape shape && (mask & (1 << shape.Layer)) != 0)
        {
            hits.Add(item);
        }
    }
}
