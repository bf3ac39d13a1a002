using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The defence arena in a real window: its platform and stands, and sceneries that look like their places.</summary>
public class ArenaWindowTests
{
    [WindowFact]
    public void The_arena_shows_the_platform_on_a_green_meadow_and_space_brings_the_night_harbour()
    {
        using var meadow = DesktopRun.Start(null, "--scene", "arena", "--frames", "30", "--screenshot", "SHOT");
        using var harbour = DesktopRun.Start("f5 key space\nf10 key space\nf15 key space\n", "--scene", "arena", "--frames", "30", "--screenshot", "SHOT");

        Assert.True(meadow.ExitCode == 0, meadow.ToString());
        Assert.True(harbour.ExitCode == 0, harbour.ToString());
        Assert.Contains("Arena scenery: Harbour", harbour.LogFile, StringComparison.Ordinal);
        var day = PngImage.Load(meadow.Screenshot);
        var night = PngImage.Load(harbour.Screenshot);

        // The deck between the two stands is the lightest thing on screen; the ground around it is meadow green.
        var deck = day.Mean(255, 485, 30, 10);
        var grass = day.Mean(20, 620, 40, 40);
        Assert.True(Luma(deck) > Luma(grass) + 40, $"the deck {deck} does not stand out from the ground {grass}");
        Assert.True(grass.G > grass.R && grass.G > grass.B, $"the meadow ground is {grass}");
        AssertStands(day);

        var quay = night.Mean(20, 620, 40, 40);
        Assert.True(Luma(quay) < Luma(grass) - 30, $"the night quay {quay} is not darker than the meadow {grass}");
        Assert.True(quay.B >= quay.R, $"the night quay is {quay}, not moonlit blue-grey");
        AssertStands(night);
    }

    // The navy stands sit left and right of the centre, under the stand-in defenders; the camera frames the whole
    // spawn ring, so the platform is small in the middle of the portrait window.
    private static void AssertStands(PngImage shot)
    {
        foreach (var x in new[] { 242, 286 })
        {
            var stand = shot.Mean(x, 469, 12, 3);
            Assert.True(stand.B > stand.R && stand.B > stand.G, $"the stand at x {x} is {stand}");
        }
    }

    private static double Luma((double R, double G, double B) c) => 0.3 * c.R + 0.59 * c.G + 0.11 * c.B;
}
