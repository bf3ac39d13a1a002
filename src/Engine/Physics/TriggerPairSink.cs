using Jitter2.Collision;
using Jitter2.DataStructures;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>
/// Keeps the overlapping leaf pairs of a trigger and another proxy whose layers interact, so the many pairs that
/// cannot report cost nothing more.
/// </summary>
internal readonly struct TriggerPairSink(List<(Collider Trigger, IDynamicTreeProxy Other)> pairs, LayerTable layers)
    : ISink<(IDynamicTreeProxy First, IDynamicTreeProxy Second)>
{
    public void Add(in (IDynamicTreeProxy First, IDynamicTreeProxy Second) item)
    {
        var trigger = ((TriggerProxy)item.First).Owner;
        var other = item.Second switch
        {
            TriggerProxy proxy => proxy.Owner,
            IColliderShape shape => shape.Owner,
            _ => null,
        };
        if (other is not null && layers.Interacts(trigger.GameObject.Layer, other.GameObject.Layer))
        {
            pairs.Add((trigger, item.Second));
        }
    }
}
