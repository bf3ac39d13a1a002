/*
 * Checks pausing by lost focus and by Esc, and the order in which Esc closes whatever is open.
 * Tests feed keys, clicks and focus changes into the engine, run frames, and read which panels are
 * visible, the level clock, the music state and the publisher reports. A level interrupted by lost
 * focus waits for the player to resume it, while the home screen continues by itself. Tap and
 * StartLevelAt20 hold the shared steps.
 */
using Game.Tests.Support;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Testing;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Flows;

/// <summary>Leaving the window, Esc and the pause menu on the full game scene, headless.</summary>
public sealed class PauseFlowTests : IDisposable
{
    private readonly GameFixture _game = new(seed: 5);

    public void Dispose() => _game.Dispose();

    private float Clock => LevelManager.Instance.LevelTimer!.CurrentTime;

    /// <summary>
    /// An object that is missing counts as not shown, so a false result does not prove that it
    /// exists; an inactive parent also gives false.
    /// </summary>
    private bool Shows(string name) => _game.Host.Scene.Find(name) is { ActiveInHierarchy: true };

    private void Tap(string key)
    {
        // Press and release are both fed before the frame runs, so the game has to react to the
        // press event and not to a key still held down.
        _game.Host.Engine.Input.FeedKey(key, true);
        _game.Host.Engine.Input.FeedKey(key, false);
        _game.RunFrames(1);
    }

    private void StartLevelAt20()
    {
        _game.AtLevel(20);
        // Music is set going before the level starts, so that a pause has something to stop and
        // the later return to Playing has a meaning.
        SoundManager.Instance.ResumeMusic();
        _game.StartLevel();
        // Two seconds of play put the clock in motion before a test samples it.
        _game.RunSeconds(2);
    }

    [Fact]
    public void Losing_focus_over_a_level_keeps_its_clock_and_music_still_until_the_player_resumes_after_coming_back()
    {
        StartLevelAt20();
        var engine = _game.Host.Engine;
        var clock = Clock;

        engine.SetPaused(true);
        // Frames go on running while the engine is paused. The clock is then compared for exact
        // equality, so even one frame of leakage fails.
        _game.RunSeconds(60);

        Assert.Equal(clock, Clock);
        Assert.Equal("Loadout", _game.State);
        Assert.True(LevelManager.Instance.IsInGame);
        Assert.True(Shows("PausePanel"));
        Assert.Equal(SoundManager.PlayingState.Paused, SoundManager.Instance.MusicState);

        engine.SetPaused(false);
        _game.RunSeconds(2);
        // Regaining focus alone must not restart the level: after two more seconds the clock has
        // not moved and the hint is still there.
        Assert.Equal(clock, Clock);
        Assert.Equal(PauseMenu.PausedHint, _game.Host.Scene.Find("PauseHint")!.GetComponent<Text>()!.Value);

        Tap("space");
        _game.RunSeconds(1);
        Assert.False(Shows("PausePanel"));
        // The clock counts down, so the earlier reading minus the present one is the time played:
        // about 1 second, with 0.1 allowed either way.
        Assert.InRange(clock - Clock, 0.9f, 1.1f);
        Assert.Equal(SoundManager.PlayingState.Playing, SoundManager.Instance.MusicState);
        Assert.Equal(["level_started 20"], _game.PublisherReports());
    }

    [Fact]
    public void Losing_focus_on_the_home_screen_pauses_and_coming_back_goes_straight_on()
    {
        _game.RunFrames(2);
        _game.Host.Engine.SetPaused(true);
        _game.RunFrames(2);
        Assert.True(Shows("PausePanel"));
        // On the home screen the panel appears without its controls, since there is no level to
        // resume or give up.
        Assert.False(Shows("PauseControls"));

        _game.Host.Engine.SetPaused(false);
        _game.RunFrames(1);
        Assert.False(Shows("PausePanel"));
        Assert.False(_game.Host.Engine.Time.Paused);
    }

    [Fact]
    public void Esc_in_a_level_opens_the_pause_menu_which_a_click_beside_it_or_esc_closes_and_give_up_loses_once()
    {
        StartLevelAt20();
        Tap("escape");
        var clock = Clock;
        _game.RunSeconds(3);
        Assert.True(Shows("PauseControls"));
        Assert.Equal(clock, Clock);

        Tap("escape");
        Assert.False(Shows("PausePanel"));
        Tap("escape");
        // The point lies beside the menu, not on one of its buttons. The menu was reopened just
        // above so that this click is what closes it.
        _game.Host.Headless.ClickAt(new System.Numerics.Vector2(20, 20));
        Assert.False(Shows("PausePanel"));

        Tap("escape");
        _game.Click("PauseGiveUpButton");
        // Running on after giving up would expose a second loss, and the reports must hold a
        // single level_failed.
        _game.RunSeconds(4);
        Assert.Equal("GameOver", _game.State);
        Assert.Equal(["level_started 20", "level_failed 20"], _game.PublisherReports());
    }

    [Fact]
    public void Settings_opened_from_the_pause_menu_open_and_close_over_the_paused_level()
    {
        StartLevelAt20();
        Tap("escape");
        _game.Click("PauseSettingsButton");
        _game.RunSeconds(1);
        Assert.True(Shows("Settings Popup"));

        // One Esc takes away only the settings popup; the pause menu below it must still be open
        // afterwards.
        Tap("escape");
        _game.RunSeconds(1);
        Assert.False(Shows("Settings Popup"));
        Assert.True(Shows("PauseControls"));
    }

    [Fact]
    public void Esc_on_the_home_screen_closes_the_popup_on_top_first_and_otherwise_asks_to_quit()
    {
        _game.RunFrames(2);
        _game.Click("SettingsButton");
        _game.RunSeconds(1);

        Tap("escape");
        _game.RunSeconds(1);
        Assert.False(Shows("Settings Popup"));
        // The same key press that closed the settings must not also bring up the quit prompt; that
        // takes a second press.
        Assert.False(Shows("QuitPrompt"));

        Tap("escape");
        _game.RunSeconds(1);
        Assert.True(Shows("QuitPrompt"));
        Tap("escape");
        _game.RunSeconds(1);
        Assert.False(Shows("QuitPrompt"));
        // Closing the prompt with Esc counts as declining. Only the confirm button, clicked after
        // the prompt is opened again, sets the quit request.
        Assert.False(_game.Host.Engine.QuitRequested);

        Tap("escape");
        _game.RunSeconds(1);
        _game.Click("QuitConfirmButton");
        Assert.True(_game.Host.Engine.QuitRequested);
    }
}
