using System.Diagnostics;

namespace Desktop.Tests.Support;

/// <summary>
/// One run of the real executable, the one built with this test project, in a fresh data folder. The build
/// happens once, before the tests; each run only starts the process.
/// </summary>
public sealed class DesktopRun : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    private Process? _process;
    private Process? _display;
    private Task<string>? _output;
    private Task<string>? _errors;
    private string[] _args = [];

    private DesktopRun(string dataFolder) => DataFolder = dataFolder;

    private Process Process => _process ?? throw new InvalidOperationException("The game was not started.");

    public string DataFolder { get; }

    public int ExitCode { get; private set; }

    public string Output { get; private set; } = string.Empty;

    public string Errors { get; private set; } = string.Empty;

    public string Screenshot => Path.Combine(DataFolder, "shot.png");

    /// <summary>The X display the run's window is on: its own, unless the caller's environment set one.</summary>
    public string? Display { get; private set; }

    /// <summary>The running game's process id, for signals and key presses.</summary>
    public int ProcessId => Process.Id;

    /// <summary>The log file the run left in its data folder.</summary>
    public string LogFile
    {
        get
        {
            var path = Path.Combine(DataFolder, "Duskward.log");
            return File.Exists(path) ? File.ReadAllText(path) : string.Empty;
        }
    }

    /// <summary>Runs the game to its end with the arguments; a script text, when given, is written to a file and passed.</summary>
    public static DesktopRun Start(string? script, params string[] args) => Launch(script, args).WaitForExit();

    /// <summary>
    /// Starts the game and returns while it runs; <paramref name="environment"/> sets (or, with null, removes)
    /// variables of its environment.
    /// </summary>
    public static DesktopRun Launch(string? script, string[] args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var dataFolder = NewDataFolder();
        var run = new DesktopRun(dataFolder);
        var info = StartInfo(dataFolder);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg == "SHOT" ? run.Screenshot : arg);
        }

        if (script is not null)
        {
            var scriptPath = Path.Combine(dataFolder, "input.txt");
            File.WriteAllText(scriptPath, script);
            info.ArgumentList.Add("--script");
            info.ArgumentList.Add(scriptPath);
        }

        environment ??= new Dictionary<string, string?>();
        if (!environment.ContainsKey("DISPLAY") && !args.Contains("--headless"))
        {
            (run._display, run.Display) = VirtualDisplay.Start();
            info.Environment["DISPLAY"] = run.Display;
        }

        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        run._args = args;
        run._process = Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
        run._output = run._process.StandardOutput.ReadToEndAsync();
        run._errors = run._process.StandardError.ReadToEndAsync();
        return run;
    }

    /// <summary>A fresh, empty data folder for one run.</summary>
    internal static string NewDataFolder()
    {
        var dataFolder = Path.Combine(Path.GetTempPath(), "duskward-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        return dataFolder;
    }

    /// <summary>The built executable on that data folder, with its output captured; the caller adds the other arguments.</summary>
    internal static ProcessStartInfo StartInfo(string dataFolder)
    {
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Duskward"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = dataFolder,
        };
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataFolder);
        return info;
    }

    /// <summary>Waits until the run's log holds the line fragment; false when the game ended or the time ran out first.</summary>
    public bool WaitForLog(string fragment, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline && !Process.HasExited)
        {
            if (LogFile.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }

            Thread.Sleep(50);
        }

        return LogFile.Contains(fragment, StringComparison.Ordinal);
    }

    /// <summary>Sends a signal by name ("TERM", "INT") to the running game, as a desktop logout or Ctrl+C does.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0)
        {
            throw new InvalidOperationException($"SIG{name} could not be sent to the game.");
        }
    }

    public DesktopRun WaitForExit()
    {
        if (!Process.WaitForExit(Timeout))
        {
            Process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {Timeout}: {string.Join(' ', _args)}");
        }

        ExitCode = Process.ExitCode;
        Output = _output!.Result;
        Errors = _errors!.Result;
        Process.Dispose();
        StopDisplay();
        return this;
    }

    public void Dispose()
    {
        // A game still running when its display goes loses its window and ends.
        StopDisplay();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private void StopDisplay()
    {
        if (_display is { } display)
        {
            VirtualDisplay.Stop(display);
            _display = null;
        }
    }

    public override string ToString() => $"exit {ExitCode}\n{Output}\n{Errors}";
}
