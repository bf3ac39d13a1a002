/*
 * Draws world texts as flat 2D text over a camera's finished 3D picture. Each text is projected to
 * a centre and pixel height, skipped if that fails, then drawn as a rim of shifted copies with the
 * coloured text on top.
 */
using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Rendering;
using EngineCamera = Tessel.Engine.Rendering.Camera;

namespace Duskward.Desktop.Rendering;

internal sealed partial class RaylibRenderer
{
    private static readonly Vector2[] OutlineOffsets = [new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-1, -1), new(1, 1), new(-1, 1), new(1, -1)];

    // World texts are laid flat on the picture after the 3D pass, sized by their distance, with a soft dark rim.
    private void DrawWorldTexts(RenderWorld world, EngineCamera camera, Vector2 pixelOffset)
    {
        var height = camera.PixelSize.Y;
        var texts = world.ActiveTexts;
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (!text.TryProject(camera, out var center, out var pixelHeight))
            {
                continue;
            }

            var width = _fonts.MeasureWidth(text.Text, pixelHeight, fluid: true);
            // The projected centre counts y upwards, raylib downwards from the top: with height
            // 720, centre y 500 and text 40 high, the top edge is 720 - 500 - 20 = 200.
            var topLeft = new Vector2(center.X - width / 2, height - center.Y - pixelHeight / 2) + pixelOffset;
            if (text.OutlineColor.A > 0)
            {
                var rim = ToRaylib(text.OutlineColor);
                // Text 48 pixels high gets a 3 pixel rim; below 16 it stays at 1.
                var thickness = Math.Max(1f, pixelHeight / 16f);
                foreach (var offset in OutlineOffsets)
                {
                    _fonts.Draw(text.Text, topLeft + offset * thickness, pixelHeight, rim, fluid: true);
                }
            }

            _fonts.Draw(text.Text, topLeft, pixelHeight, ToRaylib(text.Color), fluid: true);
        }

        Rlgl.DrawRenderBatchActive();
    }
}
