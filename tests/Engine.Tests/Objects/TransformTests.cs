/*
 * Checks how a Transform combines with its parents, converts between spaces, turns, keeps sibling
 * order and reports changes through Version. The tests build small hierarchies in a fresh headless
 * scene through Make, and several share TurnedParent, whose position, rotation and scale all
 * differ from the defaults, so that leaving one out changes the result. Expected values are worked
 * out by hand and compared through AssertNear, because rotations leave small rounding errors.
 */
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;

namespace Engine.Tests.Objects;

public class TransformTests
{
    private readonly Scene _scene = new HeadlessEngine().Scene;

    private Transform Make(string name, Vector3 position = default, Transform? parent = null) =>
        _scene.Create(name, position, parent).Transform;

    /// <summary>
    /// A yaw of 90 turns local +Z into world +X and local +X into world -Z. With scale 2 and
    /// position (10, 0, 0), the local point (0, 0, 1) therefore lands at (12, 0, 0).
    /// </summary>
    private Transform TurnedParent()
    {
        var parent = Make("parent", new Vector3(10, 0, 0));
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        return parent;
    }

    [Fact]
    public void World_placement_composes_the_parents_position_rotation_and_scale()
    {
        var child = Make("child", parent: TurnedParent());
        child.LocalPosition = new Vector3(0, 0, 1);
        child.LocalEulerAngles = new Vector3(0, 90, 0);

        AssertNear(new Vector3(12, 0, 0), child.Position);
        Assert.Equal(180, child.EulerAngles.Y, 0.01f);
        AssertNear(new Vector3(2, 2, 2), child.LossyScale);

        // Setting a world position works back through the parent: the offset (0, 4, 0) divided by
        // scale 2 gives local (0, 2, 0).
        child.Position = new Vector3(10, 4, 0);
        AssertNear(new Vector3(0, 2, 0), child.LocalPosition);
        // To have no world rotation, the child must undo the parent's yaw of 90. That is -90,
        // reported as 270.
        child.Rotation = Quaternion.Identity;
        Assert.Equal(270, child.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_by_default_or_the_local_one_on_request()
    {
        var parent = TurnedParent();
        var kept = Make("kept", new Vector3(1, 2, 3));
        var reset = Make("reset", new Vector3(1, 2, 3));

        // By default the local values are recalculated so that the world placement stays the same.
        // With worldPositionStays false, the local values are kept and the object moves in the
        // world instead.
        kept.SetParent(parent);
        reset.SetParent(parent, worldPositionStays: false);

        AssertNear(new Vector3(1, 2, 3), kept.Position);
        Assert.True(Quaternion.Dot(Quaternion.Identity, kept.Rotation) > 0.9999f);
        AssertNear(Vector3.One, kept.LossyScale);
        AssertNear(new Vector3(1, 2, 3), reset.LocalPosition);
        // Local (1, 2, 3) is scaled to (2, 4, 6), turned to (6, 4, -2) and moved to (16, 4, -2).
        AssertNear(parent.TransformPoint(new Vector3(1, 2, 3)), reset.Position);

        kept.SetParent(null);
        AssertNear(new Vector3(1, 2, 3), kept.Position);
        Assert.Contains(kept, _scene.Roots);
        // reset is already a child of parent, so this would close a loop in the hierarchy and must
        // be refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(reset));
    }

    /// <summary>
    /// The pitches stay short of straight up or down (350 is the same as -10) and the angles lie
    /// from 0 up to but not including 360, so each rotation has just one matching set of angles and
    /// can be compared number by number.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(80f, 200f, 300f)]
    [InlineData(0f, 0f, 0f)]
    public void Euler_angles_round_trip_through_the_rotation(float x, float y, float z)
    {
        var angles = new Vector3(x, y, z);
        var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(angles));

        AssertNear(angles, back, 0.01f);
    }

    [Fact]
    public void Euler_angles_apply_roll_then_pitch_then_yaw_and_wrap_into_a_full_turn()
    {
        var t = Make("t");
        // Shows the order: pitch first tips forward to straight down, and yaw about the vertical
        // then leaves it there. With yaw first, forward would be +X and a pitch about the world X
        // axis would not move it.
        t.EulerAngles = new Vector3(90, 90, 0);
        AssertNear(new Vector3(0, -1, 0), t.Forward);
        AssertNear(new Vector3(0, 0, -1), t.Right);

        t.EulerAngles = new Vector3(-30, 0, 0);
        Assert.Equal(330, t.EulerAngles.X, 0.01f);

        // Straight down: the gimbal folds the roll into the yaw but the rotation is the same.
        var pitched = EulerAngles.ToQuaternion(new Vector3(90, 30, 20));
        // A quaternion and its negative describe the same rotation, hence the absolute value.
        // Angles cannot be compared here because several sets give this rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(pitched, EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(pitched)))) > 0.9999f);
    }

    [Fact]
    public void Look_at_turns_the_forward_towards_the_point_and_keeps_the_up_upright()
    {
        var t = Make("t", new Vector3(1, 1, 1));
        // The offset to the target is (3, 0, 4), of length 5, so forward becomes (0.6, 0, 0.8).
        t.LookAt(new Vector3(4, 1, 5));

        AssertNear(Vector3.Normalize(new Vector3(3, 0, 4)), t.Forward);
        AssertNear(Vector3.UnitY, t.Up);

        // Looking at its own position gives no direction to turn to, so the rotation from the
        // previous call has to stay.
        t.LookAt(t.Position);
        AssertNear(Vector3.Normalize(new Vector3(3, 0, 4)), t.Forward);
    }

    [Fact]
    public void Rotating_about_own_axes_differs_from_rotating_about_the_worlds()
    {
        var own = Make("own");
        var world = Make("world");
        own.EulerAngles = world.EulerAngles = new Vector3(0, 90, 0);

        // After the yaw, the object's own X axis is world -Z, so turning about it tips forward
        // down. The world X axis lies along the forward direction instead, and turning about that
        // leaves forward unchanged.
        own.Rotate(new Vector3(90, 0, 0));
        world.Rotate(new Vector3(90, 0, 0), Space.World);

        AssertNear(new Vector3(0, -1, 0), own.Forward);
        AssertNear(new Vector3(1, 0, 0), world.Forward);

        var orbit = Make("orbit", new Vector3(2, 0, 0));
        // Orbiting moves the position around the centre and turns the object by the same angle, so
        // both position and forward are checked.
        orbit.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        AssertNear(new Vector3(0, 0, -2), orbit.Position);
        AssertNear(new Vector3(1, 0, 0), orbit.Forward);
    }

    [Fact]
    public void Points_directions_and_vectors_convert_between_local_and_world_space()
    {
        var t = TurnedParent();

        AssertNear(new Vector3(12, 0, 0), t.TransformPoint(new Vector3(0, 0, 1)));
        AssertNear(new Vector3(0, 0, 1), t.InverseTransformPoint(new Vector3(12, 0, 0)));
        // Directions take only the rotation, vectors take rotation and scale, and points take the
        // position as well. The same input (0, 0, 1) thus gives x = 1, 2 and 12.
        AssertNear(new Vector3(1, 0, 0), t.TransformDirection(new Vector3(0, 0, 1)));
        AssertNear(new Vector3(0, 0, 1), t.InverseTransformDirection(new Vector3(1, 0, 0)));
        AssertNear(new Vector3(2, 0, 0), t.TransformVector(new Vector3(0, 0, 1)));

        // Moving along its own axes uses the rotation but not the scale, so x goes from 10 to 11
        // and not to 12.
        t.Translate(new Vector3(0, 0, 1));
        AssertNear(new Vector3(11, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 1), Space.World);
        AssertNear(new Vector3(11, 0, 1), t.Position);
    }

    [Fact]
    public void Placing_a_child_under_a_parent_scaled_to_zero_keeps_its_values_finite()
    {
        var panel = Make("panel", new Vector3(1, 1, 0));
        panel.LocalScale = Vector3.Zero;
        var child = Make("child", parent: panel);

        var joining = Make("joining", new Vector3(5, 5, 5));

        // A parent scale of zero cannot be divided out. The values are set while the scale is zero
        // and checked once it is one, where they must equal the plain offsets from the panel: (5,
        // 5, 5) - (1, 1, 0) = (4, 4, 5).
        child.Position = new Vector3(3, 1, 0);
        joining.SetParent(panel);
        panel.LocalScale = Vector3.One;

        AssertNear(new Vector3(3, 1, 0), child.Position);
        AssertNear(new Vector3(4, 4, 5), joining.LocalPosition);
    }

    [Fact]
    public void Siblings_keep_their_order_and_can_be_moved_within_it()
    {
        var parent = Make("parent");
        var a = Make("a", parent: parent);
        var b = Make("b", parent: parent);
        var c = Make("c", parent: parent);

        c.SetAsFirstSibling();
        Assert.Equal(["c", "a", "b"], Names(parent));
        c.SetAsLastSibling();
        // The index is the final place in the list: from a, b, c, moving a to 1 gives b, a, c.
        a.SetSiblingIndex(1);
        Assert.Equal(["b", "a", "c"], Names(parent));
        Assert.Equal((0, 1, 2), (b.GetSiblingIndex(), a.GetSiblingIndex(), c.GetSiblingIndex()));

        // An object without a parent is ordered among the scene's roots, so the same call moves it
        // to the end of that list.
        parent.SetAsLastSibling();
        Assert.Same(parent, _scene.Roots[^1]);
        Assert.Same(c, parent.Find("c"));
        Assert.Null(parent.Find("missing"));
        Assert.True(c.IsChildOf(parent));
    }

    [Fact]
    public void Nested_paths_find_grandchildren()
    {
        var root = Make("root");
        var ui = Make("UI", parent: root);
        var button = Make("Button", parent: ui);

        Assert.Same(button, root.Find("UI/Button"));
        Assert.Same(root, button.Root);
    }

    [Fact]
    public void A_change_above_reaches_every_descendants_version_even_before_its_matrix_is_read()
    {
        var root = Make("root");
        var child = Make("child", parent: root);
        var grandchild = Make("grandchild", parent: child);
        var other = Make("other");
        // Collects the grandchild's version after each change above it. A repeated number would
        // mean that a change went unnoticed by anyone comparing versions.
        var seen = new List<int> { grandchild.Version };
        var otherVersion = other.Version;

        // Nothing reads a matrix in between, so every transform below stays waiting to be refreshed.
        root.Position = new Vector3(1, 0, 0);
        seen.Add(grandchild.Version);
        root.Position = new Vector3(2, 0, 0);
        seen.Add(grandchild.Version);
        child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1);
        seen.Add(grandchild.Version);
        // Detaching keeps the world placement, yet it still has to count as a change.
        child.SetParent(null);
        seen.Add(grandchild.Version);
        child.SetParent(root);
        seen.Add(grandchild.Version);
        root.Position = new Vector3(3, 0, 0);
        seen.Add(grandchild.Version);

        Assert.Equal(seen.Count, seen.Distinct().Count());
        // other lies outside the changed hierarchy, so its version must not move.
        Assert.Equal(otherVersion, other.Version);
        // The first matrix read comes only now and must reflect the whole chain of changes. The
        // child's turn does not shift the grandchild, which sits at the child's origin.
        AssertNear(new Vector3(3, 0, 0), grandchild.Position);
    }

    private static string[] Names(Transform parent)
    {
        var names = new string[parent.ChildCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = parent.GetChild(i).Name;
        }

        return names;
    }

    /// <summary>
    /// Compares by distance, so the tolerance bounds the combined error of the three components and
    /// not each one separately.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
