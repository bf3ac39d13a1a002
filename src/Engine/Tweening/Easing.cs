/*
 * Shapes the clamped progress that PooledTween.Advance passes in once per update. Everything is
 * stateless, and the Out and InOut forms mostly mirror or halve their In form. The last frame
 * bypasses these curves, since the tween applies its final progress directly.
 */
namespace Tessel.Engine.Tweening;

/// <summary>The ease curves: progress 0–1 in, shaped progress out (back and elastic curves overshoot).</summary>
public static class Easing
{
    /// <summary>
    /// Makes InBack dip to about -0.1 near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Larger because InOutBack halves each half's height; the dip thus stays near 0.1.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;

    /// <summary>
    /// Does not clamp t; unlisted eases run linearly. The elastic guards return exact ends, where
    /// the formula would miss by about 0.0005.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1 - (1 - t) * (1 - t),
        Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1 - (1 - t) * (1 - t) * (1 - t),
        Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 - 4 * (1 - t) * (1 - t) * (1 - t),
        Ease.InBack => t * t * ((BackOvershoot + 1) * t - BackOvershoot),
        Ease.OutBack => 1 - Evaluate(Ease.InBack, 1 - t),
        Ease.InOutBack => t < 0.5f
            ? 2 * t * 2 * t * ((BackInOutOvershoot + 1) * 2 * t - BackInOutOvershoot) / 2
            : ((2 * t - 2) * (2 * t - 2) * ((BackInOutOvershoot + 1) * (2 * t - 2) + BackInOutOvershoot) + 2) / 2,
        Ease.InBounce => 1 - OutBounce(1 - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2,
        Ease.InElastic => t is <= 0 or >= 1 ? t : -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * (2 * MathF.PI / 3)),
        Ease.OutElastic => t is <= 0 or >= 1 ? t : MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1,
        _ => t,
    };

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        // d squared equals n, so the first arc reaches exactly 1 at t = 1/d.
        const float d = 2.75f;
        if (t < 1 / d)
        {
            return n * t * t;
        }

        if (t < 2 / d)
        {
            // Centres the arc on its low point: at either edge 0.25 + 0.75 = 1, so arcs join
            // without a jump.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
