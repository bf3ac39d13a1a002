using Tessel.Engine.Mathematics;

namespace Tessel.Engine.Tweening;

/// <summary>Blends a colour to an end colour, or only its alpha (the other channels are left as they are).</summary>
internal sealed class ColorTween(IColorTweenTarget target, Color end, bool alphaOnly, float duration)
    : Tween(target, target.TweenOwner, duration)
{
    private Color _start;

    protected override void Begin() => _start = target.TweenColor;

    protected override void Apply(float progress)
    {
        var blended = Color.Lerp(_start, end, progress);
        target.TweenColor = alphaOnly ? target.TweenColor.WithAlpha(blended.A) : blended;
    }
}
