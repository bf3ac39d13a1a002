using System.Diagnostics;
using System.Globalization;

namespace Desktop.Tests.Support;

/// <summary>Real key presses into a process's window through xdotool, as a player's keyboard makes them.</summary>
internal static class XKeyboard
{
    /// <summary>Holds the key down long enough for a frame to see it, then lets go.</summary>
    public static void Press(DesktopRun run, string key)
    {
        var window = Xdotool(run.Display, "search", "--sync", "--pid", run.ProcessId.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        Xdotool(run.Display, "keydown", "--window", window, key);
        Thread.Sleep(300);
        Xdotool(run.Display, "keyup", "--window", window, key);
    }

    private static string Xdotool(string? display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true };
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? output : throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({process.ExitCode}).");
    }
}
