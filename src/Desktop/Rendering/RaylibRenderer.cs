/*
 * Turns one engine frame into raylib calls and owns the GPU resources this takes. RenderFrame
 * builds the render lists, draws the cameras that have a target texture, then opens the window's
 * frame for the main camera, the UI and the overlays, in that order. Screenshots and queued
 * captures are read back after all drawing but before the frame is shown. Every written picture
 * goes through Export, which also frees the image. The constructor uploads textures and Dispose
 * unloads them, so both need raylib's window to be open.
 */
using System.Numerics;
using Duskward.Desktop.Fonts;
using Raylib_cs;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI.Drawing;
using Color = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Duskward.Desktop.Rendering;

/// <summary>
/// Draws the engine's frame with raylib: every camera with a render texture, then the main camera into the window,
/// then the UI and the front end's overlays. Objects are batched by mesh and surface into instanced draws.
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly Log _log;
    private readonly LitShader _shader;
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures;
    private readonly FontCache _fonts;
    private readonly DrawListPainter _ui;
    /// <summary>
    /// The first 60 frames are left out of the timing.
    /// </summary>
    private readonly RenderTimeMeter _timing = new(60);
    private readonly Camera3D _modeCamera = new() { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60, Projection = Raylib_cs.CameraProjection.Perspective };

    public RaylibRenderer(Log log, FontCache fonts)
    {
        _log = log;
        _fonts = fonts;
        _shader = new LitShader();
        // A failed compile is only logged; construction goes on, so the UI and overlays can still
        // be drawn.
        if (!_shader.IsValid)
        {
            _log.Error("The lit shader did not compile; 3D objects will not be drawn correctly.");
        }

        _textures = new GpuTextureCache(log);
        _ui = new DrawListPainter(fonts, _textures);
        _shadowTexture = MakeSoftDisc(64, 1.6f);
        _particleTexture = MakeSoftDisc(64, 1.1f);
        _log.Info("Renderer ready: instanced lit shader with fog, outlines and contact shadows.");
    }

    /// <summary>The UI of the frame, drawn over the 3D picture; null draws none.</summary>
    public Func<UiDrawList?>? UiSource { get; set; }

    /// <summary>Drawn over everything, in order (toasts, debug views).</summary>
    public List<IScreenOverlay> Overlays { get; } = [];

    /// <summary>Shifts the whole picture by pixels this frame (the haptic nudge).</summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>When set, the next frame is also written to this PNG file, and the path is cleared.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Whether the last <see cref="ScreenshotPath"/> was written; false until one is.</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>
    /// Set back to zero at the start of each RenderFrame, so it never adds up over frames.
    /// </summary>
    public int LastDrawCalls { get; private set; }

    public void RenderFrame(EngineHost engine)
    {
        _timing.Begin();
        var world = RenderWorld.Of(engine);
        var lists = RenderLists.Of(engine);
        LastDrawCalls = 0;
        _vertexLighting = lists.Quality.VertexLighting;
        lists.Build(world);
        // Targets come before the window's frame, so a main view showing one of these textures
        // gets this frame's picture, not the last one's.
        foreach (var list in lists.Targets)
        {
            var camera = list.Camera!;
            if (_textures.TryGetTarget(camera.TargetTexture!, out var target))
            {
                _drawingInto = camera.TargetTexture;
                Raylib.BeginTextureMode(target);
                // Pictures in textures get no screen offset and no debug shapes; only the window's
                // view has them.
                DrawCamera(world, list, Vector2.Zero, withDebugShapes: false);
                Raylib.EndTextureMode();
                _drawingInto = null;
            }
        }

        Raylib.BeginDrawing();
        if (lists.Main is { } main)
        {
            DrawCamera(world, main, ScreenOffset, withDebugShapes: true);
        }
        else
        {
            // Without a main camera nothing else clears the window, and the UI would be drawn over
            // leftovers of earlier frames.
            Raylib.ClearBackground(ToRaylib(world.Environment.SkyHorizonColor));
        }

        var ui = UiSource?.Invoke();
        if (ui is not null)
        {
            _ui.Draw(ui, ScreenOffset);
        }

        // Overlays are not given ScreenOffset, so they hold still while the picture and UI shift.
        foreach (var overlay in Overlays)
        {
            overlay.Draw(engine, _fonts);
        }

        if (ScreenshotPath is { } path)
        {
            // Cleared before writing, so a path that fails is tried once and not again every
            // frame.
            ScreenshotPath = null;
            ScreenshotWritten = WriteScreenshot(path, 1);
        }

        // Must stay after the overlays, so captures include them, and before EndDrawing, which
        // swaps the buffers the pixels are read from.
        FulfilCaptures(engine);

        _timing.Submitted();
        Raylib.EndDrawing();
        _textures.Sweep();
        _timing.End();
    }

    public void Dispose()
    {
        // Null when the run ended within the warm-up, and then nothing is logged.
        if (_timing.Summary is { } timing)
        {
            _log.Info(timing);
        }

        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
        Raylib.UnloadTexture(_shadowTexture);
        Raylib.UnloadTexture(_particleTexture);
    }

    internal static Color ToRaylib(Tessel.Engine.Mathematics.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Color(r, g, b, a);
    }

    private void FulfilCaptures(EngineHost engine)
    {
        if (ScreenCapture.Of(engine) is not { PendingCount: > 0 } capture)
        {
            return;
        }

        // Empties the queue, so several requests made in one frame are all answered in it. A
        // request without a texture means the window's picture.
        while (capture.TryTake(out var request))
        {
            if (request.Texture is null)
            {
                WriteScreenshot(request.Path, request.Scale);
            }
            else
            {
                WriteTexture(request.Texture, request.Path);
            }
        }
    }

    // Larger scales are the window's picture enlarged, not drawn again at the larger size.
    private bool WriteScreenshot(string path, int scale)
    {
        // raylib holds 2D drawing back in a batch; without this flush, the latest UI and overlay
        // shapes would be missing from the pixels read next.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (scale > 1)
        {
            Raylib.ImageResize(ref image, image.Width * scale, image.Height * scale);
        }

        return Export(image, path, "Screenshot");
    }

    private void WriteTexture(RenderTexture texture, string path)
    {
        // The request holds only the engine's texture, whose GPU target may be gone by now; that
        // is logged and the other captures go on.
        if (!_textures.TryGetTarget(texture, out var target))
        {
            _log.Error($"The picture {texture.Name} was released before it could be written to {path}.");
            return;
        }

        var image = Raylib.LoadImageFromTexture(target.Texture);
        // Render textures are stored bottom row first, so without the flip the file would be
        // upside down.
        Raylib.ImageFlipVertical(ref image);
        // Dropping alpha keeps see-through pixels of the target from being see-through in the
        // file.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        Export(image, path, "Picture");
    }

    /// <summary>
    /// Takes over the image: it is unloaded on every way out, so callers must not use or free it
    /// afterwards. File and access errors become a logged false; other exceptions pass on to the
    /// caller.
    /// </summary>
    private bool Export(Image image, string path, string what)
    {
        try
        {
            // Made absolute first, so a bare file name gives the working directory; null is left
            // only for a root path.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            if (Raylib.ExportImage(image, path))
            {
                _log.Info($"{what} written to {path} ({image.Width}x{image.Height}).");
                return true;
            }

            _log.Error($"{what} could not be written to {path}.");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{what} could not be written to {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // A white disc whose alpha falls off smoothly to the rim; sharpness above 1 keeps the middle fuller.
    private static Texture2D MakeSoftDisc(int size, float sharpness)
    {
        var image = Raylib.GenImageColor(size, size, new Color(255, 255, 255, 0));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Pixel centres mapped to -1..1: at size 64, x = 0 gives -0.984 and x = 63 gives
                // 0.984, so the disc is symmetric.
                var dx = (x + 0.5f) / size * 2 - 1;
                var dy = (y + 0.5f) / size * 2 - 1;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Halfway out (d = 0.5), sharpness 1.6 gives 1 - 0.5^3.2 = 0.89 and 1.1 gives
                // 0.78. In the corners d exceeds 1 and the result is negative, hence the clamp.
                var alpha = Math.Clamp(1 - MathF.Pow(d, sharpness * 2), 0, 1);
                // Smoothstep flattens the slope at the centre and rim, so no edge shows; 0.89
                // becomes about 0.97.
                alpha = alpha * alpha * (3 - 2 * alpha);
                Raylib.ImageDrawPixel(ref image, x, y, new Color(255, 255, 255, (int)(alpha * 255)));
            }
        }

        var texture = Raylib.LoadTextureFromImage(image);
        // The pixels are on the GPU by now, so the copy in main memory can go.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
