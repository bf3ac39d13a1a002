using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D view. Canvases draw in ascending sort order (ties by the order they
/// were enabled); inside a canvas, parents draw before children and later siblings on top.
/// Canvas space has its origin at the window's bottom-left, y up, in reference units; one unit is
/// <see cref="ScaleFactor"/> pixels. A canvas nested in another's tree is laid out on its own over the whole window.
/// A world-space canvas (health bars, name labels) instead faces the screen at its object's world position, its own
/// rect sized by its size delta and scaled by <see cref="WorldScale"/>; world-space canvases draw before the screen
/// canvases, farthest first.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    public int SortOrder;

    public CanvasScaleMode ScaleMode = CanvasScaleMode.Fit;

    public Vector2 ReferenceResolution = DefaultReferenceResolution;

    public bool WorldSpace;

    /// <summary>World units per canvas unit of a world-space canvas: at 0.01 a 100-unit bar is one unit wide.</summary>
    public float WorldScale = 0.01f;

    private UiSystem? _system;

    /// <summary>Window pixels per canvas unit, as of the last layout pass.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas area in reference units, as of the last layout pass.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The window size in pixels that the last layout pass used.</summary>
    public Vector2 ScreenSize { get; private set; }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>()!;

    internal int EnableSequence { get; set; }

    /// <summary>Distance from the camera of a world-space canvas in this pass; it orders them far to near.</summary>
    internal float Depth { get; private set; }

    /// <summary>Where a world-space canvas's pivot sits in its canvas space this pass.</summary>
    internal Vector2 WorldAnchor { get; private set; }

    internal bool IsVisible { get; private set; }

    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint) => screenPoint / ScaleFactor;

    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>The scale factor for a window size under this canvas's mode.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        var width = screenSize.X / ReferenceResolution.X;
        var height = screenSize.Y / ReferenceResolution.Y;
        var scale = ScaleMode switch
        {
            CanvasScaleMode.MatchWidth => width,
            CanvasScaleMode.MatchHeight => height,
            _ => MathF.Min(width, height),
        };
        return scale > 0 ? scale : 1f;
    }

    internal override void OnAttached()
    {
        if (!GameObject.UnderConstruction && GameObject.GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }

    internal void BeginLayout(Vector2 screenSize, IWorldToScreen? projector)
    {
        ScreenSize = screenSize;
        if (!WorldSpace)
        {
            IsVisible = true;
            ScaleFactor = ScaleFor(screenSize);
            Size = screenSize / ScaleFactor;
            return;
        }

        IsVisible = false;
        if (projector is not null && projector.TryProject(Transform.Position, out var screenPoint, out var pixelsPerUnit, out var depth) &&
            pixelsPerUnit * WorldScale > 0)
        {
            IsVisible = true;
            ScaleFactor = pixelsPerUnit * WorldScale;
            Size = screenSize / ScaleFactor;
            WorldAnchor = screenPoint / ScaleFactor;
            Depth = depth;
        }
    }

    protected override void OnEnable()
    {
        _system = UiSystem.Of(Engine);
        _system.Register(this);
    }

    protected override void OnDisable() => _system?.Unregister(this);
}
