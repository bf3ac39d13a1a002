namespace Tessel.Engine.UI.Drawing;

/// <summary>What a draw command draws; see <see cref="UiDrawCommand"/> for the fields each kind uses.</summary>
public enum UiDrawCommandKind
{
    /// <summary>A filled rect with rounded corners: Box, Rotation, Color, CornerRadius (0 for square corners).</summary>
    FilledRect,

    /// <summary>A filled ellipse, ring or pie inside Box: Rotation, Color, StartAngle, EndAngle, InnerRadius.</summary>
    Ellipse,

    /// <summary>A straight line from A to B: Thickness, Color.</summary>
    Line,

    /// <summary>A filled triangle A, B, C, counter-clockwise as seen on screen: Color.</summary>
    Triangle,

    /// <summary>One laid-out line of text whose top-left corner is Box's: Text, FontSize, Color, Rotation.</summary>
    Text,

    /// <summary>A camera's render target stretched over Box: RenderTargetId, Color as the tint, Rotation.</summary>
    RenderTarget,

    /// <summary>From here on draw only inside Box (already intersected with any enclosing clip).</summary>
    SetClip,

    /// <summary>From here on draw unclipped.</summary>
    ClearClip,
}
