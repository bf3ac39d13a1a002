/*
 * Checks the rectangle arithmetic of the UI: anchors, pivots, sizes, inherited scale and rotation,
 * and conversion between screen, canvas and element points. Each test builds elements under a
 * fixture's canvas, runs `Layout`, then compares boxes or points with values worked out by hand.
 * Properties set after a layout pass are followed by another pass before results are read. Canvas
 * coordinates start at the bottom-left and grow upwards.
 */
using System.Numerics;
using Tessel.Engine.UI;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    // Portrait 540×960 gives a 1080×1920 canvas; landscape 1280×720 under fit keeps the height: 3413.33 × 1920.
    private const float Wide = 1280 / 0.375f;

    /// <summary>
    /// Size is the anchor span times the canvas size plus the size delta, and the pivot is put at
    /// the anchor point plus the anchored position. For the bottom strip in portrait, width is 1080
    /// - 100 = 980 and the pivot's x is 540, so the left edge is 540 - 490 = 50. For the left
    /// third, the top edge is 1920 - 5 = 1915 and the height 1920, so y is -5.
    /// </summary>
    public static TheoryData<string, Vector2[], Rect, Rect> Placements => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta → rect in portrait, rect in landscape
        {
            "centred", [new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100)],
            new Rect(440, 910, 200, 100), new Rect(Wide / 2 - 100, 910, 200, 100)
        },
        {
            "top-right corner", [Vector2.One, Vector2.One, Vector2.One, new(-20, -30), new(300, 120)],
            new Rect(760, 1770, 300, 120), new Rect(Wide - 320, 1770, 300, 120)
        },
        {
            "stretched with margin", [Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -20)],
            new Rect(10, 10, 1060, 1900), new Rect(10, 10, Wide - 20, 1900)
        },
        {
            "bottom strip", [Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 50), new(-100, 200)],
            new Rect(50, 50, 980, 200), new Rect(50, 50, Wide - 100, 200)
        },
        {
            "left third, pivot off centre", [Vector2.Zero, new(1 / 3f, 1), new(0, 1), new(5, -5), Vector2.Zero],
            new Rect(5, -5, 360, 1920), new Rect(5, -5, Wide / 3, 1920)
        },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivots_and_sizes_place_rects_for_portrait_and_landscape_windows(string name, Vector2[] layout, Rect portrait, Rect landscape)
    {
        // Each placement is checked in both windows, so a rect that is right only at the portrait
        // width fails.
        foreach (var (window, expected) in new[] { (new Vector2(540, 960), portrait), (new Vector2(1280, 720), landscape) })
        {
            // The window size is given to the fixture's constructor, hence a fresh fixture for
            // each window.
            var fixture = new UiFixture(window.X, window.Y);
            var rect = UiBuilder.CreateRect(fixture.Root, name);
            // The array is read by position, so its order must match the one listed above the
            // placements.
            rect.AnchorMin = layout[0];
            rect.AnchorMax = layout[1];
            rect.Pivot = layout[2];
            rect.AnchoredPosition = layout[3];
            rect.SizeDelta = layout[4];

            fixture.System.Layout();

            AssertRect(expected, UiFixture.CanvasBox(rect));
        }
    }

    [Fact]
    public void Parent_scale_and_rotation_carry_into_children()
    {
        var fixture = new UiFixture();
        var parent = UiBuilder.CreateRect(fixture.Root, "Parent").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        var child = UiBuilder.CreateRect(parent.Transform, "Child").Place(new Vector2(0.5f), new Vector2(100, 0), new Vector2(50, 20));
        // Scale and rotation are set on the parent alone; whatever the child shows of them is
        // inherited.
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        fixture.System.Layout();

        // Child centre 100 right of the parent's, doubled, then turned a quarter anticlockwise: 200 above the centre.
        var center = child.LocalToCanvasPoint(child.Rect.Center);
        Assert.Equal(540, center.X, 0.01f);
        Assert.Equal(960 + 200, center.Y, 0.01f);
        // The 50 × 20 child doubles to 100 × 40, and the quarter turn swaps the sides to 40 × 100
        // around the centre (540, 1160).
        AssertRect(new Rect(540 - 20, 1160 - 50, 40, 100), UiFixture.CanvasBox(child));
    }

    [Fact]
    public void Setting_size_accounts_for_stretching_anchors()
    {
        var fixture = new UiFixture();
        // The anchors span half of 1080, which is 540 wide, and no height. A width of 600
        // therefore needs a delta of 60, while the height of 80 is all delta.
        var rect = UiBuilder.CreateRect(fixture.Root, "Bar").SetAnchors(new Vector2(0.25f, 0.5f), new Vector2(0.75f, 0.5f));
        fixture.System.Layout();
        rect.Size = new Vector2(600, 80);
        fixture.System.Layout();
        Assert.Equal(new Vector2(600, 80), rect.Size);
        Assert.Equal(new Vector2(60, 80), rect.SizeDelta);
    }

    [Fact]
    public void Screen_points_and_element_points_convert_both_ways()
    {
        var fixture = new UiFixture();
        var rect = UiBuilder.CreateRect(fixture.Root, "Dial").Place(new Vector2(0, 0), new Vector2(300, 500), new Vector2(200, 200));
        rect.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        rect.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        fixture.System.Layout();

        // The 540-wide window shows a 1080-wide canvas, so screen coordinates double.
        Assert.Equal(new Vector2(540, 960), fixture.Canvas.ScreenToCanvasPoint(new Vector2(270, 480)));
        // Unequal coordinates of opposite sign, so that swapped axes or a lost rotation would show
        // in the round trip.
        var local = new Vector2(37, -12);
        var screen = rect.LocalToScreenPoint(local);
        Assert.True(rect.ScreenToLocalPoint(screen, out var back));
        Assert.Equal(local.X, back.X, 0.01f);
        Assert.Equal(local.Y, back.Y, 0.01f);

        // The pivot (bottom-left here) lands on a chosen screen point.
        var marker = UiBuilder.CreateRect(fixture.Root, "Marker").Place(new Vector2(1, 1), Vector2.Zero, new Vector2(10, 10));
        fixture.System.Layout();
        // The marker is anchored to the canvas's top-right corner (1080, 1920). Pixel (100, 200)
        // is canvas (200, 400), so the call has to work out an offset of (-880, -1520) rather than
        // store the point as given.
        marker.SetScreenPosition(new Vector2(100, 200));
        fixture.System.Layout();
        // Local coordinates are measured from the pivot, so local zero is the pivot itself.
        var pivotOnScreen = marker.LocalToScreenPoint(Vector2.Zero);
        Assert.Equal(100, pivotOnScreen.X, 0.01f);
        Assert.Equal(200, pivotOnScreen.Y, 0.01f);
    }

    /// <summary>
    /// Compares each component within 0.01, because positions come from float divisions such as
    /// 1280 / 0.375 and seldom match exactly.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }
}
