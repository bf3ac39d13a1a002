/*
 * Checks the Easing curves, which map progress from 0 to 1 onto an eased value: first the end
 * points of each curve, then known values in between.
 */
using Tessel.Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Built from the enum, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0, Easing.Evaluate(ease, 0), 1e-5f);
        Assert.Equal(1, Easing.Evaluate(ease, 1), 1e-5f);
    }

    /// <summary>
    /// For example, InQuad at 0.5 is 0.5 squared, 0.25, and InSine is 1 - cos(45°), 0.29289.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Eases_shape_progress_as_their_curves_say(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-4f);

    [Fact]
    public void Back_eases_overshoot_on_their_side()
    {
        // Back curves leave the 0 to 1 range on purpose, so callers must not clamp them.
        Assert.True(Easing.Evaluate(Ease.InBack, 0.3f) < 0);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1);
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.1f) < 0);
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.9f) > 1);
    }
}
