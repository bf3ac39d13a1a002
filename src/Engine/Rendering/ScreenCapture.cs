using Tessel.Engine.Hosting;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Asks the front end to write pictures to files: the screen (authoring screenshots) or a render texture (saved
/// photos). Requests are fulfilled at the end of the frame they are made in, after the UI is drawn; a front end
/// without a window reports each one as skipped.
/// </summary>
public sealed class ScreenCapture
{
    private readonly Queue<CaptureRequest> _pending = new();

    public int PendingCount => _pending.Count;

    public static ScreenCapture Of(EngineHost engine)
    {
        var capture = engine.Services.Get<ScreenCapture>();
        if (capture is null)
        {
            capture = new ScreenCapture();
            engine.Services.Set(capture);
        }

        return capture;
    }

    /// <summary>The whole window, scaled up by a whole number (2 writes twice the window's size).</summary>
    public void CaptureScreen(string path, int scale = 1) => _pending.Enqueue(new CaptureRequest(path, Math.Max(1, scale), null));

    public void CaptureTexture(RenderTexture texture, string path) => _pending.Enqueue(new CaptureRequest(path, 1, texture));

    /// <summary>Front-end side: the next request to fulfil.</summary>
    public bool TryTake(out CaptureRequest request) => _pending.TryDequeue(out request);
}
