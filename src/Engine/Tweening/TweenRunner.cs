using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;

namespace Tessel.Engine.Tweening;

/// <summary>
/// Advances every running tween once per frame, after the routines and scheduled calls. Advancing allocates nothing,
/// and neither does starting a tween once one of its kind has finished before: finished tweens are kept, per kind,
/// for the next one.
/// Tweens of transforms and colours are made with the Do… extension methods; plain values with <see cref="To(Func{float}, Action{float}, float, float)"/>.
/// </summary>
public sealed class TweenRunner
{
    private readonly EngineHost _engine;

    // Made with the runner, not on the first tween of each value kind in play.
    private readonly Func<float, float, float, float> _lerpFloat = VectorMath.LerpUnclamped;
    private readonly Func<Vector3, Vector3, float, Vector3> _lerpVector = Vector3.Lerp;
    private readonly Func<Color, Color, float, Color> _lerpColor = Color.Lerp;
    private readonly List<PooledTween> _running = [];
    private readonly Dictionary<Type, FreeTweens> _free = [];
    private int _made;
    private bool _anyDone;

    internal TweenRunner(EngineHost engine) => _engine = engine;

    public int Count => _running.Count;

    /// <summary>Tweens a float from its current value (read at the start) to the end value.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(Rent<ValueTween<float>>().Setup(getter, default, setter, end, duration, _lerpFloat));

    /// <summary>Tweens a float from a given start value to the end value.</summary>
    public Tween FromTo(float from, float end, float duration, Action<float> setter) =>
        Add(Rent<ValueTween<float>>().Setup(null, from, setter, end, duration, _lerpFloat));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(Rent<ValueTween<Vector3>>().Setup(getter, default, setter, end, duration, _lerpVector));

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(Rent<ValueTween<Color>>().Setup(getter, default, setter, end, duration, _lerpColor));

    /// <summary>
    /// Kills every tween whose target or owner object is the given one; with complete each lands on its end first.
    /// Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (!tween.IsComplete && (ReferenceEquals(tween.Target, target) || ReferenceEquals(tween.Owner, target)))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public void KillAll(bool complete = false)
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            _running[i].Kill(complete);
        }
    }

    public bool IsTweening(object target)
    {
        foreach (var tween in _running)
        {
            if (!tween.IsComplete && (ReferenceEquals(tween.Target, target) || ReferenceEquals(tween.Owner, target)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Makes room for this many tweens of the kind running at once (counting the ones made before), so that a crowd
    /// starting them together for the first time, late in play, allocates nothing. A level calls it while it loads.
    /// </summary>
    public void Reserve(TweenKind kind, int count)
    {
        switch (kind)
        {
            case TweenKind.Move:
                Reserve<PositionTween>(count);
                break;
            case TweenKind.Jump:
                Reserve<JumpTween>(count);
                break;
            case TweenKind.Scale:
                Reserve<ScaleTween>(count);
                break;
            case TweenKind.Rotate:
                Reserve<RotationTween>(count);
                break;
            case TweenKind.GraphicColor:
                Reserve<ColorTween>(count);
                break;
            case TweenKind.FloatValue:
                Reserve<ValueTween<float>>(count);
                break;
            case TweenKind.VectorValue:
                Reserve<ValueTween<Vector3>>(count);
                break;
            case TweenKind.ColorValue:
                Reserve<ValueTween<Color>>(count);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a tween kind.");
        }
    }

    /// <summary>A state of the kind, recycled from a finished tween when there is one; the caller sets it up and adds it.</summary>
    internal T Rent<T>()
        where T : PooledTween, new()
    {
        var free = FreeOf<T>();
        if (free.TryPop(out var tween))
        {
            return (T)tween;
        }

        // Room for every state of the kind is made with the state, so that a later moment when they all happen to
        // be free at once grows nothing.
        free.EnsureCapacity(++free.Made);
        _made++;
        return new T();
    }

    internal Tween Add(PooledTween tween)
    {
        tween.Attach(this, _engine.Time.Time, _engine.Time.UnscaledTime);
        _running.Add(tween);
        return new Tween(tween);
    }

    internal void MarkDone() => _anyDone = true;

    internal void RunCallback(Action callback, PooledTween tween)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Tween completion of {tween.Owner?.Name ?? tween.Target?.GetType().Name} failed: {e}");
        }
    }

    internal void Advance()
    {
        var scaledNow = _engine.Time.Time;
        var unscaledNow = _engine.Time.UnscaledTime;

        // Tweens started by completion callbacks are appended and first advance next frame.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (!tween.IsComplete)
            {
                tween.Advance(scaledNow, unscaledNow);
            }
        }

        if (_anyDone)
        {
            _anyDone = false;
            RecycleFinished();
        }
    }

    private void Reserve<T>(int count)
        where T : PooledTween, new()
    {
        var free = FreeOf<T>();
        if (free.Made >= count)
        {
            return;
        }

        free.EnsureCapacity(count);
        while (free.Made < count)
        {
            free.Push(new T());
            free.Made++;
            _made++;
        }

        // Every state made can be running at once.
        _running.EnsureCapacity(_made);
    }

    private FreeTweens FreeOf<T>()
        where T : PooledTween
    {
        if (!_free.TryGetValue(typeof(T), out var free))
        {
            free = new FreeTweens();
            _free.Add(typeof(T), free);
        }

        return free;
    }

    // Handles of the finished tweens see the new generation and go inert, so a state can serve its next tween at once.
    private void RecycleFinished()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (!tween.IsComplete)
            {
                _running[kept++] = tween;
                continue;
            }

            tween.Recycle();
            _free[tween.GetType()].Push(tween);
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }

    /// <summary>The finished states of one kind, and how many of the kind were ever made.</summary>
    private sealed class FreeTweens : Stack<PooledTween>
    {
        public int Made;
    }
}
