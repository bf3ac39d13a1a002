/*
 * Writes a save, builds the whole game on it and presses the start button, so that loading, the
 * home screen and level start are tested together. WriteSave makes the file either through the
 * game's own writer or from a hand-built graph, and returns the level that the test then expects.
 * The second test stores weapon indexes outside their range and lets the level run for a while.
 */
using System.Globalization;
using Tessel.Engine.UI.Testing;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Managers.Helpers;

namespace Game.Tests.Save;

/// <summary>The whole game started from saves as the file format allows them, the way the desktop starts it.</summary>
public sealed class StartFromSaveTests : IDisposable
{
    private readonly SaveTestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Who wrote the save, how long ago its last start was (none: no last start), and its version.</summary>
    public static TheoryData<string, int?, int> Saves()
    {
        // Two writers, three times since the last start and two versions make 12 cases.
        var cases = new TheoryData<string, int?, int>();
        foreach (var writer in (string[])["game", "hand-built graph"])
        {
            foreach (var minutesAway in (int?[])[null, 61, 24 * 60])
            {
                cases.Add(writer, minutesAway, 1);
                cases.Add(writer, minutesAway, 2);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_home_screen_starts_alive_and_plays_from_any_save(string writer, int? minutesAway, int version)
    {
        // The stored text is counted back from the manual clock's start time, so the time away is
        // exact and does not depend on the real date.
        var lastLogin = minutesAway is { } minutes
            ? SaveTestGame.StartTime.AddMinutes(-minutes).ToString(DataManager.LastLoginPattern, CultureInfo.InvariantCulture)
            : null;
        var level = WriteSave(writer, lastLogin, version);

        var built = _game.BuildGame();

        // Inactive objects are searched too, so a second manager hidden in the scene would be
        // found.
        var managers = new List<GameManager>();
        _game.Engine.Scene.FindAll(managers, includeInactive: true);
        Assert.Same(built.Manager, Assert.Single(managers));
        Assert.Same(built.Manager, GameManager.Instance);
        Assert.Equal("Loadout", built.Manager.CurrentState?.GetName());
        Assert.True(built.Home.GameObject.ActiveInHierarchy);
        Assert.Equal(level, DataManager.Instance.Level);
        // The rank grows by one for each full hour away. Integer division makes 61 minutes 1 and
        // 1440 minutes 24, and a save without a last start adds 0.
        Assert.Equal(GameManager.DefaultLeaderboardRank + (minutesAway ?? 0) / 60, built.Manager.CurrentLeaderboardRank());

        _game.Headless.RunFrames(2);
        Assert.True(_game.Headless.Click("StartButton"));
        Assert.True(LevelManager.Instance.IsInGame);
        Assert.True(_game.Engine.Log.Contains($"Level {level} started."));
    }

    [Theory]
    [InlineData("FirstShooterWeaponIndex", 4)]
    [InlineData("FirstShooterWeaponIndex", 99)]
    [InlineData("FirstShooterWeaponIndex", -1)]
    [InlineData("SecondShooterWeaponIndex", 7)]
    public void A_save_with_a_value_out_of_range_still_plays_its_level(string field, int stored)
    {
        var record = new GameData { Level = 12 };
        // The field is set by name because the test data carries it as text; a misspelt name would
        // fail here on the null result.
        typeof(GameData).GetField(field)!.SetValue(record, stored);
        SaveLoadManager.Save(record, "Tessel.dat", SaveLoadManager.DefaultFolderName);

        _game.BuildGame();
        _game.Headless.RunFrames(2);

        Assert.True(_game.Headless.Click("StartButton"));
        Assert.True(_game.Engine.Log.Contains("Level 12 started."));
        // Two seconds of play give the shooters time to use their weapons, so an index that was
        // merely stored and not brought into range could show up as a logged failure.
        _game.Headless.RunSeconds(2);
        Assert.True(LevelManager.Instance.IsInGame);
        Assert.DoesNotContain(_game.Engine.Log.Entries, e => e.Message.Contains(" failed: ", StringComparison.Ordinal));
        Assert.All(LevelManager.Instance.Shooters, shooter => Assert.InRange(shooter.WeaponIndex, 0, 3));
    }

    /// <summary>Writes the save and returns the level it holds.</summary>
    private int WriteSave(string writer, string? lastLogin, int version)
    {
        // The game's writer stores level 12, while the hand-built graph brings its own level. That
        // graph goes to disk without SaveLoadManager, so the folder has to be created first.
        if (writer == "game")
        {
            SaveLoadManager.Save(new GameData { Version = version, Level = 12, LastLogin = lastLogin, UnlockedPlayers = ["Ann"] }, "Tessel.dat", SaveLoadManager.DefaultFolderName);
            return 12;
        }

        var graph = new GraphBuilder().Root(
            w => w.WriteNull(),
            w => w.WriteNull(),
            lastLogin: lastLogin is null ? null : w => w.WriteStringObject(5, lastLogin),
            version: version).End();
        Directory.CreateDirectory(_game.SaveFolder);
        File.WriteAllBytes(_game.SavePath, graph);
        return GraphBuilder.Level;
    }
}
