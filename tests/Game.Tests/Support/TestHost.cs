using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Objects;
using TesselEngine.Scripts.Tools;

namespace Game.Tests.Support;

/// <summary>A headless engine with a fresh data folder and the game scene bound to it.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(int seed = 7)
    {
        DataFolder = TestDataFolder.NewPath();
        Directory.CreateDirectory(DataFolder);
        Headless = new HeadlessEngine(new EngineOptions { Seed = seed, DataFolder = DataFolder, Log = new Log { WriteToConsole = false } });
        GameScene.Bind(Headless.Scene);
    }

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
        TestDataFolder.Delete(DataFolder);
    }
}
