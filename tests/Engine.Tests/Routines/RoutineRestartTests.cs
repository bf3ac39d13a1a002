/*
 * Checks Restart on the scheduler itself: a finished handle of the same owner is used again, while
 * a running, just stopped or foreign one is replaced by a new handle. OneWait is a hand-written
 * routine body that can be armed again, so a whole second run needs no new object. Its Finished
 * count shows how many runs reached their end, which a stopped run does not.
 */
using System.Collections;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;
using Tessel.Engine.Routines;

namespace Engine.Tests.Routines;

public class RoutineRestartTests
{
    private readonly HeadlessEngine _host = new();
    private readonly Owner _owner;
    private readonly OneWait _body = new();

    public RoutineRestartTests() => _owner = _host.Scene.Create("owner").AddComponent<Owner>();

    [Fact]
    public void A_finished_handle_runs_the_next_body_itself_with_its_wait_set_anew_and_allocates_nothing()
    {
        var routines = _host.Engine.Routines;
        // With no earlier handle to offer, null makes Restart create one.
        var first = routines.Restart(_owner, null, _body.Arm(0.05f));
        _host.RunFrames(10);
        Assert.True(first.IsComplete);
        Assert.Equal(1, _body.Finished);

        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var again = routines.Restart(_owner, first, _body.Arm(0.5f));
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.Same(first, again);
        Assert.Equal(0, bytes);
        _host.RunFrames(10);
        Assert.False(again.IsComplete); // the new half second, not the old wait
        _host.RunFrames(40);
        Assert.True(again.IsComplete);
        Assert.Equal(2, _body.Finished);
        Assert.Equal(0, routines.Count);
    }

    [Fact]
    public void A_handle_stopped_but_still_held_by_the_scheduler_or_of_another_owner_is_not_reused()
    {
        var routines = _host.Engine.Routines;
        var waiting = routines.Restart(_owner, null, _body.Arm(1));
        _owner.StopRoutine(waiting);
        var replaced = routines.Restart(_owner, waiting, _body.Arm(0.05f));
        // A separate body is used because _body is already driven by the replaced routine, and two
        // routines advancing one body would share its step.
        var foreign = routines.Restart(null, replaced, new OneWait().Arm(0.05f));

        Assert.NotSame(waiting, replaced);
        Assert.NotSame(replaced, foreign);
        Assert.True(waiting.IsComplete);
        _host.RunFrames(10);
        Assert.True(replaced.IsComplete);
        // The body was armed twice but ended once: the stopped handle no longer advances it.
        Assert.Equal(1, _body.Finished);

        // Still stoppable once reused.
        var reused = routines.Restart(_owner, replaced, _body.Arm(1));
        Assert.Same(replaced, reused);
        _owner.StopRoutine(reused);
        _host.RunFrames(80);
        Assert.Equal(1, _body.Finished);
    }

    private sealed class Owner : Behaviour;

    /// <summary>
    /// It yields the same wait object in every run. An iterator method would create a new
    /// enumerator for each run, which the allocation check would count.
    /// </summary>
    private sealed class OneWait : IEnumerator
    {
        private readonly WaitForSeconds _wait = new(0);
        private float _seconds;
        private int _step;

        public int Finished { get; private set; }

        public object Current => _wait;

        public OneWait Arm(float seconds)
        {
            // Only the stored length and the step change here; the wait object receives the length
            // when the routine takes its first step.
            _seconds = seconds;
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            // The step moves on before the case runs: the first call sets the wait and yields it,
            // the second comes after the wait and counts the finish, and later calls just report
            // the end.
            switch (_step++)
            {
                case 0:
                    _wait.Seconds = _seconds;
                    return true;
                case 1:
                    Finished++;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _step = 0;
    }
}
