/*
 * Times the data manager's saves and loads in a throwaway folder under each root. Run first fills
 * a DataManager and saves until the file exists, then measures saves back to back, saves spaced
 * apart, encoding alone, saves on pause, and loads by new engines reading the file left behind.
 * Measure collects milliseconds per call and Report sorts them and prints median, 99th percentile
 * and maximum. NewEngine and Fill are also used by SaveFuzzBenchmark, so changing them changes its
 * save too.
 */
using System.Diagnostics;
using System.Globalization;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Storage;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Managers.Helpers;
using TesselEngine.Scripts.Tools;

namespace Duskward.Bench;

/// <summary>
/// One save as a kill makes it (no wait for the disk), one save as pausing makes it (waits for the disk), and one
/// load, on a record with a realistic number of names. Measured twice: in a fresh folder under the system's temporary
/// folder (which may be a RAM disk) and in one inside the player's data folder, on the file system saves really use.
/// </summary>
public sealed class SaveBenchmark : IBenchmark
{
    private const int Saves = 1000;
    private const int SpacedSaves = 500;
    private const int FlushedSaves = 200;
    private const int Loads = 300;

    public string Name => "save";

    public void Run(TextWriter output)
    {
        Run(output, Path.GetTempPath());
        // Without a resolved data folder only the temporary folder is measured.
        if (DataFolderResolver.Resolve(fromCommandLine: null) is { } dataFolder)
        {
            Run(output, dataFolder);
        }
    }

    private static void Run(TextWriter output, string root)
    {
        // The GUID gives each run a folder of its own, so the recursive delete at the end removes
        // just that folder, even beside real player data.
        var folder = Path.Combine(root, "duskward-bench", Guid.NewGuid().ToString("N"));
        output.WriteLine($"-- in {folder}");
        try
        {
            var engine = NewEngine(folder);
            var data = engine.Scene.Create("DataManager").AddComponent<DataManager>();
            Fill(data);
            for (var i = 0; i < 50; i++)
            {
                data.SaveData();
            }

            // The file's length is read next, so the pending writes have to be finished first.
            data.WaitForSaves();

            var fileBytes = new FileInfo(Path.Combine(folder, "GD", "Tessel.dat")).Length;
            var saveTimes = new double[Saves];
            Action save = () =>
            {
                // Changing the gold makes every record differ from the one before it.
                data.GoldCount += 1;
                data.SaveData();
            };
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            Measure(saveTimes, save);
            // Counts the calling thread only; bytes allocated by a write on another thread would
            // not show up.
            var allocatedPerSave = (double)(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / Saves;
            Report(output, $"SaveData() x{Saves} back to back, {fileBytes} B file", saveTimes);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated per save: {allocatedPerSave:0.##} B"));

            // Kills a few frames apart: every save finds the last one written and starts a write of its own.
            var spacedTimes = Measure(new double[SpacedSaves], () =>
            {
                // Waiting and sleeping happen in the untimed part, so the sample holds the
                // SaveData call alone.
                data.WaitForSaves();
                Thread.Sleep(2);
            }, save);
            Report(output, $"SaveData() x{SpacedSaves}, each after the last was written", spacedTimes);

            // Carries only the name lists and the login text; the other members keep their
            // defaults, so this measures the encoder on the lists without the manager or the disk.
            var record = new GameData { UnlockedPlayers = data.UnlockedPlayers, SelectedClothes = data.SelectedClothes, LastLogin = data.LastLogin };
            Report(output, $"encoding alone x{Saves}", Measure(new double[Saves], () => Encode(record)));

            var flushedTimes = Measure(new double[FlushedSaves], () =>
            {
                // The resume lets the next round pause again, and its cost is part of the sample.
                engine.SetPaused(true);
                engine.SetPaused(false);
            });
            Report(output, $"save on pause (flushed to disk) x{FlushedSaves}", flushedTimes);

            var loadTimes = new double[Loads];
            // Round -1 takes the cost of code that has not run yet and is printed apart, so it
            // does not distort the loads reported below.
            for (var i = -1; i < Loads; i++)
            {
                var run = NewEngine(folder);
                // Created inactive so that loading on awake can be switched off before the manager
                // wakes. Otherwise activation would already have read the file, and the timed
                // LoadData would be a second load.
                var template = run.Scene.Create("DataManager", active: false);
                var fresh = template.AddComponent<DataManager>();
                fresh.GetSavedDataOnAwake = false;
                template.SetActive(true);
                var start = Stopwatch.GetTimestamp();
                fresh.LoadData();
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (i < 0)
                {
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first LoadData() of the process (cold code): {elapsed:0.000} ms"));
                }
                else
                {
                    loadTimes[i] = elapsed;
                }
            }

            Report(output, $"LoadData() x{Loads}", loadTimes);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Encode is a static interface member, reachable only through a type parameter; the record
    /// type is inferred from the argument and the result is dropped.
    /// </summary>
    private static void Encode<T>(T record)
        where T : class, ISaveRecord<T> => T.Encode(record);

    internal static EngineHost NewEngine(string folder)
    {
        var engine = new HeadlessEngine(new EngineOptions { DataFolder = folder, Log = new Log { WriteToConsole = false } }).Engine;
        GameScene.Bind(engine.Scene);
        return engine;
    }

    /// <summary>A player some weeks in: a dozen characters, thirty clothes worn or owned.</summary>
    internal static void Fill(DataManager data)
    {
        data.Level = 84;
        data.GoldCount = 123456;
        data.SelectedStage = "Stage_Harbour";
        data.LastLogin = "22.12.2026 18:45:10";
        for (var i = 0; i < 12; i++)
        {
            // With save: false the names only change the record in memory; the caller decides when
            // to write it.
            data.UnlockPlayer("Character_" + i.ToString(CultureInfo.InvariantCulture), save: false);
        }

        for (var i = 0; i < 30; i++)
        {
            data.SelectCloth("Cloth_Body_" + i.ToString(CultureInfo.InvariantCulture), save: false);
        }
    }

    private static double[] Measure(double[] times, Action action) => Measure(times, static () => { }, action);

    /// <summary>Times <paramref name="action"/> alone, each time after an untimed <paramref name="before"/>.</summary>
    private static double[] Measure(double[] times, Action before, Action action)
    {
        for (var i = 0; i < times.Length; i++)
        {
            before();
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return times;
    }

    private static void Report(TextWriter output, string what, double[] times)
    {
        // Sorts the caller's array in place, so the order of the samples is lost. The array must
        // not be empty.
        Array.Sort(times);
        var median = times[times.Length / 2];
        // Nearest-rank percentile: 1000 samples give 990 - 1 = index 989, leaving ten larger ones,
        // and 200 give index 197, leaving two.
        var p99 = times[(int)Math.Ceiling(times.Length * 0.99) - 1];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what}: median {median:0.000} ms, p99 {p99:0.000} ms, max {times[^1]:0.000} ms"));
    }
}
