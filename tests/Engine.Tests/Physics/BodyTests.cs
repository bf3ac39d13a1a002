/*
 * Checks rigid bodies together with their transforms, colliders and contact reports. Each test
 * builds its own world through PhysicsFixture, places objects, advances the simulation with Steps
 * and then reads transforms, collider bounds or recorded calls. Transform changes reach the
 * physics side when a step runs, so tests that move something step before they check. The tests at
 * the end use chains of small limbs, built by Limb and KinematicLimb, to check that nested bodies
 * follow their parents while other bodies join, leave or change kind.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_dynamic_body_falls_rests_on_the_floor_and_both_sides_hear_the_collision()
    {
        var f = new PhysicsFixture();
        var floor = f.Floor();
        var crate = f.DynamicBox("Crate", new Vector3(0, 2, 0), Vector3.One);
        var crateLog = crate.GameObject.AddComponent<ContactRecorder>();
        var floorLog = floor.GameObject.AddComponent<ContactRecorder>();

        f.Steps(150);

        // The unit box rests with its centre half its height above the floor's top at y = 0.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        Assert.True(crate.IsSleeping, "a resting body falls asleep and keeps its contact");
        // Exactly one report per side: neither the long rest nor falling asleep may add a second
        // enter or an exit.
        Assert.Equal(["CollisionEnter:Floor"], crateLog.Calls);
        Assert.Equal(["CollisionEnter:Crate"], floorLog.Calls);

        // Lifting the crate off the floor as a kinematic body must end the contact, and the exit
        // is reported within the next steps.
        crate.IsKinematic = true;
        crate.Transform.Position = new Vector3(0, 5, 0);
        f.Steps(5);
        Assert.Equal(["CollisionEnter:Floor", "CollisionExit:Floor"], crateLog.Calls);
    }

    [Fact]
    public void A_body_enabled_again_reuses_its_shape_and_takes_its_new_size()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var crate = f.DynamicBox("Crate", new Vector3(0, 2, 0), Vector3.One);
        f.Steps(100);
        var box = crate.GetComponent<BoxCollider>()!;
        var built = box.Shapes[0];

        crate.GameObject.SetActive(false);
        // The size changes while the object is inactive, so it has to be picked up when the object
        // is switched on again.
        box.Size = new Vector3(1, 3, 1);
        crate.Transform.Position = new Vector3(0, 3, 0);
        crate.GameObject.SetActive(true);
        f.Steps(150);

        // The shape object must be the one built before, now resized: a box 3 high rests with its
        // centre at 1.5.
        Assert.Same(built, Assert.Single(box.Shapes));
        Assert.Equal(1.5f, crate.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_body_lands_on_a_mesh_floor_and_a_hull_body_lands_on_a_box_floor()
    {
        var f = new PhysicsFixture();
        var ground = f.Object("Ground", Vector3.Zero).AddComponent<MeshCollider>();
        // Two triangles form a flat 20 by 20 square at y = 0, listed so that their normals point
        // up.
        ground.SetMesh([new(-10, 0, -10), new(-10, 0, 10), new(10, 0, 10), new(10, 0, -10)], [0, 1, 2, 0, 2, 3]);
        var crate = f.DynamicBox("Crate", new Vector3(0, 2, 0), Vector3.One);
        // The table's top is at y = 0, and at x = 30 it is well clear of the mesh ground, which
        // ends at x = 10. The rock can therefore only come to rest on the box.
        f.Box("Table", new Vector3(30, -0.5f, 0), new Vector3(4, 1, 4));
        var (vertices, triangles) = MeshShapes.Cube(1);
        var rock = f.Object("Rock", new Vector3(30, 2, 0)).AddComponent<MeshCollider>();
        rock.SetMesh(vertices, triangles);
        rock.Convex = true;
        rock.GameObject.AddComponent<Body>();

        f.Steps(150);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        Assert.Equal(0.5f, rock.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void A_collider_whose_body_is_removed_stays_where_it_was_as_a_static_one()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var crate = f.DynamicBox("Crate", new Vector3(0, 5, 0), Vector3.One);
        // Only a short fall, so the crate is still in the air when its height is taken.
        f.Steps(20);
        var height = crate.Transform.Position.Y;
        var box = crate.GetComponent<BoxCollider>()!;

        // Destroys only the Body component. The object and its collider live on, now without a
        // body, and must hang at the height reached instead of falling further.
        f.Scene.DestroyImmediate(crate);
        f.Steps(20);

        Assert.Null(box.AttachedBody);
        Assert.Equal(height, crate.Transform.Position.Y);
        // The ray checks that the collider is still in the world and at the right place: its top
        // face is half a unit above the recorded height.
        Assert.True(f.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(height + 0.5f, hit.Point.Y, 0.01f);
    }

    [Fact]
    public void A_collider_on_a_child_object_rides_on_the_body_above_it()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var cart = f.Object("Cart", new Vector3(0, 2, 0));
        var body = cart.AddComponent<Body>();
        // The wheel has no body of its own, so its collider belongs to the cart's body. It is also
        // the cart's only collider, so the cart can rest at 0.5 only if the wheel carries it.
        var wheel = cart.CreateChild("Wheel", new Vector3(1, 0, 0)).AddComponent<BoxCollider>();

        f.Steps(150);

        Assert.Same(body, wheel.AttachedBody);
        Assert.Equal(0.5f, cart.Transform.Position.Y, 0.03f);
        Assert.Equal(1, wheel.Bounds.Center.X, 0.03f);
        Assert.Equal(0.5f, wheel.Bounds.Center.Y, 0.03f);
    }

    [Fact]
    public void Switching_between_kinematic_and_dynamic_keeps_the_pose_even_with_an_offset_collider()
    {
        var f = new PhysicsFixture();
        f.Scene.Create("Dummy");
        var arm = f.Object("Arm", new Vector3(1, 2, 3));
        arm.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f);
        var capsule = arm.AddComponent<CapsuleCollider>();
        // The collider's centre lies away from the object's origin. A switch that mixed up the two
        // points would shift the object, and the rotation would make the shift show on several
        // axes.
        capsule.Center = new Vector3(0, -0.4f, 0);
        capsule.Height = 0.8f;
        capsule.Radius = 0.1f;
        var body = arm.AddComponent<Body>();
        body.IsKinematic = true;
        // Without gravity, any change of pose after a switch comes from the switch itself.
        body.UseGravity = false;
        f.Steps(2);
        var position = arm.Transform.Position;
        var rotation = arm.Transform.Rotation;

        body.IsKinematic = false;
        f.Steps(3);
        AssertPose(position, rotation, arm.Transform);
        body.IsKinematic = true;
        f.Steps(3);
        AssertPose(position, rotation, arm.Transform);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_shoves_a_dynamic_one()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var pusher = f.DynamicBox("Pusher", new Vector3(-2, 0.5f, 0), Vector3.One);
        pusher.IsKinematic = true;
        var crate = f.DynamicBox("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        f.Steps(10);

        for (var i = 0; i < 50; i++)
        {
            // 50 moves of 0.04 add up to 2, taking the pusher from x = -2 to 0. One step follows
            // each move, so it advances gradually and meets the crate on the way instead of
            // jumping into it.
            pusher.Transform.Position += new Vector3(0.04f, 0, 0);
            f.Steps(1);
        }

        Assert.Equal(0, pusher.Transform.Position.X, 0.001f);
        Assert.Equal(0, pusher.GetComponent<BoxCollider>()!.Bounds.Center.X, 0.001f);
        // Two unit boxes touch when their centres are 1 apart, so a pusher at 0 should leave the
        // crate near x = 1. The limit of 0.8 leaves room for some overlap.
        Assert.True(crate.Transform.Position.X > 0.8f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Game_code_that_moves_a_dynamic_body_puts_it_there_and_it_falls_on_from_there()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var crate = f.DynamicBox("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        f.Steps(5);

        crate.Transform.Position = new Vector3(10, 3, 0);
        f.Steps(1);
        Assert.Equal(10, crate.Transform.Position.X, 0.001f);
        // After one step the crate may have fallen only slightly from y = 3, which shows that it
        // continues from the new place and is not pulled back to the old one.
        Assert.InRange(crate.Transform.Position.Y, 2.9f, 3f);
        f.Steps(100);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        Assert.Equal(10, crate.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Explosion_pushes_bodies_away_harder_when_nearer_and_not_beyond_its_radius()
    {
        var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var near = f.DynamicBox("Near", new Vector3(2, 0, 0), new Vector3(0.5f));
        var far = f.DynamicBox("Far", new Vector3(0, 0, -6), new Vector3(0.5f));
        var outside = f.DynamicBox("Outside", new Vector3(0, 10.5f, 0), new Vector3(0.5f));
        var kinematic = f.DynamicBox("Kinematic", new Vector3(-2, 0, 0), new Vector3(0.5f));
        kinematic.IsKinematic = true;
        f.Steps(1);

        foreach (var body in new[] { near, far, outside, kinematic })
        {
            body.AddExplosionForce(1000, Vector3.Zero, 10);
        }

        // The push fades linearly with distance: at 2 of 10 it keeps 1 - 0.2 = 0.8, at 6 of 10 it
        // keeps 0.4. Times 1000 and 0.02, that gives speeds of 16 and 8.
        Assert.Equal(1000 * 0.8f * 0.02f, near.Velocity.X, 0.01f);
        Assert.Equal(1000 * 0.4f * 0.02f, -far.Velocity.Z, 0.01f);
        Assert.Equal(0, near.Velocity.Y, 0.001f);
        Assert.Equal(Vector3.Zero, outside.Velocity);
        f.Steps(10);
        Assert.True(near.Transform.Position.X > 2.5f);
        Assert.True(far.Transform.Position.Z < -6.1f);
        // Compared exactly, since neither the body beyond the radius nor the kinematic one within
        // it may move at all.
        Assert.Equal(new Vector3(0, 10.5f, 0), outside.Transform.Position);
        Assert.Equal(new Vector3(-2, 0, 0), kinematic.Transform.Position);
    }

    [Fact]
    public void Rotation_locks_stop_a_body_turning_about_the_locked_axes()
    {
        var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var body = f.DynamicBox("Spinner", Vector3.Zero, Vector3.One);
        body.RotationLocks = RotationLocks.X | RotationLocks.Z;
        f.Steps(1);
        // Pushing along z at (0.5, 0.5, 0) gives a torque of (0.5, -0.5, 0). Lock X has to swallow
        // the first part, while the turn about y remains; the push itself still moves the body at
        // full strength.
        body.AddImpulseAtPosition(new Vector3(0, 0, 1), new Vector3(0.5f, 0.5f, 0));
        Assert.Equal(1, body.Velocity.Z, 1e-4f);
        f.Steps(10);

        var angular = body.AngularVelocity;
        Assert.Equal(0, angular.X, 1e-4f);
        Assert.Equal(0, angular.Z, 1e-4f);
        Assert.True(MathF.Abs(angular.Y) > 0.1f, $"turns about y at {angular.Y}");
    }

    /// <summary>
    /// The absolute value of the dot product accepts a quaternion and its negative, which stand for
    /// the same rotation.
    /// </summary>
    private static void AssertPose(Vector3 position, Quaternion rotation, Tessel.Engine.Objects.Transform transform)
    {
        Assert.True(Vector3.Distance(position, transform.Position) < 1e-4f, $"moved to {transform.Position} from {position}");
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, transform.Rotation)) > 0.99999f, "turned");
    }

    /// <summary>
    /// Covers kinematic and dynamic limbs, and for dynamic ones also a change among the bodies just
    /// before the moves begin.
    /// </summary>
    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "")]
    [InlineData(false, "another body joins")]
    [InlineData(false, "another body leaves")]
    [InlineData(false, "the upper limb turns kinematic for a step and back")]
    public void A_chain_of_limbs_follows_every_move_above_it_and_its_own_without_anyone_reading_a_matrix(bool kinematic, string change)
    {
        var f = new PhysicsFixture();
        // Dynamic limbs would otherwise fall, and the expected positions hold only if nothing but
        // the transforms moves them.
        f.World.Gravity = Vector3.Zero;
        var root = f.Object("Root", Vector3.Zero);
        var upper = Limb(root, "Upper", new Vector3(0, 1, 0));
        var lower = Limb(upper.GameObject, "Lower", new Vector3(0, 1, 0));
        var other = Limb(f.Object("Other", new Vector3(5, 0, 0)), "Limb", Vector3.Zero);
        // Starts disabled only in the case where it joins later. The default branch below flips
        // the flag, which makes it join or leave as the case requires.
        other.Enabled = change != "another body joins";
        lower.GameObject.CreateChild("Mesh");
        var lowerBox = lower.GetComponent<BoxCollider>()!;
        f.Steps(2);
        switch (change)
        {
            case "the upper limb turns kinematic for a step and back":
                upper.IsKinematic = true;
                f.Steps(1);
                upper.IsKinematic = false;
                break;
            case "":
                break;
            default:
                other.Enabled = !other.Enabled;
                break;
        }

        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // The moves build on each other. With the root at x = 2, the upper limb at (2, 1, 0) and
        // the lower one 2 further along, the quarter turn swings that offset from (0, 2, 0) to
        // (-2, 0, 0), giving (0, 1, 0). Moving the root to 3 then gives (1, 1, 0).
        var moves = new (Action Move, Vector3 Expected)[]
        {
            (() => root.Transform.LocalPosition = new Vector3(1, 0, 0), new Vector3(1, 2, 0)),
            (() => root.Transform.LocalPosition = new Vector3(2, 0, 0), new Vector3(2, 2, 0)),
            (() => lower.Transform.LocalPosition = new Vector3(0, 2, 0), new Vector3(2, 3, 0)),
            (() => upper.Transform.LocalRotation = quarter, new Vector3(0, 1, 0)),
            (() => root.Transform.LocalPosition = new Vector3(3, 0, 0), new Vector3(1, 1, 0)),
        };

        foreach (var (move, expected) in moves)
        {
            move();
            f.Steps(1);
            // Reads the collider's bounds and not the transform, so the check shows that the
            // physics side followed the move.
            Assert.True(Vector3.Distance(expected, lowerBox.Bounds.Center) < 1e-3f, $"expected the lower limb at {expected}, it is at {lowerBox.Bounds.Center}");
        }

        // Adds a limb one level down with its own collider and body. The 0.2 box is small against
        // the spacing of 1, so neighbouring limbs do not touch.
        Body Limb(GameObject parent, string name, Vector3 at)
        {
            var limb = parent.CreateChild(name, at);
            limb.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
            var body = limb.AddComponent<Body>();
            body.IsKinematic = kinematic;
            return body;
        }
    }

    [Theory]
    [InlineData("another kinematic body joins")]
    [InlineData("another kinematic body leaves")]
    [InlineData("the upper limb turns dynamic for a step and back")]
    public void A_kinematic_chain_driven_in_a_step_stops_and_follows_on_when_the_bodies_change_around_it(string change)
    {
        var f = new PhysicsFixture();
        var root = f.Object("Root", Vector3.Zero);
        var upper = KinematicLimb(root, "Upper", new Vector3(0, 1, 0));
        var lower = KinematicLimb(upper.GameObject, "Lower", new Vector3(0, 1, 0));
        var other = KinematicLimb(f.Object("Other", new Vector3(5, 0, 0)), "Limb", Vector3.Zero);
        other.Enabled = change != "another kinematic body joins";
        var lowerBox = lower.GetComponent<BoxCollider>()!;
        f.Steps(2);

        // Driven over this step towards the moved root, with a velocity that must end once it is there.
        root.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Leaves the chain just after a driven step, so the change below happens while the bodies
        // may still carry the speed of that move.
        f.Steps(1);
        switch (change)
        {
            case "the upper limb turns dynamic for a step and back":
                upper.IsKinematic = false;
                f.Steps(1);
                upper.IsKinematic = true;
                break;
            default:
                other.Enabled = !other.Enabled;
                break;
        }

        // The root no longer moves, so after these steps the lower limb must be exactly at 1 + 0
        // across and 1 + 1 up. Leftover speed would show as drift.
        f.Steps(5);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 0), lowerBox.Bounds.Center) < 1e-3f, $"the still chain drifted to {lowerBox.Bounds.Center}");

        root.Transform.LocalPosition = new Vector3(2, 0, 0);
        // Checks that the chain still follows afterwards: the upper limb is at (2, 1, 0), and the
        // quarter turn swings the lower one's offset from (0, 1, 0) to (-1, 0, 0), giving (1, 1,
        // 0).
        upper.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        f.Steps(1);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 0), lowerBox.Bounds.Center) < 1e-3f, $"the lower limb is at {lowerBox.Bounds.Center}");
    }

    [Fact]
    public void A_following_kinematic_body_whose_collider_moves_off_centre_carries_it_there()
    {
        var f = new PhysicsFixture();
        var body = KinematicLimb(f.Object("Root", Vector3.Zero), "Limb", Vector3.Zero);
        var box = body.GetComponent<BoxCollider>()!;
        f.Steps(2);

        // The offset and the position change before the same step, so the box must end at their
        // sum, (1, 0, 0) + (0, 1, 0).
        box.Center = new Vector3(0, 1, 0);
        body.Transform.Position = new Vector3(1, 0, 0);
        f.Steps(1);

        Assert.True(Vector3.Distance(new Vector3(1, 1, 0), box.Bounds.Center) < 1e-3f, $"the box is at {box.Bounds.Center}");
    }

    /// <summary>
    /// Like the local Limb above, but always kinematic and without gravity, so a limb that turns
    /// dynamic for a step does not start to fall.
    /// </summary>
    private static Body KinematicLimb(GameObject parent, string name, Vector3 at)
    {
        var limb = parent.CreateChild(name, at);
        limb.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        var body = limb.AddComponent<Body>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return body;
    }
}
