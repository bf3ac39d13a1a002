using Tessel.Engine.Objects;

namespace Tessel.Engine.Tweening;

/// <summary>A plain value written by a setter each frame, from a given start or from what a getter reads at the start.</summary>
internal sealed class ValueTween<T> : PooledTween
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private Func<T, T, float, T>? _lerp;
    private T _end = default!;
    private T _start = default!;

    public ValueTween<T> Setup(Func<T>? getter, T start, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        Setup(setter.Target ?? setter, (setter.Target as Component)?.GameObject, duration);
        _getter = getter;
        _start = start;
        _setter = setter;
        _end = end;
        _lerp = lerp;
        return this;
    }

    protected override void Begin()
    {
        if (_getter is not null)
        {
            _start = _getter();
        }
    }

    protected override void Apply(float progress) => _setter!(_lerp!(_start, _end, progress));

    protected override void ReleaseTargets()
    {
        _getter = null;
        _setter = null;
        _lerp = null;
        _start = default!;
        _end = default!;
    }
}
