using Jitter2.LinearMath;

namespace Tessel.Engine.Physics;

/// <summary>Sizing the step's working sets from what the scene holds, ahead of play.</summary>
public sealed partial class PhysicsWorld
{
    private const int CandidatePairsPerTrigger = 4;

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
        _kinematicFollows.Reserve(registered);
        _dynamicFollows.Reserve(registered);

        _candidates.EnsureCapacity(_world.DynamicTree.Proxies.Count + _triggerTree.Proxies.Count);

        // Triggers whose boxes meet: a crowd's volumes bunch up in a weapon's range, by its platform and its flames.
        _candidatePairs.EnsureCapacity(_triggers.Count * CandidatePairsPerTrigger);

        // A walk over the whole tree grows Jitter's per-thread query stack as deep as any query can go.
        var nothing = new LayerMaskSink(_candidates, 0);
        _world.DynamicTree.Query(ref nothing, Everywhere);
        _triggerTree.Query(ref nothing, Everywhere);

        // Each island holds at least one body, and a scene's props settling together after being placed anew change
        // many islands in one step; a body's contacts seldom break with more than two others in one step.
        var bodies = _world.RigidBodies.Count;
        JitterInternals.SizeIslandChanges(_world, bodies);
        JitterInternals.SizeBrokenContacts(_world, bodies * 2);
    }
}
