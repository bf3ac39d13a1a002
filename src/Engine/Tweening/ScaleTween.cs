using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Tweening;

/// <summary>Scales a transform locally, on all axes or one (the others are left as they are).</summary>
internal sealed class ScaleTween : PooledTween
{
    private Transform? _transform;
    private Vector3 _end;
    private int _axis;
    private Vector3 _start;

    public ScaleTween Setup(Transform transform, Vector3 end, float duration, int axis)
    {
        Setup(transform, transform.GameObject, duration);
        _transform = transform;
        _end = end;
        _axis = axis;
        return this;
    }

    protected override void Begin() => _start = _transform!.LocalScale;

    protected override void Apply(float progress)
    {
        var target = Vector3.Lerp(_start, _end, progress);
        var current = _transform!.LocalScale;
        _transform.LocalScale = _axis switch
        {
            TweenAxis.X => current with { X = target.X },
            TweenAxis.Y => current with { Y = target.Y },
            TweenAxis.Z => current with { Z = target.Z },
            _ => target,
        };
    }

    protected override void ReleaseTargets() => _transform = null;
}
