using Tessel.Engine.Objects;

namespace Tessel.Engine.Tweening;

/// <summary>A plain value read by a getter at the start and written by a setter each frame.</summary>
internal sealed class ValueTween<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    : Tween(setter.Target ?? setter, (setter.Target as Component)?.GameObject, duration)
{
    private T _start = default!;

    protected override void Begin() => _start = getter();

    protected override void Apply(float progress) => setter(lerp(_start, end, progress));
}
