using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.UI.Drawing;
using Tessel.Engine.UI.Events;
using Tessel.Engine.UI.Typography;

namespace Tessel.Engine.UI;

/// <summary>
/// The UI of one engine: lays its canvases out on the window, builds the frame's draw list for the backend and
/// answers which graphic the pointer is over. Reached through <c>engine.Services</c>; the first canvas installs it.
/// Backends call <see cref="BuildDrawList"/> after the 3D pass and draw the commands in order.
/// </summary>
public sealed partial class UiSystem
{
    private readonly EngineHost _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Graphic> _hitTargets = [];
    private readonly UiDrawList _drawList = new();
    private int _enableCounter;
    private ITextMeasurer _textMeasurer = new ApproximateTextMeasurer();

    private UiSystem(EngineHost engine) => _engine = engine;

    /// <summary>The event system that feeds the pointer to the UI; it lives on a persistent object of the scene.</summary>
    public UiEventSystem Events { get; private set; } = null!;

    /// <summary>Measures text for wrapping and alignment; backends put in one that knows their font.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set
        {
            _textMeasurer = value;
            TextMeasurerVersion++;
        }
    }

    internal int TextMeasurerVersion { get; private set; }

    /// <summary>Places world-space canvases on the screen; the backend puts in its main camera's projection.</summary>
    public IWorldToScreen? WorldToScreen { get; set; }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The engine's UI system, made (with its event system) on first use.</summary>
    public static UiSystem Of(EngineHost engine)
    {
        var system = engine.Services.Get<UiSystem>();
        if (system is not null)
        {
            return system;
        }

        system = new UiSystem(engine);
        engine.Services.Set(system);
        var eventObject = engine.Scene.Create("UI Event System");
        eventObject.MarkPersistent();
        system.Events = eventObject.AddComponent<UiEventSystem>();
        return system;
    }

    /// <summary>Lays every canvas out for the current window size and refreshes what the pointer can hit.</summary>
    public void Layout() => Run(null);

    /// <summary>Lays out and returns this frame's draw list, in window pixels with the origin at the top-left.</summary>
    public UiDrawList BuildDrawList()
    {
        _drawList.Clear();
        Run(_drawList);
        return _drawList;
    }

    /// <summary>
    /// The top-most graphic under a screen point (pixels, origin bottom-left) as of the last layout, or null.
    /// Hidden graphics, those outside their clip and those in groups that do not block the pointer are never hit.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = _hitTargets.Count - 1; i >= 0; i--)
        {
            var graphic = _hitTargets[i];
            var rect = graphic.RectTransform;
            var canvasPoint = rect.Canvas!.ScreenToCanvasPoint(screenPoint);
            if (rect.HasClip && !rect.Clip.Contains(canvasPoint))
            {
                continue;
            }

            if (graphic.HitTest(rect.CanvasToLocalPoint(canvasPoint)))
            {
                return graphic;
            }
        }

        return null;
    }

    internal void Register(Canvas canvas)
    {
        canvas.EnableSequence = _enableCounter++;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        // By reference: the list's own search builds the type's equality comparer at the first canvas put away.
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (ReferenceEquals(_canvases[i], canvas))
            {
                _canvases.RemoveAt(i);
                return;
            }
        }
    }
}
