using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Tweening;

/// <summary>One named colour of a property target, seen as a plain colour target.</summary>
internal sealed class ColorPropertyAdapter(IColorPropertyTweenTarget target, string property) : IColorTweenTarget
{
    public Color TweenColor
    {
        get => target.GetTweenColor(property);
        set => target.SetTweenColor(property, value);
    }

    public GameObject? TweenOwner => target.TweenOwner;
}
