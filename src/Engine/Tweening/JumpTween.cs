using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Tweening;

/// <summary>Moves a transform to an end point in world space in a number of hops, each rising its power above the straight path.</summary>
internal sealed class JumpTween : PooledTween
{
    private Transform? _transform;
    private Vector3 _end;
    private float _power;
    private int _jumps;
    private Vector3 _start;

    public JumpTween Setup(Transform transform, Vector3 end, float power, int jumps, float duration)
    {
        Setup(transform, transform.GameObject, duration);
        _transform = transform;
        _end = end;
        _power = power;
        _jumps = Math.Max(jumps, 1);
        return this;
    }

    protected override void Begin() => _start = _transform!.Position;

    protected override void Apply(float progress)
    {
        // Each hop is a parabola over its share of the path: 0 at both ends, the power at its middle.
        var hop = Math.Clamp(progress, 0, 1) * _jumps;
        var phase = hop - MathF.Floor(hop);
        if (hop >= _jumps)
        {
            phase = 0;
        }

        var height = 4 * _power * phase * (1 - phase);
        _transform!.Position = Vector3.Lerp(_start, _end, progress) + new Vector3(0, height, 0);
    }

    protected override void ReleaseTargets() => _transform = null;
}
