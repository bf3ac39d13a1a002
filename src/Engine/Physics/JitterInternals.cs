using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Tessel.Engine.Physics;

/// <summary>
/// The few collections inside Jitter that grow on first use and that it offers no way to size, reached once by name so
/// a scene can make room in them before play. Should a later Jitter rename one, its accessor finds nothing and the
/// reserve that needs it does less; the allocation tests then fail, which is how we would find out.
/// </summary>
internal static class JitterInternals
{
    private const BindingFlags Hidden = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Hidden);
    private static readonly FieldInfo? BodyConnections = typeof(RigidBody).GetField("InternalConnections", Hidden);
    private static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", Hidden);
    private static readonly FieldInfo? TreeFreeNodes = typeof(DynamicTree).GetField("freeNodes", Hidden);
    private static readonly FieldInfo? IslandChanges = typeof(World).GetField("inactivateIslands", Hidden);
    private static readonly FieldInfo? BrokenContacts = typeof(World).GetField("brokenArbiters", Hidden);

    // Jitter's list type for broken contacts is not public either; its sizing method is reached the same way.
    private static readonly MethodInfo? SizeBrokenContactList =
        BrokenContacts?.FieldType.GetMethod("EnsureCapacity", Hidden, [typeof(int)]);

    /// <summary>Whether the per-body and per-island sets were found.</summary>
    public static bool HasContactSets => BodyContacts is not null && BodyConnections is not null && IslandBodies is not null;

    public static void SizeBody(RigidBody rigid, int contacts, int connections)
    {
        ((HashSet<Arbiter>)BodyContacts!.GetValue(rigid)!).EnsureCapacity(contacts);
        var neighbours = (List<RigidBody>)BodyConnections!.GetValue(rigid)!;
        if (neighbours.Capacity < connections)
        {
            neighbours.Capacity = connections;
        }
    }

    public static void SizeIsland(Island island, int bodies) =>
        ((HashSet<RigidBody>)IslandBodies!.GetValue(island)!).EnsureCapacity(bodies);

    public static void SizeFreeNodes(DynamicTree tree)
    {
        if (TreeFreeNodes?.GetValue(tree) is Stack<int> freeNodes)
        {
            freeNodes.EnsureCapacity(tree.Nodes.Length);
        }
    }

    public static void SizeIslandChanges(World world, int islands)
    {
        if (IslandChanges?.GetValue(world) is Stack<(Island, bool)> changes)
        {
            changes.EnsureCapacity(islands);
        }
    }

    public static void SizeBrokenContacts(World world, int contacts)
    {
        if (BrokenContacts?.GetValue(world) is { } broken)
        {
            SizeBrokenContactList?.Invoke(broken, [contacts]);
        }
    }
}
