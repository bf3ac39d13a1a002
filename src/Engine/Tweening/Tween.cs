using Tessel.Engine.Objects;
using Tessel.Engine.Routines;

namespace Tessel.Engine.Tweening;

/// <summary>
/// A handle to an animated value with a duration, ease, delay and loops, set up by chaining:
/// <c>transform.DoMove(end, 1).SetEase(Ease.OutBack).SetDelay(0.2f).SetLoops(-1, LoopType.Yoyo).OnComplete(cb)</c>.
/// Progress is measured from the game time (or real time) at creation, so a tween of duration D ends on the first
/// frame whose time since creation reaches its delay plus D, like a wait.
/// </summary>
/// <remarks>
/// Finished tweens are recycled, so a handle may be kept for as long as the caller likes: once its tween is over the
/// handle reads as complete and every call on it does nothing, whatever the recycled state animates next.
/// The default handle is a tween that never was.
/// </remarks>
public readonly struct Tween : ICompletable
{
    private readonly PooledTween? _state;
    private readonly int _generation;

    internal Tween(PooledTween state)
    {
        _state = state;
        _generation = state.Generation;
    }

    /// <summary>Finished, killed, or stopped because its object was destroyed. Routines can wait for it.</summary>
    public bool IsComplete => Live?.IsComplete ?? true;

    public bool IsKilled => _state?.WasKilled(_generation) ?? false;

    /// <summary>The ease it runs with; a finished tween reads as the default, OutQuad.</summary>
    public Ease Ease => Live?.Ease ?? Ease.OutQuad;

    private PooledTween? Live => _state is { } state && state.Generation == _generation ? state : null;

    public Tween SetEase(Ease ease)
    {
        Live?.SetEase(ease);
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Live?.SetDelay(seconds);
        return this;
    }

    /// <summary>Plays the tween this many times in all (-1: forever; a tween of duration 0 still plays once).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Live?.SetLoops(loops, loopType);
        return this;
    }

    /// <summary>Runs once when the last loop ends, or when the tween is killed with completion.</summary>
    public Tween OnComplete(Action callback)
    {
        Live?.OnComplete(callback);
        return this;
    }

    /// <summary>With true the tween runs on real time and keeps going while the time scale is 0. Set it with the rest of the set-up.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        Live?.SetUpdate(unscaled);
        return this;
    }

    /// <summary>Ties the tween to an object: destroying it stops the tween, killing it kills the tween.</summary>
    public Tween SetLink(GameObject owner)
    {
        Live?.SetLink(owner);
        return this;
    }

    /// <summary>Stops the tween; with complete it first lands on its final value and runs its completion callback.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);
}
