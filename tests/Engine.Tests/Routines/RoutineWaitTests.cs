/*
 * Checks when a routine resumes from each kind of wait: a frame, game or real seconds, a
 * condition, another routine, a tween, the end of the frame or a fixed step. Steps writes "before"
 * on starting and a given word after its wait, and all routines of a test write into one list, so
 * the list shows both whether and in what order they resumed. Some tests clear the list after
 * starting to drop the "before" entries.
 */
using System.Collections;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;
using Tessel.Engine.Routines;

namespace Engine.Tests.Routines;

public class RoutineWaitTests
{
    private readonly HeadlessEngine _host = new();
    private readonly Host _owner;
    private readonly List<string> _steps = [];

    public RoutineWaitTests() => _owner = _host.Scene.Create("owner").AddComponent<Host>();

    [Fact]
    public void Starting_a_routine_runs_it_up_to_its_first_wait_and_returns_its_handle()
    {
        // Yielding null waits until the next frame, so only the part before the yield has run when
        // the handle comes back.
        var routine = _owner.StartRoutine(Steps(null));
        Assert.Equal(["before"], _steps);
        Assert.False(routine.IsComplete);

        _host.Frame();
        Assert.Equal(["before", "after"], _steps);
        Assert.True(routine.IsComplete);
    }

    /// <summary>
    /// The frame count is the wait divided by the step, rounded up: 0.25 at steps of 0.1 takes 3
    /// frames. The 0.3 row requires that rounding error does not cost a fourth frame, and the 0.0
    /// row that even an empty wait takes one frame.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 0.5, 30)]
    [InlineData(0.1, 0.3, 3)]
    [InlineData(0.1, 0.25, 3)]
    [InlineData(0.25, 1.0, 4)]
    [InlineData(0.1, 0.0, 1)]
    public void A_wait_of_n_seconds_ends_on_the_first_frame_whose_game_time_since_reaches_n(double step, float seconds, int frames)
    {
        _host.FrameStep = step;
        _host.Frame();
        _owner.StartRoutine(Steps(new WaitForSeconds(seconds)));

        // Stopping one frame short proves that the wait does not end early; the single frame after
        // it proves that it does not end late.
        _host.RunFrames(frames - 1);
        Assert.DoesNotContain("after", _steps);
        _host.Frame();
        Assert.Contains("after", _steps);
    }

    [Fact]
    public void Game_time_waits_freeze_at_time_scale_zero_while_real_time_waits_run_on()
    {
        _owner.StartRoutine(Steps(new WaitForSeconds(0.5f), "game"));
        _owner.StartRoutine(Steps(new WaitForSecondsRealtime(0.5f), "real"));
        // The scale drops after both waits have begun, so waits already under way must freeze too.
        // Two seconds outlast the real wait while the game wait has made no progress and still
        // needs its full half second.
        _host.Engine.Time.TimeScale = 0;

        _host.RunSeconds(2);
        Assert.Equal(["before", "before", "real"], _steps);

        _host.Engine.Time.TimeScale = 1;
        _host.RunSeconds(0.5);
        Assert.Equal(["before", "before", "real", "game"], _steps);
    }

    [Fact]
    public void Condition_waits_resume_on_the_first_frame_the_condition_allows()
    {
        var open = false;
        _owner.StartRoutine(Steps(new WaitUntil(() => open), "until"));
        // The two conditions are opposites, so both waits end when open turns true, and they
        // resume in the order they were started.
        _owner.StartRoutine(Steps(new WaitWhile(() => !open), "while"));
        _host.RunFrames(5);
        Assert.Equal(["before", "before"], _steps);

        open = true;
        _host.Frame();
        Assert.Equal(["before", "before", "until", "while"], _steps);
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine_a_nested_one_or_a_tween()
    {
        var inner = _owner.StartRoutine(Steps(new WaitForSeconds(0.2f), "inner"));
        _owner.StartRoutine(Steps(inner, "after inner"));
        // The inner enumerator also runs to its first wait during the start, so its "before" is
        // gone with the Clear below. The lengths 0.2, 0.4 and 0.6 keep the three endings apart.
        _owner.StartRoutine(Steps(Steps(new WaitForSeconds(0.4f), "nested"), "after nested"));
        var tween = _host.Engine.Tweens.FromTo(0, 1, 0.6f, _ => { });
        _owner.StartRoutine(Steps(tween, "after tween"));
        _steps.Clear();

        _host.RunSeconds(1);

        Assert.Equal(["inner", "after inner", "nested", "after nested", "after tween"], _steps);
    }

    [Fact]
    public void End_of_frame_and_fixed_step_waits_resume_in_their_phases()
    {
        // The owner's callbacks write into the same list as the routines, which makes their
        // relative order visible.
        _owner.Seen = _steps;
        _owner.StartRoutine(Steps(WaitForEndOfFrame.Instance, "end of frame"));
        _owner.StartRoutine(Steps(WaitForFixedUpdate.Instance, "fixed step"));
        _steps.Clear();

        // No fixed step falls in this first frame, so that routine keeps waiting; in the second it
        // resumes after FixedUpdate and before Update.
        _host.Frame();
        Assert.Equal(["Update", "LateUpdate", "end of frame"], _steps);
        _steps.Clear();
        _host.Frame();
        Assert.Equal(["FixedUpdate", "fixed step", "Update", "LateUpdate"], _steps);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ends()
    {
        // The body yields once before throwing, so the failure comes during the frame and not
        // inside StartRoutine.
        var routine = _owner.StartRoutine(Fails());
        _host.Frame();

        Assert.True(routine.IsComplete);
        Assert.True(_host.Engine.Log.Contains("Routine of owner failed"));
        Assert.Equal(0, _host.Engine.Routines.Count);
    }

    private IEnumerator Steps(object? wait, string after = "after")
    {
        _steps.Add("before");
        yield return wait;
        _steps.Add(after);
    }

    private static IEnumerator Fails()
    {
        yield return null;
        throw new InvalidOperationException("boom");
    }

    private sealed class Host : Behaviour
    {
        /// <summary>
        /// While this is null the callbacks record nothing, which keeps them out of the other
        /// tests' lists.
        /// </summary>
        public List<string>? Seen;

        protected override void FixedUpdate() => Seen?.Add("FixedUpdate");

        protected override void Update() => Seen?.Add("Update");

        protected override void LateUpdate() => Seen?.Add("LateUpdate");
    }
}
