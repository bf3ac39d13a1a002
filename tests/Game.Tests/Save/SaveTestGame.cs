using Game.Tests.Support;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Storage;
using Tessel.Engine.Timing;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Managers.Helpers;
using TesselEngine.Scripts.Tools;

namespace Game.Tests.Save;

/// <summary>
/// One run of the game on a data folder: a headless engine with a manual clock. <see cref="Restart"/> starts a fresh
/// run on the same folder and clock, as a new process would.
/// </summary>
public sealed class SaveTestGame : IDisposable
{
    public static readonly DateTime StartTime = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    private readonly bool _ownsFolder;

    public SaveTestGame()
        : this(TestDataFolder.NewPath(), new ManualClock(StartTime), ownsFolder: true)
    {
    }

    private SaveTestGame(string dataFolder, ManualClock clock, bool ownsFolder)
    {
        DataFolder = dataFolder;
        Clock = clock;
        _ownsFolder = ownsFolder;
        Directory.CreateDirectory(dataFolder);
        Headless = new HeadlessEngine(new EngineOptions { DataFolder = dataFolder, Clock = clock, Log = new Log { WriteToConsole = false } });
        GameScene.Bind(Engine.Scene);
    }

    public HeadlessEngine Headless { get; }

    public EngineHost Engine => Headless.Engine;

    public ManualClock Clock { get; }

    public string DataFolder { get; }

    public string SaveFolder => Path.Combine(DataFolder, "GD");

    public string SavePath => Path.Combine(SaveFolder, "Tessel.dat");

    public string BackupPath => SavePath + ".bak";

    public PreferenceStore Preferences => PreferenceStore.Of(Engine);

    /// <summary>The data manager as the scene creates it: it loads on creation.</summary>
    public DataManager StartDataManager() => Engine.Scene.Create("DataManager").AddComponent<DataManager>();

    /// <summary>The whole game scene, built on this run as the desktop builds it.</summary>
    public BuiltGame BuildGame() => GameBootstrap.Build(Engine, new GameOptions());

    /// <summary>Waits until the saves handed to the background writer are on disk, so the files can be read.</summary>
    public void WaitForSaves() => SaveLoadManager.WaitForWrites("Tessel.dat", SaveLoadManager.DefaultFolderName);

    public SaveTestGame Restart() => new(DataFolder, Clock, ownsFolder: false);

    /// <summary>The files of the save folder other than the save and its backup.</summary>
    public string[] FilesKeptAside() =>
        Directory.Exists(SaveFolder)
            ? [.. Directory.GetFiles(SaveFolder).Where(f => f != SavePath && f != BackupPath).Order(StringComparer.Ordinal)]
            : [];

    public void Dispose()
    {
        if (!_ownsFolder)
        {
            return;
        }

        TestDataFolder.Delete(DataFolder);
    }
}
