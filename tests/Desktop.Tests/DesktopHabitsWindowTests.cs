/*
 * Checks the real window in two ways. LiveWindow tests send keys, clicks and focus changes to a
 * running game and follow it through its log, while DesktopRun tests ask for a size, run five
 * frames and compare the picture, the log and window.json. Waiting for a log line keeps the steps
 * in order, since the next input may depend on the last one having taken effect.
 * FirstPressWindowTests joins the collection defined here, so it does not run in parallel with
 * these tests either.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>
/// The window played with xdotool as a desktop player would: leaving it, Esc, quick clicks. They run alone, after
/// the others, since each starts an X server and a game of its own and timed runs suffer from the extra load.
/// </summary>
[Collection(nameof(DesktopHabitsWindowTests))]
[CollectionDefinition(nameof(DesktopHabitsWindowTests), DisableParallelization = true)]
public class DesktopHabitsWindowTests
{
    /// <summary>
    /// Tests ask what share of an area is near these colours. Title letters leave much of their
    /// area to the background, so 0.15 is enough there, while the filled QUIT control must pass one
    /// half.
    /// </summary>
    private static readonly (byte, byte, byte) Ember = (242, 158, 41);
    private static readonly (byte, byte, byte) Danger = (214, 64, 69);

    [WindowFact]
    public void Leaving_the_window_during_a_level_shows_the_pause_which_space_ends_once_back()
    {
        using var live = LiveWindow.Start();
        live.Key("space");
        live.WaitFor("Level 1 started.");

        live.FocusElsewhere();
        live.WaitFor("Pause menu opened over the level.");
        // The pause is logged before this wait, which gives the card time to be drawn. The picture
        // has to be taken before the focus returns and space closes the card.
        Thread.Sleep(2000);
        var away = live.Screenshot();
        live.Focus();
        live.WaitFor("Application resumed.");
        // Space started the level earlier and now ends the pause, so it is sent only after the log
        // confirms the return.
        live.Key("space");
        live.WaitFor("Play resumed.");

        // The card's PAUSED title in orange at the top of the card, the green RESUME control below it.
        Assert.True(away.ShareNear(170, 270, 200, 40, Ember, 40) > 0.15, $"no PAUSED title: {away.Mean(170, 270, 200, 40)}");
        // The mean blends the control with its label, so the channels are compared with each other
        // instead of with an exact colour.
        var resume = away.Mean(140, 430, 260, 40);
        Assert.True(resume.G > resume.R + 40 && resume.G > resume.B, $"no RESUME control: {resume}");
        Assert.DoesNotContain("Level 1 lost.", live.Log, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Esc_on_the_home_screen_asks_to_quit_and_a_quick_click_on_quit_ends_the_game_keeping_the_window_place()
    {
        using var live = LiveWindow.Start();
        live.Key("Escape");
        // The prompt is given a fixed time to appear, and its picture is taken before the click
        // because that click ends the game.
        Thread.Sleep(1500);
        var prompt = live.Screenshot();
        live.Click(170, 565);

        // Waiting for the exit comes first, so the log and window.json are read once the game has
        // finished with them.
        Assert.Equal(0, live.WaitForExit());
        Assert.True(prompt.ShareNear(90, 545, 160, 40, Danger, 40) > 0.5, $"no QUIT control: {prompt.Mean(90, 545, 160, 40)}");
        Assert.Contains("Quit chosen on the home screen.", live.Log, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(live.DataFolder, "window.json")), "the window's place was not kept");
    }

    [WindowFact]
    public void A_window_asked_for_larger_than_the_monitor_opens_on_it_and_keeps_that_place()
    {
        // The expected 1280x1024 is the size of the monitor these tests run on; on another monitor
        // the picture, log and window.json checks would all need new numbers.
        using var run = DesktopRun.Start(null, "--size", "4000x3000", "--frames", "5", "--screenshot", "SHOT");

        Assert.Equal(0, run.ExitCode);
        var picture = PngImage.Load(run.Screenshot);
        Assert.Equal((1280, 1024), (picture.Width, picture.Height));
        Assert.Contains("Window of 4000x3000 does not fit the monitor: opened at 1280x1024 at (0, 0).", run.LogFile, StringComparison.Ordinal);
        Assert.Contains("\"Width\":1280,\"Height\":1024", File.ReadAllText(Path.Combine(run.DataFolder, "window.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each side is raised on its own: 400x200 keeps its width of 400 and only the height goes up
    /// to 320, while 100x100 is raised on both sides.
    /// </summary>
    [WindowTheory]
    [InlineData("100x100", 180, 320)]
    [InlineData("400x200", 400, 320)]
    public void A_window_asked_for_below_the_minimum_size_opens_at_the_minimum_and_says_so(string size, int width, int height)
    {
        using var run = DesktopRun.Start(null, "--size", size, "--frames", "5", "--screenshot", "SHOT");

        Assert.Equal(0, run.ExitCode);
        var picture = PngImage.Load(run.Screenshot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.Contains($"Window size {size} is below the minimum of 180x320: it opens at {width}x{height}.", run.LogFile, StringComparison.Ordinal);
        Assert.Contains($"\"Width\":{width},\"Height\":{height}", File.ReadAllText(Path.Combine(run.DataFolder, "window.json")), StringComparison.Ordinal);
    }

    [WindowFact]
    public void Alt_enter_goes_full_screen_and_back_without_starting_the_stage_that_enter_alone_starts()
    {
        using var live = LiveWindow.Start();
        live.Key("alt+Return");
        live.WaitFor("Full screen.", within: TimeSpan.FromSeconds(10));
        live.Key("alt+Return");
        live.WaitFor("Windowed.", within: TimeSpan.FromSeconds(10));
        // Counted before the plain Enter, whose own log line contains the same words. Waiting for
        // "Windowed." first means both Alt+Enter presses have been handled by then.
        var startedByAltEnter = live.Occurrences("attempt started");
        live.Key("Return");
        live.WaitFor("Stage STAGE_1 attempt started at level 1.");

        Assert.Equal(0, startedByAltEnter);
    }
}
