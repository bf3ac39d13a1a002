/*
 * Interpolates a transform's local scale from the value Begin reads to the end that Setup stored.
 */
using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Tweening;

/// <summary>Scales a transform locally, on all axes or one (the others are left as they are).</summary>
internal sealed class ScaleTween : PooledTween
{
    private Transform? _transform;
    private Vector3 _end;
    private TweenAxis _axis;
    private Vector3 _start;

    public ScaleTween Setup(Transform transform, Vector3 end, float duration, TweenAxis axis)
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
        // Blends over the scale as it is now, not over _start, so DoScaleX and DoScaleY can run
        // together on one transform without undoing each other.
        _transform!.LocalScale = _axis.Blend(_transform.LocalScale, target);
    }

    protected override void ReleaseTargets() => _transform = null;
}
