/*
 * Turns the command line into one run of the game and its exit code. Main settles the cases that
 * need no engine first (bad options, help, no display, the benchmark), then prepares the log file,
 * data folder and input script, and only then creates the engine. The headless or window runner
 * takes over from there with the same engine, script, quit signals and scene builder, and its
 * result becomes the exit code.
 */
using Duskward.Desktop.Bench;
using Duskward.Desktop.Hosting;
using Duskward.Desktop.Input;
using Duskward.Desktop.Scenes;
using Tessel.Engine.Hosting;
using Tessel.Engine.Input;
using Tessel.Engine.Logging;
using Tessel.Engine.Storage;

namespace Duskward.Desktop;

public static class Program
{
    /// <summary>
    /// Returned for options that do not parse and for an input script that cannot be loaded.
    /// </summary>
    public const int UsageExitCode = 2;
    public const int FailureExitCode = 1;
    public const string LogFileName = "Duskward.log";

    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Run with --help for the options.");
            return UsageExitCode;
        }

        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        using var log = new Log();
        // Checked before raylib is touched, so the log can give the reason. WindowRunner returns
        // the same code if opening the window still fails.
        if (!options.Headless && DisplayProbe.WhyNoWindow() is { } reason)
        {
            log.Error($"No display to open the window on: {reason}. Run under xvfb-run, or use --headless.");
            return WindowRunner.NoDisplayExitCode;
        }

        // Leaves before the data folder is resolved, so a benchmark neither attaches the log file
        // nor clears temporary files.
        if (options.Bench)
        {
            return RenderBenchmark.Run(log, options.Frames ?? RenderBenchmark.DefaultFrames, options.Quality);
        }

        var dataFolder = DataFolderResolver.Resolve(options.DataDir);
        if (dataFolder is null)
        {
            // Not fatal: the engine is created with a null data folder and the run goes on.
            log.Error("No data folder: HOME is not set and none was given with --data-dir; progress is kept in memory only.");
        }
        else
        {
            log.AttachFile(Path.Combine(dataFolder, LogFileName));
        }

        log.Info($"Duskward starting: scene {options.Scene}, seed {options.Seed}, data folder {dataFolder ?? "none"}.");
        if (dataFolder is not null)
        {
            StaleTemporaryFiles.Clear(dataFolder, log);
        }

        InputScript? script = null;
        if (options.Script is { } scriptPath)
        {
            try
            {
                script = InputScript.Load(scriptPath, KeyNames.Names);
                log.Info($"Input script {scriptPath} loaded ({script.Remaining} events).");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                log.Error($"Input script {scriptPath} cannot be used: {e.Message}");
                return UsageExitCode;
            }
        }

        var engine = new EngineHost(new EngineOptions { Seed = options.Seed, Log = log, DataFolder = dataFolder });
        // Captures the options, so the runners can build the scene knowing only the engine.
        // WindowRunner calls it once renderer, audio and UI are attached.
        void Build(EngineHost host) => SceneCatalog.Build(options, host);
        // Declared after the log it writes to, so it is disposed before it.
        using var signals = new QuitSignals(log);
        try
        {
            return options.Headless
                ? HeadlessRunner.Run(options, engine, script, signals, Build)
                : WindowRunner.Run(options, engine, script, signals, Build);
        }
        catch (ContentTableException e)
        {
            // Content errors are logged by message alone; the general handler below logs the whole
            // exception with its stack trace.
            log.Error($"The game could not start: {e.Message}");
            return FailureExitCode;
        }
        catch (Exception e)
        {
            log.Error($"Duskward stopped because of an unexpected error: {e}");
            return FailureExitCode;
        }
    }
}
