/*
 * Tests the humanoid ragdoll and its ball joints when thrown, when pooled and when driven by
 * animation. Joint health is measured as the gap between a joint's two world anchors, and
 * agreement between physics and scene as the distance from a collider's bounds centre to its
 * transformed local centre. Dynamic bodies write their poses to the transforms, whereas kinematic
 * ones take them from there, so the drift check is used in both directions.
 */
using System.Numerics;
using Tessel.Engine.Physics;

namespace Engine.Tests.Physics;

public class RagdollTests
{
    [Fact]
    public void A_thrown_humanoid_ragdoll_stays_connected()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var enemy = f.Object("Enemy", Vector3.Zero);
        var bodies = HumanoidRagdoll.Build(enemy, kinematic: false, mass: 6);
        f.Steps(1);

        // The blast is centred at z = 10, in front of a ragdoll standing at the origin, so it must
        // throw the bodies towards -z.
        foreach (var body in bodies)
        {
            body.AddExplosionForce(2500, new Vector3(0, 1, 10), 15);
        }

        f.Steps(100);

        Assert.True(bodies[0].Transform.Position.Z < -2, $"thrown back only to {bodies[0].Transform.Position}");
        foreach (var joint in enemy.GetComponentsInChildren<BallJoint>())
        {
            // Both anchors stand for the same point seen from the two jointed bodies, so any
            // distance between them is how far the joint has been pulled open.
            var gap = Vector3.Distance(joint.WorldAnchor, joint.WorldConnectedAnchor);
            Assert.True(gap < 0.05f, $"{joint.Name} pulled {gap} apart");
        }

        // Nested parts wrote their transforms where the simulation has them.
        foreach (var collider in enemy.GetComponentsInChildren<Collider>())
        {
            var centre = collider switch
            {
                BoxCollider box => box.Center,
                SphereCollider sphere => sphere.Center,
                CapsuleCollider capsule => capsule.Center,
                _ => Vector3.Zero,
            };
            // Boxes, spheres and capsules are symmetrical, so the centre of their bounds is the
            // shape's own centre however they are turned, and the two sides can be compared
            // directly.
            var drift = Vector3.Distance(collider.Bounds.Center, collider.Transform.TransformPoint(centre));
            Assert.True(drift < 1e-3f, $"{collider.Name} drawn {drift} away from its body");
        }
    }

    [Fact]
    public void Recorded_anchors_written_back_are_what_the_joints_hold()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var enemy = f.Object("Enemy", Vector3.Zero);
        var bodies = HumanoidRagdoll.Build(enemy, kinematic: true);
        f.Steps(1);
        var joints = enemy.GetComponentsInChildren<BallJoint>();
        // ToArray copies the values now; a lazy Select would read the joints again later, after
        // they had been moved, and the test would compare them with themselves.
        var anchors = joints.Select(j => j.Anchor).ToArray();
        var connectedAnchors = joints.Select(j => j.ConnectedAnchor).ToArray();

        // Fall, be put away and brought back, with the anchors knocked out of place.
        bodies.ForEach(b => b.IsKinematic = false);
        f.Steps(60);
        bodies.ForEach(b => b.IsKinematic = true);
        enemy.SetActive(false);
        enemy.SetActive(true);
        foreach (var joint in joints)
        {
            // Knocking the anchors 0.3 aside ensures that the writes below have something to undo,
            // so unchanged values cannot pass for restored ones.
            joint.ConnectedAnchor += new Vector3(0.3f, 0, 0);
        }

        for (var i = 0; i < joints.Count; i++)
        {
            joints[i].ConnectedAnchor = connectedAnchors[i];
            joints[i].Anchor = anchors[i];
        }

        f.Steps(1);
        for (var i = 0; i < joints.Count; i++)
        {
            var joint = joints[i];
            Assert.Equal(anchors[i], joint.Anchor);
            Assert.Equal(connectedAnchors[i], joint.ConnectedAnchor);
            // The stored number alone is not enough: the anchor is taken through the connected
            // body's transform to check that the joint really holds that point in the world.
            var held = joint.ConnectedBody!.Transform.TransformPoint(connectedAnchors[i]);
            Assert.True(Vector3.Distance(held, joint.WorldConnectedAnchor) < 1e-3f, $"{joint.Name} holds {joint.WorldConnectedAnchor}, not {held}");
        }
    }

    // Bones cannot swing under an unevenly scaled parent without shearing, which no physics shape can follow.
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1.5f, 1.5f, true)]
    [InlineData(1f, 2f, false)]
    public void Kinematic_bones_follow_their_animated_transforms_at_any_scale(float width, float height, bool bonesSwing)
    {
        var f = new PhysicsFixture();
        var enemy = f.Object("Enemy", Vector3.Zero);
        enemy.Transform.LocalScale = new Vector3(width, height, width);
        var bodies = HumanoidRagdoll.Build(enemy, kinematic: true);
        // Single throws if the name is missing or doubled, so a renamed bone fails here rather
        // than leaving the swing untested.
        var chest = bodies.Single(b => b.Name == "Chest").Transform;
        var arm = bodies.Single(b => b.Name == "LeftArm").Transform;
        f.Steps(1);

        for (var i = 1; i <= 10; i++)
        {
            // The whole enemy walks and turns while the chest leans and an arm swings.
            enemy.Transform.Position = new Vector3(0.05f * i, 0, 0.02f * i);
            enemy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.04f * i);
            if (bonesSwing)
            {
                chest.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.03f * i);
                arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.05f * i);
            }

            // Stepping after each small pose makes the bodies follow ten moves in turn, ending at
            // (0.5, 0, 0.2) and turned 0.4 radians.
            f.Steps(1);
        }

        foreach (var collider in enemy.GetComponentsInChildren<Collider>())
        {
            var expected = collider.Transform.TransformPoint(collider switch
            {
                BoxCollider box => box.Center,
                RoundCollider round => round.Center,
                _ => Vector3.Zero,
            });
            var drift = Vector3.Distance(collider.Bounds.Center, expected);
            Assert.True(drift < 1e-3f, $"{collider.Name} is {drift} away from its animated place");
        }
    }

    [Fact]
    public void Jointed_neighbours_do_not_collide_with_each_other()
    {
        var f = new PhysicsFixture();
        // Without gravity the pair stays put unless something pushes it, so a change in spacing
        // can come only from contact or the joint.
        f.World.Gravity = Vector3.Zero;
        var a = f.DynamicBox("A", Vector3.Zero, Vector3.One);
        var b = f.DynamicBox("B", new Vector3(0.8f, 0, 0), Vector3.One);
        var joint = b.GameObject.AddComponent<BallJoint>();
        joint.ConnectedBody = a;
        // The anchor is at x = 0.4 in the world, midway between the centres at 0 and 0.8. The unit
        // boxes overlap by 0.2, so colliding would force them apart and show in both checks below.
        joint.Anchor = new Vector3(-0.4f, 0, 0);
        var log = a.GameObject.AddComponent<ContactRecorder>();

        f.Steps(20);

        Assert.Empty(log.Calls);
        Assert.Equal(0.8f, b.Transform.Position.X - a.Transform.Position.X, 0.01f);
    }
}
