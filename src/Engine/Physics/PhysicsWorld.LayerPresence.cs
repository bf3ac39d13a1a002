namespace Tessel.Engine.Physics;

/// <summary>Which layers hold solid colliders and which hold triggers, so a trigger skips a tree with nothing it could meet.</summary>
public sealed partial class PhysicsWorld
{
    private readonly int[] _solidsOnLayer = new int[32];
    private readonly int[] _triggersOnLayer = new int[32];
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
        var counts = trigger ? _triggersOnLayer : _solidsOnLayer;
        counts[layer] += change;
        var bit = 1 << layer;
        ref var mask = ref trigger ? ref _triggerLayers : ref _solidLayers;
        mask = counts[layer] > 0 ? mask | bit : mask & ~bit;
    }
}
