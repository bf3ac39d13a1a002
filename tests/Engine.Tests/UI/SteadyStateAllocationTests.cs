/*
 * Guards against garbage in the per-frame UI work: a scene with a scroll list, slider, switch and
 * changing text must run 100 frames without allocating a byte on the test's thread. Warm-up frames
 * come first, so that one-time allocations fall outside the measurement.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tessel.Engine.Mathematics;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

namespace Engine.Tests.UI;

/// <summary>
/// xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class SteadyStateAllocationTests
{
    [Fact]
    public void Laying_out_hit_testing_and_building_the_draw_list_allocate_nothing_once_warm()
    {
        var fixture = new UiFixture();
        var scroll = UiBuilder.CreateScrollView(fixture.Root, "List", Color.Black);
        // Twenty buttons 200 apart fill the 4000 units exactly.
        scroll.Content!.SizeDelta = new Vector2(1080, 4000);
        for (var i = 0; i < 20; i++)
        {
            var button = UiBuilder.CreateButton(scroll.Content.Transform, $"Item {i}", $"Item number {i} with a long caption", Color.White);
            button.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(0, -200 * i), new Vector2(600, 180));
            // The remainder keeps the icon value within 0–14 for all twenty buttons.
            UiBuilder.CreateImage(button.Transform, "Icon", Color.Yellow, Sprite.ForIcon((IconKind)(i % 15)));
        }

        UiBuilder.CreateSlider(fixture.Root, "Slider", Color.Gray, Color.Green, Color.White);
        UiBuilder.CreateSwitch(fixture.Root, "Switch", true, new Vector2(200, 100));
        var timer = UiBuilder.CreateText(fixture.Root, "Timer", "", 80, Color.White);

        // Held pointer dragging the list, so the event system and the scroll view work every frame.
        var input = fixture.Host.Engine.Input;
        var point = new Vector2(270, 480);
        input.FeedPointer(true, point);
        // Warm-up: a moving pointer and a changing number exercise the same paths that are
        // measured below.
        for (var i = 0; i < 30; i++)
        {
            input.FeedPointer(true, point + new Vector2(0, i));
            timer.SetNumber(60 - (i / 60.0), "##");
            fixture.Host.Frame();
            fixture.System.BuildDrawList();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Alternates between 30 and 31 pixels, so the pointer moves on each frame without
            // drifting away.
            input.FeedPointer(true, point + new Vector2(0, 30 + (i % 2)));
            timer.SetNumber(59.6 - (i / 1000.0), "##");
            fixture.Host.Frame();
            fixture.System.BuildDrawList();
            fixture.System.Raycast(point);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
