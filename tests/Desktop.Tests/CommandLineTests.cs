/*
 * Starts the program through DesktopRun.Start and judges each run by its exit code, its output,
 * its log and the files in its data folder. The first argument is the text of an input script, or
 * null for none; the rest is the command line. Exit code 0 means a clean end, and 2 means the
 * command line or the script was refused. A command line mistake is reported on the error output,
 * a script mistake in the log. Only the data folder test skips the program and calls
 * LaunchOptions.Parse directly.
 */
using Desktop.Tests.Support;
using Duskward.Desktop.Hosting;
using Duskward.Desktop.Scenes;

namespace Desktop.Tests;

/// <summary>The command line, and headless runs, which need no display.</summary>
public class CommandLineTests
{
    [Fact]
    public void Help_lists_every_option_and_every_scene_and_exits_cleanly()
    {
        using var run = DesktopRun.Start(null, "--help");
        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--data-dir", "--seed", "--cpi", "--size", "--frames", "--screenshot", "--script", "--headless", "--bench", "--scene", "--crowd" })
        {
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
        }

        // Single throws unless exactly one help line starts with --scene, so the scene names have
        // to stay together on that line.
        var sceneLine = run.Output.Split('\n').Single(line => line.TrimStart().StartsWith("--scene", StringComparison.Ordinal));
        Assert.All(SceneCatalog.Names, scene => Assert.Contains(scene, sceneLine, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first value is the text the error must contain, and the remaining values become the
    /// arguments. An empty folder, a blank one and the joined form with nothing after the equals
    /// sign must all give the same message.
    /// </summary>
    [Theory]
    [InlineData("WIDTHxHEIGHT", "--size", "wide")]
    [InlineData("at least 1", "--frames", "0")]
    [InlineData("at least 1", "--crowd", "0")]
    [InlineData("moon", "--scene", "moon")]
    [InlineData("Unknown option", "--teleport", "now")]
    [InlineData("--data-dir needs a folder", "--data-dir", "")]
    [InlineData("--data-dir needs a folder", "--data-dir", " ")]
    [InlineData("--data-dir needs a folder", "--data-dir=")]
    [InlineData("--screenshot needs the window", "--headless", "--frames", "5", "--screenshot", "shot.png")]
    public void A_mistake_on_the_command_line_is_named_and_nothing_starts(string message, params string[] args)
    {
        using var run = DesktopRun.Start(null, args);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
        // A missing log shows that the refusal came before the run began logging in its data
        // folder.
        Assert.False(File.Exists(Path.Combine(run.DataFolder, "Duskward.log")));
    }

    /// <summary>
    /// Covers the spaced and the joined form. When the option comes twice the later one wins, so
    /// /first followed by /second gives /second; without the option the folder stays null.
    /// </summary>
    [Theory]
    [InlineData("/games/dw", "--data-dir", "/games/dw")]
    [InlineData("/games/eq", "--seed", "3", "--data-dir=/games/eq")]
    [InlineData("/second", "--data-dir", "/first", "--data-dir", "/second")]
    [InlineData(null, "--seed", "3")]
    public void The_last_data_folder_given_is_the_one_used(string? expected, params string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);

        Assert.Null(error);
        Assert.Equal(expected, options!.DataDir);
    }

    [Fact]
    public void A_headless_run_clicks_through_the_ui_says_it_cannot_capture_and_quits_after_its_frames()
    {
        // Both clicks hit the same point and the log must count 2, so neither may be dropped or
        // merged. Every scripted action falls before frame 30, where the run ends.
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
        // With no --scene and no script, twenty frames of the default scene have to be enough to
        // leave a save.
        using var run = DesktopRun.Start(null, "--headless", "--frames", "20");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Application quitting.", run.LogFile, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(run.DataFolder, "GD", "Tessel.dat")), "no save file after the run");
    }

    [Fact]
    public void A_start_removes_the_temporary_file_a_killed_run_left_in_the_data_folder()
    {
        // The test makes its own folder because the leftover has to exist before the program
        // starts. The log is therefore read from this folder and not through the run.
        var folder = Directory.CreateTempSubdirectory("duskward-test-").FullName;
        var leftover = Path.Combine(folder, ".notifications.json.0123456789abcdef0123456789abcdef.tmp");
        File.WriteAllText(leftover, "");

        // The last --data-dir wins over the one every run is given.
        using var run = DesktopRun.Start(null, "--headless", "--frames", "1", "--data-dir", folder);

        // The log is read before the folder goes because the last assertion needs its text.
        // Deleting ahead of the assertions keeps a failed one from leaving the folder behind.
        var log = File.ReadAllText(Path.Combine(folder, "Duskward.log"));
        Directory.Delete(folder, recursive: true);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.False(File.Exists(leftover));
        Assert.Contains($"Removed {leftover}, left by a write that was interrupted.", log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("f10 jump 1 2\n", "line 1: unknown action")]
    [InlineData("f5 key space\nf6 keydown hyperspace\n", "line 2: unknown key \"hyperspace\"")]
    [InlineData("f5 key f12\nNaN key space\n", "line 2: \"NaN\" is not a time")]
    [InlineData("-1 key space\n", "line 1: \"-1\" is not a time")]
    [InlineData("# far\n\nf4294967296 key space\n", "line 3: \"f4294967296\" is not a frame")]
    public void A_broken_script_is_refused_with_its_line_and_nothing_runs(string script, string message)
    {
        using var run = DesktopRun.Start(script, "--headless", "--frames", "5");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.LogFile, StringComparison.Ordinal);
        Assert.DoesNotContain("Application quitting.", run.LogFile, StringComparison.Ordinal);
    }
}
