using System.Numerics;
using Duskward.Desktop.Input;
using Raylib_cs;
using Tessel.Engine.Hosting;
using Tessel.Engine.Input;

namespace Duskward.Desktop.Hosting;

/// <summary>
/// What a desktop window is expected to do: come back where it was left, at the size it had, and go full screen
/// with F11 or Alt+Enter (borderless over the monitor, so the monitor's mode never changes).
/// </summary>
internal sealed class WindowHabits
{
    private readonly EngineHost _engine;
    private WindowPlace _windowed;

    private WindowHabits(EngineHost engine, WindowPlace windowed)
    {
        _engine = engine;
        _windowed = windowed;
    }

    /// <summary>
    /// Puts the open window where it was last time; the size given on the command line wins. Either way the window
    /// is kept on a monitor: one larger than the screen would only crawl, each frame filling pixels nobody sees.
    /// </summary>
    public static WindowHabits Restore(EngineHost engine, LaunchOptions options)
    {
        if (WindowPlace.Load(engine.DataFolder, engine.Log) is { } saved)
        {
            var wanted = options.SizeGiven ? saved with { Width = options.Width, Height = options.Height } : saved;
            var place = MoveTo(wanted.ClampTo(Monitors()));
            engine.Log.Info($"Window restored at {place.Width}x{place.Height} at ({place.X}, {place.Y}).");
        }
        else if (Current() is var opened && opened.ClampTo(Monitors()) is var fitted && fitted != opened)
        {
            MoveTo(fitted);
            engine.Log.Info($"Window of {opened.Width}x{opened.Height} does not fit the monitor: opened at {fitted.Width}x{fitted.Height} at ({fitted.X}, {fitted.Y}).");
        }

        return new WindowHabits(engine, Current());
    }

    private static WindowPlace MoveTo(WindowPlace place)
    {
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        return place;
    }

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Per frame: notes the windowed place and answers the full-screen keys. The window's own keyboard says whether
    /// Alt+Enter came; a script's keys are read from the game's input.
    /// </summary>
    public void AfterFrame(RaylibInput? window)
    {
        if (!IsFullScreen)
        {
            _windowed = Current();
        }

        var input = _engine.Input;
        var altEnter = window?.TakeAltEnter() ?? (HeldThisFrame(input, KeyNames.LeftAlt) || HeldThisFrame(input, KeyNames.RightAlt)) && input.GetKeyDown(KeyNames.Enter);
        if (input.GetKeyDown("f11") || altEnter)
        {
            Raylib.ToggleBorderlessWindowed();
            _engine.Log.Info(IsFullScreen ? "Full screen." : "Windowed.");
        }
    }

    // A quick combination may press and let go of Alt in the same frame as Enter, or let it go in Enter's frame.
    private static bool HeldThisFrame(InputState input, string key) => input.GetKey(key) || input.GetKeyDown(key) || input.GetKeyUp(key);

    /// <summary>Keeps the windowed place for the next run, also when the run ends in full screen.</summary>
    public void Save() => _windowed.Save(_engine.DataFolder, _engine.Log);

    private static WindowPlace Current()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlace((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<(int, int, int, int)> Monitors()
    {
        var monitors = new List<(int, int, int, int)>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 origin = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return monitors;
    }
}
