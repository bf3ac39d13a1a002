/*
 * Keeps a list of timed actions and calls each once game time reaches its due time. Schedule
 * appends an entry, RunDue walks the list, and CancelAll only marks entries done. Done entries
 * leave the list at the end of RunDue and nowhere else, so indexes stay valid while a running
 * action schedules or cancels.
 */
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Routines;

/// <summary>Scheduled calls: an action after N seconds of game time, optionally repeating, until cancelled.</summary>
public sealed class CallScheduler
{
    /// <summary>
    /// Lets a call run when rounding leaves the clock a hair short of its due time.
    /// </summary>
    private const double TimeEpsilon = 1e-6;
    private readonly EngineHost _engine;
    private readonly List<ScheduledCall> _calls = [];
    private bool _anyDone;

    internal CallScheduler(EngineHost engine) => _engine = engine;

    public int Count => _calls.Count;

    internal void Schedule(Behaviour owner, Action action, float delay, float interval)
    {
        owner.ScheduledCount++;
        _calls.Add(new ScheduledCall(owner, action, _engine.Time.Time + Math.Max(delay, 0), interval));
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var call in _calls)
        {
            if (call.Owner == owner && !call.Done)
            {
                Finish(call);
            }
        }
    }

    internal void RunDue()
    {
        var now = _engine.Time.Time;
        // Fixed before the loop, so calls added by a running action wait for the next pass, even
        // with a delay of 0.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Done || now + TimeEpsilon < call.Due)
            {
                continue;
            }

            if (call.Interval > 0)
            {
                // Counts from the old due time, so lateness does not add up: due at 2.0 with
                // interval 0.5 and run at 2.1 gives 2.5.
                call.Due += call.Interval;
            }
            else
            {
                // Done before the action runs, so a CancelAll inside it skips this call and the
                // owner's count drops once.
                Finish(call);
            }

            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                _engine.Log.Error($"Scheduled call of {call.Owner.Name} failed: {e}");
            }
        }

        if (_anyDone)
        {
            _anyDone = false;
            _calls.RemoveAll(static c => c.Done);
        }
    }

    private void Finish(ScheduledCall call)
    {
        call.Done = true;
        call.Owner.ScheduledCount--;
        _anyDone = true;
    }

    private sealed class ScheduledCall(Behaviour owner, Action action, double due, float interval)
    {
        public Behaviour Owner { get; } = owner;

        public Action Action { get; } = action;

        public double Due { get; set; } = due;

        public float Interval { get; } = interval;

        public bool Done { get; set; }
    }
}
