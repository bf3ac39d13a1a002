/*
 * Checks that Haptics passes each effect to its Played event and counts it by kind, and does
 * neither while disabled.
 */
using Tessel.Engine.Platform;

namespace Engine.Tests.Platform;

public class HapticsTests
{
    [Fact]
    public void Haptics_are_forwarded_and_counted_by_kind_only_while_enabled()
    {
        var haptics = new Haptics();
        var forwarded = new List<HapticKind>();
        haptics.Played += forwarded.Add;

        haptics.LightImpact();
        haptics.MediumImpact();
        haptics.LightImpact();
        // The two effects asked for while disabled are dropped, not queued: enabling again
        // forwards only the new one.
        haptics.Enabled = false;
        haptics.LightImpact();
        haptics.Play(HapticKind.MediumImpact);
        haptics.Enabled = true;
        haptics.MediumImpact();

        Assert.Equal([HapticKind.LightImpact, HapticKind.MediumImpact, HapticKind.LightImpact, HapticKind.MediumImpact], forwarded);
        Assert.Equal(2, haptics.Count(HapticKind.LightImpact));
        Assert.Equal(2, haptics.Count(HapticKind.MediumImpact));
    }
}
