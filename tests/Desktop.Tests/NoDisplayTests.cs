/*
 * Starts the built game with DISPLAY and WAYLAND_DISPLAY set or removed for each case, lets it end
 * by itself, and checks its exit code and what it wrote to standard error.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>Without a display the window cannot open: the game says so and exits with 3, before raylib could crash.</summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData(null, null, "DISPLAY is not set.")]
    [InlineData(null, "wayland-0", "DISPLAY is not set, and the window needs X11")]
    [InlineData(":987", null, "the X display \":987\" cannot be reached")]
    [InlineData(null, null, "DISPLAY is not set.", "--bench")]
    public void A_window_run_without_a_display_says_why_and_exits_with_3(string? display, string? wayland, string reason, params string[] args)
    {
        // A DISPLAY key, even with a null value, keeps DesktopRun.Launch from starting a virtual
        // display. Null entries are then removed from the child's environment, so the test
        // machine's own display is not inherited.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        using var run = DesktopRun.Launch(null, args, environment).WaitForExit();

        Assert.True(run.ExitCode == 3, run.ToString());
        Assert.Contains("No display to open the window on: " + reason, run.Errors, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", run.Errors, StringComparison.Ordinal);
    }
}
