using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>
/// What following one body's transform needs from step to step, kept in an array walked in order, so a crowd of
/// limbs is kept in step without reading their scattered body objects.
/// </summary>
internal struct BodyFollow
{
    public Body Body;
    public Transform Frame;
    public RigidBody Rigid;

    /// <summary>Jitter's data of the body, reached without reading the body object.</summary>
    public JHandle<RigidBodyData> RigidData;

    /// <summary>The entry of the body on the transform's parent when it is in the same array, else -1.</summary>
    public int Parent;

    /// <summary>The body on the transform's parent when it is not one of this array.</summary>
    public Body? OtherAbove;

    public int SyncedVersion;
    public Vector3 CenterOfMass;
    public BodyPose Pose;

    /// <summary>A kinematic body given a velocity to reach its transform during this step.</summary>
    public bool Driven;

    /// <summary>Whether a dynamic body was awake when the world last wrote it back.</summary>
    public bool Awake;
}
