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

        foreach (var body in bodies)
        {
            body.AddExplosionForce(2500, new Vector3(0, 1, 10), 15);
        }

        f.Steps(100);

        Assert.True(bodies[0].Transform.Position.Z < -2, $"thrown back only to {bodies[0].Transform.Position}");
        foreach (var joint in enemy.GetComponentsInChildren<BallJoint>())
        {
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
            var held = joint.ConnectedBody!.Transform.TransformPoint(connectedAnchors[i]);
            Assert.True(Vector3.Distance(held, joint.WorldConnectedAnchor) < 1e-3f, $"{joint.Name} holds {joint.WorldConnectedAnchor}, not {held}");
        }
    }

    [Fact]
    public void Jointed_neighbours_do_not_collide_with_each_other()
    {
        var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var a = f.DynamicBox("A", Vector3.Zero, Vector3.One);
        var b = f.DynamicBox("B", new Vector3(0.8f, 0, 0), Vector3.One);
        var joint = b.GameObject.AddComponent<BallJoint>();
        joint.ConnectedBody = a;
        joint.Anchor = new Vector3(-0.4f, 0, 0);
        var log = a.GameObject.AddComponent<ContactRecorder>();

        f.Steps(20);

        Assert.Empty(log.Calls);
        Assert.Equal(0.8f, b.Transform.Position.X - a.Transform.Position.X, 0.01f);
    }
}
