using System.Numerics;
using Duskward.Desktop.Fonts;
using Duskward.Desktop.Rendering;
using Raylib_cs;
using Tessel.Engine.Hosting;
using Tessel.Engine.Platform;

namespace Duskward.Desktop.Feedback;

/// <summary>
/// Local notifications as toasts sliding down from the top, one after another. Ones that fell due while the game
/// was closed are shown at start, marked as missed. Runs on real time.
/// </summary>
internal sealed class NotificationToasts : IScreenOverlay
{
    public const float ShowSeconds = 3.2f;
    public const float SlideSeconds = 0.25f;
    public const int MaxWaiting = 5;

    private static readonly Color Ink = new(43, 35, 64, 255);

    private readonly Queue<ShownNotification> _waiting = new();
    private ShownNotification? _current;
    private float _age;

    public ShownNotification? Current => _current;

    public int Waiting => _waiting.Count;

    /// <summary>0 hidden, 1 fully in view.</summary>
    public float Slide => _current is null ? 0 : Math.Clamp(Math.Min(_age, ShowSeconds - _age) / SlideSeconds, 0, 1);

    /// <summary>Queues a toast; beyond a handful waiting, the oldest waiting one is dropped so a burst cannot pile up.</summary>
    public void Enqueue(ShownNotification notification)
    {
        if (_waiting.Count == MaxWaiting)
        {
            _waiting.Dequeue();
        }

        _waiting.Enqueue(notification);
        _current ??= Next();
    }

    public void Advance(float seconds)
    {
        if (_current is null)
        {
            return;
        }

        _age += seconds;
        if (_age >= ShowSeconds)
        {
            _current = Next();
        }
    }

    public void Draw(EngineHost engine, FontCache fonts)
    {
        if (_current is not { } shown)
        {
            return;
        }

        var width = Raylib.GetScreenWidth();
        var scale = Math.Min(width / 540f, Raylib.GetScreenHeight() / 960f);
        var panel = new Vector2(Math.Min(width - 32 * scale, 500 * scale), 92 * scale);
        var top = -panel.Y + Slide * (panel.Y + 18 * scale);
        var box = new Rectangle((width - panel.X) / 2, top, panel.X, panel.Y);
        Raylib.DrawRectangleRounded(box with { Y = box.Y + 5 * scale }, 0.4f, 10, new Color(20, 14, 30, 90));
        Raylib.DrawRectangleRounded(box, 0.4f, 10, new Color(255, 250, 240, 255));
        var badge = new Vector2(box.X + 46 * scale, box.Y + panel.Y / 2);
        Raylib.DrawCircleV(badge, 26 * scale, new Color(255, 212, 71, 255));
        var markSize = 34 * scale;
        fonts.Draw("!", badge - new Vector2(fonts.MeasureWidth("!", markSize) / 2, markSize * 0.55f), markSize, Ink);
        var textLeft = box.X + 86 * scale;
        var title = shown.Missed ? "Missed: " + shown.Notification.Title : shown.Notification.Title;
        fonts.Draw(title, new Vector2(textLeft, box.Y + 16 * scale), 24 * scale, Ink);
        fonts.Draw(shown.Notification.Text, new Vector2(textLeft, box.Y + 50 * scale), 20 * scale, Ink with { A = 200 });
    }

    private ShownNotification? Next()
    {
        _age = 0;
        return _waiting.Count > 0 ? _waiting.Dequeue() : null;
    }
}
