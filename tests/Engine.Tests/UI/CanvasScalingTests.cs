/*
 * Checks how the canvas derives its scale and size from the window, with 1080 by 1920 as the
 * reference resolution, and that a changed window size takes effect at the next layout pass.
 */
using System.Numerics;
using Tessel.Engine.UI;

namespace Engine.Tests.UI;

public class CanvasScalingTests
{
    /// <summary>
    /// Fit takes the smaller of width / 1080 and height / 1920: a 1280 by 720 window gives 1.185
    /// and 0.375, so 0.375 wins. The canvas size is the window divided by the scale, here 1280 /
    /// 0.375 = 3413.333 wide.
    /// </summary>
    [Theory]
    [InlineData(540, 960, CanvasScaleMode.Fit, 0.5f, 1080, 1920)]
    [InlineData(1080, 1920, CanvasScaleMode.Fit, 1f, 1080, 1920)]
    [InlineData(1280, 720, CanvasScaleMode.Fit, 0.375f, 3413.333f, 1920)]
    [InlineData(540, 1200, CanvasScaleMode.Fit, 0.5f, 1080, 2400)]
    [InlineData(1280, 720, CanvasScaleMode.MatchWidth, 1.18519f, 1080, 607.5f)]
    [InlineData(1280, 720, CanvasScaleMode.MatchHeight, 0.375f, 3413.333f, 1920)]
    public void Canvas_scales_the_reference_resolution_to_the_window(
        float width, float height, CanvasScaleMode mode, float scale, float canvasWidth, float canvasHeight)
    {
        var fixture = new UiFixture(width, height, mode);
        fixture.System.Layout();
        Assert.Equal(scale, fixture.Canvas.ScaleFactor, 0.0001f);
        Assert.Equal(canvasWidth, fixture.Canvas.Size.X, 0.01f);
        Assert.Equal(canvasHeight, fixture.Canvas.Size.Y, 0.01f);
    }

    [Fact]
    public void Resizing_the_window_relays_the_layout_on_the_next_pass()
    {
        var fixture = new UiFixture();
        var corner = UiBuilder.CreateRect(fixture.Root, "Corner").Place(Vector2.One, Vector2.Zero, new Vector2(100, 100));
        fixture.System.Layout();
        // The rect hangs from the top right corner, so its origin lies at the window size itself
        // and shows whether the layout followed the window.
        Assert.Equal(new Vector2(540, 960), corner.LocalToScreenPoint(Vector2.Zero));

        fixture.Host.Engine.Input.ScreenSize = new Vector2(800, 1000);
        fixture.System.Layout();

        Assert.Equal(800, corner.LocalToScreenPoint(Vector2.Zero).X, 0.01f);
        Assert.Equal(1000, corner.LocalToScreenPoint(Vector2.Zero).Y, 0.01f);
    }
}
