using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;

namespace Tessel.Engine.Tweening;

/// <summary>Colour and alpha tweens of materials and UI graphics.</summary>
public static class ColorTweens
{
    /// <summary>Blends to the end colour; a target with no owner object needs the engine to run it.</summary>
    public static Tween DoColor(this IColorTweenTarget target, Color end, float duration, EngineHost? engine = null) =>
        RunnerFor(target, engine).Add(new ColorTween(target, end, alphaOnly: false, duration));

    /// <summary>Blends only the alpha to the end value.</summary>
    public static Tween DoFade(this IColorTweenTarget target, float endAlpha, float duration, EngineHost? engine = null) =>
        RunnerFor(target, engine).Add(new ColorTween(target, Color.Clear.WithAlpha(endAlpha), alphaOnly: true, duration));

    private static TweenRunner RunnerFor(IColorTweenTarget target, EngineHost? engine) =>
        (engine ?? target.TweenOwner?.Scene.Engine ??
         throw new InvalidOperationException($"{target.GetType().Name} belongs to no object; pass the engine that runs its tween.")).Tweens;
}
