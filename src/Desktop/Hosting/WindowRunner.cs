using System.Numerics;
using Duskward.Desktop.Audio;
using Duskward.Desktop.Feedback;
using Duskward.Desktop.Fonts;
using Duskward.Desktop.Input;
using Duskward.Desktop.Rendering;
using Raylib_cs;
using Tessel.Engine.Audio;
using Tessel.Engine.Debugging;
using Tessel.Engine.Hosting;
using Tessel.Engine.Input;
using Tessel.Engine.Rendering;
using Tessel.Engine.Storage;
using Tessel.Engine.UI;

namespace Duskward.Desktop.Hosting;

/// <summary>
/// Runs the engine in a raylib window: real time, the mouse as the pointer, the keyboard, sound, drawing, pausing
/// on focus loss, and a clean quit that runs the engine's quit handlers however the run ends.
/// </summary>
internal static class WindowRunner
{
    public const int NoDisplayExitCode = 3;

    // Frames of start-up (first atlases, first uploads) left out of the steady-state allocation figure.
    private const int WarmUpFrames = 60;

    public static int Run(LaunchOptions options, EngineHost engine, InputScript? script, QuitSignals signals, Action<EngineHost> buildScene)
    {
        var log = engine.Log;
        // Opening the window says what it found (display, GL); that goes to the log file, not the terminal.
        RaylibTraceLog.Install(log);
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        var choice = QualityWindow.Choice(options.Quality, PreferenceStore.Of(engine));
        var (width, height) = WindowPlace.AtLeastMinimum(options.Width, options.Height);
        if ((width, height) != (options.Width, options.Height))
        {
            log.Info($"Window size {options.Width}x{options.Height} is below the minimum of {WindowPlace.MinimumWidth}x{WindowPlace.MinimumHeight}: it opens at {width}x{height}.");
        }

        var quality = QualityWindow.Open(width, height, "Duskward", ConfigFlags.ResizableWindow, choice, log);
        if (quality is null)
        {
            log.Error("No display to open the window on. Set DISPLAY, run under xvfb-run, or use --headless.");
            return NoDisplayExitCode;
        }

        log.Info($"Window opened at {width}x{height}.");
        Raylib.SetExitKey(KeyboardKey.Null);
        ScreenshotKey.DisableRaylibCapture(log);
        Raylib.SetWindowMinSize(WindowPlace.MinimumWidth, WindowPlace.MinimumHeight);
        var habits = WindowHabits.Restore(engine, options);
        // A script plays the input instead of the mouse and keyboard.
        using var input = script is null ? new RaylibInput(engine.Input, log) : null;

        var audioBackend = new RaylibAudioBackend(log);
        var audio = AudioSystem.Install(engine, audioBackend);
        var fonts = new FontCache(log);
        var renderer = new RaylibRenderer(log, fonts);
        engine.Renderer = renderer;
        RenderLists.Of(engine).Quality = RenderQuality.Of(quality.Value);
        var ui = UiSystem.Of(engine);
        ui.TextMeasurer = new FontTextMeasurer(fonts);
        renderer.UiSource = ui.BuildDrawList;
        var debug = DebugDraw.Of(engine);
        renderer.Debug = debug;
        var feedback = new PlatformFeedback(engine, renderer);
        engine.Input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        try
        {
            buildScene(engine);
            Loop(options, engine, script, signals, new WindowParts(renderer, audio, debug, feedback, input, habits));
        }
        finally
        {
            engine.Quit();
            habits.Save();
            engine.Renderer = null;

            // GPU and audio resources go before the window and its GL context do.
            renderer.Dispose();
            fonts.Dispose();
            audioBackend.Dispose();
        }

        Raylib.CloseWindow();
        log.Info("Window closed.");

        // The renderer has said why; a run asked for a picture that is not there has failed.
        return options.Screenshot is null || renderer.ScreenshotWritten ? 0 : Program.FailureExitCode;
    }

    private static void Loop(LaunchOptions options, EngineHost engine, InputScript? script, QuitSignals signals, WindowParts parts)
    {
        var (renderer, audio, debug, feedback, input, habits) = parts;
        var frame = 0;
        var targetFrameRate = -1;
        var hadFocus = false;
        var automated = script is not null || options.Frames is not null;
        var screenshotTaken = false;
        var allocations = new SteadyAllocationMeter(WarmUpFrames);
        var frameRate = new SteadyFrameRateMeter(WarmUpFrames);
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                engine.Log.Info("Window close requested.");
                break;
            }

            if (engine.QuitRequested || signals.Received || (options.Frames is { } limit && frame >= limit))
            {
                break;
            }

            if (engine.TargetFrameRate != targetFrameRate)
            {
                targetFrameRate = engine.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, targetFrameRate));
            }

            // Only a real loss of focus pauses; a window that never had it (no window manager) keeps playing.
            // A run played by a script or ended by a frame count has no player to be away: windows coming and going
            // on its display must not stop it.
            var focused = automated || (Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
            hadFocus |= focused;
            engine.SetPaused(hadFocus && !focused);

            engine.Input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input?.Feed(engine.Input);
            script?.Apply(engine.Input, engine.Time.FrameCount + 1, engine.Time.UnscaledTime);

            var last = options.Frames is { } frames && frame == frames - 1;
            if (last && options.Screenshot is { } path)
            {
                renderer.ScreenshotPath = path;
                screenshotTaken = true;
            }

            ScreenshotKey.Update(engine);
            var elapsed = frame == 0 ? 1f / 60 : Raylib.GetFrameTime();
            feedback.Advance(elapsed);
            engine.Frame(elapsed);
            audio.Update();
            frame++;
            allocations.AfterFrame(frame, steady: !last);
            frameRate.AfterFrame(frame, steady: !last);

            // Read from the engine's input, so a script can switch the debug view and full screen as a person would.
            habits.AfterFrame(input);
            if (engine.Input.GetKeyDown("f3"))
            {
                debug.Toggle();
                engine.Log.Info(debug.Enabled ? "Physics debug view on." : "Physics debug view off.");
            }
        }

        // A run that ended without a frame limit still leaves its last picture when one was asked for.
        if (!screenshotTaken && options.Screenshot is { } finalPath)
        {
            renderer.ScreenshotPath = finalPath;
            renderer.RenderFrame(engine);
        }

        engine.Log.Info($"Ran {frame} frames{allocations.Summary}.");
        if (frameRate.Summary is { } rate)
        {
            engine.Log.Info(rate);
        }
    }

    private readonly record struct WindowParts(RaylibRenderer Renderer, AudioSystem Audio, DebugDraw Debug, PlatformFeedback Feedback, RaylibInput? Input, WindowHabits Habits);
}
