/*
 * Checks that the settings screen's three switches show the stored preferences, and that a click
 * changes both the preference and the look of the switch. OpenScreen builds a SoundManager and the
 * screen on a ServicesHost. Tests then click by object name through the headless driver and run
 * time forward for the knob to slide. A click takes effect on the setting at once, while the
 * slider and sprite follow over about a tenth of a second.
 */
using Game.Tests.Support;
using Tessel.Engine.Platform;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Testing;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Meta;

public sealed class SettingsScreenTests : IDisposable
{
    private readonly ServicesHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The manager is made before the screen, and the frame runs once the container is active, so
    /// the switches have started when the screen is returned. A test that needs a stored preference
    /// must write it before calling this.
    /// </summary>
    private SettingsScreen OpenScreen()
    {
        _host.Scene.Create("Sound").AddComponent<SoundManager>();
        var screen = SettingsScreen.Build(UiBuilder.CreateCanvas(_host.Scene, "Canvas").Transform);
        screen.Container.SetActive(true);
        _host.RunFrames(1);
        return screen;
    }

    /// <summary>
    /// Slider and sprite must both agree, so a knob still on its way counts as neither on nor off.
    /// </summary>
    private static bool ShownOn(Switch control) => control.Slider!.Value == 1 && control.switchHandle!.Sprite == control.switchOn;

    private static bool ShownOff(Switch control) => control.Slider!.Value == 0 && control.switchHandle!.Sprite == control.switchOff;

    [Fact]
    public void A_fresh_install_shows_every_switch_on()
    {
        var screen = OpenScreen();

        Assert.All([screen.SoundSwitch, screen.HapticsSwitch, screen.NotificationsSwitch], s => Assert.True(ShownOn(s)));
    }

    [Fact]
    public void A_stored_setting_is_shown_as_stored()
    {
        // Only this key is written. The other two are absent and must still read as on.
        _host.Platform.Preferences.SetInt("SoundPreference", 0);

        var screen = OpenScreen();

        Assert.True(ShownOff(screen.SoundSwitch));
        Assert.True(ShownOn(screen.HapticsSwitch) && ShownOn(screen.NotificationsSwitch));
    }

    [Theory]
    [InlineData("Sound Switch", "SoundPreference")]
    [InlineData("Haptics Switch", "HapticsPreference")]
    [InlineData("Notifications Switch", "NotificationsPreference")]
    public void Clicking_a_switch_flips_its_setting_and_slides_the_knob_across(string switchName, string key)
    {
        OpenScreen();

        Assert.True(_host.Headless.Click(switchName));

        // The fallback of 1 makes a missing key read as on, so a 0 here can only come from the
        // click. No frame has run since then.
        Assert.Equal(0, _host.Platform.Preferences.GetInt(key, 1));
        var control = _host.Scene.Find(switchName)!.GetComponent<Switch>()!;
        Assert.False(control.isOn);
        _host.RunSeconds(0.15);
        Assert.True(ShownOff(control));
        Assert.True(control.Button!.Interactable);
    }

    [Fact]
    public void Clicks_during_the_slide_are_not_accepted()
    {
        var screen = OpenScreen();
        var control = screen.HapticsSwitch;

        _host.Headless.Click("Haptics Switch");
        Assert.False(control.Button!.Interactable);
        // This click lands during the slide. Had it been accepted, haptics would be back on and
        // the asserts below would fail.
        _host.Headless.Click("Haptics Switch");

        Assert.True(SoundManager.Instance.IsHapticsOff());
        Assert.False(_host.Platform.Haptics.Enabled);
        _host.RunSeconds(0.15);
        Assert.True(ShownOff(control));

        _host.Headless.Click("Haptics Switch");
        _host.RunSeconds(0.15);
        Assert.True(ShownOn(control));
        Assert.False(SoundManager.Instance.IsHapticsOff());
        SoundManager.Instance.Vibrate(HapticKind.LightImpact);
        Assert.Equal(1, _host.Platform.Haptics.Count(HapticKind.LightImpact));
    }

    [Fact]
    public void The_slide_takes_about_a_tenth_of_a_second()
    {
        var screen = OpenScreen();

        _host.Headless.Click("Sound Switch");
        var frames = 0;
        // The cap of 60 ends the loop if the knob never arrives, and the range check then fails
        // instead of the test hanging. At 60 frames a second, 4 to 8 frames are about 0.07 to 0.13
        // s.
        while (screen.SoundSwitch.Slider!.Value > 0 && frames < 60)
        {
            _host.RunFrames(1);
            frames++;
        }

        Assert.InRange(frames, 4, 8);
    }
}
