/*
 * Plays the runner course without a window: each test feeds keys or pointer positions to the
 * engine's input, steps frames, and reads the runner, the course and the game state. xUnit makes a
 * new instance for each test case, so every case starts on a course of its own, which the
 * constructor builds and Dispose ends. Frame limits count 60 frames to a simulated second, so 60 *
 * 8 allows eight seconds. The tests follow a run through its start delay, steering, fall, win and
 * restart.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Characters;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Variables;

namespace Game.Tests.Characters;

/// <summary>Whole runs on the runner course the desktop's runner-test scene shows.</summary>
public sealed class RunnerCourseTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly RunnerCourse _course;

    public RunnerCourseTests() => _course = RunnerCourseBuilder.Build(_host.Engine);

    private CharacterController Runner => _course.Runner!;

    private string State => GameManager.Instance.CurrentState!.GetName();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("right", 1.5f)]
    [InlineData("left", -1.5f)]
    public void Held_arrow_keys_slide_the_runner_to_the_road_edge_and_no_further(string key, float edgeX)
    {
        _host.Engine.Input.FeedKey(key, true);
        // Keeps the largest distance from the middle over all 240 frames, so a runner that
        // overshot the edge and was pulled back would still fail.
        var furthest = 0f;
        for (var frame = 0; frame < 240; frame++)
        {
            _host.RunFrames(1);
            furthest = MathF.Max(furthest, MathF.Abs(Runner.Transform.Position.X));
        }

        // A road 4 wide and a runner 1 wide leave 1.5 either side of the start.
        Assert.Equal(1.5f, Runner.MaxBoundsX);
        Assert.Equal(edgeX, Runner.Transform.Position.X, 1e-4f);
        Assert.Equal(1.5f, furthest, 1e-4f);
        Assert.Equal(RunnerCourseBuilder.RunnerHeight, Runner.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void A_drag_steers_the_runner_and_holding_still_keeps_it_where_it_is()
    {
        var input = _host.Engine.Input;
        _host.RunSeconds(1.1);
        input.FeedPointer(true, new Vector2(270, 300));
        _host.RunFrames(1);
        // Moves the pointer one step a frame from 274 to 330, which is 15 moves and 60 units to
        // the right of the press at 270.
        for (var x = 274; x <= 330; x += 4)
        {
            input.FeedPointerPosition(new Vector2(x, 300));
            _host.RunFrames(1);
        }

        var steered = Runner.Transform.Position.X;
        Assert.True(steered > 0.4f, $"A drag to the right moved the runner to x {steered}.");
        _host.RunSeconds(1);
        var held = Runner.Transform.Position.X;
        // The runner may still glide on to the right after the last pointer move, so its position
        // then is only a lower bound, and the road edge is the upper one.
        Assert.InRange(held, steered, 1.5f);
        _host.RunSeconds(1);
        // After one still second any glide must have died out, so the next second may change x by
        // no more than 0.01.
        Assert.Equal(held, Runner.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void The_runner_waits_for_its_delay_then_runs_forward()
    {
        _host.RunSeconds(0.9);
        Assert.False(Runner.ShouldMove);
        Assert.Equal(0, Runner.Transform.Position.Z);

        _host.RunSeconds(1.2);
        Assert.True(Runner.ShouldMove);
        // The time run is now 2.1 s, because this wait adds to the 0.9 s above. The range leaves
        // room for the exact frame on which the run began.
        Assert.InRange(Runner.Transform.Position.Z, 7, 9);
        Assert.InRange(_course.Progress, 0.07f, 0.1f);
        Assert.Equal(_course.Progress, _course.ProgressFill!.FillAmount);
    }

    [Fact]
    public void Running_straight_on_drops_the_runner_into_the_gap_and_the_game_is_over_soon_after()
    {
        Assert.True(_host.Headless.RunUntil(() => Runner.IsFalling, 60 * 8));
        var fellAt = _host.Engine.Time.Time;
        var body = Runner.GetComponent<Body>()!;
        Assert.InRange(Runner.Transform.Position.Z, RunnerCourseBuilder.GapStartZ, RunnerCourseBuilder.GapEndZ);
        // A fall switches the controller off and makes the body non-kinematic, so physics carries
        // the runner down. The game state stays as it is until the later switch to game over.
        Assert.False(Runner.Enabled);
        Assert.False(body.IsKinematic);
        Assert.True(Runner.Humanoid!.IsDying);
        Assert.Equal(GameStateName.GameInProgress, State);

        _host.RunSeconds(1.0);
        Assert.Equal(GameStateName.GameInProgress, State);
        Assert.True(Runner.Transform.Position.Y < 0, $"The runner falls freely into the hole, at {Runner.Transform.Position}.");
        Assert.True(_host.Headless.RunUntil(() => State == GameStateName.GameOver, 10));
        // Game over is due 1.1 s after the fall. The extra one and a half frames are allowed
        // because the state can only be seen to change on a whole frame.
        Assert.InRange(_host.Engine.Time.Time - fellAt, 1.1, 1.1 + 1.5 / 60);
        Assert.True(body.IsKinematic);
        Assert.False(Runner.Humanoid.IsDying);

        // Two more seconds give a repeated switch time to show up in the log, which must still
        // hold a single one.
        _host.RunSeconds(2);
        Assert.Equal(1, CountLog("-> GameOver"));
    }

    [Fact]
    public void Steering_past_the_gap_collects_coins_pushes_a_box_and_wins_at_the_finish()
    {
        // The key is never released, so the runner stays at the right edge, which leads past the
        // gap and into the box.
        _host.Engine.Input.FeedKey("right", true);
        var pushed = false;
        var finished = _host.Headless.RunUntil(
            () =>
            {
                // Pushing has ended by the finish or may have, so it is gathered inside the
                // condition while the run goes on instead of being read afterwards.
                pushed |= Runner.Humanoid!.IsPushing;
                return State == GameStateName.Win;
            },
            60 * 16);

        Assert.True(finished);
        Assert.False(Runner.IsFalling);
        Assert.True(pushed, "The box in the right lane was met.");
        Assert.InRange(Runner.Transform.Position.Z, RunnerCourseBuilder.FinishZ - 1, RunnerCourseBuilder.FinishZ + 1);
        Assert.False(Runner.Enabled);
        Assert.True(_course.CoinsTaken >= 6, $"{_course.CoinsTaken} coins taken.");
        // Progress must be exactly 1, although the runner may stand up to 1 unit before or beyond
        // the finish.
        Assert.Equal(1, _course.Progress);

        // Gives the animator time to reach the dance state after the win.
        _host.RunSeconds(0.5);
        Assert.True(Runner.GetComponentInChildren<Tessel.Engine.Animation.Animator>()!.IsInState(RunnerAnimations.Dance));
        Assert.Equal(_course.CoinsTaken.ToString(System.Globalization.CultureInfo.InvariantCulture), _course.CoinText!.Value);
    }

    [Fact]
    public void After_a_fall_space_puts_everything_back_and_the_run_starts_again()
    {
        Assert.True(_host.Headless.RunUntil(() => State == GameStateName.GameOver, 60 * 8));
        Assert.True(_course.CoinsTaken > 0);

        // The key is ignored at first, so the steering that ended the run does not restart it.
        Press("space");
        Assert.Equal(GameStateName.GameOver, State);
        _host.RunSeconds(RunnerCourse.RestartPause);
        Press("space");

        Assert.Equal(GameStateName.GameInProgress, State);
        Assert.True(Runner.Enabled);
        Assert.False(Runner.IsFalling);
        // Put back at the start, it has run on for the frame after the key's release.
        Assert.Equal(new Vector3(0, RunnerCourseBuilder.RunnerHeight, Runner.ForwardSpeed / 60), Runner.Transform.Position);
        Assert.Equal(Quaternion.Identity, Runner.Transform.Rotation);
        Assert.True(Runner.GetComponent<Body>()!.IsKinematic);
        Assert.Equal(0, _course.CoinsTaken);
        // Climbs from the animator's object to the model above it. The model must hang directly
        // under the runner at its usual offset, which the checks on the runner's own transform
        // cannot show.
        var model = Runner.Humanoid!.CharacterAnimator!.Transform.Parent!;
        Assert.Same(Runner.Transform, model.Parent);
        Assert.Equal(new Vector3(0, -0.722f, 0), model.LocalPosition);

        _host.RunSeconds(1);
        Assert.True(Runner.Transform.Position.Z > 5, "The runner is running again.");
        Assert.True(Runner.GetComponentInChildren<Tessel.Engine.Animation.Animator>()!.IsInState(RunnerAnimations.Run));
    }

    /// <summary>
    /// Holds the key for one frame and leaves it released for another, so each press moves the
    /// simulation on by two frames.
    /// </summary>
    private void Press(string key)
    {
        _host.Engine.Input.FeedKey(key, true);
        _host.RunFrames(1);
        _host.Engine.Input.FeedKey(key, false);
        _host.RunFrames(1);
    }

    /// <summary>
    /// Counts entries, not occurrences: a message that holds the fragment twice adds 1. The match
    /// is case-sensitive, and no match gives 0.
    /// </summary>
    private int CountLog(string fragment)
    {
        var count = 0;
        foreach (var entry in _host.Engine.Log.Entries)
        {
            count += entry.Message.Contains(fragment, StringComparison.Ordinal) ? 1 : 0;
        }

        return count;
    }
}
