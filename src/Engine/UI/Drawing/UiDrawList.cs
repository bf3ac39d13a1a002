using System.Numerics;
using Tessel.Engine.Mathematics;

namespace Tessel.Engine.UI.Drawing;

/// <summary>
/// The UI of one frame as a flat list of commands, canvases in sort order, each canvas back to front.
/// The buffer is reused from frame to frame, so building it allocates nothing once it has grown.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _commands = new UiDrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<UiDrawCommand> Commands => _commands.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in UiDrawCommand command)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        _commands[Count++] = command;
    }

    public void FilledRect(Rect box, float rotation, Color color, float cornerRadius) => Add(new UiDrawCommand
    {
        Kind = UiDrawCommandKind.FilledRect,
        Box = box,
        Rotation = rotation,
        Color = color,
        CornerRadius = Math.Clamp(cornerRadius, 0, Math.Min(box.Width, box.Height) * 0.5f),
    });

    public void Ellipse(Rect box, float rotation, Color color, float startAngle = 0, float endAngle = 360, float innerRadius = 0) => Add(new UiDrawCommand
    {
        Kind = UiDrawCommandKind.Ellipse,
        Box = box,
        Rotation = rotation,
        Color = color,
        StartAngle = startAngle,
        EndAngle = endAngle,
        InnerRadius = innerRadius,
    });

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Add(new UiDrawCommand
    {
        Kind = UiDrawCommandKind.Line,
        A = from,
        B = to,
        Thickness = thickness,
        Color = color,
    });

    /// <summary>Adds a triangle in either winding; it is stored counter-clockwise as seen on screen.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // With y down, a negative cross product is counter-clockwise on screen.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        Add(new UiDrawCommand
        {
            Kind = UiDrawCommandKind.Triangle,
            A = a,
            B = cross > 0 ? c : b,
            C = cross > 0 ? b : c,
            Color = color,
        });
    }

    public void Text(string text, Rect lineBox, float rotation, float fontSize, Color color) => Add(new UiDrawCommand
    {
        Kind = UiDrawCommandKind.Text,
        Text = text,
        Box = lineBox,
        Rotation = rotation,
        FontSize = fontSize,
        Color = color,
    });

    public void RenderTarget(int renderTargetId, Rect box, float rotation, Color tint) => Add(new UiDrawCommand
    {
        Kind = UiDrawCommandKind.RenderTarget,
        RenderTargetId = renderTargetId,
        Box = box,
        Rotation = rotation,
        Color = tint,
    });

    public void SetClip(Rect box) => Add(new UiDrawCommand { Kind = UiDrawCommandKind.SetClip, Box = box });

    public void ClearClip() => Add(new UiDrawCommand { Kind = UiDrawCommandKind.ClearClip });
}
