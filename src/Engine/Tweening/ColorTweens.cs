using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;

namespace Tessel.Engine.Tweening;

/// <summary>
/// Colour and alpha tweens of materials and UI graphics. A target that belongs to no object needs the engine that runs
/// its tween passed in.
/// </summary>
public static class ColorTweens
{
    public static Tween DoColor(this IColorTweenTarget target, Color end, float duration, EngineHost? engine = null) =>
        Run(new ColorTween(target, end, alphaOnly: false, duration), engine);

    /// <summary>Blends only the alpha to the end value.</summary>
    public static Tween DoFade(this IColorTweenTarget target, float endAlpha, float duration, EngineHost? engine = null) =>
        Run(new ColorTween(target, Color.Clear.WithAlpha(endAlpha), alphaOnly: true, duration), engine);

    private static ColorTween Run(ColorTween tween, EngineHost? engine)
    {
        var runner = (engine ?? tween.Owner?.Scene.Engine ??
                      throw new InvalidOperationException($"{tween.Target.GetType().Name} belongs to no object; pass the engine that runs its tween.")).Tweens;
        return runner.Add(tween);
    }
}
