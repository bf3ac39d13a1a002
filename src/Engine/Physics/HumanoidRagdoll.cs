/*
 * Assembles a ragdoll as a tree of child objects, each with a body and one collider, and all but
 * the hips with a ball joint to the body above. Build works from the hips outwards, because a part
 * needs its parent object and its joint needs the connected body. The small helpers share the list
 * that Build returns, which therefore holds parents before children.
 */
using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>
/// Builds a plain humanoid ragdoll of six bodies under an object, feet at its origin, about 1.8 units tall:
/// hips, legs (one block), chest, head and two arms, nested like a skeleton and joined with ball joints.
/// </summary>
public static class HumanoidRagdoll
{
    public static List<Body> Build(GameObject parent, bool kinematic, float mass = 60)
    {
        var bodies = new List<Body>(6);
        var hips = Part(parent, "Hips", new Vector3(0, 1.0f, 0), bodies, kinematic, mass * 0.2f);
        Box(hips, new Vector3(0.36f, 0.2f, 0.2f), Vector3.Zero);
        var legs = Part(hips, "Legs", new Vector3(0, -0.1f, 0), bodies, kinematic, mass * 0.3f);
        // Each part's origin is its joint, so the box hangs below it: centre -0.42 and half height
        // 0.4 span -0.82 to -0.02.
        Box(legs, new Vector3(0.34f, 0.8f, 0.2f), new Vector3(0, -0.42f, 0));
        Joint(legs, hips, Vector3.Zero, -Vector3.UnitY, 40, 10);
        var chest = Part(hips, "Chest", new Vector3(0, 0.1f, 0), bodies, kinematic, mass * 0.25f);
        Box(chest, new Vector3(0.4f, 0.45f, 0.22f), new Vector3(0, 0.23f, 0));
        Joint(chest, hips, Vector3.Zero, Vector3.UnitY, 30, 20);
        // Local heights add up: 1.0 + 0.1 + 0.5 puts the neck at 1.6, and the sphere's top at 1.6
        // + 0.12 + 0.12 = 1.84.
        var head = Part(chest, "Head", new Vector3(0, 0.5f, 0), bodies, kinematic, mass * 0.08f);
        head.GameObject.AddComponent<SphereCollider>().Center = new Vector3(0, 0.12f, 0);
        head.GameObject.GetComponent<SphereCollider>()!.Radius = 0.12f;
        Joint(head, chest, Vector3.Zero, Vector3.UnitY, 40, 30);
        // The side's sign mirrors only the shoulder's x; both arms hang down from the shoulder
        // with the same limits.
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = Part(chest, side < 0 ? "LeftArm" : "RightArm", new Vector3(0.23f * side, 0.42f, 0), bodies, kinematic, mass * 0.035f);
            var capsule = arm.GameObject.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.06f;
            capsule.Height = 0.6f;
            capsule.Center = new Vector3(0, -0.3f, 0);
            Joint(arm, chest, Vector3.Zero, -Vector3.UnitY, 80, 40);
        }

        return bodies;
    }

    private static Body Part(Component parent, string name, Vector3 localPosition, List<Body> bodies, bool kinematic, float mass) =>
        Part(parent.GameObject, name, localPosition, bodies, kinematic, mass);

    private static Body Part(GameObject parent, string name, Vector3 localPosition, List<Body> bodies, bool kinematic, float mass)
    {
        var part = parent.CreateChild(name, localPosition);
        // Copied from the direct parent, so the root object's layer passes down through the whole
        // tree.
        part.Layer = parent.Layer;
        var body = part.AddComponent<Body>();
        body.IsKinematic = kinematic;
        body.Mass = mass;
        bodies.Add(body);
        return body;
    }

    private static void Box(Body part, Vector3 size, Vector3 center)
    {
        var box = part.GameObject.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
    }

    private static void Joint(Body part, Body connected, Vector3 anchor, Vector3 axis, float swing, float twist)
    {
        var joint = part.GameObject.AddComponent<BallJoint>();
        joint.Anchor = anchor;
        joint.Axis = axis;
        joint.SwingLimit = swing;
        // One twist value makes a symmetric range: 10 allows -10 to 10.
        joint.LowTwistLimit = -twist;
        joint.HighTwistLimit = twist;
        joint.ConnectedBody = connected;
    }
}
