/*
 * Turns each registered joint into three Jitter constraints: a ball socket, a cone limit for swing
 * and a twist limit. Changes only queue a joint; FlushJoints, which Flush runs after the queued
 * colliders are built, tears each one down and builds it again. Tearing down switches the
 * constraints off and parks them on the joint, and Build takes them back if they still link the
 * same two Jitter bodies. BuiltBody and BuiltConnectedBody record the pair a joint was built with,
 * so teardown undoes that pair even if the joint now names another.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Tessel.Engine.Physics;

/// <summary>Ragdoll joints: built once both bodies are in the world, rebuilt when their anchors or limits change.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<BallJoint> _joints = [];
    /// <summary>
    /// Joints waiting for FlushJoints; each joint's RebuildQueued flag keeps it from being listed
    /// twice.
    /// </summary>
    private readonly List<BallJoint> _jointQueue = [];

    /// <summary>
    /// Registered has to be set before RebuildJoint, which ignores unregistered joints.
    /// </summary>
    internal void Add(BallJoint joint)
    {
        joint.Registered = true;
        _joints.Add(joint);
        RebuildJoint(joint);
    }

    /// <summary>
    /// The parked constraints stay on the joint for a later Add, until ReleaseParked removes them.
    /// An entry left in the queue does no work, because FlushJoints skips unregistered joints.
    /// </summary>
    internal void Remove(BallJoint joint)
    {
        TearDown(joint);
        joint.Registered = false;
        _joints.Remove(joint);
    }

    internal void RebuildJoint(BallJoint joint)
    {
        if (joint.Registered && !joint.RebuildQueued)
        {
            joint.RebuildQueued = true;
            _jointQueue.Add(joint);
        }
    }

    /// <summary>
    /// Matches on the bodies a joint names now, not those it was built with, since a joint may have
    /// been waiting unbuilt for this very body.
    /// </summary>
    private void RebuildJointsOf(Body body)
    {
        foreach (var joint in _joints)
        {
            if (joint.ConnectedBody == body || joint.GameObject == body.GameObject)
            {
                RebuildJoint(joint);
            }
        }
    }

    /// <summary>
    /// Matches on the built pair instead, and runs while the leaving body still has its Rigid. The
    /// queued rebuild builds nothing while that body is out; adding it again queues the joint once
    /// more.
    /// </summary>
    private void TearDownJointsOf(Body body)
    {
        foreach (var joint in _joints)
        {
            if (joint.BuiltBody == body || joint.BuiltConnectedBody == body)
            {
                TearDown(joint);
                RebuildJoint(joint);
            }
        }
    }

    private void FlushJoints()
    {
        for (var i = 0; i < _jointQueue.Count; i++)
        {
            var joint = _jointQueue[i];
            // Cleared before the work, so a request made during the build queues the joint again
            // and this same loop reaches it.
            joint.RebuildQueued = false;
            if (joint.Registered)
            {
                TearDown(joint);
                Build(joint);
            }
        }

        _jointQueue.Clear();
    }

    private void Build(BallJoint joint)
    {
        var body = joint.Body;
        var connected = joint.ConnectedBody;
        // A null connected body is allowed and means the world, but one that is named and has no
        // Rigid yet is not. Returning here leaves any parked constraints in place for a later
        // attempt.
        if (body?.Rigid is not { } rigid || (connected is not null && connected.Rigid is null) || connected == body)
        {
            return;
        }

        joint.ConfigureConnectedAnchor();
        var other = connected?.Rigid ?? _world.NullBody;
        var transform = joint.Transform;
        var anchor = transform.TransformPoint(joint.Anchor);
        // With no connected body, ConnectedAnchor is taken as a world position.
        var connectedAnchor = connected is null ? joint.ConnectedAnchor : connected.Transform.TransformPoint(joint.ConnectedAnchor);
        var axis = transform.TransformDirection(joint.Axis);
        // The threshold is on the squared length, so an axis of about 1e-6 or shorter, which has
        // no usable direction, becomes world X.
        axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitX;

        var socket = Unpark(joint.ParkedSocket, rigid, other) ?? _world.CreateConstraint<BallSocket>(rigid, other);
        socket.Initialize(anchor.ToJitter());
        // Must follow Initialize, which sets both anchors to the same point; the solver then pulls
        // the two apart anchors together.
        socket.Anchor2 = connectedAnchor.ToJitter();
        var swing = Unpark(joint.ParkedSwing, rigid, other) ?? _world.CreateConstraint<ConeLimit>(rigid, other);
        // The cone opens from 0 to the limit, so a SwingLimit of 200 acts as 180 and -10 as 0.
        swing.Initialize(axis.ToJitter(), AngularLimit.FromDegree(0, Math.Clamp(joint.SwingLimit, 0, 180)));
        var twist = Unpark(joint.ParkedTwist, rigid, other) ?? _world.CreateConstraint<TwistAngle>(rigid, other);
        twist.Initialize(axis.ToJitter(), axis.ToJitter(), AngularLimit.FromDegree(joint.LowTwistLimit, joint.HighTwistLimit));
        // Each parked constraint has by now been taken back into use or removed by Unpark, so the
        // references must not linger.
        joint.ParkedSocket = null;
        joint.ParkedSwing = null;
        joint.ParkedTwist = null;

        socket.Tag = swing.Tag = twist.Tag = joint;
        joint.Socket = socket;
        joint.Swing = swing;
        joint.Twist = twist;
        joint.BuiltBody = body;
        joint.BuiltConnectedBody = connected;
        if (connected is not null)
        {
            // Limits only hold when jointed neighbours cannot jam against each other.
            body.IgnoredBodies.Add(connected);
            connected.IgnoredBodies.Add(body);
            rigid.ClearContactCache();
        }
    }

    private void TearDown(BallJoint joint)
    {
        // Skipped when nothing is built, since parking null here would overwrite constraints
        // parked by an earlier teardown.
        if (joint.Socket is not null)
        {
            joint.ParkedSocket = Park(joint.Socket);
            joint.ParkedSwing = Park(joint.Swing);
            joint.ParkedTwist = Park(joint.Twist);
        }

        joint.Socket = null;
        joint.Swing = null;
        joint.Twist = null;
        if (joint.BuiltBody is { } body && joint.BuiltConnectedBody is { } connected)
        {
            body.IgnoredBodies.Remove(connected);
            connected.IgnoredBodies.Remove(body);
        }

        joint.BuiltBody = null;
        joint.BuiltConnectedBody = null;
    }

    /// <summary>Removes for good the constraints a joint kept switched off.</summary>
    private void ReleaseParked(BallJoint joint)
    {
        RemoveConstraint(joint.ParkedSocket);
        RemoveConstraint(joint.ParkedSwing);
        RemoveConstraint(joint.ParkedTwist);
        joint.ParkedSocket = null;
        joint.ParkedSwing = null;
        joint.ParkedTwist = null;
    }

    /// <summary>Switches a constraint off; one whose body left the world is already gone and is not kept.</summary>
    private static T? Park<T>(T? constraint)
        where T : Constraint
    {
        if (constraint is not { IsValid: true })
        {
            return null;
        }

        constraint.IsEnabled = false;
        return constraint;
    }

    /// <summary>
    /// A parked constraint between the same two Jitter bodies, switched back on with its old impulses dropped; one
    /// between other bodies is removed and null returned.
    /// </summary>
    private T? Unpark<T>(T? parked, RigidBody body1, RigidBody body2)
        where T : Constraint
    {
        // The order of the bodies counts too: the same pair swapped round is treated as a
        // different one.
        if (parked is not { IsValid: true } || parked.Body1 != body1 || parked.Body2 != body2)
        {
            RemoveConstraint(parked);
            return null;
        }

        parked.ResetWarmStart();
        parked.IsEnabled = true;
        return parked;
    }

    private void RemoveConstraint(Constraint? constraint)
    {
        if (constraint is { IsValid: true })
        {
            _world.Remove(constraint);
        }
    }
}
