using Tessel.Engine.UI.Drawing;

namespace Tessel.Engine.UI;

/// <summary>
/// Shows a camera's render target, by the id the renderer gives it, stretched over the rect and tinted by the
/// colour (camera pictures in the UI). Id 0 shows nothing. The backend flips the texture the right way up.
/// </summary>
public sealed class RenderTargetImage : Graphic
{
    public int RenderTargetId;

    protected internal override void Populate(in UiPainter painter, Rect rect)
    {
        if (RenderTargetId != 0)
        {
            painter.RenderTarget(RenderTargetId, rect, Color);
        }
    }
}
