using Jitter2.Dynamics.Constraints;

namespace Tessel.Engine.Physics;

/// <summary>The Jitter constraints a joint is built from while it is registered.</summary>
public sealed partial class BallJoint
{
    internal PhysicsWorld? World { get; private set; }

    internal BallSocket? Socket { get; set; }

    internal ConeLimit? Swing { get; set; }

    internal TwistAngle? Twist { get; set; }

    /// <summary>The constraints last built, switched off while the joint is down, for the next build between the same bodies to reuse.</summary>
    internal BallSocket? ParkedSocket { get; set; }

    internal ConeLimit? ParkedSwing { get; set; }

    internal TwistAngle? ParkedTwist { get; set; }

    internal Body? BuiltBody { get; set; }

    internal Body? BuiltConnectedBody { get; set; }

    internal bool RebuildQueued { get; set; }

    internal bool Registered { get; set; }
}
