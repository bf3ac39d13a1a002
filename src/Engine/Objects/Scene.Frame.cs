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
                continue;
            }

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

    internal void RunUpdates() => RunPhase(UpdateCall, BehaviourPhases.Update);

    internal void RunFixedUpdates() => RunPhase(FixedUpdateCall, BehaviourPhases.FixedUpdate);

    internal void RunLateUpdates() => RunPhase(LateUpdateCall, BehaviourPhases.LateUpdate);

    internal void ForEachActiveBehaviour(Action<Behaviour> call) => RunPhase(call, phase: null, requireStarted: false);

    /// <summary>End of frame: destroyed objects and components are removed.</summary>
    internal void FlushDestroyed()
    {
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

    /// <summary>Calls every active behaviour that overrides the phase (any behaviour when the phase is null).</summary>
    private void RunPhase(Action<Behaviour> call, BehaviourPhases? phase, bool requireStarted = true)
    {
        // Behaviours created during the phase are appended and skipped until they have started.
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _behaviours[i];
            if ((phase is not { } wanted || (behaviour.Phases & wanted) != 0) &&
                (behaviour.Started || !requireStarted) && behaviour.IsActiveAndEnabled)
            {
                Call(behaviour, call);
            }
        }
    }

    private void CompactBehaviours()
    {
        if (!_behavioursRemoved)
        {
            return;
        }

        _behavioursRemoved = false;
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _startQueue.RemoveAll(static b => b.IsDestroyed);
    }
}
