using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Tweening;

namespace Tessel.Engine.Rendering;

/// <summary>One named colour of a material, seen as a tween target.</summary>
internal sealed class MaterialColorProperty(Material material, string name) : IColorTweenTarget
{
    public Color TweenColor
    {
        get => material.GetColor(name);
        set => material.SetColor(name, value);
    }

    public GameObject? TweenOwner => ((IColorTweenTarget)material).TweenOwner;
}
