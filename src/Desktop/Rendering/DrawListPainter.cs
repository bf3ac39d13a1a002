/*
 * Walks a UI draw list in order and issues the matching raylib calls, so later commands paint over
 * earlier ones. Draw applies the offset as a matrix around the whole list, drops commands that
 * would show nothing, and passes the rest to DrawCommand. Rectangles and ellipses are bracketed by
 * BeginRotated and EndRotated, which add a turned frame on top of that matrix. The clip is
 * raylib's scissor state, which outlives a single command and is switched off when the list ends.
 */
using System.Numerics;
using Duskward.Desktop.Fonts;
using Raylib_cs;
using Tessel.Engine.UI.Drawing;
using Rect = Tessel.Engine.UI.Rect;

namespace Duskward.Desktop.Rendering;

/// <summary>Draws the UI's draw list with raylib's 2D shapes, the font cache and the render targets.</summary>
internal sealed class DrawListPainter
{
    private const int CornerSegments = 10;

    private readonly FontCache _fonts;
    private readonly GpuTextureCache _textures;

    public DrawListPainter(FontCache fonts, GpuTextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    public void Draw(UiDrawList list, Vector2 offset)
    {
        var shifted = offset != Vector2.Zero;
        if (shifted)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(offset.X, offset.Y, 0);
        }

        foreach (ref readonly var command in list.Commands)
        {
            if (Shows(command))
            {
                DrawCommand(command, offset);
            }
        }

        if (shifted)
        {
            Rlgl.PopMatrix();
        }

        // A list may end with its clip still set; without this, whatever is drawn next would be
        // cut to it.
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Whether the command changes a pixel. A clear tint still costs a blended pass over every pixel it covers on
    /// software GL (the screens' faded-out backdrops are the whole window), so those are left out; clip changes
    /// always count.
    /// </summary>
    internal static bool Shows(in UiDrawCommand command) =>
        command.Kind is UiDrawCommandKind.SetClip or UiDrawCommandKind.ClearClip || RaylibRenderer.ToRaylib(command.Color).A > 0;

    private void DrawCommand(in UiDrawCommand command, Vector2 offset)
    {
        var color = RaylibRenderer.ToRaylib(command.Color);
        var box = command.Box;
        switch (command.Kind)
        {
            case UiDrawCommandKind.FilledRect:
                // The shape is drawn in the local box, not the command's own: when rotated, its
                // coordinates are relative to the centre.
                BeginRotated(command, out var local);
                DrawRect(local, command.CornerRadius, color);
                EndRotated(command);
                break;
            case UiDrawCommandKind.Ellipse:
                BeginRotated(command, out local);
                DrawEllipse(local, command, color);
                EndRotated(command);
                break;
            case UiDrawCommandKind.Line:
                Raylib.DrawLineEx(command.A, command.B, command.Thickness, color);
                break;
            case UiDrawCommandKind.Triangle:
                Raylib.DrawTriangle(command.A, command.B, command.C, color);
                break;
            // Null or empty text matches no case, so nothing is drawn.
            case UiDrawCommandKind.Text when command.Text is { Length: > 0 } text:
                _fonts.Draw(text, new Vector2(box.X, box.Y), command.FontSize, color, command.Rotation, box.Center);
                break;
            case UiDrawCommandKind.RenderTarget:
                if (_textures.TryGetTarget(command.RenderTargetId, out var target))
                {
                    var texture = target.Texture;
                    // Render targets are stored bottom-up: a negative source height turns them the right way.
                    var source = new Rectangle(0, 0, texture.Width, -texture.Height);
                    // With the origin at half the size, raylib places that point at the
                    // destination's position. Passing the centre there keeps the picture in its
                    // box and turns it about its middle.
                    var destination = new Rectangle(box.Center.X, box.Center.Y, box.Width, box.Height);
                    Raylib.DrawTexturePro(texture, source, destination, new Vector2(box.Width / 2, box.Height / 2), command.Rotation, color);
                }

                break;
            case UiDrawCommandKind.SetClip:
                // Clips do not nest: a new one replaces the last. The scissor ignores the matrix
                // stack, so the offset is added by hand. With box X 10.5, offset 4 and width 20.2,
                // it starts at 14 and is 21 wide.
                Raylib.EndScissorMode();
                Raylib.BeginScissorMode((int)(box.X + offset.X), (int)(box.Y + offset.Y), (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
                break;
            case UiDrawCommandKind.ClearClip:
                Raylib.EndScissorMode();
                break;
        }
    }

    private static void DrawRect(Rect box, float cornerRadius, Color color)
    {
        var rectangle = new Rectangle(box.X, box.Y, box.Width, box.Height);
        var shorter = Math.Min(box.Width, box.Height);
        // Also keeps the division below away from a zero side.
        if (cornerRadius <= 0.5f || shorter <= 0)
        {
            Raylib.DrawRectangleRec(rectangle, color);
            return;
        }

        // raylib wants roundness as a share of half the shorter side, not a radius: radius 8 on a
        // 100x40 box gives 16 / 40 = 0.4. A radius over half that side is held at 1.
        Raylib.DrawRectangleRounded(rectangle, Math.Clamp(cornerRadius * 2 / shorter, 0, 1), CornerSegments, color);
    }

    private static void DrawEllipse(Rect box, in UiDrawCommand command, Color color)
    {
        var radius = box.Width / 2;
        if (radius <= 0 || box.Height <= 0)
        {
            return;
        }

        // raylib's angles start at three o'clock; ours at twelve. Both run clockwise on screen.
        var start = command.StartAngle - 90;
        var end = command.EndAngle - 90;
        // Bigger shapes get more segments, within limits: radius 20 gives 10, raised to 16; radius
        // 80 gives 40; radius 200 gives 100, cut to 64.
        var segments = Math.Clamp((int)(radius / 2), 16, 64);
        // raylib draws a circle of the box's width, and the vertical scale makes it an ellipse: a
        // 100x50 box gives radius 50 and squash 0.5. Moving to the centre before scaling keeps the
        // centre in place.
        var squash = box.Height / box.Width;
        Rlgl.PushMatrix();
        Rlgl.Translatef(box.Center.X, box.Center.Y, 0);
        Rlgl.Scalef(1, squash, 1);
        // The inner radius is a fraction of the outer one, so 0.8 with radius 50 leaves a hole of
        // radius 40. Near zero, a plain sector is drawn.
        if (command.InnerRadius > 0.001f)
        {
            Raylib.DrawRing(Vector2.Zero, radius * command.InnerRadius, radius, start, end, segments, color);
        }
        else
        {
            Raylib.DrawCircleSector(Vector2.Zero, radius, start, end, segments, color);
        }

        Rlgl.PopMatrix();
    }

    // Rotated shapes are drawn about their centre in a turned frame; unrotated ones where they are.
    private static void BeginRotated(in UiDrawCommand command, out Rect local)
    {
        var box = command.Box;
        if (MathF.Abs(command.Rotation) < 0.01f)
        {
            local = box;
            return;
        }

        // The latest transform applies to the shape first, so it turns about its own centre and is
        // then moved into place.
        Rlgl.PushMatrix();
        Rlgl.Translatef(box.Center.X, box.Center.Y, 0);
        Rlgl.Rotatef(command.Rotation, 0, 0, 1);
        local = new Rect(-box.Width / 2, -box.Height / 2, box.Width, box.Height);
    }

    private static void EndRotated(in UiDrawCommand command)
    {
        // Must use the same threshold as BeginRotated, or matrix pushes and pops would no longer
        // pair up.
        if (MathF.Abs(command.Rotation) >= 0.01f)
        {
            Rlgl.PopMatrix();
        }
    }
}
