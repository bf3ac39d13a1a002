/*
 * Covers both ways to take a picture. The command-line one is given a path that cannot be written
 * and must fail the run; the F12 one is pressed in a running game, which is then ended by a signal
 * before its folder is examined.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>Pictures of the window: the one asked for on the command line and the player's F12.</summary>
public class ScreenshotTests
{
    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_with_the_reason()
    {
        // Under a file, where no folder can be made, even by root.
        var path = Path.Combine(typeof(ScreenshotTests).Assembly.Location, "shot.png");

        using var run = DesktopRun.Start(null, "--scene", "ui-test", "--frames", "5", "--screenshot", path);

        // The failed write must change the exit code yet still let the game go through its normal
        // quit, which the last log line shows.
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("Screenshot could not be written to " + path, run.LogFile, StringComparison.Ordinal);
        Assert.Contains("Application quitting.", run.LogFile, StringComparison.Ordinal);
    }

    [WindowFact]
    public void F12_keeps_a_dated_picture_in_the_data_folder_and_leaves_the_working_directory_alone()
    {
        // Launch returns while the game runs, and with no --frames limit it stays open for the key
        // press. Its working directory is the data folder, so a picture dropped there would show
        // up beside the player's file.
        using var run = DesktopRun.Launch(null, ["--scene", "ui-test"]);
        var earlier = Path.Combine(run.DataFolder, "screenshot000.png");
        File.WriteAllText(earlier, "the player's own file");
        Assert.True(run.WaitForLog("Scene ui-test built.", TimeSpan.FromMinutes(2)), run.LogFile);

        XKeyboard.Press(run, "F12");
        // The result is kept and asserted only after the game has ended, because WaitForExit is
        // what fills in the exit code and output that the failure message prints.
        var written = run.WaitForLog("Screenshot written to ", TimeSpan.FromSeconds(30));
        run.Signal("TERM");
        run.WaitForExit();

        Assert.True(written, run.ToString() + run.LogFile);
        var shot = Assert.Single(Directory.GetFiles(Path.Combine(run.DataFolder, "Screenshots")));
        Assert.Matches(@"Duskward-\d{8}-\d{6}\.png$", shot);
        Assert.Contains($"Screenshot written to {shot} (540x960).", run.LogFile, StringComparison.Ordinal);
        Assert.True(PngImage.Load(shot).DistinctColours() > 40, "the picture looks blank");
        Assert.Equal("the player's own file", File.ReadAllText(earlier));
        // GetFiles looks only at the top level and returns no folders, so the Screenshots folder
        // and the picture inside it do not count here.
        Assert.Equal([earlier], Directory.GetFiles(run.DataFolder, "screenshot*"));
    }
}
