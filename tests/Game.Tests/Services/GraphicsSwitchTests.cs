/*
 * Checks that the settings screen's graphics switch reflects the quality in force, and that a
 * click changes both the running renderer and the stored preference. Both directions are run, so a
 * switch that merely starts in a fixed position would fail one of them.
 */
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Testing;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Services;

public sealed class GraphicsSwitchTests : IDisposable
{
    private readonly ServicesHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(GraphicsQuality.High, GraphicsQuality.Low)]
    [InlineData(GraphicsQuality.Low, GraphicsQuality.High)]
    public void The_graphics_switch_shows_the_quality_in_force_and_a_click_changes_and_keeps_the_other(GraphicsQuality shown, GraphicsQuality chosen)
    {
        var lists = RenderLists.Of(_host.Engine);
        // Set before the screen is built, because the switch takes its first position from the
        // renderer's current quality.
        lists.Quality = RenderQuality.Of(shown);
        _host.Scene.Create("Sound").AddComponent<SoundManager>();
        SettingsScreen.Build(UiBuilder.CreateCanvas(_host.Scene, "Canvas").Transform).Container.SetActive(true);
        _host.RunFrames(1);
        var control = _host.Scene.Find("High Graphics Switch")!.GetComponent<Switch>()!;
        Assert.Equal(shown == GraphicsQuality.High, control.isOn);

        Assert.True(_host.Headless.Click("High Graphics Switch"));

        // Same compares references: RenderQuality.Of has to hand out one shared object per
        // quality.
        Assert.Same(RenderQuality.Of(chosen), lists.Quality);
        Assert.Equal(chosen, GraphicsQualitySetting.Stored(_host.Platform.Preferences));
        Assert.Equal(chosen == GraphicsQuality.High, control.isOn);
    }
}
