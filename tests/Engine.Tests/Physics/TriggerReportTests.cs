/*
 * Checks when overlaps with a trigger are reported as enter, stay and exit. Each test builds its
 * own PhysicsFixture, places colliders, adds a ContactRecorder to the objects it listens on and
 * runs a number of steps, then compares the recorded strings with the expected list. An
 * overlapping pair gives one report per step, so the step counts decide how many stays are
 * expected. Changes to position, scale, layer or enabled state are made between steps and show up
 * in the reports of the steps that follow.
 */
using System.Numerics;
using Tessel.Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerReportTests
{
    [Fact]
    public void Overlap_reports_enter_then_stay_then_exit_to_both_sides()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var mover = f.Sphere("Mover", new Vector3(5, 0, 0), 0.25f);
        var zoneLog = zone.GameObject.AddComponent<ContactRecorder>();
        var moverLog = mover.GameObject.AddComponent<ContactRecorder>();

        // A step while still 4.25 apart: had it reported anything, the expected lists would start
        // with an extra entry.
        f.Steps(1);
        mover.Transform.Position = Vector3.Zero;
        // The first of these three steps gives the enter, the other two a stay each.
        f.Steps(3);
        mover.Transform.Position = new Vector3(5, 0, 0);
        // The first step gives the exit. The second must add nothing, which shows that the exit is
        // reported once.
        f.Steps(2);

        Assert.Equal(["Enter:Mover", "Stay:Mover", "Stay:Mover", "Exit:Mover"], zoneLog.Calls);
        Assert.Equal(["Enter:Zone", "Stay:Zone", "Stay:Zone", "Exit:Zone"], moverLog.Calls);
    }

    [Fact]
    public void Two_triggers_report_each_other_and_every_enabled_behaviour_hears_it()
    {
        var f = new PhysicsFixture();
        var a = f.Sphere("A", Vector3.Zero, 0.5f, trigger: true);
        // Centres 0.6 apart with radii adding up to 1, so the two spheres overlap by 0.4.
        var b = f.Sphere("B", new Vector3(0.6f, 0, 0), 0.5f, trigger: true);
        var first = a.GameObject.AddComponent<ContactRecorder>();
        var second = a.GameObject.AddComponent<ContactRecorder>();
        var disabled = a.GameObject.AddComponent<ContactRecorder>();
        // Switched off before the first step, so it must miss the enter as well as the stay, while
        // its two siblings on the same object hear both.
        disabled.Enabled = false;
        var other = b.GameObject.AddComponent<ContactRecorder>();

        f.Steps(2);

        Assert.Equal(["Enter:B", "Stay:B"], first.Calls);
        Assert.Equal(first.Calls, second.Calls);
        Assert.Empty(disabled.Calls);
        Assert.Equal(["Enter:A", "Stay:A"], other.Calls);
    }

    /// <summary>
    /// The ground's top lies at y = 0 and its sides at 2, and the probe's radius is 0.3. At height
    /// 0.2 the probe dips in by 0.1; at 0.6 it hovers 0.3 above. At x = z = 2.4 it is 0.6 from the
    /// corner. Turned 45 degrees, the ground's axis-aligned bounds grow to 2.83 and take in that
    /// point, yet the probe's centre is 3.39 out along the diagonal, where the face stands at 2, so
    /// it must still not meet.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2f, 0, true)]
    [InlineData(0, 0.6f, 0, false)]
    [InlineData(1.9f, 0.2f, 1.9f, true)]
    [InlineData(2.4f, 0.2f, 2.4f, false)]
    [InlineData(2.4f, 0.2f, 2.4f, false, 45f)]
    public void A_trigger_meets_a_box_it_dips_into_and_no_box_it_only_nears(float x, float y, float z, bool meets, float turn = 0)
    {
        var f = new PhysicsFixture();
        var ground = f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        ground.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180);
        var probe = f.Sphere("Probe", new Vector3(x, y, z), 0.3f, trigger: true);
        var log = probe.GameObject.AddComponent<ContactRecorder>();

        f.Steps(1);

        Assert.Equal(meets ? ["Enter:Ground"] : [], log.Calls);
    }

    /// <summary>
    /// Points inside the trigger's box but outside its volume must not meet it, points inside the volume must, whether
    /// the other side is solid or a trigger: a long box turned 45 degrees, a capsule's rounded end, a sphere's rim.
    /// </summary>
    [Theory]
    [InlineData("turned box", 1.2f, 0, -1.2f, true)]
    [InlineData("turned box", 1.2f, 0, 1.2f, false)]
    [InlineData("capsule", 0.1f, 0.8f, 0, true)]
    [InlineData("capsule", 0.28f, 0.98f, 0, false)]
    [InlineData("sphere", 0.65f, 0.65f, 0, true)]
    [InlineData("sphere", 0.8f, 0.8f, 0, false)]
    public void A_trigger_meets_what_lies_in_its_volume_and_not_what_lies_only_in_its_box(string kind, float x, float y, float z, bool meets)
    {
        foreach (var otherIsTrigger in (ReadOnlySpan<bool>)[false, true])
        {
            // A new world for each pass, so the log of the solid speck cannot leak into the pass
            // with the trigger speck.
            var f = new PhysicsFixture();
            var zone = f.Object("Zone", Vector3.Zero);
            switch (kind)
            {
                case "turned box":
                    var box = zone.AddComponent<BoxCollider>();
                    box.Size = new Vector3(4, 0.4f, 0.4f);
                    box.IsTrigger = true;
                    // The turn lays the box's long axis along (1, 0, -1). The point (1.2, 0, -1.2)
                    // is 1.7 along it, within the half length of 2. The point (1.2, 0, 1.2) is 1.7
                    // off to the side, far past the half width of 0.2, though still inside the
                    // axis-aligned bounds, which reach 1.56.
                    zone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
                    break;
                case "capsule":
                    var capsule = zone.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.3f;
                    // The height includes the rounded ends, so their centres sit at y = 0.7 and
                    // -0.7. The speck at (0.1, 0.8) is 0.14 from the upper one and meets; the one
                    // at (0.28, 0.98) is 0.4 away, more than both radii together (0.35).
                    capsule.Height = 2;
                    capsule.IsTrigger = true;
                    break;
                default:
                    var sphere = zone.AddComponent<SphereCollider>();
                    // The speck at (0.65, 0.65) is 0.92 from the centre and inside; the one at
                    // (0.8, 0.8) is 1.13 away, past the 1.05 of both radii, though each coordinate
                    // is below 1.
                    sphere.Radius = 1;
                    sphere.IsTrigger = true;
                    break;
            }

            f.Sphere("Speck", new Vector3(x, y, z), 0.05f, trigger: otherIsTrigger);
            var log = zone.AddComponent<ContactRecorder>();

            f.Steps(1);

            // The message names the pass, because a failing theory row alone would not tell
            // whether the solid or the trigger speck caused it.
            Assert.True((meets ? ["Enter:Speck"] : Array.Empty<string>()).SequenceEqual(log.Calls), $"{kind}, speck a trigger: {otherIsTrigger}, heard {string.Join(", ", log.Calls)}");
        }
    }

    [Fact]
    public void Layers_that_do_not_interact_never_report()
    {
        var f = new PhysicsFixture();
        f.Scene.Layers.SetName(8, "Enemy");
        f.Scene.Layers.SetName(9, "Range");
        f.Scene.Layers.SetInteracts(8, 9, false);
        var range = f.Box("Range", Vector3.Zero, new Vector3(4), trigger: true, layer: 9);
        f.Sphere("Enemy", Vector3.Zero, 0.3f, layer: 8);
        // A control on a layer that does interact with the range: without it, a trigger that
        // reported nothing at all would look the same as a working layer filter.
        f.Sphere("Other", new Vector3(1, 0, 0), 0.3f, layer: 0);
        var log = range.GameObject.AddComponent<ContactRecorder>();

        f.Steps(2);

        Assert.Equal(["Enter:Other", "Stay:Other"], log.Calls);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    public void A_collider_that_leaves_ends_its_overlaps_without_exit(string way)
    {
        var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var visitor = f.Sphere("Visitor", Vector3.Zero, 0.25f);
        var zoneLog = zone.GameObject.AddComponent<ContactRecorder>();
        // The overlap has to begin before the visitor leaves, or there would be no open pair to
        // end.
        f.Steps(1);

        switch (way)
        {
            case "disable collider":
                visitor.Enabled = false;
                break;
            case "deactivate object":
                visitor.GameObject.SetActive(false);
                break;
            default:
                // Takes effect at once. A plain Destroy leaves the object in place for one more
                // step, which would add a stay here.
                f.Scene.DestroyImmediate(visitor.GameObject);
                break;
        }

        f.Steps(3);
        Assert.Equal(["Enter:Visitor"], zoneLog.Calls);
    }

    [Fact]
    public void A_destroyed_collider_still_stays_until_the_frame_ends_then_goes_silently()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var visitor = f.Sphere("Visitor", Vector3.Zero, 0.25f);
        var log = zone.GameObject.AddComponent<ContactRecorder>();
        f.Steps(1);
        // Only the first of the three steps below still finds the visitor and reports a stay;
        // after that it is gone and no exit follows.
        f.Scene.Destroy(visitor.GameObject);
        f.Steps(3);

        Assert.Equal(["Enter:Visitor", "Stay:Visitor"], log.Calls);
    }

    // Off for no step at all is the boundary: the overlap still ended, so it enters again rather than staying.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    [InlineData(false, 0)]
    public void A_re_enabled_collider_enters_afresh(bool switchZone, int stepsOff)
    {
        var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var visitor = f.Sphere("Visitor", Vector3.Zero, 0.25f);
        var log = zone.GameObject.AddComponent<ContactRecorder>();
        var visitorLog = visitor.GameObject.AddComponent<ContactRecorder>();
        Collider switched = switchZone ? zone : visitor;
        f.Steps(1);
        switched.Enabled = false;
        // With zero steps the collider goes off and on between two steps, so no step ever sees it
        // disabled. The pair must still be forgotten, by switching either side.
        f.Steps(stepsOff);
        switched.Enabled = true;
        f.Steps(2);

        Assert.Equal(["Enter:Visitor", "Enter:Visitor", "Stay:Visitor"], log.Calls);
        Assert.Equal(["Enter:Zone", "Enter:Zone", "Stay:Zone"], visitorLog.Calls);
        Assert.True(visitor.IsActiveAndEnabled);
    }

    [Fact]
    public void A_static_trigger_moved_by_its_transform_finds_what_is_at_its_new_place()
    {
        var f = new PhysicsFixture();
        var platform = f.Box("Platform", new Vector3(0, 0, 10), Vector3.One, trigger: true);
        f.Sphere("Enemy", Vector3.Zero, 0.3f);
        var log = platform.GameObject.AddComponent<ContactRecorder>();
        // Settles the trigger at its old place, 10 away from the enemy, so the enter can only come
        // from the move that follows.
        f.Steps(1);
        platform.Transform.Position = Vector3.Zero;
        f.Steps(1);

        Assert.Equal(["Enter:Enemy"], log.Calls);
    }

    [Fact]
    public void A_trigger_that_grows_with_its_scale_reaches_further()
    {
        var f = new PhysicsFixture();
        var view = f.Box("View", Vector3.Zero, Vector3.One, trigger: true);
        f.Sphere("Enemy", new Vector3(0, 0, 1.0f), 0.2f);
        var log = view.GameObject.AddComponent<ContactRecorder>();
        f.Steps(1);
        // The view's half depth grows from 0.5 to 0.9. The enemy's near side is at 0.8, so it is
        // missed before the scaling and met after it, although neither object has moved.
        view.Transform.LocalScale = new Vector3(1, 1, 1.8f);
        f.Steps(1);

        Assert.Equal(["Enter:Enemy"], log.Calls);
        Assert.Equal(0.9f, view.Bounds.Extents.Z, 3);
    }

    [Fact]
    public void A_falling_body_enters_a_trigger_below_it()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(2, 0.5f, 2), trigger: true);
        var log = zone.GameObject.AddComponent<ContactRecorder>();
        // The crate falls 2.5 before it touches the zone and 3.5 before it has left it below.
        // There is no floor to stop it, and the 60 steps have to cover that whole way. The number
        // of stays in between is left open.
        f.DynamicBox("Crate", new Vector3(0, 3, 0), new Vector3(0.5f));

        f.Steps(60);

        Assert.Equal("Enter:Crate", log.Calls[0]);
        Assert.Contains("Exit:Crate", log.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pair_at_rest_keeps_staying_and_exits_once_one_side_moves_away(bool otherIsTrigger)
    {
        var f = new PhysicsFixture();
        f.Floor();
        var zone = f.Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true, layer: 8);
        // The floor is on layer 0 and its top touches the bottom of the zone. Keeping layers 8 and
        // 0 apart leaves the pair under test as the only one the zone can report.
        f.Scene.Layers.SetInteracts(8, 0, false);
        f.Scene.Layers.SetInteracts(8, 9, true);
        Collider other;
        if (otherIsTrigger)
        {
            other = f.Sphere("Other", new Vector3(0, 0.5f, 0), 0.3f, trigger: true, layer: 9);
        }
        else
        {
            // A crate that drops to the floor inside the zone and goes to sleep there.
            other = f.DynamicBox("Other", new Vector3(0, 0.6f, 0), new Vector3(0.5f)).GameObject.GetComponent<BoxCollider>()!;
            // Set before the first step, so the crate is never seen on layer 0, where the zone
            // would ignore it.
            other.GameObject.Layer = 9;
        }

        var log = zone.GameObject.AddComponent<ContactRecorder>();
        f.Steps(150);
        // One report for each of the 150 steps. The crate falls asleep on the way, and that must
        // not leave a gap in the stays.
        Assert.Equal(["Enter:Other", .. Enumerable.Repeat("Stay:Other", 149)], log.Calls);
        Assert.True(otherIsTrigger || other.AttachedBody!.IsSleeping);

        // The zone moves rather than the other collider, so a sleeping crate is not touched and
        // the pair must still end.
        zone.Transform.Position = new Vector3(10, 0.5f, 0);
        f.Steps(2);

        Assert.Equal(["Stay:Other", "Exit:Other"], log.Calls[^2..]);
    }

    [Fact]
    public void An_object_moved_to_a_layer_that_does_not_interact_leaves_the_floor_and_the_trigger()
    {
        var f = new PhysicsFixture();
        f.Scene.Layers.SetInteracts(8, 0, false);
        f.Floor();
        var zone = f.Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true);
        var crate = f.DynamicBox("Crate", new Vector3(0, 0.3f, 0), new Vector3(0.5f));
        var log = zone.GameObject.AddComponent<ContactRecorder>();
        f.Steps(20);
        // Resting on the floor at half its own height, which shows that the two collided until the
        // layer change.
        Assert.Equal(0.25f, crate.Transform.Position.Y, 1);

        crate.GameObject.Layer = 8;
        f.Steps(20);

        Assert.True(crate.Transform.Position.Y < -0.5f, $"the crate should have fallen through the floor, at {crate.Transform.Position.Y}");
        Assert.Equal("Exit:Crate", log.Calls[^1]);
        // The crate also drops out of the zone's volume after the layer change; that must not
        // bring a second exit.
        Assert.Equal(1, log.Calls.Count(c => c == "Exit:Crate"));
    }

    [Fact]
    public void An_object_moved_to_a_layer_that_interacts_enters_the_trigger_it_sits_in()
    {
        var f = new PhysicsFixture();
        f.Scene.Layers.SetInteracts(8, 0, false);
        var zone = f.Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true);
        var ball = f.Sphere("Ball", new Vector3(0, 0.5f, 0), 0.3f, layer: 8);
        // Kinematic, so the ball stays where it is instead of falling out of the zone.
        ball.GameObject.AddComponent<Body>().IsKinematic = true;
        for (var i = 0; i < 6; i++)
        {
            // Props on both layers, so the layers in the broad phase are read before the ball changes layer and after.
            f.Box("Prop", new Vector3((i % 4 * 3) - 4.5f, 0.5f, (i / 4 * 3) + 3), Vector3.One, layer: i % 2 * 8);
        }

        var log = zone.GameObject.AddComponent<ContactRecorder>();
        f.Steps(5);
        Assert.Empty(log.Calls);

        // Nothing moves here: the new layer by itself has to bring the pair into being.
        ball.GameObject.Layer = 0;
        f.Steps(2);

        Assert.Equal(["Enter:Ball", "Stay:Ball"], log.Calls);
    }
}
