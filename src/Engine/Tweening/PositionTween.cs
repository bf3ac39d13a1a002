using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Tweening;

/// <summary>Moves a transform in world or local space, on all axes or one (the others are left as they are).</summary>
internal sealed class PositionTween(Transform transform, Vector3 end, float duration, bool local, int axis)
    : Tween(transform, transform.GameObject, duration)
{
    private Vector3 _start;

    protected override void Begin() => _start = Read();

    protected override void Apply(float progress)
    {
        var target = Vector3.Lerp(_start, end, progress);
        var value = axis switch
        {
            TweenAxis.X => Read() with { X = target.X },
            TweenAxis.Y => Read() with { Y = target.Y },
            TweenAxis.Z => Read() with { Z = target.Z },
            _ => target,
        };
        if (local)
        {
            transform.LocalPosition = value;
        }
        else
        {
            transform.Position = value;
        }
    }

    private Vector3 Read() => local ? transform.LocalPosition : transform.Position;
}
