using System.Numerics;
using Jitter2.Dynamics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>
/// What following one kinematic body's transform needs from step to step, kept in an array walked in order, so a
/// crowd of limbs is kept in step without reading their scattered body objects.
/// </summary>
internal struct KinematicFollow
{
    public Body Body;
    public Transform Frame;
    public RigidBody Rigid;

    /// <summary>The entry of the kinematic body on the transform's parent when it comes earlier in the walk, else -1.</summary>
    public int Parent;

    /// <summary>The body on the transform's parent when it is not a kinematic one of the walk.</summary>
    public Body? OtherAbove;

    public int SyncedVersion;
    public bool Driven;
    public Vector3 CenterOfMass;
    public BodyPose Pose;
}
