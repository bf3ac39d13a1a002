using Tessel.Engine.Platform;
using Tessel.Engine.Storage;
using Tessel.Engine.UI.Testing;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Support;

/// <summary>The whole game scene built as the desktop builds it, on a headless engine with a fresh data folder.</summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(int seed = 7)
    {
        Host = new TestHost(seed);
        Game = GameBootstrap.Build(Host.Engine, new GameOptions());
    }

    public TestHost Host { get; }

    public BuiltGame Game { get; }

    public GameManager Manager => Game.Manager;

    public DataManager Data => DataManager.Instance;

    public PreferenceStore Preferences => PreferenceStore.Of(Host.Engine);

    public string State => Manager.CurrentState!.GetName();

    public void RunFrames(int count) => Host.RunFrames(count);

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Clicks the named control as a player would; fails the test when something else is on top of it.</summary>
    public void Click(string name) => Assert.True(Host.Headless.Click(name), $"{name} could not be clicked.");

    /// <summary>Puts the saved progress at a level and shows the home screen again, as a start at that level would.</summary>
    public void AtLevel(int level)
    {
        Data.Level = level;
        Manager.SwitchState("Loadout");
    }

    /// <summary>Runs a frame so the publisher SDK reports ready, then taps start.</summary>
    public void StartLevel()
    {
        RunFrames(2);
        Click("StartButton");
    }

    /// <summary>The level reports sent to the publisher SDK, as "event level".</summary>
    public List<string> PublisherReports()
    {
        var path = Path.Combine(Host.DataFolder, PublisherSdk.FileName);
        var reports = new List<string>();
        if (!File.Exists(path))
        {
            return reports;
        }

        foreach (var line in File.ReadAllLines(path))
        {
            using var json = System.Text.Json.JsonDocument.Parse(line);
            reports.Add($"{json.RootElement.GetProperty("event").GetString()} {json.RootElement.GetProperty("level").GetInt64()}");
        }

        return reports;
    }

    public void Dispose() => Host.Dispose();
}
