/*
 * Exercises a scroll view by dragging, flicking and setting its position from code. `MakeList`
 * builds a list longer than its viewport, and the tests read the content's anchored position,
 * which is the scroll offset in canvas units. Drags are given in screen pixels and move the
 * content twice as many units. Vertical scrolling raises Y from 0 to 1200, and horizontal
 * scrolling lowers X from 0 to -1400.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Testing;

namespace Engine.Tests.UI;

public class ScrollViewTests
{
    // A 600×800 viewport at canvas (240, 560) over a 600×2000 list of ten 200-high rows.
    private static (UiFixture Fixture, ScrollView Scroll) MakeList(bool horizontal = false)
    {
        var fixture = new UiFixture();
        var scroll = UiBuilder.CreateScrollView(fixture.Root, "List", Color.Black);
        scroll.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(240, 560), new Vector2(600, 800));
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        // The content hangs from the viewport's top-left corner, so an offset of 0 shows the
        // start. The scroll range is content minus viewport: 2000 - 800 = 1200 down, or 2000 - 600
        // = 1400 across.
        scroll.Content!.Place(new Vector2(0, 1), Vector2.Zero, horizontal ? new Vector2(2000, 800) : new Vector2(600, 2000));
        for (var i = 0; i < 10; i++)
        {
            var row = UiBuilder.CreateImage(scroll.Content.Transform, $"Row {i}", Color.White);
            row.RectTransform.Place(new Vector2(0, 1), horizontal ? new Vector2(i * 200, 0) : new Vector2(0, -i * 200), horizontal ? new Vector2(200, 800) : new Vector2(600, 200));
        }

        // Positions and sizes are resolved before a test aims the pointer or asks for a normalised
        // position.
        fixture.System.Layout();
        return (fixture, scroll);
    }

    [Fact]
    public void Dragging_moves_the_content_but_never_past_its_ends()
    {
        var (fixture, scroll) = MakeList();
        // Without inertia the content stops where the drag leaves it, so exact offsets can be
        // checked.
        scroll.Inertia = false;
        var start = fixture.Screen(new Vector2(540, 700));

        fixture.Host.Drag(start, start + new Vector2(0, 100), frames: 10);
        Assert.Equal(200, scroll.Content!.AnchoredPosition.Y, 0.5f);

        // 900 pixels ask for 1800 units on top of the 200 already scrolled, well past 1200. The
        // pointer also leaves the window, and the drag must go on.
        fixture.Host.Drag(start, start + new Vector2(0, 900), frames: 10);
        fixture.Host.RunFrames(5);
        Assert.Equal(1200, scroll.Content.AnchoredPosition.Y, 0.01f);
        // Normalised Y runs against the offset: 1 at the top of the list, 0 at its end.
        Assert.Equal(0, scroll.NormalizedPosition.Y, 0.001f);

        // The pointer goes down 1100 pixels, or 2200 units, more than enough to undo the 1200.
        fixture.Host.Drag(start + new Vector2(0, 200), start - new Vector2(0, 900), frames: 10);
        fixture.Host.RunFrames(5);
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y, 0.01f);
        Assert.Equal(1, scroll.NormalizedPosition.Y, 0.001f);
    }

    [Fact]
    public void A_flick_coasts_after_release_slows_down_and_stops()
    {
        var (fixture, scroll) = MakeList();
        var start = fixture.Screen(new Vector2(540, 600));

        fixture.Host.Drag(start, start + new Vector2(0, 60), frames: 4);
        // Offset and speed are sampled before any further frame, as the baseline for the coasting
        // that follows.
        var atRelease = scroll.Content!.AnchoredPosition.Y;
        var speedAtRelease = scroll.Velocity.Y;
        fixture.Host.RunFrames(10);
        Assert.True(scroll.Content.AnchoredPosition.Y > atRelease, "the content keeps moving after release");
        Assert.True(scroll.Velocity.Y < speedAtRelease, "and slows down");

        // Waits for a velocity of exactly zero, so the slowdown has to end and not merely approach
        // zero; 600 frames is the limit.
        Assert.True(fixture.Host.RunUntil(() => scroll.Velocity == Vector2.Zero, maxFrames: 600));
        var stopped = scroll.Content.AnchoredPosition.Y;
        fixture.Host.RunFrames(30);
        // Compared without tolerance: once the velocity is zero, the content may not creep.
        Assert.Equal(stopped, scroll.Content.AnchoredPosition.Y);
        Assert.InRange(stopped, 0, 1200);
    }

    [Fact]
    public void Buttons_in_the_content_do_not_click_when_the_press_becomes_a_scroll()
    {
        var (fixture, scroll) = MakeList();
        var clicks = 0;
        scroll.Content!.Transform.GetChild(1).GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        var row = fixture.Host.ScreenPointOf("Row 1");
        // The content follows the pointer, so row 1 is still under it at release. Only the scroll
        // can have cancelled the click.
        fixture.Host.Drag(row, row + new Vector2(0, 80), frames: 6);
        Assert.Equal(0, clicks);

        // Coasting carried row 1 out of sight, where it cannot be clicked; back at the top it can.
        fixture.Host.RunUntil(() => scroll.Velocity == Vector2.Zero);
        Assert.False(fixture.Host.Click("Row 1"));
        // Done after coasting has ended, since leftover velocity would carry the row away again.
        scroll.NormalizedPosition = new Vector2(0, 1);
        Assert.True(fixture.Host.Click("Row 1"));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Normalised_position_and_centring_on_a_child_place_the_content_within_bounds()
    {
        var (fixture, scroll) = MakeList(horizontal: true);

        scroll.NormalizedPosition = new Vector2(0.5f, 0);
        // Half of the 1400 range, negative because the content moves left.
        Assert.Equal(-700, scroll.Content!.AnchoredPosition.X, 0.01f);
        Assert.Equal(0.5f, scroll.NormalizedPosition.X, 0.001f);

        // Entry 5 spans 1000–1200: its centre 1100 meets the viewport's centre 300.
        scroll.CenterOn(scroll.Content.Transform.GetChild(5).GameObject.GetComponent<RectTransform>()!);
        Assert.Equal(-800, scroll.Content.AnchoredPosition.X, 0.01f);

        // The last entry cannot come to the centre: the content stops at its end.
        scroll.CenterOn(scroll.Content.Transform.GetChild(9).GameObject.GetComponent<RectTransform>()!);
        // Entry 9 has its centre at 1900, which would need an offset of 300 - 1900 = -1600, beyond
        // the limit of -1400.
        Assert.Equal(-1400, scroll.Content.AnchoredPosition.X, 0.01f);
    }
}
