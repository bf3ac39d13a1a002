/*
 * Steps one layer per call: Advance moves the playhead, raises the events it passed, and then
 * either carries on a running blend or looks for a transition to start. Pick and Holds choose that
 * transition from the parameter values, ConsumeTriggers clears the triggers it used, and
 * StartTransition or Enter writes the new state into the layer's playback slot. Times are
 * normalised to the clip and keep growing past 1, so the whole part counts finished loops.
 */
namespace Tessel.Engine.Animation;

/// <summary>Advancing a layer: time, events, finishing blends and picking the next transition.</summary>
public sealed partial class Animator
{
    private void Advance(int layer, float delta)
    {
        // The slot is a struct, so it is taken by reference; changes to a plain copy would never
        // reach the array.
        ref var p = ref _playback[layer];
        if (p.Current is null)
        {
            return;
        }

        var before = p.Time;
        // Seconds become a fraction of the clip: at speed 1, a 0.5 s step in a 2 s clip adds 0.25.
        p.Time += delta * p.Current.Speed / p.Current.Length;
        RaiseEvents(p.Current, before, p.Time);
        if (p.Next is not null)
        {
            var nextBefore = p.NextTime;
            p.NextTime += delta * p.Next.Speed / p.Next.Length;
            RaiseEvents(p.Next, nextBefore, p.NextTime);
            p.Elapsed += delta;
            if (p.Elapsed >= p.Duration)
            {
                p.Current = p.Next;
                // The target played during the blend, so it keeps that time instead of starting
                // again at 0.
                p.Time = p.NextTime;
                p.Next = null;
            }

            // A transition runs to its end before the next one is considered.
            return;
        }

        var layerData = _controller!.Layers[layer];
        // The second list is searched only when no any-state transition qualifies; within a list,
        // the earliest added wins.
        var chosen = Pick(layerData.AnyStateTransitions, p.Current, p.Time) ?? Pick(layerData.TransitionsFrom[p.Current.Index], p.Current, p.Time);
        if (chosen is not null)
        {
            ConsumeTriggers(chosen);
            StartTransition(ref p, chosen.To, chosen.Duration);
        }
    }

    private AnimatorTransition? Pick(IReadOnlyList<AnimatorTransition> transitions, AnimatorState current, float time)
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            // Without this skip, a condition that stays true would restart the target state again
            // and again.
            if (transition.From is null && transition.To == current && !transition.CanTransitionToSelf)
            {
                continue;
            }

            if (transition.HasExitTime && time < transition.ExitTime)
            {
                continue;
            }

            // With neither a condition nor an exit time, Holds would accept the transition at
            // once.
            if (transition.Conditions.Count == 0 && !transition.HasExitTime)
            {
                continue;
            }

            if (Holds(transition.Conditions))
            {
                return transition;
            }
        }

        return null;
    }

    /// <summary>
    /// Conditions are joined by "and"; an empty list holds, which lets a transition with only an
    /// exit time fire.
    /// </summary>
    private bool Holds(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (var i = 0; i < conditions.Count; i++)
        {
            var (parameter, mode, threshold) = conditions[i];
            var value = _values[parameter];
            var holds = mode switch
            {
                AnimatorConditionMode.If => value != 0,
                AnimatorConditionMode.IfNot => value == 0,
                AnimatorConditionMode.Greater => value > threshold,
                AnimatorConditionMode.Less => value < threshold,
                AnimatorConditionMode.Equals => value == threshold,
                _ => value != threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Runs for the chosen transition only, so triggers tested by rejected ones stay set.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var parameter = conditions[i].Parameter;
            if (_controller!.Parameters[parameter].Type == AnimatorParameterType.Trigger)
            {
                _values[parameter] = 0;
            }
        }
    }

    private static void StartTransition(ref LayerPlayback p, AnimatorState target, float duration)
    {
        // With no time to blend over, or nothing to blend from, the target is entered directly.
        if (duration <= 0 || p.Current is null)
        {
            Enter(ref p, target, 0);
            return;
        }

        p.Next = target;
        p.NextTime = 0;
        p.Elapsed = 0;
        p.Duration = duration;
    }

    private static void Enter(ref LayerPlayback p, AnimatorState state, float normalizedTime)
    {
        p.Current = state;
        p.Time = normalizedTime;
        p.Next = null;
        p.Elapsed = 0;
        p.Duration = 0;
    }

    private void RaiseEvents(AnimatorState state, float before, float after)
    {
        var events = state.Events;
        if (events.Count == 0 || EventRaised is null || after <= before)
        {
            return;
        }

        for (var i = 0; i < events.Count; i++)
        {
            var (time, name) = events[i];
            // An event fires once per loop: when the playhead passes its time in any loop of this advance.
            var firstLoop = MathF.Floor(before - time) + 1;
            // The first loop is the smallest whole number that puts the event after the old time.
            // For an event at 0.5, moving from 1.4 to 1.6 gives floor(0.9) + 1 = 1, and 1 <= 1.1,
            // so it fires if the state loops; a non-looping state accepts only loop 0. An event
            // exactly at the old time is left out, as the step that ended there included it.
            if (firstLoop <= after - time && (state.Loop || firstLoop == 0))
            {
                EventRaised(name);
            }
        }
    }
}
