using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Tweening;

/// <summary>Moves a transform to an end point in world space in a number of hops, each rising its power above the straight path.</summary>
internal sealed class JumpTween(Transform transform, Vector3 end, float power, int jumps, float duration)
    : Tween(transform, transform.GameObject, duration)
{
    private readonly int _jumps = Math.Max(jumps, 1);
    private Vector3 _start;

    protected override void Begin() => _start = transform.Position;

    protected override void Apply(float progress)
    {
        // Each hop is a parabola over its share of the path: 0 at both ends, the power at its middle.
        var hop = Math.Clamp(progress, 0, 1) * _jumps;
        var phase = hop - MathF.Floor(hop);
        if (hop >= _jumps)
        {
            phase = 0;
        }

        var height = 4 * power * phase * (1 - phase);
        transform.Position = Vector3.Lerp(_start, end, progress) + new Vector3(0, height, 0);
    }
}
