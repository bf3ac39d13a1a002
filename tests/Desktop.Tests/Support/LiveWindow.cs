using System.Diagnostics;

namespace Desktop.Tests.Support;

/// <summary>
/// The real executable left running while a test plays its window with xdotool as a person would: keys, quick
/// clicks, focus given to another window. Each runs on an X server of its own, so taking the focus and clicking
/// never reach the windows of other tests. Log lines are waited for rather than slept on.
/// </summary>
public sealed class LiveWindow : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process _server;
    private readonly string _display;
    private readonly List<Process> _others = [];
    private Process? _game;

    private LiveWindow(string dataFolder, Process server, string display)
    {
        DataFolder = dataFolder;
        _server = server;
        _display = display;
    }

    public string DataFolder { get; }

    /// <summary>The game window's X id.</summary>
    public string Window { get; private set; } = string.Empty;

    private Process Game => _game ?? throw new InvalidOperationException("The game has not started.");

    public string Log
    {
        get
        {
            var path = Path.Combine(DataFolder, "Duskward.log");
            if (!File.Exists(path))
            {
                return string.Empty;
            }

            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            return reader.ReadToEnd();
        }
    }

    /// <summary>
    /// Starts an X server and the game on it at its default size, waits until it can be played and gives it the focus.
    /// The popups that come up by themselves (a new day's calendar) are left out unless asked for, so the home screen is free.
    /// A given data folder (a save made beforehand) is played and removed at the end like a fresh one.
    /// </summary>
    public static LiveWindow Start(bool automaticPopups = false, string? dataFolder = null)
    {
        var (server, display) = VirtualDisplay.Start();
        var live = new LiveWindow(dataFolder ?? DesktopRun.NewDataFolder(), server, display);
        var info = DesktopRun.StartInfo(live.DataFolder);
        info.RedirectStandardOutput = false;
        info.RedirectStandardError = false;
        info.Environment["DISPLAY"] = display;
        info.ArgumentList.Add(automaticPopups ? "--popups" : "--no-popups");
        live._game = Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
        live.Window = live.Run("xdotool", "search", "--sync", "--pid", live.Game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0];
        live.WaitFor("Publisher SDK: ready.");
        live.Focus();
        return live;
    }

    public void Focus() => Run("xdotool", "windowfocus", "--sync", Window);

    public void Key(string key) => Run("xdotool", "key", "--window", Window, key);

    /// <summary>Holds keys down together for a while, as a player walking does.</summary>
    public void Hold(TimeSpan time, params string[] keys)
    {
        Run("xdotool", ["keydown", "--window", Window, .. keys]);
        Thread.Sleep(time);
        Run("xdotool", ["keyup", "--window", Window, .. keys]);
    }

    /// <summary>A press and release with no gap, at a point of the window (pixels from its top-left).</summary>
    public void Click(int x, int y) => Run("xdotool", "mousemove", "--window", Window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1");

    /// <summary>Opens a small window of another program and gives it the focus, as switching to another app does.</summary>
    public void FocusElsewhere()
    {
        var start = new ProcessStartInfo("xmessage", ["-geometry", "200x100+0+0", "elsewhere"]);
        start.Environment["DISPLAY"] = _display;
        var other = Process.Start(start) ?? throw new InvalidOperationException("xmessage did not start.");
        _others.Add(other);
        // xmessage does not name its process on its window, so it is found by its class.
        var window = Run("xdotool", "search", "--sync", "--classname", "xmessage").Split('\n')[^1];
        Run("xdotool", "windowfocus", "--sync", window);
    }

    public PngImage Screenshot()
    {
        var path = Path.Combine(DataFolder, $"live-{Guid.NewGuid():N}.png");
        // Plain 8-bit colour, whatever import would pick for a picture of few colours.
        Run("import", "-window", Window, "PNG24:" + path);
        return PngImage.Load(path);
    }

    /// <summary>Waits until the log has the line fragment, counted from the given number of earlier occurrences.</summary>
    public void WaitFor(string fragment, int after = 0, TimeSpan? within = null)
    {
        var watch = Stopwatch.StartNew();
        while (Occurrences(fragment) <= after)
        {
            if (Game.HasExited || watch.Elapsed > (within ?? Patience))
            {
                throw new TimeoutException($"\"{fragment}\" never came (game exited: {Game.HasExited}).\n{Log}");
            }

            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Presses a key until the log answers with the line fragment: a press in a frame that was not yet listening,
    /// as a slow machine may give, is pressed again.
    /// </summary>
    public void KeyUntil(string key, string fragment)
    {
        var before = Occurrences(fragment);
        for (var press = 0; press < 5; press++)
        {
            Key(key);
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(3))
            {
                if (Occurrences(fragment) > before)
                {
                    return;
                }

                Thread.Sleep(50);
            }
        }

        throw new TimeoutException($"\"{fragment}\" never came after five presses of {key}.\n{Log}");
    }

    public int Occurrences(string fragment)
    {
        var log = Log;
        var count = 0;
        for (var i = log.IndexOf(fragment, StringComparison.Ordinal); i >= 0; i = log.IndexOf(fragment, i + fragment.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    /// <summary>The game's exit code once it has ended by itself.</summary>
    public int WaitForExit()
    {
        if (!Game.WaitForExit(Patience))
        {
            throw new TimeoutException("The game did not end.");
        }

        return Game.ExitCode;
    }

    public void Dispose()
    {
        // The X server goes last, once nothing is drawing on it.
        List<Process> processes = _game is null ? [.. _others] : [_game, .. _others];
        processes.Add(_server);
        foreach (var process in processes)
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }

            process.Dispose();
        }

        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private string Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = _display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{tool} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish.");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {process.StandardError.ReadToEnd()}");
        }

        return output.Result.Trim();
    }
}
