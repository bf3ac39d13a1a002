/*
 * Checks how pointer input becomes button clicks, tints and drags, from raw input down to the
 * listeners. Tests build a fixture, add buttons whose listeners record names in a shared list,
 * drive the pointer through the headless host and compare the list with the expected order. Input
 * takes effect only when the host runs frames, so raw `FeedPointer` calls must be followed by
 * `Frame` or `RunFrames`. The 540×960 window shows a 1080×1920 canvas, so one screen pixel is two
 * canvas units.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Testing;

namespace Engine.Tests.UI;

public class PointerDispatchTests
{
    private static Button MakeButton(UiFixture fixture, string name, Vector2 center, List<string> clicks)
    {
        var button = UiBuilder.CreateButton(fixture.Root, name, name, Color.White);
        // Place takes the lower-left corner here, so half of 300 × 120 is subtracted: centre (540,
        // 400) gives corner (390, 340).
        button.GetComponent<RectTransform>()!.Place(Vector2.Zero, center - new Vector2(150, 60), new Vector2(300, 120));
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    [Fact]
    public void Clicking_a_button_by_name_runs_its_listeners_once_through_the_pointer()
    {
        var fixture = new UiFixture();
        var clicks = new List<string>();
        MakeButton(fixture, "Start", new Vector2(540, 400), clicks);
        MakeButton(fixture, "Shop", new Vector2(540, 800), clicks);

        Assert.True(fixture.Host.Click("Start"));
        Assert.Equal(["Start"], clicks);

        // A tap that presses and releases between two frames still clicks.
        var shop = fixture.Host.ScreenPointOf("Shop");
        // Both changes are fed before the one Frame call, so the press must be remembered although
        // the pointer is already up when the frame runs.
        fixture.Host.Engine.Input.FeedPointer(true, shop);
        fixture.Host.Engine.Input.FeedPointer(false, shop);
        fixture.Host.Frame();
        Assert.Equal(["Start", "Shop"], clicks);
    }

    [Fact]
    public void A_press_released_off_the_button_does_not_click()
    {
        var fixture = new UiFixture();
        var clicks = new List<string>();
        MakeButton(fixture, "Start", new Vector2(540, 400), clicks);

        // The release at pixel (10, 900) is canvas (20, 1800), far outside the button's 390–690 ×
        // 340–460.
        fixture.Host.Drag(fixture.Host.ScreenPointOf("Start"), new Vector2(10, 900));

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_non_interactable_button_takes_no_click_and_shields_what_is_beneath()
    {
        var fixture = new UiFixture();
        var clicks = new List<string>();
        MakeButton(fixture, "Below", new Vector2(540, 400), clicks);
        // Same place as Below but created later, so it lies on top and receives the pointer first.
        var above = MakeButton(fixture, "Above", new Vector2(540, 400), clicks);
        above.Interactable = false;

        // Click returns true although no listener runs, so its result must not be read as proof of
        // a click.
        Assert.True(fixture.Host.Click("Above"));
        fixture.Host.Frame();

        Assert.Empty(clicks);
        Assert.Equal(above.DisabledTint, above.TargetGraphic!.Tint);
    }

    [Fact]
    public void A_group_that_is_not_interactable_silences_its_buttons()
    {
        var fixture = new UiFixture();
        var clicks = new List<string>();
        var button = MakeButton(fixture, "Buy", new Vector2(540, 400), clicks);
        // The group sits on the canvas object, an ancestor of the button; IsInteractable turns
        // false without the button's own Interactable being touched.
        var group = fixture.Canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;

        fixture.Host.Click("Buy");
        Assert.Empty(clicks);
        Assert.False(button.IsInteractable);

        group.Interactable = true;
        fixture.Host.Click("Buy");
        Assert.Equal(["Buy"], clicks);
    }

    [Fact]
    public void Removed_listeners_are_not_called_even_when_removed_during_the_click()
    {
        var fixture = new UiFixture();
        var clicks = new List<string>();
        var button = MakeButton(fixture, "Once", new Vector2(540, 400), clicks);
        // Named functions rather than lambdas, because RemoveListener needs a delegate equal to
        // the one that was added.
        void Second() => clicks.Add("second");
        void RemoveSecond()
        {
            clicks.Add("first");
            button.OnClick.RemoveListener(Second);
        }

        // Drops the listener MakeButton attached, which would otherwise add "Once" to the expected
        // sequence.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(RemoveSecond);
        button.OnClick.AddListener(Second);

        fixture.Host.Click("Once");
        fixture.Host.Click("Once");

        // The running click still reaches the listener removed under it; the next one does not.
        Assert.Equal(["first", "second", "first"], clicks);
    }

    [Fact]
    public void Pressing_tints_and_punches_the_button_until_release()
    {
        var fixture = new UiFixture();
        var button = MakeButton(fixture, "Start", new Vector2(540, 400), []);
        var rect = button.GetComponent<RectTransform>()!;
        fixture.Host.Engine.Input.FeedPointer(true, fixture.Host.ScreenPointOf("Start"));
        // Ten frames give the tint and scale time to reach their pressed values.
        fixture.Host.RunFrames(10);

        Assert.Equal(button.PressedTint, button.TargetGraphic!.Tint);
        // CanvasBox includes the element's scale, so dividing by the unscaled width of 300 gives
        // the scale itself.
        Assert.Equal(button.PressedScale, UiFixture.CanvasBox(rect).Width / 300, 0.01f);

        fixture.Host.Engine.Input.FeedPointer(false, fixture.Host.ScreenPointOf("Start"));
        fixture.Host.RunFrames(10);
        Assert.Equal(button.NormalTint, button.TargetGraphic.Tint);
        fixture.System.Layout();
        Assert.Equal(300, UiFixture.CanvasBox(rect).Width, 0.01f);
    }

    [Fact]
    public void A_tap_on_a_slider_inside_a_button_clicks_the_button_but_a_slide_does_not()
    {
        var fixture = new UiFixture();
        var clicks = new List<string>();
        var button = MakeButton(fixture, "Switch", new Vector2(540, 400), clicks);
        var slider = UiBuilder.CreateSlider(button.Transform, "Knob Slider", Color.Gray, Color.Green, Color.White);
        // With the slider out of play, the tap passes to its parent, the button.
        slider.Interactable = false;

        Assert.True(fixture.Host.Click("Switch"));
        Assert.Equal(["Switch"], clicks);

        slider.Interactable = true;
        var center = fixture.Host.ScreenPointOf("Switch");
        // Sixty pixels are 120 canvas units, less than the button's half width of 150. The release
        // is still over the button, so only the slide can have stopped the click.
        fixture.Host.Drag(center, center + new Vector2(60, 0), frames: 6);
        Assert.Equal(["Switch"], clicks);
        Assert.True(slider.Value > 0.5f);
    }
}
