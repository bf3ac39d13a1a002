/*
 * Checks how far and how long ScreenNudge shakes the picture. Start sets the shake for a haptic
 * kind, and each Advance moves time on and returns the offset for the given window size, until
 * IsActive turns false.
 */
using Duskward.Desktop.Feedback;
using Tessel.Engine.Platform;

namespace Desktop.Tests.Feedback;

public class ScreenNudgeTests
{
    /// <summary>
    /// Plays one nudge to its end in steps of 1/240 second and returns the longest offset. The
    /// small steps keep the peak from being skipped, and lasted is accurate to about one step.
    /// </summary>
    private static float Strongest(HapticKind kind, out float lasted)
    {
        var nudge = new ScreenNudge();
        nudge.Start(kind);
        var strongest = 0f;
        lasted = 0;
        while (nudge.IsActive)
        {
            strongest = Math.Max(strongest, nudge.Advance(1 / 240f, 960).Length());
            lasted += 1 / 240f;
        }

        return strongest;
    }

    [Fact]
    public void A_medium_impact_shakes_harder_and_longer_than_a_light_one_and_both_settle()
    {
        var light = Strongest(HapticKind.LightImpact, out var lightTime);
        var medium = Strongest(HapticKind.MediumImpact, out var mediumTime);
        Assert.InRange(light, 1, ScreenNudge.LightPixels * 1.2f);
        Assert.True(medium > light * 1.5f, $"medium {medium} px, light {light} px");
        Assert.True(mediumTime > lightTime);

        var nudge = new ScreenNudge();
        nudge.Start(HapticKind.MediumImpact);
        // One second outlasts the medium shake, so the next offset must be exactly zero.
        nudge.Advance(1f, 960);
        Assert.Equal(System.Numerics.Vector2.Zero, nudge.Advance(0.01f, 960));
    }

    [Fact]
    public void A_light_impact_during_a_medium_one_does_not_cut_it_short()
    {
        var nudge = new ScreenNudge();
        nudge.Start(HapticKind.MediumImpact);
        nudge.Advance(0.05f, 960);
        nudge.Start(HapticKind.LightImpact);
        // Had the light impact replaced the medium one, it would have run out by now, so a nudge
        // that is still active must be the medium one.
        nudge.Advance(ScreenNudge.LightSeconds + 0.01f, 960);
        Assert.True(nudge.IsActive);
    }

    [Fact]
    public void The_shake_scales_with_the_window()
    {
        var small = new ScreenNudge();
        var large = new ScreenNudge();
        small.Start(HapticKind.MediumImpact);
        large.Start(HapticKind.MediumImpact);
        var a = small.Advance(0.02f, 480).Length();
        var b = large.Advance(0.02f, 1920).Length();
        // Both nudges are at the same moment of the same shake, so only the size differs: 1920 /
        // 480 = 4.
        Assert.Equal(a * 4, b, 3);
    }
}
