using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>A logout's SIGTERM and Ctrl+C's SIGINT quit as a closed window does: saved, logged, exit 0.</summary>
public class QuitSignalTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromMinutes(2);

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_ends_a_headless_run_through_the_quit_handlers(string signal) =>
        AssertQuitsCleanly(signal, "Ran ", "--headless", "--frames", "100000000");

    // Both signals take the same path once caught, which the headless runs show; one window run is enough.
    [WindowFact]
    public void A_signal_closes_the_window_through_the_quit_handlers() => AssertQuitsCleanly("TERM", "Window closed.");

    private static void AssertQuitsCleanly(string signal, string lastLine, params string[] args)
    {
        using var run = DesktopRun.Launch(null, args);
        Assert.True(run.WaitForLog("Publisher SDK: ready.", StartTimeout), "the game never got going:\n" + run.LogFile);

        run.Signal(signal);
        run.WaitForExit();

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = run.LogFile;
        Assert.Contains($"Received SIG{signal}: quitting cleanly", log, StringComparison.Ordinal);
        Assert.Contains("Application quitting.", log, StringComparison.Ordinal);
        Assert.Contains(lastLine, log, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(run.DataFolder, "GD", "Tessel.dat")), "no save file after the signal");
        Assert.True(File.Exists(Path.Combine(run.DataFolder, "preferences.json")), "no preferences after the signal");
    }
}
