using System.Numerics;
using Jitter2.Dynamics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>What the world keeps on each body while it is registered.</summary>
public sealed partial class Body
{
    internal PhysicsWorld? World { get; private set; }

    /// <summary>The transform, held here so the per-step loops reach it without going through the object.</summary>
    internal Transform Frame => _frame ??= Transform;

    internal RigidBody? Rigid { get; set; }

    /// <summary>The Jitter body kept out of play while this one is disabled, so enabling it again builds none.</summary>
    internal RigidBody? ParkedRigid { get; set; }

    /// <summary>Solid colliders whose shapes ride on this body.</summary>
    internal List<Collider> SolidColliders { get; } = [];

    /// <summary>Bodies this one never collides with: its joint neighbours.</summary>
    internal List<Body> IgnoredBodies { get; } = [];

    /// <summary>Centre of mass in the transform's frame (unscaled, unrotated offset from its origin).</summary>
    internal Vector3 CenterOfMass { get; set; }

    internal int SyncedVersion { get; set; } = -1;

    internal int Depth { get; set; }

    /// <summary>The registered body on the transform's parent, if there is one.</summary>
    internal Body? ParentBody { get; set; }

    /// <summary>The transform's world pose as the world last read it.</summary>
    internal BodyPose Pose { get; set; } = new(Vector3.Zero, Quaternion.Identity, -1, -1);

    /// <summary>A kinematic body given a velocity to reach its transform during this step.</summary>
    internal bool Driven { get; set; }

    /// <summary>Whether this dynamic body was awake when the world last wrote it back.</summary>
    internal bool SeenAwake { get; set; }

    /// <summary>
    /// The world's follow array holding this body's state (synced version, pose, drive) and the body's entry in it,
    /// else null and -1 and the state is on the body.
    /// </summary>
    internal BodyFollows? FollowedIn { get; set; }

    internal int FollowSlot { get; set; } = -1;

    private Transform? _frame;

    internal bool IgnoresCollisionWith(Body other)
    {
        var ignored = IgnoredBodies;
        for (var i = 0; i < ignored.Count; i++)
        {
            if (ignored[i] == other)
            {
                return true;
            }
        }

        return false;
    }
}
