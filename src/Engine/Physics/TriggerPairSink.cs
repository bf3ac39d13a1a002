using Jitter2.Collision;
using Jitter2.DataStructures;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>
/// Keeps the overlapping pairs from the trigger tree whose layers interact, so the many pairs that cannot report
/// cost nothing more.
/// </summary>
internal readonly struct TriggerPairSink(List<(Collider Trigger, IDynamicTreeProxy Other)> pairs, LayerTable layers)
    : ISink<(IDynamicTreeProxy First, IDynamicTreeProxy Second)>
{
    public void Add(in (IDynamicTreeProxy First, IDynamicTreeProxy Second) item)
    {
        var trigger = ((TriggerProxy)item.First).Owner;
        var other = ((TriggerProxy)item.Second).Owner;
        if (layers.Interacts(trigger.CountedLayer, other.CountedLayer))
        {
            pairs.Add((trigger, item.Second));
        }
    }
}
