/*
 * Plays the runner scene twice, once steered by a key script and once untouched, and reads the
 * outcome from the log's game state changes. The steered run also checks the progress bar in a
 * screenshot, and a short run confirms that the motion scene gets built.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The character-controller kit's two show rooms in a real window.</summary>
public class RunnerWindowTests
{
    [WindowFact]
    public void A_runner_steered_right_passes_the_gap_and_fills_the_progress_bar_at_the_finish()
    {
        using var run = DesktopRun.Start("1.0 keydown right\n2.2 keyup right\n", "--scene", "runner-test", "--frames", "820", "--screenshot", "SHOT");

        Assert.True(run.ExitCode == 0, run.ToString());
        // The exit code cannot tell a win from a loss, since a run that ends in GameOver also
        // exits with 0; only the logged state change can.
        Assert.Contains("Game state GameInProgress -> Win.", run.LogFile, StringComparison.Ordinal);
        Assert.DoesNotContain("-> GameOver", run.LogFile, StringComparison.Ordinal);

        // The bar's right end, under the top edge, is filled green once the runner has crossed the line.
        var end = PngImage.Load(run.Screenshot).Mean(330, 70, 8, 6);
        // Green is compared with the other channels instead of a fixed colour: (100, 150, 120)
        // passes, while (120, 150, 100) fails because 150 is not above 120 + 40.
        Assert.True(end.G > end.R + 40 && end.G > end.B + 20, $"the progress bar's end is {end}");
    }

    [WindowFact]
    public void A_runner_left_alone_falls_into_the_gap_and_the_motion_board_opens()
    {
        // No script is passed, so nothing steers the runner; Start returns only after the game has
        // ended, so the two runs follow one another.
        using var fall = DesktopRun.Start(null, "--scene", "runner-test", "--frames", "480");
        using var board = DesktopRun.Start(null, "--scene", "motion-test", "--frames", "30");

        Assert.True(fall.ExitCode == 0, fall.ToString());
        Assert.Contains("Game state GameInProgress -> GameOver.", fall.LogFile, StringComparison.Ordinal);
        Assert.True(board.ExitCode == 0, board.ToString());
        Assert.Contains("Motion test board built: 12 stations.", board.LogFile, StringComparison.Ordinal);
    }
}
