using Jitter2.Dynamics.Constraints;

namespace Tessel.Engine.Physics;

/// <summary>The Jitter constraints a joint is built from while it is registered.</summary>
public sealed partial class BallJoint
{
    internal PhysicsWorld? World { get; private set; }

    internal BallSocket? Socket { get; set; }

    internal ConeLimit? Swing { get; set; }

    internal TwistAngle? Twist { get; set; }

    internal Body? BuiltBody { get; set; }

    internal Body? BuiltConnectedBody { get; set; }

    internal bool RebuildQueued { get; set; }

    internal bool Registered { get; set; }
}
