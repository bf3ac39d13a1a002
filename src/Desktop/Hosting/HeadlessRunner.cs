/*
 * Steps an engine through a fixed-step loop with its sound sent to a null backend. Run builds the
 * scene, then each pass applies the script, runs one frame and empties the capture queue. The
 * frame limit, a quit request or a signal ends the loop, and the engine is quit even when the
 * scene or a frame throws.
 */
using Tessel.Engine.Audio;
using Tessel.Engine.Hosting;
using Tessel.Engine.Input;
using Tessel.Engine.Rendering;

namespace Duskward.Desktop.Hosting;

/// <summary>Simulates without a window at a fixed 60 frames a second: silent, undrawn, the same game.</summary>
internal static class HeadlessRunner
{
    public const double FrameStep = 1.0 / 60;

    public static int Run(LaunchOptions options, EngineHost engine, InputScript? script, QuitSignals signals, Action<EngineHost> buildScene)
    {
        AudioSystem.Install(engine, new NullAudioBackend());
        var frames = options.Frames ?? int.MaxValue;
        var frame = 0;
        try
        {
            buildScene(engine);
            while (frame < frames && !engine.QuitRequested && !signals.Received)
            {
                script?.Apply(engine.Input, engine.Time.FrameCount + 1, engine.Time.UnscaledTime);
                engine.Frame(FrameStep);
                frame++;
                ReportSkippedCaptures(engine);
            }
        }
        finally
        {
            engine.Quit();
        }

        engine.Log.Info($"Ran {frame} frames headless.");
        return 0;
    }

    private static void ReportSkippedCaptures(EngineHost engine)
    {
        if (ScreenCapture.Of(engine) is not { PendingCount: > 0 } capture)
        {
            return;
        }

        // Taking the requests off the queue keeps the next frame from reporting them again.
        while (capture.TryTake(out var request))
        {
            engine.Log.Info($"Capture to {request.Path} skipped: there is no window in a headless run.");
        }
    }
}
