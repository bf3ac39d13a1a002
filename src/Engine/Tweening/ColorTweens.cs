using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;

namespace Tessel.Engine.Tweening;

/// <summary>
/// Colour and alpha tweens of materials and UI graphics. A target that belongs to no object needs the engine that runs
/// its tween passed in.
/// </summary>
public static class ColorTweens
{
    public static Tween DoColor(this IColorTweenTarget target, Color end, float duration, EngineHost? engine = null)
    {
        var runner = RunnerOf(target, engine);
        return runner.Add(runner.Rent<ColorTween>().Setup(target, end, alphaOnly: false, duration));
    }

    /// <summary>Blends only the alpha to the end value.</summary>
    public static Tween DoFade(this IColorTweenTarget target, float endAlpha, float duration, EngineHost? engine = null)
    {
        var runner = RunnerOf(target, engine);
        return runner.Add(runner.Rent<ColorTween>().Setup(target, Color.Clear.WithAlpha(endAlpha), alphaOnly: true, duration));
    }

    private static TweenRunner RunnerOf(IColorTweenTarget target, EngineHost? engine) =>
        (engine ?? target.TweenOwner?.Scene.Engine ??
         throw new InvalidOperationException($"{target.GetType().Name} belongs to no object; pass the engine that runs its tween.")).Tweens;
}
