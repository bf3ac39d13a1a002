using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The first defence level played through in the real window, by taps alone, with the platform turned for the player.</summary>
[Collection(DefenceWindows.Name)]
public class DefenceLevelWindowTests
{
    // Space starts the level, which plays on the home state under the clock; after the win it shows the leaderboard,
    // which goes on to level 2.
    private const string Script = "1 key space\n53 key space\n";

    [WindowFact]
    public void Tapping_through_the_first_level_wins_it_and_comes_home_at_level_two()
    {
        using var run = DesktopRun.Start(Script, "--scene", "defence-demo", "--frames", "20000", "--screenshot", "SHOT");

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = run.LogFile;
        Assert.Contains("Level 1 started.", log, StringComparison.Ordinal);
        Assert.Contains("Level 1 completed", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Level 1 lost.", log, StringComparison.Ordinal);
        Assert.Contains("Level 1 won; next level is 2.", log, StringComparison.Ordinal);
        Assert.Contains("Defence demo: level 1 done, home at level 2.", log, StringComparison.Ordinal);

        // The home screen again: the orange start control at the bottom over the meadow, with no play clock on top.
        var home = PngImage.Load(run.Screenshot);
        var start = home.Mean(100, 740, 40, 20);
        Assert.True(start.R > 200 && start.G > 120 && start.B < 90, $"the start control is {start}");
        var grass = home.Mean(150, 870, 60, 40);
        Assert.True(grass.G > grass.R && grass.G > grass.B, $"the meadow ground is {grass}");
        var clock = home.Mean(230, 40, 80, 40);
        Assert.True(clock.G > clock.B, $"a dark panel {clock} sits where only the home screen's level should be");
    }

    [WindowFact]
    public void A_started_level_shows_the_clock_the_gold_and_give_up_instead_of_the_home_controls()
    {
        using var run = DesktopRun.Start("1 key space\n", "--scene", "defence-demo", "--frames", "420", "--screenshot", "SHOT");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Level 1 started.", run.LogFile, StringComparison.Ordinal);
        var play = PngImage.Load(run.Screenshot);
        var clock = play.Mean(230, 40, 80, 40);
        Assert.True(clock.B > clock.G && clock.R < 90, $"the play clock's dark panel is {clock}");
        var gold = play.Mean(420, 70, 60, 12);
        Assert.True(gold.B > gold.G && gold.R < 90, $"the play gold's dark pill is {gold}");
        var giveUp = play.Mean(30, 70, 30, 16);
        Assert.True(giveUp.R > 170 && giveUp.G < 110, $"the give-up control is {giveUp}");
        var start = play.Mean(100, 740, 40, 20);
        Assert.False(start.R > 200 && start.G > 120 && start.B < 90, $"the start control {start} is still shown in play");
    }
}
