/*
 * Drives the scene's part of a frame: pending Starts, the fixed, normal and late update passes,
 * and the removal of what was queued for destruction. The passes walk lists that OnComponentAdded
 * fills, by index and up to a count taken at the start, so callbacks may append but nothing may
 * shrink a list during a pass. Destroyed behaviours therefore stay listed until FlushDestroyed,
 * which must run outside any pass.
 */
namespace Tessel.Engine.Objects;

public sealed partial class Scene
{
    private static readonly Action<Behaviour> StartCall = static b => b.CallStart();
    private static readonly Action<Behaviour> UpdateCall = static b => b.CallUpdate();
    private static readonly Action<Behaviour> FixedUpdateCall = static b => b.CallFixedUpdate();
    private static readonly Action<Behaviour> LateUpdateCall = static b => b.CallLateUpdate();

    /// <summary>Start for every behaviour queued before this frame began.</summary>
    internal void RunStarts()
    {
        var count = _startQueue.Count;
        if (count == 0)
        {
            return;
        }

        // Waiting entries are packed to the front, then new ones follow. With A, an inactive B and
        // C queued, and D added by A's Start, B moves to index 0, D to index 1, and the last 4 - 1
        // - 1 = 2 slots are cut.
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _startQueue[i];
            if (behaviour.IsDestroyed || behaviour.Started)
            {
                behaviour.StartQueued = false;
                continue;
            }

            if (!behaviour.IsActiveAndEnabled)
            {
                // Keep waiting: it starts when it is next enabled and a frame begins.
                _startQueue[kept++] = behaviour;
                // StartQueued stays true, so enabling it again adds no second entry.
                continue;
            }

            // Set before the call, so a Start that disables and re-enables its own behaviour does
            // not queue it again.
            behaviour.Started = true;
            behaviour.StartQueued = false;
            Call(behaviour, StartCall);
        }

        // Entries queued during these Starts run next frame.
        var added = _startQueue.Count - count;
        for (var i = 0; i < added; i++)
        {
            _startQueue[kept + i] = _startQueue[count + i];
        }

        _startQueue.RemoveRange(kept + added, _startQueue.Count - kept - added);
    }

    internal void RunUpdates() => RunPhase(_updaters, UpdateCall);

    internal void RunFixedUpdates() => RunPhase(_fixedUpdaters, FixedUpdateCall);

    internal void RunLateUpdates() => RunPhase(_lateUpdaters, LateUpdateCall);

    internal void ForEachActiveBehaviour(Action<Behaviour> call) => RunPhase(_behaviours, call, requireStarted: false);

    /// <summary>End of frame: destroyed objects and components are removed.</summary>
    internal void FlushDestroyed()
    {
        // Count is read on each turn, so components queued by callbacks in this loop go in the
        // same flush. Components queued while the objects below are destroyed wait for the next
        // one.
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            DestroyImmediate(_componentDestroyQueue[i]);
        }

        _componentDestroyQueue.Clear();
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyImmediate(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        CompactBehaviours();
    }

    /// <summary>Calls every active behaviour of the list.</summary>
    private void RunPhase(List<Behaviour> behaviours, Action<Behaviour> call, bool requireStarted = true)
    {
        // Behaviours created during the phase are appended and skipped until they have started.
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            if ((behaviour.Started || !requireStarted) && behaviour.IsActiveAndEnabled)
            {
                Call(behaviour, call);
            }
        }
    }

    private static void AddToPhase(Behaviour behaviour, BehaviourPhases phase, List<Behaviour> list)
    {
        if ((behaviour.Phases & phase) != 0)
        {
            list.Add(behaviour);
        }
    }

    private void CompactBehaviours()
    {
        // Spares five list scans in frames where no behaviour was released.
        if (!_behavioursRemoved)
        {
            return;
        }

        _behavioursRemoved = false;
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _fixedUpdaters.RemoveAll(static b => b.IsDestroyed);
        _updaters.RemoveAll(static b => b.IsDestroyed);
        _lateUpdaters.RemoveAll(static b => b.IsDestroyed);
        _startQueue.RemoveAll(static b => b.IsDestroyed);
    }
}
