using Tessel.Engine.Objects;

namespace Tessel.Engine.Tweening;

/// <summary>
/// The running state of one tween. Each kind is recycled through its runner once the tween has finished, so starting
/// a tween allocates nothing once the pool is warm. Callers only ever see a <see cref="Tween"/> handle, which knows
/// the generation it was issued for and goes inert when the state moves on to its next tween.
/// </summary>
internal abstract class PooledTween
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

    // Bit n: whether the tween of generation (Generation - 1 - n) was killed, so a handle kept after a few reuses can still tell.
    private ulong _killedHistory;

    /// <summary>Counts the tweens this state has served; a handle is live only while its generation matches.</summary>
    public int Generation { get; private set; }

    /// <summary>What the tween animates (a transform, a colour target, a float's owner); killing by it stops the tween.</summary>
    public object? Target { get; private set; }

    /// <summary>The object whose destruction stops the tween silently.</summary>
    public GameObject? Owner { get; private set; }

    public float Duration { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public LoopType LoopType { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsUnscaled { get; private set; }

    private bool OwnerGone => Owner is { IsDestroyed: true } || Target is Component { IsDestroyed: true };

    // A yoyo that plays an even number of times ends where it started.
    private float FinalProgress => LoopType == LoopType.Yoyo && _loops > 0 && _loops % 2 == 0 ? 0 : 1;

    /// <summary>Whether the tween of an earlier generation was killed; remembered for the last 64 reuses.</summary>
    public bool WasKilled(int generation)
    {
        if (generation == Generation)
        {
            return IsKilled;
        }

        var age = Generation - generation;
        return age is > 0 and <= 64 && ((_killedHistory >> (age - 1)) & 1) != 0;
    }

    public void SetEase(Ease ease) => Ease = ease;

    public void SetDelay(float seconds) => _delay = Math.Max(seconds, 0);

    public void SetLoops(int loops, LoopType loopType)
    {
        _loops = loops < 0 ? -1 : Math.Max(loops, 1);
        LoopType = loopType;
    }

    public void OnComplete(Action callback) => _onComplete = callback;

    public void SetUpdate(bool unscaled) => IsUnscaled = unscaled;

    public void SetLink(GameObject owner) => Owner = owner;

    public void Kill(bool complete)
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

    /// <summary>Ends this generation: every reference is dropped and the settings go back to their defaults.</summary>
    internal void Recycle()
    {
        _killedHistory = (_killedHistory << 1) | (IsKilled ? 1UL : 0UL);
        Generation++;
        ReleaseTargets();
        Target = null;
        Owner = null;
        _onComplete = null;
        _runner = null;
        _delay = 0;
        _loops = 1;
        _begun = false;
        Ease = Ease.OutQuad;
        LoopType = LoopType.Restart;
        IsComplete = false;
        IsKilled = false;
        IsUnscaled = false;
    }

    /// <summary>Starts a generation; the kinds call it from their own set-up with what they animate.</summary>
    protected void Setup(object target, GameObject? owner, float duration)
    {
        Target = target;
        Owner = owner;
        Duration = Math.Max(duration, 0);
    }

    /// <summary>Reads the start values; runs at the first update after the delay.</summary>
    protected abstract void Begin();

    /// <summary>Sets the animated value at a shaped progress (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float progress);

    /// <summary>Drops the kind's own references, so a pooled state keeps nothing alive.</summary>
    protected abstract void ReleaseTargets();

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
