/*
 * Checks how the game moves between its home, play, win and game-over states on a full GameFixture
 * scene. A test drives the flow through StartLevel, Click, SwitchState or direct calls on a state,
 * then reads state names, object visibility, saved data and the reports sent to the publisher. Two
 * routes into play are covered: a normal start keeps the state named Loadout, while GameInProgress
 * is entered only by an explicit switch and carries the tutorial. xUnit builds a new instance for
 * every test case, so each has its own fixture, which Dispose tears down.
 */
using Game.Tests.Support;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;

namespace Game.Tests.Flow;

public sealed class PlayStateTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The null-forgiving mark means a misspelt or absent object name surfaces as a null reference
    /// at the caller, not as a failed assertion here.
    /// </summary>
    private GameObject Find(string name) => _game.Host.Scene.Find(name)!;

    [Fact]
    public void Game_opens_on_the_home_screen_at_level_one()
    {
        Assert.Equal("Loadout", _game.State);
        Assert.True(Find("HomeScreen").ActiveSelf);
        Assert.Equal("LEVEL 1", _game.Game.Home.LevelText!.Value);
        Assert.Equal("Tap to Start", _game.Game.Home.StartText!.Value);
    }

    [Fact]
    public void A_started_level_plays_on_the_home_state_with_the_clock_and_gold_shown_and_no_tutorial()
    {
        LevelManager.Instance.Shop!.AddMoney(37);

        _game.StartLevel();
        _game.RunFrames(1);

        Assert.Equal("Loadout", _game.State);
        Assert.False(_game.Manager.IsGameInProgress());
        Assert.True(Find("PlayHud").ActiveInHierarchy);
        Assert.Equal("45", Find("TimerText").GetComponent<Text>()!.Value);
        Assert.Equal("37", Find("PlayGoldText").GetComponent<Text>()!.Value);
        Assert.True(Find("GiveUpButton").ActiveInHierarchy);
        Assert.False(Find("PlayScreen").ActiveSelf);
        Assert.False(Find("Tutorial").ActiveInHierarchy);
        // The fallback is 1, so this holds while the preference is unset; entering GameInProgress
        // is what writes 0, as the next test shows.
        Assert.Equal(1, _game.Preferences.GetInt("FirstStart", 1));
        Assert.Equal(1, _game.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void First_entry_into_the_play_state_shows_the_tutorial_and_freezes_time_until_continue()
    {
        _game.RunFrames(2);
        // StartLevel leaves the state at Loadout, so the tutorial can only be reached by switching
        // to this state by name.
        _game.Manager.SwitchState("GameInProgress");

        Assert.True(Find("Tutorial").ActiveInHierarchy);
        Assert.Equal(0, _game.Preferences.GetInt("FirstStart", 1));
        Assert.Equal(0, _game.Host.Engine.Time.TimeScale);

        _game.Click("ContinueButton");

        Assert.False(Find("Tutorial").ActiveSelf);
        Assert.Equal(1, _game.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void Later_entries_into_the_play_state_show_no_tutorial_and_leave_time_alone()
    {
        _game.RunFrames(2);
        _game.Manager.SwitchState("GameInProgress");
        _game.Click("ContinueButton");
        _game.Manager.SwitchState("Loadout");
        // A scale of 0.5 differs from both the frozen 0 and the normal 1, so either a second
        // freeze or a reset on entry would be noticed.
        _game.Host.Engine.Time.TimeScale = 0.5f;

        _game.Manager.SwitchState("GameInProgress");

        Assert.False(Find("Tutorial").ActiveSelf);
        Assert.Equal(0.5f, _game.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void Start_is_ignored_until_the_publisher_is_ready_then_reports_one_start()
    {
        // Both calls come before any frame has run. They must neither report nor be stored up,
        // because the real start below has to leave exactly one report.
        _game.Game.Home.StartGame();
        _game.Game.Home.StartGame();
        Assert.Empty(_game.PublisherReports());
        Assert.False(LevelManager.Instance.IsInGame);

        _game.StartLevel();

        Assert.Equal(["level_started 1"], _game.PublisherReports());
        Assert.True(LevelManager.Instance.IsInGame);
        Assert.False(Find("StartZone").ActiveSelf);
        Assert.False(Find("UpgradePanel").ActiveSelf);
    }

    [Fact]
    public void Winning_level_seven_reports_it_and_next_level_goes_home_at_eight()
    {
        // The level is set before the start so that it appears in both reports; winning leaves it
        // at 7, and only NextLevel raises it to 8.
        _game.AtLevel(7);
        _game.StartLevel();

        _game.Game.Play.Win();

        Assert.Equal("Win", _game.State);
        Assert.Equal("LEVEL 7\nCOMPLETED!", _game.Game.Win.LevelComplate!.Value);
        Assert.Equal(["level_started 7", "level_completed 7"], _game.PublisherReports());
        Assert.False(LevelManager.Instance.IsInGame);
        Assert.True(Find("Celebration").ActiveSelf);

        _game.Game.Win.NextLevel();

        Assert.Equal(8, _game.Data.Level);
        Assert.Equal("Loadout", _game.State);
        Assert.Equal("LEVEL 8", _game.Game.Home.LevelText!.Value);
        Assert.False(Find("Celebration").ActiveSelf);
    }

    [Fact]
    public void Losing_level_seven_reports_it_forfeits_level_gold_and_restart_keeps_the_level()
    {
        _game.AtLevel(7);
        _game.StartLevel();
        var shop = LevelManager.Instance.Shop!;
        // Starting from a non-zero amount makes the forfeit visible: 12 must become 0 as soon as
        // GameOver is called.
        shop.LevelGold = 12;

        _game.Game.Play.GameOver();

        Assert.Equal("GameOver", _game.State);
        Assert.Equal(0, shop.LevelGold);
        Assert.Equal(["level_started 7", "level_failed 7"], _game.PublisherReports());

        _game.Click("RestartButton");

        Assert.Equal("Loadout", _game.State);
        Assert.Equal(7, _game.Data.Level);
    }
}
