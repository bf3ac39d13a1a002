using System.Globalization;
using System.Text.RegularExpressions;
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The crowd scene the window's frame rate is measured with.</summary>
public partial class DefenceCrowdWindowTests
{
    [WindowFact]
    public void The_crowd_stays_in_play_and_the_run_ends_with_one_frame_rate_figure()
    {
        // Past the log's three-second warm-up even on a slow machine, while the level clock runs on.
        using var run = DesktopRun.Start(null, "--scene", "defence-crowd", "--crowd", "60", "--frames", "200");

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = run.LogFile;
        Assert.Contains("Defence crowd: 60 walkers on screen.", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Level 1 completed", log, StringComparison.Ordinal);
        var figure = RunFigure().Match(log);
        Assert.True(figure.Success, log);
        Assert.InRange(double.Parse(figure.Groups[1].Value, CultureInfo.InvariantCulture), 0.5, 1000);
        Assert.Matches(@"Frame rate: \d+\.\d frames per second over 139 steady frames", log);
    }

    [GeneratedRegex(@"Frames per second over the run: (\d+\.\d) \(\d+ frames in \d+\.\d s after a 3 s warm-up\)\.")]
    private static partial Regex RunFigure();
}
