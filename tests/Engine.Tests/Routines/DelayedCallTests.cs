/*
 * Checks a reusable delayed call: it starts a wait for an owner, runs an action when the wait
 * ends, and takes up finished routine handles again instead of allocating. The tests share one
 * engine, one owner and a counter that the action raises, so expected counts add up over a test.
 * Allocation is measured around Start alone, after a warm-up or a Reserve.
 */
using System.Collections;
using Engine.Tests.Support;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;
using Tessel.Engine.Routines;

namespace Engine.Tests.Routines;

[Collection(AllocationMeasurement.Name)]
public class DelayedCallTests
{
    private readonly HeadlessEngine _host = new();
    private readonly Owner _owner;
    private readonly DelayedCall _delay = new();
    /// <summary>
    /// Kept in a field so that the delegate is created once; a lambda written inside a measured
    /// stretch could add its own allocation.
    /// </summary>
    private readonly Action _call;
    private int _calls;

    public DelayedCallTests()
    {
        _owner = _host.Scene.Create("owner").AddComponent<Owner>();
        _call = () => _calls++;
    }

    [Fact]
    public void Started_again_and_again_it_calls_after_each_wait_and_once_warm_allocates_nothing()
    {
        // The first two rounds run to their end, which leaves a finished handle for the measured
        // Start to take over.
        _delay.Start(_owner, 0.05f, _call);
        _host.RunFrames(10);
        _delay.Start(_owner, 0.05f, _call);
        _host.RunFrames(10);
        Assert.Equal(2, _calls);

        // The variable holds the starting count first and the difference afterwards, so nothing
        // extra may come between the two readings.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var routine = _delay.Start(_owner, 0.5f, _call);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Assert.Equal(0, bytes);

        _host.RunFrames(10);
        Assert.False(routine.IsComplete); // the new half second, not the last wait
        _host.RunFrames(40);
        Assert.Equal(3, _calls);
        Assert.Equal(0, _host.Engine.Routines.Count);
    }

    [Fact]
    public void A_wait_stopped_and_started_anew_in_one_phase_calls_once_for_the_new_one_and_stays_stoppable()
    {
        _delay.Start(_owner, 0.05f, _call);
        _host.RunFrames(10);
        // The first wait has ended, so one call is already counted. The stopped wait must add none
        // and its replacement one, giving 2.
        var stopped = _delay.Start(_owner, 1, _call);
        _owner.StopRoutine(stopped);
        var started = _delay.Start(_owner, 0.05f, _call);

        Assert.NotSame(stopped, started);
        _host.RunFrames(80);
        Assert.Equal(2, _calls);

        // Stopping right after starting shows that the returned handle really controls the new
        // wait: the count stays at 2.
        _owner.StopRoutine(_delay.Start(_owner, 0.05f, _call));
        _host.RunFrames(10);
        Assert.Equal(2, _calls);
    }

    [Fact]
    public void Waits_under_way_together_each_make_their_own_call_when_theirs_ends()
    {
        _delay.Start(_owner, 0.05f, _call);
        _delay.Start(_owner, 0.2f, _call);

        _host.RunFrames(6);
        Assert.Equal(1, _calls);
        _host.RunFrames(10);
        Assert.Equal(2, _calls);
    }

    [Fact]
    public void Handles_reserved_up_front_let_the_first_starts_and_a_replacement_allocate_nothing()
    {
        // Three are needed although one wait is stopped, since a stopped handle is not free again
        // within the same phase.
        _delay.Reserve(_owner, 3);
        // The scheduler's own list has room for three by then, as in a running game.
        for (var i = 0; i < 3; i++)
        {
            _host.Engine.Routines.Start(_owner, OneFrame());
        }

        _host.RunFrames(2);

        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var first = _delay.Start(_owner, 1, _call);
        _owner.StopRoutine(first);
        // The two short waits account for the expected 2 calls; the stopped one-second wait makes
        // none.
        _delay.Start(_owner, 0.05f, _call);
        _delay.Start(_owner, 0.05f, _call);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.Equal(0, bytes);
        _host.RunFrames(10);
        Assert.Equal(2, _calls);
    }

    [Fact]
    public void Restart_takes_over_neither_another_owners_handle_nor_one_still_running()
    {
        var other = _host.Scene.Create("other").AddComponent<Owner>();
        var routines = _host.Engine.Routines;
        var finished = routines.Start(_owner, OneFrame());
        var running = routines.Start(_owner, OneFrame());
        _host.RunFrames(3);
        // The old handle has finished by now, so this restart gives a running one, which the last
        // restart must leave alone and unfinished.
        running = routines.Restart(_owner, running, OneFrame());

        Assert.NotSame(finished, routines.Restart(other, finished, OneFrame()));
        Assert.NotSame(running, routines.Restart(_owner, running, OneFrame()));
        Assert.False(running.IsComplete);
    }

    private static IEnumerator OneFrame()
    {
        yield return null;
    }

    private sealed class Owner : Behaviour;
}
