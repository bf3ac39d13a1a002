using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Tweening;

/// <summary>
/// Colour and alpha tweens of materials and UI graphics. A target that belongs to no object needs the engine that runs
/// its tween passed in.
/// </summary>
public static class ColorTweens
{
    public static Tween DoColor(this IColorTweenTarget target, Color end, float duration, EngineHost? engine = null) =>
        Run(target, target, target.TweenOwner, end, alphaOnly: false, duration, engine);

    /// <summary>Blends only the alpha to the end value.</summary>
    public static Tween DoFade(this IColorTweenTarget target, float endAlpha, float duration, EngineHost? engine = null) =>
        Run(target, target, target.TweenOwner, Color.Clear.WithAlpha(endAlpha), alphaOnly: true, duration, engine);

    public static Tween DoColor(this IColorPropertyTweenTarget target, string property, Color end, float duration, EngineHost? engine = null) =>
        Run(target, new ColorPropertyAdapter(target, property), target.TweenOwner, end, alphaOnly: false, duration, engine);

    public static Tween DoFade(this IColorPropertyTweenTarget target, string property, float endAlpha, float duration, EngineHost? engine = null) =>
        Run(target, new ColorPropertyAdapter(target, property), target.TweenOwner, Color.Clear.WithAlpha(endAlpha), alphaOnly: true, duration, engine);

    private static ColorTween Run(object target, IColorTweenTarget color, GameObject? owner, Color end, bool alphaOnly, float duration, EngineHost? engine)
    {
        var runner = (engine ?? owner?.Scene.Engine ??
                      throw new InvalidOperationException($"{target.GetType().Name} belongs to no object; pass the engine that runs its tween.")).Tweens;
        return runner.Add(new ColorTween(target, color, end, alphaOnly, duration));
    }
}
