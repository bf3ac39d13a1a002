/*
 * Drives enumerator-based routines held in one running list. Starting or restarting one goes
 * through Run to Advance, which calls MoveNext and hands the yielded object to SetWait to record
 * what the routine waits for. The three resume passes scan the list, advance the routines whose
 * wait is over and end with Compact. Completing a routine only sets flags and lowers its owner's
 * count; removal is left to Compact, so indexes stay valid while bodies start or stop other
 * routines.
 */
using System.Collections;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Routines;

/// <summary>
/// Runs routines: each runs synchronously to its first wait when started, then resumes in the frame phase its wait names.
/// Resuming allocates nothing; only the wait objects that game code creates do.
/// </summary>
public sealed class RoutineScheduler
{
    // Waits shorter than float noise over a long session still end on the frame they should.
    private const double TimeEpsilon = 1e-6;

    private readonly EngineHost _engine;
    private readonly List<Routine> _running = [];
    private bool _anyCompleted;
    private int _fixedStepIndex;
    private bool _inEndOfFrame;

    internal RoutineScheduler(EngineHost engine) => _engine = engine;

    public int Count => _running.Count;

    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner is not null)
        {
            // Raised before Run, because a body that ends at once lowers the count again inside
            // it.
            owner.RoutineCount++;
        }

        Run(routine);
        return routine;
    }

    /// <summary>A handle that has run nothing yet, ready to be given a body by <see cref="Restart"/>.</summary>
    internal Routine CreateIdle(Behaviour owner) => new(owner, Array.Empty<object>().GetEnumerator()) { IsComplete = true };

    /// <summary>
    /// Starts <paramref name="body"/> in <paramref name="spent"/> when that handle of the same owner has ended and left
    /// the running list, so a routine restarted again and again allocates nothing; otherwise in a new handle.
    /// </summary>
    public Routine Restart(Behaviour? owner, Routine? spent, IEnumerator body)
    {
        // Another owner's handle would charge the count to the wrong behaviour, and one still
        // listed would stand in the running list twice.
        if (spent is null || spent.Owner != owner || !spent.IsReusable)
        {
            return Start(owner, body);
        }

        ArgumentNullException.ThrowIfNull(body);
        spent.Body = body;
        spent.IsComplete = false;
        if (owner is not null)
        {
            owner.RoutineCount++;
        }

        Run(spent);
        return spent;
    }

    /// <summary>Stops the routine and any routine it is waiting on.</summary>
    public void Stop(Routine routine)
    {
        // Follows the chain of children and ends at the first one already complete; nothing leaves
        // the list here.
        for (var r = routine; r is not null && !r.IsComplete; r = r.Child)
        {
            Complete(r);
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _running.Count && owner.RoutineCount > 0; i++)
        {
            var routine = _running[i];
            if (routine.Owner == owner && !routine.IsComplete)
            {
                Stop(routine);
            }
        }
    }

    internal void ResumeFrame()
    {
        var frame = _engine.Time.FrameCount;
        var gameTime = _engine.Time.Time;
        var realTime = _engine.Time.UnscaledTime;
        // Routines started during the pass lie beyond this count and are first checked in a later
        // one.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            // A routine that yielded in frame 10 is checked from frame 11 at the earliest, even
            // for a wait of 0 seconds.
            if (routine.IsComplete || routine.YieldFrame >= frame)
            {
                continue;
            }

            // End-of-frame and fixed-step waits fall to the last arm, as their own passes resume
            // them. A parent stands before the nested routine it started, so a child ending in
            // this pass is noticed in the next one.
            var ready = routine.Wait switch
            {
                WaitKind.NextFrame => true,
                WaitKind.GameSeconds => gameTime - routine.WaitStart + TimeEpsilon >= routine.WaitSeconds,
                WaitKind.RealSeconds => realTime - routine.WaitStart + TimeEpsilon >= routine.WaitSeconds,
                WaitKind.Until => routine.Condition!(),
                WaitKind.While => !routine.Condition!(),
                WaitKind.Completion => routine.Awaited!.IsComplete,
                _ => false,
            };
            if (ready)
            {
                Advance(routine);
            }
        }

        Compact();
    }

    internal void ResumeFixedStep()
    {
        _fixedStepIndex++;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            // WaitSeconds holds the step index at the yield here: a yield at index 7 resumes once
            // the index is 8, while one made during step 8 stores 8 and waits for 9.
            if (!routine.IsComplete && routine.Wait == WaitKind.FixedStep && (int)routine.WaitSeconds < _fixedStepIndex)
            {
                Advance(routine);
            }
        }

        Compact();
    }

    internal void ResumeEndOfFrame()
    {
        _inEndOfFrame = true;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            // WaitSeconds is a marker here: 0 may resume, 1 was yielded during this pass.
            if (!routine.IsComplete && routine.Wait == WaitKind.EndOfFrame && routine.WaitSeconds < 0.5)
            {
                Advance(routine);
            }
        }

        _inEndOfFrame = false;
        for (var i = 0; i < _running.Count; i++)
        {
            // Those that yielded for the end of frame during this pass wait for the next frame's end.
            if (_running[i].Wait == WaitKind.EndOfFrame)
            {
                _running[i].WaitSeconds = 0;
            }
        }

        Compact();
    }

    private void Run(Routine routine)
    {
        // Listed before its first step, so a nested routine started by that step lands after its
        // parent.
        routine.Listed = true;
        _running.Add(routine);
        Advance(routine);
    }

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Routine of {routine.Owner?.Name ?? "the engine"} failed: {e}");
            // A body that throws ends like one that has finished, so routines waiting for it go
            // on.
            more = false;
        }

        // The body may have stopped its own routine during MoveNext; what it yielded is then
        // ignored, and Complete returns without lowering the count again.
        if (!more || routine.IsComplete)
        {
            Complete(routine);
            return;
        }

        SetWait(routine, routine.Body.Current);
    }

    private void SetWait(Routine routine, object? instruction)
    {
        var time = _engine.Time;
        routine.YieldFrame = time.FrameCount;
        // Clears what the last wait left, so Stop cannot follow a child this routine no longer
        // waits for.
        routine.Condition = null;
        routine.Awaited = null;
        routine.Child = null;
        switch (instruction)
        {
            case null:
                routine.Wait = WaitKind.NextFrame;
                break;
            case WaitForSeconds seconds:
                routine.Wait = WaitKind.GameSeconds;
                routine.WaitStart = time.Time;
                routine.WaitSeconds = seconds.Seconds;
                break;
            case WaitForSecondsRealtime real:
                routine.Wait = WaitKind.RealSeconds;
                routine.WaitStart = time.UnscaledTime;
                routine.WaitSeconds = real.Seconds;
                break;
            case WaitForEndOfFrame:
                routine.Wait = WaitKind.EndOfFrame;
                routine.WaitSeconds = _inEndOfFrame ? 1 : 0;
                break;
            case WaitForFixedUpdate:
                routine.Wait = WaitKind.FixedStep;
                routine.WaitSeconds = _fixedStepIndex;
                break;
            case WaitUntil until:
                routine.Wait = WaitKind.Until;
                routine.Condition = until.Condition;
                break;
            case WaitWhile whileCondition:
                routine.Wait = WaitKind.While;
                routine.Condition = whileCondition.Condition;
                break;
            // Must come before the ICompletable case, which a Routine also matches but which sets
            // no Child for Stop to follow.
            case Routine other:
                routine.Wait = WaitKind.Completion;
                routine.Awaited = other;
                routine.Child = other;
                break;
            case IEnumerator nested:
                // Runs the nested body to its first wait now; even if it ends at once, the parent
                // resumes no earlier than the next frame.
                var child = Start(routine.Owner, nested);
                routine.Wait = WaitKind.Completion;
                routine.Awaited = child;
                routine.Child = child;
                break;
            case ICompletable completable:
                routine.Wait = WaitKind.Completion;
                routine.Awaited = completable;
                break;
            default:
                routine.Wait = WaitKind.NextFrame;
                break;
        }
    }

    private void Complete(Routine routine)
    {
        // Keeps the owner's count from dropping twice for one run.
        if (routine.IsComplete)
        {
            return;
        }

        routine.IsComplete = true;
        if (routine.Owner is not null)
        {
            routine.Owner.RoutineCount--;
        }

        _anyCompleted = true;
    }

    private void Compact()
    {
        if (!_anyCompleted)
        {
            return;
        }

        _anyCompleted = false;
        // Moves the kept routines forward in order: of A, B, C with B complete, C goes to slot 1
        // and the last slot is cut.
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (routine.IsComplete)
            {
                // From here on the handle can be restarted.
                routine.Listed = false;
                continue;
            }

            _running[kept++] = routine;
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }
}
