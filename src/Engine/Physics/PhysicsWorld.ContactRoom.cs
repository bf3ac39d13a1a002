using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>
/// Room in Jitter's own bookkeeping for a crowd: each Jitter body keeps its contacts in a set and its touching
/// neighbours in a list, and each island its bodies in a set, all grown on first use, so the first pile-up of a scene
/// part allocates in the middle of play, as do the contact records themselves beyond the pooled ones. Jitter has no
/// way to size the sets, so they are reached by name (JitterInternals); should a later Jitter rename them, reserving
/// logs that and does nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    [ThreadStatic]
    private static bool _narrowPhaseWarm;

    private int _reservedArbiters;

    /// <summary>
    /// Sizes the contact bookkeeping of every body and static collider under <paramref name="root"/> (inactive ones
    /// included, once they have been in the world): a moving body for <paramref name="contactsPerMovingBody"/>
    /// contacts, a static one and each moving body's island for <paramref name="crowd"/> moving bodies at once.
    /// Calling it again costs nothing once the room is there.
    /// </summary>
    public void ReserveContacts(GameObject root, int contactsPerMovingBody, int crowd)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!JitterInternals.HasContactSets)
        {
            _engine.Log.Error("Jitter's contact sets were not found; contact room is not reserved.");
            return;
        }

        WarmNarrowPhase();
        Flush();
        // The broad-phase tree keeps its freed nodes on a stack: room for every node freed at once, as when a crowd
        // is put away.
        JitterInternals.SizeFreeNodes(_world.DynamicTree);

        var bodies = root.GetComponentsInChildren<Body>(includeInactive: true);
        var colliders = root.GetComponentsInChildren<Collider>(includeInactive: true);
        foreach (var body in bodies)
        {
            if ((body.Rigid ?? body.ParkedRigid) is { } rigid)
            {
                JitterInternals.SizeBody(rigid, contactsPerMovingBody, contactsPerMovingBody);
                if (rigid.Island is { } island)
                {
                    JitterInternals.SizeIsland(island, crowd);
                }
            }
        }

        foreach (var collider in colliders)
        {
            if (collider.OwnsHost && (collider.Host ?? collider.ParkedHost) is { MotionType: MotionType.Static } host)
            {
                JitterInternals.SizeBody(host, crowd, 0);
            }
        }
    }

    /// <summary>
    /// Makes sure Jitter holds at least <paramref name="count"/> contact records, in use or pooled, so a pile-up that
    /// big takes pooled ones instead of new ones. Records made by earlier calls count, so calling it again costs nothing.
    /// </summary>
    public void ReserveArbiters(int count)
    {
        if (count <= _reservedArbiters)
        {
            return;
        }

        // Made between the world's own static body and itself under keys no shape has, then handed back to the pool.
        var body = _world.NullBody;
        var made = new List<Arbiter>(count - _reservedArbiters);
        for (var i = (ulong)_reservedArbiters; i < (ulong)count; i++)
        {
            _world.GetOrCreateArbiter(ulong.MaxValue - (2 * i) - 1, ulong.MaxValue - (2 * i), body, body, out var arbiter);
            made.Add(arbiter);
        }

        foreach (var arbiter in made)
        {
            _world.Remove(arbiter);
        }

        // The step lists the contacts that broke in it before dropping them: room for all of them breaking at once.
        JitterInternals.SizeBrokenContacts(_world, count);

        _reservedArbiters = count;
    }

    /// <summary>
    /// Jitter builds the working space of its deep-contact solver, per thread, the first time two shapes sink into
    /// each other: one query between two overlapping spheres builds it here instead of at a character's first fall.
    /// </summary>
    private static void WarmNarrowPhase()
    {
        if (_narrowPhaseWarm)
        {
            return;
        }

        _narrowPhaseWarm = true;
        var a = SupportPrimitives.CreateSphere(1);
        var b = SupportPrimitives.CreateSphere(1);
        var orientation = JQuaternion.Identity;
        var position = new JVector(0.1f, 0, 0);
        NarrowPhase.Collision(in a, in b, in orientation, in position, out _, out _, out _, out _);
    }
}
