/*
 * Checks what ends a routine: stopping its handle, stopping all of a behaviour's routines,
 * deactivating its object, or stopping from within. Ticker supplies an endless routine that counts
 * under a name, so a count that stands still shows that the routine has stopped. Starting a
 * routine runs it at once to its first yield, so each count is 1 before any frame passes and grows
 * by one a frame after that.
 */
using System.Collections;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;

namespace Engine.Tests.Routines;

public class RoutineStoppingTests
{
    private readonly HeadlessEngine _host = new();
    private readonly Ticker _owner;
    private readonly Ticker _other;

    public RoutineStoppingTests()
    {
        _owner = _host.Scene.Create("owner").AddComponent<Ticker>();
        _other = _host.Scene.Create("other").AddComponent<Ticker>();
    }

    [Fact]
    public void Stopping_a_routine_stops_the_routine_it_waits_on()
    {
        // One inner routine is awaited through its handle and the other as a bare enumerator, and
        // stopping the outer one must end both kinds. Each has ticked once at its start and stays
        // at 1 through three frames.
        var inner = _owner.StartRoutine(_owner.Tick("inner"));
        var outer = _owner.StartRoutine(WaitFor(inner));
        var nestedOuter = _owner.StartRoutine(WaitFor(_owner.Tick("nested")));

        _owner.StopRoutine(outer);
        _owner.StopRoutine(nestedOuter);
        _host.RunFrames(3);

        Assert.True(inner.IsComplete);
        Assert.Equal(1, _owner.Ticks["inner"]);
        Assert.Equal(1, _owner.Ticks["nested"]);
        Assert.Equal(0, _host.Engine.Routines.Count);
    }

    [Fact]
    public void Stop_all_stops_only_that_behaviours_routines()
    {
        _owner.StartRoutine(_owner.Tick("a"));
        _owner.StartRoutine(_owner.Tick("b"));
        var survivor = _other.StartRoutine(_other.Tick("c"));

        _owner.StopAllRoutines();
        _host.RunFrames(2);

        Assert.Equal((1, 1), (_owner.Ticks["a"], _owner.Ticks["b"]));
        Assert.False(survivor.IsComplete);
        // One tick at the start and one in each of two frames make 3.
        Assert.Equal(3, _other.Ticks["c"]);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_but_not_when_their_behaviour_is_disabled()
    {
        var disabledRoutine = _owner.StartRoutine(_owner.Tick("disabled"));
        var deactivatedRoutine = _other.StartRoutine(_other.Tick("deactivated"));

        // Disabling leaves the routine running: 1 + 3 frames = 4 ticks. Deactivating the object
        // ends it at its first tick.
        _owner.Enabled = false;
        _other.GameObject.SetActive(false);
        _host.RunFrames(3);

        Assert.False(disabledRoutine.IsComplete);
        Assert.Equal(4, _owner.Ticks["disabled"]);
        Assert.True(deactivatedRoutine.IsComplete);
        Assert.Equal(1, _other.Ticks["deactivated"]);

        // Activating the object again does not bring the routine back, so the count remains 1.
        _other.GameObject.SetActive(true);
        _host.RunFrames(3);
        Assert.Equal(1, _other.Ticks["deactivated"]);
    }

    /// <summary>
    /// The stop happens while StartRoutine is still running the body. Code up to the next yield
    /// still executes, but the body is not resumed after it, so the second increment is not reached
    /// and the count stays 1.
    /// </summary>
    [Fact]
    public void A_routine_that_stops_its_own_behaviour_ends_at_that_point()
    {
        var routine = _owner.StartRoutine(StopsItself());
        _host.RunFrames(2);

        Assert.True(routine.IsComplete);
        Assert.Equal(1, _owner.Ticks["self"]);
    }

    private static IEnumerator WaitFor(object awaited)
    {
        yield return awaited;
    }

    private IEnumerator StopsItself()
    {
        _owner.Ticks["self"] = 1;
        _owner.StopAllRoutines();
        yield return null;
        _owner.Ticks["self"]++;
    }

    private sealed class Ticker : Behaviour
    {
        public Dictionary<string, int> Ticks { get; } = [];

        /// <summary>Counts one tick when started and one each frame after.</summary>
        public IEnumerator Tick(string name)
        {
            // The loop has no exit of its own, so the routine ends only by being stopped.
            while (true)
            {
                Ticks[name] = Ticks.GetValueOrDefault(name) + 1;
                yield return null;
            }
        }
    }
}
