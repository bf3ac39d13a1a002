using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Tessel.Engine.Physics;

/// <summary>Sizing the step's working sets from what the scene holds, ahead of play.</summary>
public sealed partial class PhysicsWorld
{
    private const int CandidatePairsPerTrigger = 4;

    // Jitter queues the islands that fall asleep or wake in a step on a stack it offers no way to size; a scene's props
    // settling together after being placed anew would grow it in play.
    private static readonly FieldInfo? IslandChanges =
        typeof(World).GetField("inactivateIslands", BindingFlags.NonPublic | BindingFlags.Instance);

    // Likewise the contacts that broke in a step: a crowd of ragdolls tumbling apart breaks many at once.
    private static readonly FieldInfo? BrokenContacts =
        typeof(World).GetField("brokenArbiters", BindingFlags.NonPublic | BindingFlags.Instance);

    private static readonly MethodInfo? SizeBrokenContacts =
        BrokenContacts?.FieldType.GetMethod("EnsureCapacity", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, [typeof(int)]);

    private static readonly JBoundingBox Everywhere = new(new JVector(-1e9f), new JVector(1e9f));

    /// <summary>
    /// Makes room for what a step meets the first time the scene's crowd is all in play at once: every body walking or
    /// falling together, a trigger's query reaching every solid shape, four other triggers near each, twice the most
    /// trigger and contact pairs seen so far, Jitter's tree walks at the trees' present depth on this thread, every
    /// island changing state in one step and a crowd's contacts breaking together. A level calls it once everything it
    /// fields has been through a step.
    /// </summary>
    public void Reserve()
    {
        _triggerPairs.ReserveHeadroom();
        _collisionPairs.ReserveHeadroom();

        // A body moves between the two lists as it turns kinematic or dynamic: a crowd walking in after falling.
        var registered = _kinematicBodies.Count + _dynamicBodies.Count;
        _kinematicBodies.EnsureCapacity(registered);
        _dynamicBodies.EnsureCapacity(registered);

        _candidates.EnsureCapacity(_world.DynamicTree.Proxies.Count + _triggerTree.Proxies.Count);

        // Triggers whose boxes meet: a crowd's volumes bunch up in a weapon's range, by its platform and its flames.
        _candidatePairs.EnsureCapacity(_triggers.Count * CandidatePairsPerTrigger);

        // A walk over the whole tree grows Jitter's per-thread query stack as deep as any query can go.
        var nothing = new LayerMaskSink(_candidates, 0);
        _world.DynamicTree.Query(ref nothing, Everywhere);
        _triggerTree.Query(ref nothing, Everywhere);

        // Each island holds at least one body; a body's contacts seldom break with more than two others in one step.
        var bodies = _world.RigidBodies.Count;
        if (IslandChanges?.GetValue(_world) is Stack<(Island, bool)> changes)
        {
            changes.EnsureCapacity(bodies);
        }

        if (BrokenContacts?.GetValue(_world) is { } broken)
        {
            SizeBrokenContacts?.Invoke(broken, [bodies * 2]);
        }
    }
}
