using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Tweening;

/// <summary>Scales a transform locally, on all axes or one (the others are left as they are).</summary>
internal sealed class ScaleTween(Transform transform, Vector3 end, float duration, int axis) : Tween(transform, transform.GameObject, duration)
{
    private Vector3 _start;

    protected override void Begin() => _start = transform.LocalScale;

    protected override void Apply(float progress)
    {
        var target = Vector3.Lerp(_start, end, progress);
        var current = transform.LocalScale;
        transform.LocalScale = axis switch
        {
            TweenAxis.X => current with { X = target.X },
            TweenAxis.Y => current with { Y = target.Y },
            TweenAxis.Z => current with { Z = target.Z },
            _ => target,
        };
    }
}
