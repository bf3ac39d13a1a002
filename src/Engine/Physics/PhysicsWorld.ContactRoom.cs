using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>
/// Room in Jitter's own bookkeeping for a crowd: each Jitter body keeps its contacts in a set and its touching
/// neighbours in a list, and each island its bodies in a set, all grown on first use, so the first pile-up of a scene
/// part allocates in the middle of play. Jitter has no way to size them, so their fields are reached once by name;
/// should a later Jitter rename them, reserving logs that and does nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const BindingFlags JitterInternal = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private static readonly FieldInfo? ContactsField = typeof(RigidBody).GetField("InternalContacts", JitterInternal);
    private static readonly FieldInfo? ConnectionsField = typeof(RigidBody).GetField("InternalConnections", JitterInternal);
    private static readonly FieldInfo? IslandBodiesField = typeof(Island).GetField("InternalBodies", JitterInternal);

    /// <summary>
    /// Sizes the contact bookkeeping of every body and static collider under <paramref name="root"/> (inactive ones
    /// included, once they have been in the world): a moving body for <paramref name="contactsPerMovingBody"/>
    /// contacts, a static one and each moving body's island for <paramref name="crowd"/> moving bodies at once.
    /// Calling it again costs nothing once the room is there.
    /// </summary>
    public void ReserveContacts(GameObject root, int contactsPerMovingBody, int crowd)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (ContactsField is null || ConnectionsField is null || IslandBodiesField is null)
        {
            _engine.Log.Error("Jitter's contact sets were not found; contact room is not reserved.");
            return;
        }

        Flush();
        var bodies = root.GetComponentsInChildren<Body>(includeInactive: true);
        var colliders = root.GetComponentsInChildren<Collider>(includeInactive: true);
        foreach (var body in bodies)
        {
            if ((body.Rigid ?? body.ParkedRigid) is { } rigid)
            {
                Reserve(rigid, contactsPerMovingBody, contactsPerMovingBody);
                if (rigid.Island is { } island)
                {
                    ((HashSet<RigidBody>)IslandBodiesField.GetValue(island)!).EnsureCapacity(crowd);
                }
            }
        }

        foreach (var collider in colliders)
        {
            if (collider.OwnsHost && (collider.Host ?? collider.ParkedHost) is { MotionType: MotionType.Static } host)
            {
                Reserve(host, crowd, 0);
            }
        }
    }

    private static void Reserve(RigidBody rigid, int contacts, int connections)
    {
        ((HashSet<Arbiter>)ContactsField!.GetValue(rigid)!).EnsureCapacity(contacts);
        var neighbours = (List<RigidBody>)ConnectionsField!.GetValue(rigid)!;
        if (neighbours.Capacity < connections)
        {
            neighbours.Capacity = connections;
        }
    }
}
