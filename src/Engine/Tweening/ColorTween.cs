using Tessel.Engine.Mathematics;

namespace Tessel.Engine.Tweening;

/// <summary>Blends a colour to an end colour, or only its alpha (the other channels are left as they are).</summary>
internal sealed class ColorTween : PooledTween
{
    private IColorTweenTarget? _target;
    private Color _end;
    private bool _alphaOnly;
    private Color _start;

    public ColorTween Setup(IColorTweenTarget target, Color end, bool alphaOnly, float duration)
    {
        Setup(target, target.TweenOwner, duration);
        _target = target;
        _end = end;
        _alphaOnly = alphaOnly;
        return this;
    }

    protected override void Begin() => _start = _target!.TweenColor;

    protected override void Apply(float progress)
    {
        var blended = Color.Lerp(_start, _end, progress);
        _target!.TweenColor = _alphaOnly ? _target.TweenColor.WithAlpha(blended.A) : blended;
    }

    protected override void ReleaseTargets() => _target = null;
}
