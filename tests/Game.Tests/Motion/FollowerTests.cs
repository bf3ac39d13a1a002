/*
 * Checks how Follower tracks a target: its start offset, interpolation, dead zone and leash, held
 * axes, world or local measure, update mode, rotation, and stopping and starting. Most tests build
 * the follower with WorldFollower, which lands on its goal in a single move, and switch on only
 * the feature under test. They place the target, run one or a few frames and compare with exact
 * positions. Several results rest on frames of 1/60 s, where a follow speed of 6 covers a tenth of
 * the way.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Objects;
using static Game.Tests.Motion.MotionRig;

namespace Game.Tests.Motion;

public class FollowerTests
{
    /// <summary>
    /// The follower starts (4, -1, 3) from the target. A flagged axis takes that distance in place
    /// of the authored offset: y becomes -1, not 2 - 1 = 1. With z unflagged the offset drops by
    /// 0.8, from -5 to -5.8.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0f, 2f, -5.8f)]
    [InlineData(true, false, false, 4f, 2f, -5.8f)]
    [InlineData(true, true, true, 4f, -1f, 3f)]
    public void The_start_offset_takes_the_flagged_start_distances_and_otherwise_lowers_z(bool x, bool y, bool z, float offsetX, float offsetY, float offsetZ)
    {
        using var host = new TestHost();
        var target = host.Scene.Create("Target", new Vector3(1, 2, 3));
        var follower = Add<Follower>(host, f =>
        {
            f.Target = target;
            f.Offset = new Vector3(0, 2, -5);
            f.AddInitialDistanceXToXOffset = x;
            f.AddInitialDistanceYToYOffset = y;
            f.AddInitialDistanceZToZOffset = z;
        }, position: new Vector3(5, 1, 6));

        host.RunFrames(1);

        Assert.Equal(new Vector3(offsetX, offsetY, offsetZ), follower.Offset);
    }

    /// <summary>
    /// A tenth of 5 is 0.5, which leaves 4.5. From 1.05 a step would end at 0.945, inside the dead
    /// zone of 1, so the follower waits. The leash cuts the remaining 4.5 to 1. When snapping, it
    /// is the distance before the move that counts: 3 is followed all the way, 0.5 is not.
    /// </summary>
    [Theory]
    [InlineData("plain interpolation", false, true, 5f, 4.5f, 0f)]
    [InlineData("leash pulls it to its length", false, true, 5f, 1f, 1f)]
    [InlineData("dead zone waits while the step would end inside it", true, true, 1.05f, 1.05f, 0f)]
    [InlineData("dead zone lets a far target pull", true, true, 5f, 4.5f, 0f)]
    [InlineData("snapping lands on the goal", false, false, 5f, 0f, 0f)]
    [InlineData("snapping with a dead zone still follows a far target", true, false, 3f, 0f, 0f)]
    [InlineData("snapping with a dead zone waits for a near target", true, false, 0.5f, 0.5f, 0f)]
    public void One_frame_of_following_leaves_the_expected_distance(string name, bool deadZone, bool interpolate, float startDistance, float distanceLeft, float leash)
    {
        using var host = new TestHost();
        var target = host.Scene.Create("Target", new Vector3(startDistance, 0, 0));
        var follower = WorldFollower(host, target, f =>
        {
            f.FollowRotation = false;
            f.InterpolatePosition = interpolate;
            f.FollowPositionSpeed = 6;
            f.UseMinimumDistanceBeforeFollow = deadZone;
            f.MinimumDistanceBeforeFollow = 1;
            f.UseMaximumDistance = leash > 0;
            f.MaximumDistance = leash;
        });

        host.RunFrames(1);

        // The difference is signed, so overshooting the target fails as well. The case's name is
        // passed as the message, to tell which one failed.
        Assert.True(MathF.Abs(target.Transform.Position.X - follower.Transform.Position.X - distanceLeft) < 1e-4f, name);
        Assert.Equal(0, follower.Transform.Position.Y);
    }

    [Fact]
    public void A_snapping_follower_with_a_dead_zone_keeps_following_a_target_that_runs_away()
    {
        using var host = new TestHost();
        var target = host.Scene.Create("Target", new Vector3(3, 0, 0));
        var follower = WorldFollower(host, target, f =>
        {
            f.UseMinimumDistanceBeforeFollow = true;
            f.MinimumDistanceBeforeFollow = 1;
        });

        // After the first landing each move of the target opens a gap of 2, more than the dead
        // zone of 1, so the follower has to set off again every frame.
        for (var x = 3; x <= 9; x += 2)
        {
            target.Transform.Position = new Vector3(x, 0, 0);
            host.RunFrames(1);
            Assert.Equal(x, follower.Transform.Position.X, 1e-4f);
        }
    }

    /// <summary>
    /// The target's y of 7 must not show up in any case.
    /// </summary>
    [Theory]
    [InlineData(FollowType.World, false, 0f)]
    [InlineData(FollowType.World, true, 4f)]
    [InlineData(FollowType.Local, false, 3f)]
    public void An_axis_that_does_not_follow_keeps_its_coordinate(FollowType type, bool movedBefore, float expectedY)
    {
        using var host = new TestHost();
        var target = host.Scene.Create("Target", new Vector3(2, 7, 0));
        var follower = WorldFollower(host, target, f =>
        {
            f.Type = type;
            f.FollowPositionY = false;
        });
        host.RunFrames(1);

        // The world mode holds the y it started at; the local one holds the y it has now.
        follower.Transform.Position = new Vector3(0, 3, 0);
        if (movedBefore)
        {
            follower.Transform.Position = new Vector3(0, 4, 0);
            // Starting again takes the present y as the one to hold, hence 4 and not the 0 from
            // the first start.
            follower.StartFollowing();
        }

        host.RunFrames(1);

        Assert.Equal(expectedY, follower.Transform.Position.Y, 1e-4f);
        Assert.Equal(2, follower.Transform.Position.X, 1e-4f);
    }

    [Theory]
    [InlineData(FollowType.World, 15f)]
    // Local following measures from the local position to the world goal and moves along its own axes.
    [InlineData(FollowType.Local, 25f)]
    public void The_follow_type_chooses_world_or_local_measure(FollowType type, float expectedWorldX)
    {
        using var host = new TestHost();
        var parent = host.Scene.Create("Parent", new Vector3(10, 0, 0));
        var target = host.Scene.Create("Target", new Vector3(15, 0, 0));
        // In local mode the follower's local x becomes the goal's world x of 15, and the parent at
        // 10 puts it at 25 in the world.
        var follower = WorldFollower(host, target, f => f.Type = type, parent: parent.Transform);

        host.RunFrames(1);

        Assert.Equal(expectedWorldX, follower.Transform.Position.X, 1e-4f);
    }

    /// <summary>
    /// The follower starts at -1 and the target steps from 0 to 1 in the first frame. Following
    /// before that step gives 0, after it 1. Two frames make 0.033 s, enough for one physics step
    /// of 0.02 s, which runs before the second update and so finds the target at 1.
    /// </summary>
    [Theory]
    // A target that moves in its Update, after the follower's: each frame's follower lags a frame, the after-frame one
    // does not, and the physics-step one has had no step in the first 1/60 s and then follows
    // before the frame's updates.
    [InlineData(Follower.Modes.EachFrame, 1, 0f)]
    [InlineData(Follower.Modes.AfterFrame, 1, 1f)]
    [InlineData(Follower.Modes.EachPhysicsStep, 1, -1f)]
    [InlineData(Follower.Modes.EachPhysicsStep, 2, 1f)]
    public void The_update_mode_chooses_when_the_follower_moves(Follower.Modes mode, int frames, float expectedX)
    {
        using var host = new TestHost();
        var follower = WorldFollower(host, target: null, f => f.UpdateMode = mode, position: new Vector3(-1, 0, 0));
        // Made after the follower, so that its Update comes after the follower's.
        follower.Target = Add<Stepper>(host, t => t.Step = Vector3.UnitX).GameObject;

        host.RunFrames(frames);

        Assert.Equal(expectedX, follower.Transform.Position.X, 1e-4f);
    }

    [Theory]
    // A linear blend a tenth of the way: 2·atan(0.0707 / 0.9707), a little less than a spherical blend's 9°.
    [InlineData(true, 8.333f)]
    [InlineData(false, 90f)]
    public void Rotation_turns_part_of_the_way_or_all_of_it(bool interpolate, float expectedDegrees)
    {
        using var host = new TestHost();
        var target = host.Scene.Create("Target");
        // A quarter turn about y has y and w of 0.7071. A tenth of the way from no rotation gives
        // y = 0.0707 and w = 0.9 + 0.0707 = 0.9707, the numbers in the comment above.
        target.Transform.Rotation = AboutY(90);
        var follower = Add<Follower>(host, f =>
        {
            f.Target = target;
            f.FollowPosition = false;
            f.InterpolateRotation = interpolate;
            f.FollowRotationSpeed = 6;
        });

        host.RunFrames(1);

        Assert.Equal(expectedDegrees, DegreesBetween(Quaternion.Identity, follower.Transform.Rotation), 0.01f);
    }

    [Fact]
    public void A_stopped_follower_stays_put_but_still_turns_and_resumes_when_started()
    {
        using var host = new TestHost();
        var target = host.Scene.Create("Target", new Vector3(4, 0, 0));
        var follower = WorldFollower(host, target, f => f.InterpolateRotation = false);
        host.RunFrames(1);

        follower.StopFollowing();
        // Both place and rotation change while the follower is stopped. Only the rotation may
        // carry over, since stopping holds the position alone.
        target.Transform.SetPositionAndRotation(new Vector3(8, 0, 0), AboutY(45));
        host.RunFrames(3);
        Assert.Equal(4, follower.Transform.Position.X, 1e-4f);
        Assert.Equal(45, DegreesBetween(Quaternion.Identity, follower.Transform.Rotation), 0.01f);

        follower.StartFollowing();
        host.RunFrames(1);
        Assert.Equal(8, follower.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void A_follower_without_a_target_stays_where_it_is()
    {
        using var host = new TestHost();
        var follower = Add<Follower>(host, f => f.Offset = new Vector3(0, 0, 1), position: new Vector3(1, 2, 3));

        host.RunFrames(5);

        Assert.Equal(new Vector3(1, 2, 3), follower.Transform.Position);
        // With a target, an unflagged z would have been lowered by 0.8 at the start. Without one
        // the offset stays as authored.
        Assert.Equal(new Vector3(0, 0, 1), follower.Offset);
    }

    /// <summary>
    /// A follower of <paramref name="target"/> measured in the world that lands on its goal each move, its start
    /// distance kept in z; <paramref name="setUp"/> changes the rest before it wakes.
    /// </summary>
    private static Follower WorldFollower(TestHost host, GameObject? target, Action<Follower>? setUp = null, Vector3 position = default, Transform? parent = null) =>
        Add<Follower>(host, f =>
        {
            f.Target = target;
            f.Type = FollowType.World;
            // Keeps the z offset at the start distance, zero when both start at the same z.
            // Without the flag the offset would be lowered by 0.8 and shift the goal along z.
            f.AddInitialDistanceZToZOffset = true;
            f.InterpolatePosition = false;
            // Called last, so a test can override the defaults above. A null setUp keeps them.
            setUp?.Invoke(f);
        }, position, parent);
}
