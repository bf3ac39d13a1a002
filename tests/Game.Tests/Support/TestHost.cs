using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Objects;
using TesselEngine.Scripts.Tools;

namespace Game.Tests.Support;

/// <summary>A headless engine with a fresh data folder and the game scene bound to it.</summary>
public sealed class TestHost : IDisposable
{
    /// <summary>A host on a fresh folder, or on <paramref name="dataFolder"/>, which the caller then owns, for a later start on it.</summary>
    public TestHost(int seed = 7, string? dataFolder = null)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? TestDataFolder.NewPath();
        Directory.CreateDirectory(DataFolder);
        Headless = new HeadlessEngine(new EngineOptions { Seed = seed, DataFolder = DataFolder, Log = new Log { WriteToConsole = false } });
        GameScene.Bind(Headless.Scene);
    }

    private readonly bool _ownsFolder;

    public HeadlessEngine Headless { get; }

    public EngineHost Engine => Headless.Engine;

    public Scene Scene => Headless.Scene;

    public string DataFolder { get; }

    public int ErrorCount(string fragment)
    {
        var count = 0;
        foreach (var entry in Engine.Log.Entries)
        {
            if (entry.Level == LogLevel.Error && entry.Message.Contains(fragment, StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }

    public void RunFrames(int count) => Headless.RunFrames(count);

    public void RunSeconds(double seconds) => Headless.RunSeconds(seconds);

    public void Dispose()
    {
        if (_ownsFolder)
        {
            TestDataFolder.Delete(DataFolder);
        }
    }
}
