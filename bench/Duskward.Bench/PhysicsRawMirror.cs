/*
 * Rebuilds a physics world's bodies, shapes, joints and layer rules in a second Jitter world that
 * can be stepped beside it. The constructor copies in two passes, bodies first and constraints
 * after, because a constraint needs both of its bodies in the map. Each copied body carries a
 * MirrorBody tag with its layer and jointed neighbours, which MirrorFilter reads during stepping.
 * The copy is taken once; afterwards only FollowKinematic carries movement over, and it has to run
 * before each step of World.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Tessel.Engine.Physics;

namespace Duskward.Bench;

/// <summary>
/// A bare Jitter world holding the same bodies, shapes (Jitter's own primitives), joints and pair rules as an
/// engine's physics world, so stepping it shows what the engine's layer adds.
/// </summary>
internal sealed class PhysicsRawMirror : IDisposable
{
    /// <summary>
    /// Each copied body with the engine body it follows; filled once by the constructor.
    /// </summary>
    private readonly List<(RigidBody Raw, Body Source)> _kinematic = [];

    public PhysicsRawMirror(PhysicsWorld source)
    {
        var sourceWorld = source.Jitter;
        World.Gravity = sourceWorld.Gravity;
        var map = new Dictionary<RigidBody, RigidBody>();
        foreach (var body in sourceWorld.RigidBodies)
        {
            // Each Jitter world has a null body of its own, so the source's is not copied.
            if (body == sourceWorld.NullBody)
            {
                continue;
            }

            var raw = World.CreateRigidBody();
            raw.Position = body.Position;
            raw.Orientation = body.Orientation;
            raw.MotionType = body.MotionType;
            raw.AffectedByGravity = body.AffectedByGravity;
            foreach (var shape in body.Shapes)
            {
                // Preserve leaves the mass alone while shapes are added; it is set once below,
                // from the source body.
                raw.AddShape(Native(shape), MassInertiaUpdateMode.Preserve);
            }

            if (body.MotionType != MotionType.Static)
            {
                raw.SetMassInertia(body.Mass);
            }

            map[body] = raw;
            // Must be set before the constraint pass, since Neighbour does nothing for a body
            // without this tag.
            raw.Tag = new MirrorBody(LayerOf(body));
            if (body.Tag is Body { IsKinematic: true } engineBody)
            {
                _kinematic.Add((raw, engineBody));
            }
        }

        foreach (var body in sourceWorld.RigidBodies)
        {
            foreach (var constraint in body.Constraints)
            {
                // A constraint is listed on both bodies it joins. Taking it only from its first
                // body copies it once.
                if (constraint.Body1 != body)
                {
                    continue;
                }

                var a = map[constraint.Body1];
                // The null body is missing from the map, so a joint to the world is tied to this
                // world's own null body.
                var b = constraint.Body2 == sourceWorld.NullBody ? World.NullBody : map[constraint.Body2];
                Copy(constraint, a, b);
                // Recorded in both directions because the filter looks only in the first body's
                // list, and either body may come first.
                Neighbour(a, b);
                Neighbour(b, a);
            }
        }

        World.BroadPhaseFilter = new MirrorFilter(source.Layers);
    }

    public World World { get; } = new();

    /// <summary>Drives the kinematic bodies to where the engine's bodies are now, as any game would have to.</summary>
    public void FollowKinematic(float deltaTime)
    {
        foreach (var (raw, source) in _kinematic)
        {
            // Reads the engine body's present pose, so the engine's world should be stepped first
            // and this called with the same time step.
            var rigid = source.Rigid!;
            KinematicDrive.Towards(raw, rigid.Position.ToNumerics(), rigid.Orientation.ToNumerics(), deltaTime, PhysicsWorld.TeleportDistance);
        }
    }

    public void Dispose() => World.Dispose();

    /// <summary>
    /// Turns an engine shape into Jitter's own. Triangles are made anew on the same mesh and index,
    /// convex kinds without a primitive become point clouds, and any other shape throws.
    /// </summary>
    private static RigidBodyShape Native(RigidBodyShape shape)
    {
        if (shape is not ConvexShape convex)
        {
            return shape is TriangleShape triangle ? new TriangleShape(triangle.Mesh, triangle.Index) : throw new NotSupportedException(shape.GetType().Name);
        }

        var g = convex.Geometry;
        // Geometry holds half sizes where Jitter's box and capsule take full ones: half extents of
        // 0.5 give a box of side 1.
        RigidBodyShape native = g.Kind switch
        {
            ConvexKind.Box => new BoxShape(g.HalfExtents * 2),
            ConvexKind.Sphere => new SphereShape(g.Radius),
            ConvexKind.Capsule => new CapsuleShape(g.Radius, g.HalfHeight * 2),
            _ => new PointCloudShape(g.Points!),
        };
        var rotation = convex.Rotation;
        if (g.Kind == ConvexKind.Capsule && g.Axis != 1)
        {
            // Jitter's capsules run along y.
            var turn = g.Axis == 0 ? JQuaternion.CreateRotationZ(MathF.PI / 2) : JQuaternion.CreateRotationX(MathF.PI / 2);
            // The turn goes on the right so that it acts first, laying the capsule along its axis
            // before the shape's own rotation applies.
            rotation *= turn;
        }

        // The wrapper is left out when it would change next to nothing: an offset under a
        // millionth of a unit and a turn under about 0.16 degrees. The absolute value is needed
        // because a quaternion and its negative are the same rotation.
        return convex.Offset.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 0.999999f
            ? native
            : new TransformedShape(native, convex.Offset, JMatrix.CreateFromQuaternion(rotation));
    }

    private void Copy(Constraint constraint, RigidBody a, RigidBody b)
    {
        // Relies on each constraint's Tag holding the BallJoint it was made for; another type
        // makes the cast throw.
        var joint = (BallJoint)constraint.Tag!;
        // The joint's axis is local, so it is turned into world space with the pose at the time of
        // copying.
        var axis = JVector.Normalize(joint.Transform.TransformDirection(joint.Axis).ToJitter());
        switch (constraint)
        {
            case BallSocket socket:
                var copy = World.CreateConstraint<BallSocket>(a, b);
                copy.Initialize(socket.Anchor1);
                // Initialize takes one anchor for both bodies, so the second is then set to the
                // source's own, which keeps any gap between them.
                copy.Anchor2 = socket.Anchor2;
                break;
            case ConeLimit cone:
                World.CreateConstraint<ConeLimit>(a, b).Initialize(axis, cone.Limit);
                break;
            case TwistAngle:
                World.CreateConstraint<TwistAngle>(a, b).Initialize(axis, axis, AngularLimit.FromDegree(joint.LowTwistLimit, joint.HighTwistLimit));
                break;
        }
    }

    /// <summary>
    /// The layer comes from whichever engine object the tag holds; bodies with another tag or none
    /// count as layer 0.
    /// </summary>
    private static int LayerOf(RigidBody body) => body.Tag switch
    {
        Body engineBody => engineBody.GameObject.Layer,
        Collider collider => collider.GameObject.Layer,
        _ => 0,
    };

    private static void Neighbour(RigidBody body, RigidBody other)
    {
        // The null body has no MirrorBody and is passed over. One joint can bring several
        // constraints for the same pair, so duplicates are checked for.
        if (body.Tag is MirrorBody mirror && !mirror.Neighbours.Contains(other))
        {
            mirror.Neighbours.Add(other);
        }
    }

    /// <summary>What a bare Jitter game would keep on each body for its pair rules.</summary>
    private sealed class MirrorBody(int layer)
    {
        public int Layer { get; } = layer;

        public List<RigidBody> Neighbours { get; } = [];
    }

    /// <summary>The engine's pair rules: interacting layers only, jointed neighbours never.</summary>
    private sealed class MirrorFilter(Tessel.Engine.Objects.LayerTable layers) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // True lets a pair through to collision; pairs without two tagged bodies are not
            // filtered.
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b ||
                a.RigidBody.Tag is not MirrorBody bodyA || b.RigidBody.Tag is not MirrorBody bodyB)
            {
                return true;
            }

            return layers.Interacts(bodyA.Layer, bodyB.Layer) && !bodyA.Neighbours.Contains(b.RigidBody);
        }
    }
}
