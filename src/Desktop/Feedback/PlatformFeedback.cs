using Duskward.Desktop.Rendering;
using Raylib_cs;
using Tessel.Engine.Hosting;
using Tessel.Engine.Platform;

namespace Duskward.Desktop.Feedback;

/// <summary>Connects the platform stand-ins to the window: haptics nudge the picture, notifications become toasts.</summary>
internal sealed class PlatformFeedback
{
    private readonly RaylibRenderer _renderer;

    public PlatformFeedback(EngineHost engine, RaylibRenderer renderer)
    {
        _renderer = renderer;
        var platform = PlatformServices.Of(engine);
        platform.Haptics.Played += Nudge.Start;
        platform.Notifications.Shown += Toasts.Enqueue;
        renderer.Overlays.Add(Toasts);
    }

    public ScreenNudge Nudge { get; } = new();

    public NotificationToasts Toasts { get; } = new();

    /// <summary>Before each frame, with the real seconds since the last.</summary>
    public void Advance(float seconds)
    {
        _renderer.ScreenOffset = Nudge.Advance(seconds, Raylib.GetScreenHeight());
        Toasts.Advance(seconds);
    }
}
