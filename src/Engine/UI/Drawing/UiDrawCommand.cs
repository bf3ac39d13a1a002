using System.Numerics;
using Tessel.Engine.Mathematics;

namespace Tessel.Engine.UI.Drawing;

/// <summary>
/// One drawing step of the UI in window pixels: origin at the top-left, x right, y down.
/// Boxes are the unrotated extent; Rotation turns the drawing clockwise (degrees) about the box's centre.
/// Angles of ellipse segments are degrees clockwise from twelve o'clock. Which fields matter depends on Kind.
/// </summary>
public readonly record struct UiDrawCommand
{
    public UiDrawCommandKind Kind { get; init; }

    public Rect Box { get; init; }

    public float Rotation { get; init; }

    public Color Color { get; init; }

    /// <summary>Corner radius in pixels of a filled rect, already limited to half the shorter side.</summary>
    public float CornerRadius { get; init; }

    public float StartAngle { get; init; }

    public float EndAngle { get; init; }

    /// <summary>Inner radius of a ring as a share of the outer one: 0 fills the ellipse, 0.8 leaves a thin ring.</summary>
    public float InnerRadius { get; init; }

    public Vector2 A { get; init; }

    public Vector2 B { get; init; }

    public Vector2 C { get; init; }

    public float Thickness { get; init; }

    public string? Text { get; init; }

    /// <summary>Font size in pixels: the height the font is rasterised at.</summary>
    public float FontSize { get; init; }

    public int RenderTargetId { get; init; }
}
