using Jitter2.Collision;
using Jitter2.LinearMath;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>
/// For each node of a dynamic tree, the layers of the colliders below it and the layers those colliders interact
/// with. Worked out once per pass after the tree has changed, so a walk skips whole subtrees that hold nothing it
/// could report (an enemy's trigger passes over the crowd of other enemies' bones without descending into them).
/// Reuses its arrays, so a pass allocates nothing once they have grown.
/// </summary>
internal sealed class TreeLayers
{
    private int[] _layers = new int[256];
    private int[] _reach = new int[256];
    private int[] _parents = new int[256];
    private int[] _leaves = new int[256];
    private int[] _stack = new int[64];
    private IDynamicTreeProxy?[] _proxies = new IDynamicTreeProxy?[256];
    private int[] _leafLayers = new int[256];
    private int _layerStamp = -1;
    private int _proxyCount;

    /// <summary>The layer bits of the colliders under each node.</summary>
    public ReadOnlySpan<int> Layers => _layers;

    /// <summary>The layer bits that the colliders under each node interact with.</summary>
    public ReadOnlySpan<int> Reach => _reach;

    /// <summary>
    /// Works the bits out for the tree as it is now. <paramref name="layerStamp"/> changes whenever a collider is
    /// counted on a layer; until it does, a leaf still holding the proxy it held last time keeps the layer read then,
    /// which spares a visit to every shape.
    /// </summary>
    public void Refresh(DynamicTree tree, LayerTable table, int layerStamp)
    {
        // One pass along the node array (which the tree keeps compact) and short climbs in small arrays of our own
        // beat a walk down the tree, whose nodes lie scattered through memory.
        var nodes = tree.Nodes;
        var count = nodes.Length;
        if (_layers.Length < count)
        {
            var size = Math.Max(count, _layers.Length * 2);
            Array.Resize(ref _layers, size);
            Array.Resize(ref _reach, size);
            Array.Resize(ref _parents, size);
            Array.Resize(ref _leaves, size);
            Array.Resize(ref _proxies, size);
            Array.Resize(ref _leafLayers, size);
        }

        var fresh = layerStamp != _layerStamp;
        _layerStamp = layerStamp;
        if (count < _proxyCount)
        {
            // Let go of shapes past the end of a tree that shrank, and of the objects they belong to.
            Array.Clear(_proxies, count, _proxyCount - count);
        }

        _proxyCount = count;

        var leafCount = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var node = ref nodes[i];
            _parents[i] = node.Parent;
            if (node.Proxy is { } proxy)
            {
                // The array holds on to the proxy, so no other object can take its address while it is compared.
                if (fresh || !ReferenceEquals(_proxies[i], proxy))
                {
                    _proxies[i] = proxy;
                    _leafLayers[i] = LayerOf(proxy);
                }

                var layer = _leafLayers[i];
                _layers[i] = layer >= 0 ? 1 << layer : -1;
                _reach[i] = layer >= 0 ? table.InteractionMask(layer) : -1;
                _leaves[leafCount++] = i;
            }
            else
            {
                _proxies[i] = null;
                _layers[i] = 0;
                _reach[i] = 0;
            }
        }

        // A node that already holds a leaf's bits has ancestors that hold them too, so each climb stops early.
        for (var l = 0; l < leafCount; l++)
        {
            var leaf = _leaves[l];
            var layers = _layers[leaf];
            var reach = _reach[leaf];
            var parent = _parents[leaf];
            while ((uint)parent < (uint)count && ((_layers[parent] & layers) != layers || (_reach[parent] & reach) != reach))
            {
                _layers[parent] |= layers;
                _reach[parent] |= reach;
                parent = _parents[parent];
            }
        }
    }

    /// <summary>
    /// Works out the layer bits of every layer but <paramref name="skipped"/> by climbing from the shapes of the
    /// colliders listed on them, without reading the rest of the tree: a crowd's many limbs on one layer cost nothing.
    /// A query that may meet the skipped layer must then use <see cref="QueryEveryLayer"/>; the reach is not worked out.
    /// </summary>
    public void RefreshWithout(DynamicTree tree, int skipped, List<Collider>?[] collidersOnLayer)
    {
        var nodes = tree.Nodes;
        var count = nodes.Length;
        if (_layers.Length < count)
        {
            Array.Resize(ref _layers, Math.Max(count, _layers.Length * 2));
        }

        Array.Clear(_layers, 0, count);
        for (var layer = 0; layer < collidersOnLayer.Length; layer++)
        {
            if (layer == skipped || collidersOnLayer[layer] is not { } colliders)
            {
                continue;
            }

            var bit = 1 << layer;
            foreach (var collider in colliders)
            {
                foreach (var shape in collider.Shapes)
                {
                    var at = ((IDynamicTreeProxy)shape).NodePtr;
                    if ((uint)at >= (uint)count || !ReferenceEquals(nodes[at].Proxy, shape))
                    {
                        continue;
                    }

                    for (; (uint)at < (uint)count && (_layers[at] & bit) == 0; at = nodes[at].Parent)
                    {
                        _layers[at] |= bit;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Adds to <paramref name="hits"/> the leaves whose boxes overlap <paramref name="box"/> and whose collider lies on
    /// a layer of <paramref name="mask"/>, in the order <see cref="Query"/> gives them, without the layer bits.
    /// </summary>
    public void QueryEveryLayer(DynamicTree tree, in JBoundingBox box, int mask, List<IDynamicTreeProxy> hits)
    {
        if (tree.Root == DynamicTree.NullNode)
        {
            return;
        }

        var nodes = tree.Nodes;
        var query = new TreeBox(box);
        var count = 0;
        Push(ref count, tree.Root);
        while (count > 0)
        {
            var index = _stack[--count];
            ref readonly var node = ref nodes[index];
            if (TreeBox.Disjoint(query, node.ExpandedBox))
            {
                continue;
            }

            if (!node.IsLeaf)
            {
                Push(ref count, node.Left);
                Push(ref count, node.Right);
            }
            else if (LayerOf(node.Proxy!) is var layer && (layer < 0 || (mask & (1 << layer)) != 0) &&
                     !TreeBox.Disjoint(query, new TreeBox(node.Proxy!.WorldBoundingBox)))
            {
                hits.Add(node.Proxy);
            }
        }
    }

    /// <summary>
    /// Adds to <paramref name="hits"/> the leaves whose boxes overlap <paramref name="box"/> and whose collider lies on
    /// a layer of <paramref name="mask"/>, testing leaves with their proxies' own boxes as a box query does.
    /// </summary>
    public void Query(DynamicTree tree, in JBoundingBox box, int mask, List<IDynamicTreeProxy> hits)
    {
        if (tree.Root == DynamicTree.NullNode || (_layers[tree.Root] & mask) == 0)
        {
            return;
        }

        var nodes = tree.Nodes;
        var query = new TreeBox(box);
        var count = 0;
        Push(ref count, tree.Root);
        while (count > 0)
        {
            var index = _stack[--count];
            ref readonly var node = ref nodes[index];
            if ((_layers[index] & mask) == 0 || TreeBox.Disjoint(query, node.ExpandedBox))
            {
                continue;
            }

            if (!node.IsLeaf)
            {
                Push(ref count, node.Left);
                Push(ref count, node.Right);
            }
            else if (!TreeBox.Disjoint(query, new TreeBox(node.Proxy!.WorldBoundingBox)))
            {
                hits.Add(node.Proxy);
            }
        }
    }

    /// <summary>Whether anything under node <paramref name="a"/> may interact with anything under node <paramref name="b"/>.</summary>
    public bool MayInteract(int a, int b) => (_reach[a] & _layers[b]) != 0;

    /// <summary>The layer the world counted the proxy's collider on; -1 (every layer) for a proxy of no collider.</summary>
    private static int LayerOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ConvexShape shape => shape.Layer,
        TriggerProxy trigger => trigger.Owner.CountedLayer,
        IColliderShape shape => shape.Layer,
        _ => -1,
    };

    private void Push(ref int count, int node)
    {
        if (count == _stack.Length)
        {
            Array.Resize(ref _stack, count * 2);
        }

        _stack[count++] = node;
    }
}
