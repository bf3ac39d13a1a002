/*
 * Runs the game once per graphics quality on a fixed scene and tells the two apart by the log line
 * and by the pixels at the hero's edge. A further run passes a quality the game does not know and
 * expects it to refuse.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests.Rendering;

public class GraphicsQualityTests
{
    private static readonly (byte, byte, byte) Ink = (0x2B, 0x23, 0x40);

    [WindowFact]
    public void The_quality_asked_for_is_used_and_only_the_high_one_outlines_the_hero()
    {
        foreach (var (quality, outlined) in new[] { ("high", true), ("low", false) })
        {
            using var run = DesktopRun.Start(null, "--scene", "3d-test", "--frames", "60", "--quality", quality, "--screenshot", "SHOT");

            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains($"Graphics quality {quality} (from --quality;", run.LogFile, StringComparison.Ordinal);
            // A strip across the hero's left edge, where the high quality draws its ink outline.
            var ink = PngImage.Load(run.Screenshot).ShareNear(205, 540, 30, 40, Ink, 40);
            // The strip is 30 by 40, or 1200 pixels: high needs more than 60 of them near the ink
            // colour, low fewer than 12. The gap between the limits leaves room for stray dark
            // pixels.
            Assert.True(outlined ? ink > 0.05 : ink < 0.01, $"{quality}: {ink:P0} of the hero's edge is ink");
        }
    }

    [Fact]
    public void An_unknown_quality_is_named_and_nothing_starts()
    {
        // Without --headless the run gets a virtual display, so exit code 2 cannot be confused
        // with the 3 of a missing display.
        using var run = DesktopRun.Start(null, "--quality", "ultra");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Unknown graphics quality \"ultra\"; choose one of low, high.", run.Errors, StringComparison.Ordinal);
    }
}
