using System.Numerics;

namespace Tessel.Engine.Tweening;

/// <summary>Which components of a vector a move or scale tween drives.</summary>
internal enum TweenAxis
{
    All,
    X,
    Y,
    Z,
}

internal static class TweenAxisBlend
{
    /// <summary>The target's driven components over the current value's others, so a one-axis tween leaves the rest alone.</summary>
    public static Vector3 Blend(this TweenAxis axis, Vector3 current, Vector3 target) => axis switch
    {
        TweenAxis.X => current with { X = target.X },
        TweenAxis.Y => current with { Y = target.Y },
        TweenAxis.Z => current with { Z = target.Z },
        _ => target,
    };
}
