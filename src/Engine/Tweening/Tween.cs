using Tessel.Engine.Objects;
using Tessel.Engine.Routines;

namespace Tessel.Engine.Tweening;

/// <summary>
/// An animated value with a duration, ease, delay and loops, set up by chaining:
/// <c>transform.DoMove(end, 1).SetEase(Ease.OutBack).SetDelay(0.2f).SetLoops(-1, LoopType.Yoyo).OnComplete(cb)</c>.
/// Progress is measured from the game time (or real time) at creation, so a tween of duration D ends on the first
/// frame whose time since creation reaches its delay plus D, like a wait.
/// </summary>
public abstract class Tween : ICompletable
{
    // Float noise in long sessions must not push the last frame of a tween to the next one.
    private const double TimeEpsilon = 1e-6;

    private TweenRunner? _runner;
    private double _createdScaled;
    private double _createdUnscaled;
    private float _delay;
    private int _loops = 1;
    private Action? _onComplete;
    private bool _begun;

    protected Tween(object target, GameObject? owner, float duration)
    {
        Target = target;
        Owner = owner;
        Duration = Math.Max(duration, 0);
    }

    /// <summary>What the tween animates (a transform, a colour target, a float's owner); killing by it stops the tween.</summary>
    public object Target { get; }

    /// <summary>The object whose destruction stops the tween silently.</summary>
    public GameObject? Owner { get; private set; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public LoopType LoopType { get; private set; }

    /// <summary>Finished, killed, or stopped because its object was destroyed. Routines can wait for it.</summary>
    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public bool IsUnscaled { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        _delay = Math.Max(seconds, 0);
        return this;
    }

    /// <summary>Plays the tween this many times in all (-1: forever; a tween of duration 0 still plays once).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(loops, 1);
        LoopType = loopType;
        return this;
    }

    /// <summary>Runs once when the last loop ends, or when the tween is killed with completion.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>With true the tween runs on real time and keeps going while the time scale is 0. Set it with the rest of the set-up.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Ties the tween to an object: destroying it stops the tween, killing it kills the tween.</summary>
    public Tween SetLink(GameObject owner)
    {
        Owner = owner;
        return this;
    }

    /// <summary>Stops the tween; with complete it first lands on its final value and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (IsComplete)
        {
            return;
        }

        IsKilled = true;
        if (complete && !OwnerGone)
        {
            EnsureBegun();
            Apply(FinalProgress);
            Finish(notify: true);
        }
        else
        {
            Finish(notify: false);
        }
    }

    internal void Attach(TweenRunner runner, double scaledNow, double unscaledNow)
    {
        _runner = runner;
        _createdScaled = scaledNow;
        _createdUnscaled = unscaledNow;
    }

    internal void Advance(double scaledNow, double unscaledNow)
    {
        if (OwnerGone)
        {
            Finish(notify: false);
            return;
        }

        var elapsed = (IsUnscaled ? unscaledNow - _createdUnscaled : scaledNow - _createdScaled) - _delay;
        if (elapsed + TimeEpsilon < 0)
        {
            return;
        }

        elapsed = Math.Max(elapsed, 0);
        EnsureBegun();
        if (Duration <= 0 || (_loops > 0 && elapsed + TimeEpsilon >= (double)Duration * _loops))
        {
            Apply(FinalProgress);
            Finish(notify: true);
            return;
        }

        var loop = Math.Floor(elapsed / Duration);
        var progress = (float)Math.Clamp(elapsed / Duration - loop, 0, 1);
        var backwards = LoopType == LoopType.Yoyo && loop % 2 == 1;
        Apply(Easing.Evaluate(Ease, backwards ? 1 - progress : progress));
    }

    /// <summary>Reads the start values; runs at the first update after the delay.</summary>
    protected abstract void Begin();

    /// <summary>Sets the animated value at a shaped progress (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float progress);

    private bool OwnerGone => Owner is { IsDestroyed: true } || Target is Component { IsDestroyed: true };

    // A yoyo that plays an even number of times ends where it started.
    private float FinalProgress => LoopType == LoopType.Yoyo && _loops > 0 && _loops % 2 == 0 ? 0 : 1;

    private void EnsureBegun()
    {
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
    }

    private void Finish(bool notify)
    {
        IsComplete = true;
        _runner?.MarkDone();
        if (notify && _onComplete is not null)
        {
            _runner?.RunCallback(_onComplete, this);
        }
    }
}
