/*
 * Interpolates a transform's position from the point read in Begin to the end given to Setup,
 * reading and writing in the one space that _local selects.
 */
using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Tweening;

/// <summary>Moves a transform in world or local space, on all axes or one (the others are left as they are).</summary>
internal sealed class PositionTween : PooledTween
{
    private Transform? _transform;
    private Vector3 _end;
    private bool _local;
    private TweenAxis _axis;
    private Vector3 _start;

    public PositionTween Setup(Transform transform, Vector3 end, float duration, bool local, TweenAxis axis)
    {
        Setup(transform, transform.GameObject, duration);
        _transform = transform;
        _end = end;
        _local = local;
        _axis = axis;
        return this;
    }

    protected override void Begin() => _start = Read();

    protected override void Apply(float progress)
    {
        var target = Vector3.Lerp(_start, _end, progress);
        // Reads the position afresh, so the axes not driven keep what other code wrote: X going
        // from 0 to 4, at progress 0.5 over a current (1, 7, 0), gives (2, 7, 0).
        var value = _axis.Blend(Read(), target);
        if (_local)
        {
            _transform!.LocalPosition = value;
        }
        else
        {
            _transform!.Position = value;
        }
    }

    protected override void ReleaseTargets() => _transform = null;

    private Vector3 Read() => _local ? _transform!.LocalPosition : _transform!.Position;
}
