using System.Diagnostics;

namespace Desktop.Tests.Support;

/// <summary>
/// An X server of a window run's own, so runs side by side never take each other's focus (a window that loses it
/// pauses, which a run measuring its frames would see).
/// </summary>
internal static class VirtualDisplay
{
    /// <summary>Starts Xvfb on a free display and returns it with the display's name (":N").</summary>
    public static (Process Server, string Name) Start()
    {
        var server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }) ?? throw new InvalidOperationException("Xvfb did not start.");
        _ = server.StandardError.ReadToEndAsync();
        return (server, ":" + server.StandardOutput.ReadLine()?.Trim());
    }

    /// <summary>Stops a server once nothing draws on it any more.</summary>
    public static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit();
        }

        server.Dispose();
    }
}
