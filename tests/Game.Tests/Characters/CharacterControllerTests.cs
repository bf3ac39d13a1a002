/*
 * Drives a runner through a small physics scene to check falling, pushing and steering. RunnerRig
 * supplies the host, the input and the trigger volumes, and the tests advance time by frames, by
 * seconds or until a condition holds. The fall test follows the runner from the gap to the
 * GameOver state. The steering tests feed pointer or key input and read the values one or more
 * frames later.
 */
using System.Numerics;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Variables;

namespace Game.Tests.Characters;

public class CharacterControllerTests
{
    [Theory]
    [InlineData(true)]
    // Without a humanoid the fall used to throw in the trigger call and leave the runner disabled for good.
    [InlineData(false)]
    public void A_runner_touching_two_gaps_falls_once_and_the_game_is_over_1_1_s_later(bool withHumanoid)
    {
        using var rig = new RunnerRig();
        var runner = rig.Runner(withHumanoid);
        // The gaps overlap: the first spans Z 1.5 to 2.5 and the second 2.1 to 3.1. A runner
        // already falling can therefore enter the second, which must not start another fall.
        rig.Volume("Gap", RunnerRig.GapLayer, new Vector3(0, 1, 2), new Vector3(4, 2, 1));
        rig.Volume("Second Gap", RunnerRig.GapLayer, new Vector3(0, 1, 2.6f), new Vector3(4, 2, 1));

        Assert.True(rig.Host.Headless.RunUntil(() => runner.IsFalling, 120));
        var fellAt = rig.Host.Engine.Time.Time;
        // During the fall the controller is off and the body is left to physics. Game over makes
        // the body kinematic again and ends the dying.
        Assert.False(runner.Enabled);
        Assert.False(runner.GetComponent<Body>()!.IsKinematic);
        // Without a humanoid the null-conditional gives null, which counts as not dying and
        // matches the expected false.
        Assert.Equal(withHumanoid, runner.Humanoid?.IsDying ?? false);

        Assert.True(rig.Host.Headless.RunUntil(() => rig.StateName == GameStateName.GameOver, 120));
        // The upper limit adds one and a half frames at 60 per second, so 1.1 to 1.125 seconds
        // pass.
        Assert.InRange(rig.Host.Engine.Time.Time - fellAt, 1.1, 1.1 + 1.5 / 60);
        Assert.True(runner.GetComponent<Body>()!.IsKinematic);
        Assert.False(runner.Humanoid?.IsDying ?? false);
        // Two more seconds give a second game over time to appear in the log before the count.
        rig.Host.RunSeconds(2);
        Assert.Equal(0, rig.Host.ErrorCount(""));
        Assert.Equal(1, CountLog(rig, "-> GameOver"));
    }

    [Fact]
    public void A_box_on_the_game_cube_layer_makes_the_humanoid_push_and_other_volumes_do_not()
    {
        using var rig = new RunnerRig();
        var runner = rig.Runner();
        rig.Volume("Sign", 0, new Vector3(0, 1, 1.5f), new Vector3(4, 2, 0.5f));
        rig.Host.RunSeconds(0.3);
        Assert.False(runner.Humanoid!.IsPushing);

        // The box is placed further ahead than the sign, so the earlier check is finished before
        // the runner gets to it.
        rig.Volume("Box", RunnerRig.GameCubeLayer, new Vector3(0, 1, 6f), Vector3.One);
        Assert.True(rig.Host.Headless.RunUntil(() => runner.Humanoid.IsPushing, 60));
        Assert.False(runner.IsFalling);
        Assert.True(runner.Enabled);
    }

    /// <summary>
    /// Each row sets at least one possible divisor to zero. NaN or infinity would stay in a
    /// position that later frames build upon, so the runner could not recover.
    /// </summary>
    [Theory]
    // inertia, time scale, sensitivity, drag along y only
    [InlineData(0f, 0f, 20f, false)]
    [InlineData(0f, 1f, 20f, false)]
    [InlineData(1f, 0f, 20f, false)]
    [InlineData(1f, 1f, 0f, true)]
    [InlineData(0f, 0f, 0f, true)]
    public void Zero_inertia_sensitivity_or_frame_time_never_give_a_runner_without_a_place(float inertia, float timeScale, float sensitivity, bool dragAlongY)
    {
        using var rig = new RunnerRig();
        rig.Input.SensitivityX = sensitivity;
        rig.Input.SensitivityY = sensitivity;
        var runner = rig.Runner(setUp: r => r.MovementInertia = inertia);
        // Two frames at normal speed let the runner start before the time scale changes.
        rig.Host.RunFrames(2);
        rig.Host.Engine.Time.TimeScale = timeScale;
        var input = rig.Host.Engine.Input;
        input.FeedPointer(true, new Vector2(100, 100));
        rig.Host.RunFrames(1);
        // A vertical drag leaves the X movement at 0, so zero sensitivity meets 0 / 0 on that
        // axis, while the sideways drag meets it on Y.
        input.FeedPointerPosition(dragAlongY ? new Vector2(100, 130) : new Vector2(110, 100));
        rig.Host.RunFrames(3);

        var position = runner.Transform.Position;
        Assert.True(float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z), $"Runner at {position}.");
        Assert.True(float.IsFinite(runner.CurrentMovement));
        Assert.True(float.IsFinite(rig.Input.TouchX) && float.IsFinite(rig.Input.TouchY));
    }

    /// <summary>
    /// 10 / 20 gives 0.5, and 10 / 5 would be 2 but is limited to 1.
    /// </summary>
    [Theory]
    // A drag of 10 px in a frame against each sensitivity; 0 makes any drag a full value.
    [InlineData(20f, 0.5f)]
    [InlineData(5f, 1f)]
    [InlineData(0f, 1f)]
    public void The_drag_of_one_frame_is_its_share_of_the_sensitivity(float sensitivity, float expected)
    {
        using var rig = new RunnerRig();
        rig.Input.SensitivityX = sensitivity;
        var input = rig.Host.Engine.Input;
        input.FeedPointer(true, new Vector2(200, 200));
        rig.Host.RunFrames(1);
        input.FeedPointerPosition(new Vector2(210, 200));
        rig.Host.RunFrames(1);
        Assert.Equal(expected, rig.Input.TouchX);
        Assert.Equal(0, rig.Input.TouchY);

        // The pointer is still down but has not moved, so the value must fall back to 0 rather
        // than hold the last drag.
        rig.Host.RunFrames(1);
        Assert.Equal(0, rig.Input.TouchX);
    }

    [Fact]
    public void With_no_inertia_the_runner_takes_the_input_at_once()
    {
        using var rig = new RunnerRig();
        var runner = rig.Runner(setUp: r => r.MovementInertia = 0);
        rig.Host.RunFrames(2);
        rig.Host.Engine.Input.FeedKey("right", true);
        rig.Host.RunFrames(1);

        Assert.Equal(1, runner.CurrentMovement);
    }

    /// <summary>
    /// Counts log entries that contain the fragment, with case respected; an entry counts once
    /// however often the fragment occurs in it.
    /// </summary>
    private static int CountLog(RunnerRig rig, string fragment)
    {
        var count = 0;
        foreach (var entry in rig.Host.Engine.Log.Entries)
        {
            count += entry.Message.Contains(fragment, StringComparison.Ordinal) ? 1 : 0;
        }

        return count;
    }
}
