using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The command line, and headless runs, which need no display.</summary>
public class CommandLineTests
{
    [Fact]
    public void Help_lists_every_option_and_exits_cleanly()
    {
        using var run = DesktopRun.Start(null, "--help");
        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--data-dir", "--seed", "--cpi", "--size", "--frames", "--screenshot", "--script", "--headless", "--bench", "--scene", "--crowd" })
        {
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("--size", "wide", "WIDTHxHEIGHT")]
    [InlineData("--frames", "0", "at least 1")]
    [InlineData("--crowd", "0", "at least 1")]
    [InlineData("--scene", "moon", "moon")]
    [InlineData("--teleport", "now", "Unknown option")]
    public void A_mistake_on_the_command_line_is_named_and_nothing_starts(string option, string value, string message)
    {
        using var run = DesktopRun.Start(null, option, value);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(run.DataFolder, "Duskward.log")));
    }

    [Fact]
    public void A_headless_run_clicks_through_the_ui_says_it_cannot_capture_and_quits_after_its_frames()
    {
        using var run = DesktopRun.Start("f10 click 270 135\nf20 click 270 135\nf25 key w\n", "--headless", "--scene", "ui-test", "--frames", "30");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Collect button clicked (2).", run.LogFile, StringComparison.Ordinal);
        Assert.Contains("Application quitting.", run.LogFile, StringComparison.Ordinal);
        Assert.Contains("Ran 30 frames headless.", run.LogFile, StringComparison.Ordinal);
        Assert.Contains("screen-2x.png skipped: there is no window", run.LogFile, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_of_the_game_quits_through_the_quit_handlers_and_leaves_its_save()
    {
        using var run = DesktopRun.Start(null, "--headless", "--frames", "20");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Application quitting.", run.LogFile, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(run.DataFolder, "GD", "Tessel.dat")), "no save file after the run");
    }

    [Fact]
    public void A_broken_script_is_reported_with_its_line()
    {
        using var run = DesktopRun.Start("f10 jump 1 2\n", "--headless", "--frames", "5");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("line 1", run.LogFile, StringComparison.Ordinal);
    }
}
