using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;
using Tessel.Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless engine with one canvas on a window of a chosen size.</summary>
internal sealed class UiFixture
{
    public UiFixture(float width = 540, float height = 960, CanvasScaleMode mode = CanvasScaleMode.Fit)
    {
        Host = new HeadlessEngine();
        Host.Engine.Input.ScreenSize = new Vector2(width, height);
        Canvas = UiBuilder.CreateCanvas(Host.Scene, "Canvas");
        Canvas.ScaleMode = mode;
        System = UiSystem.Of(Host.Engine);
    }

    public HeadlessEngine Host { get; }

    public Canvas Canvas { get; }

    public UiSystem System { get; }

    public Tessel.Engine.Objects.Transform Root => Canvas.Transform;

    /// <summary>An image placed by centre and size on the canvas (reference units).</summary>
    public Image Panel(string name, Vector2 center, Vector2 size, Tessel.Engine.Objects.Transform? parent = null)
    {
        var image = UiBuilder.CreateImage(parent ?? Root, name, Color.White);
        image.RectTransform.Place(Vector2.Zero, center - size * 0.5f, size);
        return image;
    }

    /// <summary>The screen point (pixels, origin bottom-left) of a canvas point.</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreenPoint(canvasPoint);

    /// <summary>The element's rect in canvas space, as an axis-aligned box.</summary>
    public static Rect CanvasBox(RectTransform rect)
    {
        var a = rect.LocalToCanvasPoint(rect.Rect.Min);
        var b = rect.LocalToCanvasPoint(rect.Rect.Max);
        var c = rect.LocalToCanvasPoint(new Vector2(rect.Rect.X, rect.Rect.YMax));
        var d = rect.LocalToCanvasPoint(new Vector2(rect.Rect.XMax, rect.Rect.Y));
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
