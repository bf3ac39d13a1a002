namespace Tessel.Engine.Physics;

/// <summary>
/// Which layers hold solid colliders and which hold triggers, so a trigger skips a tree with nothing it could meet, and
/// the solid colliders of each layer, so the layers of the solid tree can be worked out from the few on quiet layers.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly int[] _solidsOnLayer = new int[32];
    private readonly int[] _triggersOnLayer = new int[32];
    private readonly List<Collider>?[] _solidCollidersOnLayer = new List<Collider>?[32];
    private int _solidLayers;
    private int _triggerLayers;

    /// <summary>Changes whenever a collider is counted on a layer, so layer bits read from its shapes are read afresh.</summary>
    private int _layerStamp;

    private void Count(Collider collider)
    {
        var layer = collider.GameObject.Layer;
        collider.CountedLayer = layer;
        _layerStamp++;
        var shapes = collider.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            ((IColliderShape)shapes[i]).Layer = layer;
        }

        if (collider.TriggerShape is { } triggerShape)
        {
            triggerShape.Layer = layer;
        }

        Tally(collider, 1);
    }

    private void Uncount(Collider collider)
    {
        if (collider.CountedLayer >= 0)
        {
            Tally(collider, -1);
            collider.CountedLayer = -1;
        }
    }

    private void Tally(Collider collider, int change)
    {
        var layer = collider.CountedLayer;
        var trigger = collider.Proxy is not null;
        if (!trigger)
        {
            ListOnLayer(collider, layer, change > 0);
        }

        var counts = trigger ? _triggersOnLayer : _solidsOnLayer;
        counts[layer] += change;
        var bit = 1 << layer;
        ref var mask = ref trigger ? ref _triggerLayers : ref _solidLayers;
        mask = counts[layer] > 0 ? mask | bit : mask & ~bit;
    }

    /// <summary>Keeps the solid colliders of each layer in a list, each knowing its place so it leaves in one move.</summary>
    private void ListOnLayer(Collider collider, int layer, bool joins)
    {
        var list = _solidCollidersOnLayer[layer] ??= [];
        if (joins)
        {
            collider.LayerListIndex = list.Count;
            list.Add(collider);
            return;
        }

        var index = collider.LayerListIndex;
        var last = list[^1];
        list[index] = last;
        last.LayerListIndex = index;
        list.RemoveAt(list.Count - 1);
        collider.LayerListIndex = -1;
    }

    /// <summary>The solid layer holding the most colliders (a crowd's limbs), or -1 with none.</summary>
    private int CrowdedSolidLayer()
    {
        var crowded = -1;
        for (var layer = 0; layer < 32; layer++)
        {
            if (_solidsOnLayer[layer] > 0 && (crowded < 0 || _solidsOnLayer[layer] > _solidsOnLayer[crowded]))
            {
                crowded = layer;
            }
        }

        return crowded;
    }
}
