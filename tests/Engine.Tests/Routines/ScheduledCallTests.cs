/*
 * Checks calls scheduled on a behaviour: single, repeating, cancelled and failing ones. Frames
 * here last 0.1 seconds, so a delay of 0.3 falls due on the third frame. The calls follow game
 * time and, unlike routines, go on when their object is deactivated.
 */
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;

namespace Engine.Tests.Routines;

public class ScheduledCallTests
{
    private readonly HeadlessEngine _host = new(frameStep: 0.1);
    private readonly Caller _caller;

    public ScheduledCallTests() => _caller = _host.Scene.Create("caller").AddComponent<Caller>();

    [Fact]
    public void A_scheduled_call_runs_once_after_its_delay_in_game_time()
    {
        var calls = 0;
        _caller.Invoke(() => calls++, 0.3f);

        _host.RunFrames(2);
        Assert.Equal(0, calls);
        _host.Frame();
        Assert.Equal(1, calls);
        _host.RunFrames(5);
        Assert.Equal(1, calls);
        Assert.False(_caller.IsInvoking);
    }

    [Fact]
    public void Scheduled_calls_freeze_at_time_scale_zero()
    {
        var calls = 0;
        _caller.Invoke(() => calls++, 0.2f);
        // Ten frames at scale zero add nothing to the 0.2 second delay, so it still needs two full
        // frames afterwards.
        _host.Engine.Time.TimeScale = 0;
        _host.RunFrames(10);
        Assert.Equal(0, calls);

        _host.Engine.Time.TimeScale = 1;
        _host.RunFrames(2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Scheduled_calls_survive_deactivation_and_disabling_until_cancelled()
    {
        var calls = 0;
        _caller.InvokeRepeating(() => calls++, 0.1f, 0.1f);
        // Both switches are turned off before the first call is due. The repeats still come at
        // 0.1, 0.2 and 0.3 seconds, one a frame, until CancelInvoke removes them from the
        // scheduler.
        _caller.Enabled = false;
        _caller.GameObject.SetActive(false);

        _host.RunFrames(3);
        Assert.Equal(3, calls);

        _caller.CancelInvoke();
        _host.RunFrames(3);
        Assert.Equal(3, calls);
        Assert.Equal(0, _host.Engine.Scheduler.Count);
    }

    [Fact]
    public void A_failing_scheduled_call_is_logged_and_the_next_still_runs()
    {
        var calls = 0;
        // Both calls fall due in the same frame with the failing one scheduled first, so its
        // exception must be caught for the second to run.
        _caller.Invoke(() => throw new InvalidOperationException("boom"), 0.1f);
        _caller.Invoke(() => calls++, 0.1f);

        _host.Frame();

        Assert.Equal(1, calls);
        Assert.True(_host.Engine.Log.Contains("Scheduled call of caller failed"));
    }

    private sealed class Caller : Behaviour
    {
    }
}
