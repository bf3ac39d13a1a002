using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Tessel.Engine.Physics;

/// <summary>
/// Finds the pairs of leaves of one dynamic tree whose boxes overlap in a single walk of the tree, so the upper
/// levels are tested once per pass instead of once per leaf query, and pairs of subtrees whose layers cannot
/// interact are dropped whole. Leaves are tested with their proxies' own boxes, as a box query does. Reuses its
/// stacks, so a pass allocates nothing once they have grown.
/// </summary>
internal sealed class TreePairs
{
    private (int A, int B)[] _pairs = new (int, int)[128];
    private int[] _nodes = new int[64];

    /// <summary>
    /// Sends each overlapping pair of distinct leaves that may interact to the sink once, in no particular order;
    /// <paramref name="layers"/>, when given, must have been refreshed for the tree as it is now.
    /// </summary>
    public void FindWithin<TSink>(DynamicTree tree, TreeLayers? layers, ref TSink sink)
        where TSink : ISink<(IDynamicTreeProxy First, IDynamicTreeProxy Second)>
    {
        if (tree.Root == DynamicTree.NullNode)
        {
            return;
        }

        var nodes = tree.Nodes;
        var count = 0;
        Push(ref count, tree.Root, tree.Root);
        while (count > 0)
        {
            var (a, b) = _pairs[--count];
            ref readonly var nodeA = ref nodes[a];
            ref readonly var nodeB = ref nodes[b];
            if (layers?.MayInteract(a, b) == false)
            {
                continue;
            }

            if (a == b)
            {
                // A subtree against itself: its halves against themselves and against each other.
                if (!nodeA.IsLeaf)
                {
                    Push(ref count, nodeA.Left, nodeA.Left);
                    Push(ref count, nodeA.Right, nodeA.Right);
                    Push(ref count, nodeA.Left, nodeA.Right);
                }
            }
            else if (TreeBox.Disjoint(nodeA.ExpandedBox, nodeB.ExpandedBox))
            {
                continue;
            }
            else if (nodeA.IsLeaf)
            {
                Descend(nodes, layers, a, b, ref sink);
            }
            else if (nodeB.IsLeaf)
            {
                Descend(nodes, layers, b, a, ref sink);
            }
            else if (nodeA.LeafCount >= nodeB.LeafCount)
            {
                Push(ref count, nodeA.Left, b);
                Push(ref count, nodeA.Right, b);
            }
            else
            {
                Push(ref count, a, nodeB.Left);
                Push(ref count, a, nodeB.Right);
            }
        }
    }

    /// <summary>One leaf against a subtree that does not hold it, the leaf's box read once.</summary>
    private void Descend<TSink>(ReadOnlySpan<DynamicTree.Node> nodes, TreeLayers? layers, int leafIndex, int start, ref TSink sink)
        where TSink : ISink<(IDynamicTreeProxy First, IDynamicTreeProxy Second)>
    {
        var leaf = nodes[leafIndex].Proxy!;
        var box = new TreeBox(leaf.WorldBoundingBox);
        var count = 0;
        Push(ref count, start);
        while (count > 0)
        {
            var index = _nodes[--count];
            ref readonly var node = ref nodes[index];
            if (layers?.MayInteract(leafIndex, index) == false || TreeBox.Disjoint(box, node.ExpandedBox))
            {
                continue;
            }

            if (!node.IsLeaf)
            {
                Push(ref count, node.Left);
                Push(ref count, node.Right);
            }
            else if (!TreeBox.Disjoint(box, new TreeBox(node.Proxy!.WorldBoundingBox)))
            {
                sink.Add((leaf, node.Proxy!));
            }
        }
    }

    private void Push(ref int count, int a, int b)
    {
        if (count == _pairs.Length)
        {
            Array.Resize(ref _pairs, count * 2);
        }

        _pairs[count++] = (a, b);
    }

    private void Push(ref int count, int node)
    {
        if (count == _nodes.Length)
        {
            Array.Resize(ref _nodes, count * 2);
        }

        _nodes[count++] = node;
    }
}
