using System.Diagnostics;

namespace Desktop.Tests.Support;

/// <summary>
/// One run of the real executable, the one built with this test project, in a fresh data folder. The build
/// happens once, before the tests; each run only starts the process.
/// </summary>
public sealed class DesktopRun : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    private DesktopRun(string dataFolder) => DataFolder = dataFolder;

    public string DataFolder { get; }

    public int ExitCode { get; private set; }

    public string Output { get; private set; } = string.Empty;

    public string Errors { get; private set; } = string.Empty;

    public string Screenshot => Path.Combine(DataFolder, "shot.png");

    /// <summary>The log file the run left in its data folder.</summary>
    public string LogFile
    {
        get
        {
            var path = Path.Combine(DataFolder, "Duskward.log");
            return File.Exists(path) ? File.ReadAllText(path) : string.Empty;
        }
    }

    /// <summary>Starts the game with the arguments; a script text, when given, is written to a file and passed.</summary>
    public static DesktopRun Start(string? script, params string[] args)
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

        using var process = Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {Timeout}: {string.Join(' ', args)}");
        }

        run.ExitCode = process.ExitCode;
        run.Output = output.Result;
        run.Errors = errors.Result;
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

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    public override string ToString() => $"exit {ExitCode}\n{Output}\n{Errors}";
}
