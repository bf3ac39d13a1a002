/*
 * Plays levels to a win or a loss and compares the live counters with the save file and the
 * publisher's reports. A PlatformPilot, added to the scene before the start, turns the platform to
 * hold the enemies off; level 20 is played without one in order to lose. The state stays Loadout
 * during play and changes only at the end, after which the space key leads on. The chest test
 * builds a second game with its own options and seed, and there LevelManager.Instance is read for
 * that game.
 */
using Game.Tests.Support;
using Tessel.Engine.UI.Testing;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Managers.Helpers;

namespace Game.Tests.Flow;

/// <summary>Whole defence levels on the full game scene, headless with a fixed seed, driven through the screens.</summary>
public sealed class DefenceFlowTests : IDisposable
{
    /// <summary>
    /// The limit for one wait, 3600 frames: a wait that reaches it fails the test instead of
    /// hanging.
    /// </summary>
    private const int LevelFrames = 60 * 60;
    // A seed whose level-20 loss comes after some kills, so the gold kept through the loss is there to see.
    private readonly GameFixture _game = new(seed: 11);

    public void Dispose() => _game.Dispose();

    private LevelManager Levels => LevelManager.Instance;

    private GameData SavedRecord()
    {
        // Pending saves must finish first, or the file could still hold an older record.
        _game.Data.WaitForSaves();
        return GameDataDecoder.Decode(File.ReadAllBytes(Path.Combine(_game.Host.DataFolder, "GD", "Tessel.dat")), out _)!;
    }

    private void Play(bool withPilot)
    {
        if (withPilot)
        {
            _game.Host.Scene.Create("Pilot").AddComponent<PlatformPilot>();
        }

        _game.StartLevel();
        Assert.Equal("Loadout", _game.State);
        // Only Win or GameOver marks the end, since Loadout is also the state during play.
        Assert.True(_game.Host.Headless.RunUntil(() => _game.State is "Win" or "GameOver", LevelFrames), $"level still running in state {_game.State}");
    }

    private void PressSpace()
    {
        // Press and release get a frame each, so the engine sees the key go down and come up, and
        // a later press counts as a new one.
        _game.Host.Engine.Input.FeedKey("space", true);
        _game.RunFrames(1);
        _game.Host.Engine.Input.FeedKey("space", false);
        _game.RunFrames(1);
    }

    [Fact]
    public void Holding_the_line_through_level_one_wins_with_the_kills_paid_and_saved_then_next_level_goes_home_at_two()
    {
        _game.Host.Scene.Create("Pilot").AddComponent<PlatformPilot>();
        _game.StartLevel();
        Assert.True(_game.Host.Headless.RunUntil(() => Levels.EnemyCounter >= 3, LevelFrames), "no kills in play");
        // One more frame lets the HUD catch up with the gold of the latest kill.
        _game.RunFrames(1);

        // Mid-level, still on the home state: the clock runs and the play gold follows the wallet.
        Assert.Equal("Loadout", _game.State);
        Assert.True(_game.Host.Scene.Find("PlayHud")!.ActiveInHierarchy);
        Assert.Equal(Tessel.Engine.UI.Typography.NumberFormat.Format(Levels.Shop!.TotalGold, "0"), _game.Host.Scene.Find("PlayGoldText")!.GetComponent<Tessel.Engine.UI.Text>()!.Value);
        Assert.True(Levels.LevelTimer!.CurrentTime < LevelTimerBuilder.LevelTime);
        Assert.True(_game.Host.Headless.RunUntil(() => _game.State is "Win" or "GameOver", LevelFrames), $"level still running in state {_game.State}");

        Assert.True(_game.State == "Win", $"lost at {_game.Host.Engine.Time.Time:0.0} s after {Levels.EnemyCounter} kills");
        // Kept in locals because the game moves on to level two below, and the record saved by
        // then is compared with these figures.
        var kills = Levels.EnemyCounter;
        var gold = Levels.Shop!.TotalGold;
        Assert.True(kills >= 5, $"only {kills} kills in a whole level");
        // A kill must pay at least 2 gold on average: 5 kills need 10.
        Assert.True(gold >= 2 * kills, $"{gold} gold for {kills} kills");
        Assert.Equal(gold, SavedRecord().GoldCount);
        Assert.False(Levels.LevelTimer!.GameObject.ActiveSelf);
        Assert.Contains("level_completed 1", _game.PublisherReports());

        _game.RunSeconds(3);
        PressSpace();
        // No further key is pressed, so the game has to get from the win screen to Loadout by
        // itself within 1200 frames.
        Assert.True(_game.Host.Headless.RunUntil(() => _game.State == "Loadout", 60 * 20), "the leaderboard never went on to the next level");

        Assert.Equal(2, _game.Data.Level);
        var saved = SavedRecord();
        Assert.Equal(2, saved.Level);
        // Only one level has been played in this test, so its kill count is also the high score.
        Assert.Equal(kills, saved.HighScore);
        Assert.Equal(gold, saved.GoldCount);
        Assert.Empty(Levels.EnemyController!.Enemies);
        Assert.Equal(0, _game.Host.ErrorCount(""));
    }

    [Fact]
    public void An_enemy_on_the_platform_loses_the_level_and_restart_plays_the_same_level_again()
    {
        _game.AtLevel(20);
        Play(withPilot: false);

        Assert.Equal("GameOver", _game.State);
        Assert.True(Levels.EnemyCounter > 0, "the level was lost before any kill paid gold");
        Assert.False(Levels.LevelTimer!.GameObject.ActiveSelf);
        Assert.Contains("level_failed 20", _game.PublisherReports());
        // Gold earned before the loss is kept and must already be in the save, ahead of any
        // restart.
        Assert.Equal(Levels.Shop!.TotalGold, SavedRecord().GoldCount);

        PressSpace();

        Assert.Equal("Loadout", _game.State);
        Assert.Equal(20, _game.Data.Level);
        Assert.Equal(20, SavedRecord().Level);
        // The restarted level must carry nothing over from the lost one: the platform can be
        // touched again and no shooter still holds a target.
        Assert.True(Levels.Platform!.GetComponent<Tessel.Engine.Physics.Collider>()!.Enabled);
        Assert.All(Levels.Shooters, s => Assert.Empty(s.CurrentView!.GetTargetList()));
        Assert.Equal(0, _game.Host.ErrorCount(""));
    }

    [Fact]
    public void With_cpi_the_fifteenth_kill_drops_the_chest_and_its_panel_holds_play_until_continued()
    {
        using var host = new TestHost(seed: 5);
        var game = GameBootstrap.Build(host.Engine, new GameOptions { Cpi = true });
        host.Scene.Create("Pilot").AddComponent<PlatformPilot>();
        Assert.True(game.Manager.Cpi);
        host.RunFrames(2);
        Assert.True(host.Headless.Click("StartButton"));
        var chest = LevelManager.Instance.Chest!;

        Assert.True(host.Headless.RunUntil(() => LevelManager.Instance.EnemyCounter >= 15, LevelFrames), $"only {LevelManager.Instance.EnemyCounter} kills");
        Assert.True(chest.GameObject.ActiveSelf);

        // Whether a shot crosses the chest depends on where it lands; the hit is what such a shot does.
        chest.GetHit();
        // Frames go on running at a time scale of 0, so this wait can end and the panel can still
        // be clicked.
        Assert.True(host.Headless.RunUntil(() => host.Engine.Time.TimeScale == 0, 120), "the opened chest never paused play");
        Assert.True(host.Headless.Click("ChestContinueButton"));

        Assert.Equal(1, host.Engine.Time.TimeScale);
        Assert.False(chest.GameObject.ActiveSelf);
        // Either ending will do: the point is that play runs on to an end after the panel closes.
        Assert.True(host.Headless.RunUntil(() => game.Manager.CurrentState is WinState or GameOverState, LevelFrames));
    }
}
