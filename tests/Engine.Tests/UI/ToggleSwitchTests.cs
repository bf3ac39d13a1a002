/*
 * Checks that a toggle switch flips on a click, animates its knob and track, and reports the
 * change, while a quiet set jumps straight to the new state. `MakeSwitch` returns the fixture, the
 * switch and a list of reported states. The knob position runs from 0 (off) to 1 (on).
 */
using System.Numerics;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Testing;

namespace Engine.Tests.UI;

public class ToggleSwitchTests
{
    private static (UiFixture Fixture, ToggleSwitch Switch, List<bool> Changes) MakeSwitch(bool isOn)
    {
        var fixture = new UiFixture();
        var toggle = UiBuilder.CreateSwitch(fixture.Root, "Sound", isOn, new Vector2(200, 100));
        var changes = new List<bool>();
        // Attached after creation, so the initial state is not in the list.
        toggle.OnValueChanged.AddListener(changes.Add);
        return (fixture, toggle, changes);
    }

    [Fact]
    public void A_click_flips_the_switch_and_the_knob_slides_across_while_the_track_changes_colour()
    {
        var (fixture, toggle, changes) = MakeSwitch(isOn: false);
        Assert.Equal(toggle.OffColor, toggle.Track!.Color);

        Assert.True(fixture.Host.Click("Sound"));
        Assert.True(toggle.IsOn);
        Assert.Equal([true], changes);
        // Strictly between the ends: the slide has begun by the time Click returns but is not
        // finished.
        Assert.InRange(toggle.KnobPosition, 0.01f, 0.99f);

        fixture.Host.RunSeconds(toggle.Duration);
        // The knob has moved, so layout runs again before the boxes are measured.
        fixture.System.Layout();
        Assert.Equal(1, toggle.KnobPosition);
        Assert.Equal(toggle.OnColor, toggle.Track.Color);

        // The knob's right edge sits the margin inside the track's right edge.
        var track = UiFixture.CanvasBox(toggle.Track.RectTransform);
        var knob = UiFixture.CanvasBox(toggle.Knob!);
        Assert.Equal(track.XMax - toggle.KnobMargin, knob.XMax, 0.01f);
        Assert.Equal(track.Height - 2 * toggle.KnobMargin, knob.Height, 0.01f);
    }

    [Fact]
    public void Setting_the_state_quietly_jumps_the_knob_and_tells_no_one()
    {
        var (fixture, toggle, changes) = MakeSwitch(isOn: true);

        toggle.SetIsOnWithoutNotify(false);
        // One frame, far less than a slide needs, so a knob already at 0 must have jumped.
        fixture.Host.Frame();

        Assert.False(toggle.IsOn);
        Assert.Equal(0, toggle.KnobPosition);
        Assert.Equal(toggle.OffColor, toggle.Track!.Color);
        Assert.Empty(changes);
    }

    [Fact]
    public void A_non_interactable_switch_ignores_clicks()
    {
        // Starts on, so an unwanted flip would show as off.
        var (fixture, toggle, changes) = MakeSwitch(isOn: true);
        toggle.Interactable = false;

        fixture.Host.Click("Sound");

        Assert.True(toggle.IsOn);
        Assert.Empty(changes);
    }
}
