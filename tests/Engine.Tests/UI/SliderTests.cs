/*
 * Checks that a slider turns pointer positions into values, keeps them in range and reports
 * changes. `MakeSlider` returns the fixture, a slider from 0 to 10 and a list that collects each
 * reported value. Tests drag across the track or set values from code, then compare the value, the
 * visuals and the list.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Testing;

namespace Engine.Tests.UI;

public class SliderTests
{
    private static (UiFixture Fixture, Slider Slider, List<float> Changes) MakeSlider()
    {
        var fixture = new UiFixture();
        var slider = UiBuilder.CreateSlider(fixture.Root, "Volume", Color.Gray, Color.Green, Color.White);
        // The track covers x 140–940 and y 900–960, so the drags at y = 930 run along its middle.
        slider.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(140, 900), new Vector2(800, 60));
        slider.MaxValue = 10;
        var changes = new List<float>();
        // Attached after the range is set, so the list holds only changes made by the test.
        slider.OnValueChanged.AddListener(changes.Add);
        fixture.System.Layout();
        return (fixture, slider, changes);
    }

    [Fact]
    public void Dragging_along_the_slider_follows_the_pointer_and_moves_fill_and_handle()
    {
        var (fixture, slider, changes) = MakeSlider();

        // 140 + 0.75 × 800 = 740 on the canvas, half that on the 540-wide window.
        fixture.Host.Drag(fixture.Screen(new Vector2(140, 930)), fixture.Screen(new Vector2(740, 930)), frames: 5);

        Assert.Equal(7.5f, slider.Value, 0.01f);
        Assert.Equal(0.75f, slider.FillRect!.AnchorMax.X, 0.001f);
        Assert.Equal(0.75f, slider.HandleRect!.AnchorMin.X, 0.001f);
        Assert.Equal(7.5f, changes[^1], 0.01f);
        // Sorting changes nothing, so the reported values never step back during a rightward drag.
        Assert.Equal(changes.Order(), changes);
    }

    [Fact]
    public void Values_are_clamped_to_the_range_by_drags_and_by_code()
    {
        var (fixture, slider, _) = MakeSlider();

        // x = 1075 lies beyond the track's end at 940, so the value stops at the maximum.
        fixture.Host.Drag(fixture.Screen(new Vector2(500, 930)), fixture.Screen(new Vector2(1075, 930)), frames: 4);
        Assert.Equal(10, slider.Value);

        slider.Value = -3;
        Assert.Equal(0, slider.Value);
        // Raising the minimum above the current value of 0 pulls the value up with it.
        slider.MinValue = 2;
        Assert.Equal(2, slider.Value);
    }

    [Fact]
    public void A_non_interactable_slider_ignores_the_pointer_but_not_code()
    {
        var (fixture, slider, changes) = MakeSlider();
        slider.Interactable = false;

        fixture.Host.Drag(fixture.Screen(new Vector2(140, 930)), fixture.Screen(new Vector2(740, 930)), frames: 5);
        Assert.Empty(changes);

        slider.SetValueWithoutNotify(4);
        Assert.Equal(4, slider.Value);
        Assert.Empty(changes);
    }
}
