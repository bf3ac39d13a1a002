/*
 * Checks what the home state, Loadout, shows and how it answers clicks and keys. Tests of stored
 * values write the preference first and then enter the state again, which is when the controls
 * pick it up. Key tests feed the engine's input and look at whether a popup or the start control
 * reacted. The recovered-save test builds its own host, because the broken file must be on disk
 * before the game is built.
 */
using Game.Tests.Support;
using Tessel.Engine.UI;

namespace Game.Tests.Flow;

public sealed class HomeScreenTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Loadout is already the current state here; the tests rely on the switch running its entry
    /// steps once more.
    /// </summary>
    private void ReenterHome() => _game.Manager.SwitchState("Loadout");

    [Theory]
    [InlineData(5000, 50, "Rookie")]
    [InlineData(4950, 50, "Rookie")]
    [InlineData(120, 4880, "Champion")]
    public void Rank_bar_and_title_follow_the_stored_place(int place, float bar, string title)
    {
        _game.Preferences.SetInt("LeaderboardPlayerRank", place);

        ReenterHome();

        // The rows fit 5000 minus the place, with 50 as the least: place 5000 gives 0, shown as
        // 50; 4950 gives 50; 120 gives 4880.
        Assert.Equal(bar, _game.Host.Scene.Find("RankBar")!.GetComponent<Slider>()!.Value);
        Assert.Equal(title, _game.Host.Scene.Find("RankTitle")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Settings_switches_show_the_stored_settings_on_entry()
    {
        _game.Preferences.SetInt("SoundPreference", 0);

        ReenterHome();

        Assert.False(_game.Game.Home.SoundButton!.isOn);
        // Nothing was stored for these two in this test, so they must show as on.
        Assert.True(_game.Game.Home.HapticButton!.isOn);
        Assert.True(_game.Game.Home.NotificationButton!.isOn);
    }

    [Fact]
    public void Corner_controls_show_at_home_and_hide_in_play()
    {
        Assert.True(_game.Host.Scene.Find("SettingsCorner")!.ActiveSelf);

        _game.StartLevel();

        Assert.False(_game.Host.Scene.Find("SettingsCorner")!.ActiveSelf);
        Assert.False(_game.Host.Scene.Find("ContactCorner")!.ActiveSelf);
    }

    [Fact]
    public void Settings_control_opens_the_settings_popup()
    {
        _game.Click("SettingsButton");

        Assert.True(_game.Host.Scene.Find("Settings Popup")!.ActiveSelf);
    }

    [Fact]
    public void Space_starts_the_level_unless_a_popup_covers_the_start_control()
    {
        _game.RunFrames(2);
        _game.Manager.ShowPopup(_game.Game.NoticePopup.GameObject);
        PressKey("space");
        Assert.Equal("Loadout", _game.State);

        PressKey("escape");
        // Gives the popup time to finish closing before space is tried again.
        _game.RunSeconds(0.6);
        PressKey("space");

        // Play does not change the state name, so IsInGame is what tells a started level from a
        // waiting home screen.
        Assert.True(LevelManager.Instance.IsInGame);
        Assert.Equal("Loadout", _game.State);
    }

    /// <summary>A popup springs open from nothing: a key pressed at once is still meant for it, not for what lies under it.</summary>
    [Theory]
    [InlineData("Daily Popup", "space")]
    [InlineData("Daily Popup", "escape")]
    [InlineData("Settings Popup", "escape")]
    public void A_key_pressed_as_a_popup_springs_open_answers_that_popup(string popupName, string key)
    {
        _game.RunFrames(2);
        var popup = _game.Host.Scene.Find(popupName)!;
        _game.Manager.ShowPopup(popup);
        // No frame runs between showing the popup and this press, so the popup has barely begun to
        // open.
        PressKey(key);
        _game.RunSeconds(0.6);

        Assert.False(popup.ActiveSelf);
        // A key that slipped past the popup would show up here: escape as the quit prompt, space
        // as a started level.
        Assert.False(_game.Host.Scene.Find("QuitPrompt")!.ActiveSelf);
        Assert.False(LevelManager.Instance.IsInGame);
    }

    [Fact]
    public void Space_right_after_the_calendar_is_closed_starts_the_level_while_the_calendar_fades()
    {
        _game.RunFrames(2);
        var calendar = _game.Host.Scene.Find("Daily Popup")!;
        _game.Manager.ShowPopup(calendar);
        _game.RunSeconds(0.6);

        PressKey("space");
        // The first press closes the calendar and the second reaches the start control. Together
        // they take four frames, so the calendar is still fading and active below.
        PressKey("space");

        Assert.True(calendar.ActiveSelf);
        Assert.True(LevelManager.Instance.IsInGame);
    }

    private void PressKey(string key)
    {
        _game.Host.Engine.Input.FeedKey(key, true);
        _game.RunFrames(1);
        _game.Host.Engine.Input.FeedKey(key, false);
        _game.RunFrames(1);
    }

    [Fact]
    public void A_recovered_save_is_told_once_on_the_home_screen()
    {
        using var host = new TestHost();
        var saveFolder = Path.Combine(host.DataFolder, "GD");
        Directory.CreateDirectory(saveFolder);
        File.WriteAllBytes(Path.Combine(saveFolder, "Tessel.dat"), [1, 2, 3, 4, 5]);

        var game = GameBootstrap.Build(host.Engine, new GameOptions());

        Assert.True(game.NoticePopup.GameObject.ActiveSelf);
        Assert.False(string.IsNullOrEmpty(game.NoticePopup.Body!.Value));
        host.RunSeconds(0.6);
        game.Manager.HidePopup(game.NoticePopup.GameObject);
        host.RunSeconds(0.6);
        // Entering home again must not bring the notice back.
        game.Manager.SwitchState("Loadout");
        Assert.False(game.NoticePopup.GameObject.ActiveSelf);
    }
}
