/*
 * Clicks through the whole game from the home screen to check that the settings and contact popups
 * open, and that the sound switch takes effect and is stored.
 */
using Game.Tests.Support;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Meta;

public sealed class HomeMetaFlowTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Also false when a parent is inactive, not just the object itself.
    /// </summary>
    private bool IsShown(string name) => _game.Host.Scene.Find(name)!.ActiveInHierarchy;

    [Fact]
    public void The_home_screen_opens_the_settings_whose_switch_turns_sound_off_for_good()
    {
        _game.RunFrames(2);
        _game.Click("SettingsButton");
        _game.RunSeconds(0.6);
        Assert.True(IsShown("Settings Popup"));

        _game.Click("Sound Switch");
        Assert.True(SoundManager.Instance.IsSoundOff());
        // The fallback is 1, so a switch that stored nothing would fail here.
        Assert.Equal(0, _game.Preferences.GetInt("SoundPreference", 1));

        _game.RunSeconds(0.2);
        _game.Click("Close");
        _game.RunSeconds(0.6);
        Assert.False(IsShown("Settings Popup"));
    }

    [Fact]
    public void The_home_screen_opens_the_contact_form()
    {
        _game.RunFrames(2);
        _game.Click("ContactButton");
        _game.RunSeconds(0.6);

        Assert.True(IsShown("Contact Popup"));
        Assert.True(IsShown("Send"));
    }
}
