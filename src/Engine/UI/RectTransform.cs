using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.UI;

/// <summary>
/// The layout of a UI element, kept beside its object's <see cref="Objects.Transform"/>, which still holds the
/// hierarchy, the sibling order (draw order), the local scale and the rotation about z.
/// The rect is placed inside the parent's rect by anchors (shares of the parent's size), a pivot (a share of its own
/// size) and an anchored position (the pivot's offset from the anchor point), and grows by the size delta beyond
/// the anchors. Units are those of the 1080×1920 reference canvas, y up. The transform's local position is not used.
/// </summary>
public sealed class RectTransform : Component
{
    [SerializeField]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _pivot = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _anchoredPosition;

    [SerializeField]
    private Vector2 _sizeDelta = new(100, 100);

    private Matrix3x2 _canvasToLocal;

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }

    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }

    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>The rect in its own space, the pivot at the origin, as of the last layout pass.</summary>
    public Rect Rect { get; private set; }

    /// <summary>From this element's space to its canvas's space, as of the last layout pass.</summary>
    public Matrix3x2 LocalToCanvas { get; private set; } = Matrix3x2.Identity;

    /// <summary>The canvas that laid this element out last; null before the first pass or outside any canvas.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>False when the element's scale collapses it to nothing (a popup scaled to 0); it is neither drawn nor hit.</summary>
    public bool IsInvertible { get; private set; }

    /// <summary>A press animation's extra scale, kept apart from the transform so it never fights scale tweens.</summary>
    internal float PunchScale { get; set; } = 1f;

    // As of the last pass: whether the groups above allow interaction, and the clip in canvas space.
    internal bool GroupInteractable { get; set; } = true;

    internal bool HasClip { get; set; }

    internal Rect Clip { get; set; }

    /// <summary>Sets both anchors; (0,0)-(1,1) with a zero size delta fills the parent.</summary>
    public RectTransform SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        return this;
    }

    /// <summary>Fills the parent's rect, inset by a margin on every side.</summary>
    public RectTransform Stretch(float margin = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = new Vector2(-2 * margin);
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (e.g. (0.5, 1) for top centre), then places and sizes.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = anchor;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = size;
        return this;
    }

    /// <summary>The size of the rect; setting it changes the size delta so the rect gets that size in its current parent.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => _sizeDelta = value - ParentRect().Size * (_anchorMax - _anchorMin);
    }

    /// <summary>Converts a canvas point into this element's space (as of the last layout pass).</summary>
    public Vector2 CanvasToLocalPoint(Vector2 canvasPoint) => Vector2.Transform(canvasPoint, _canvasToLocal);

    public Vector2 LocalToCanvasPoint(Vector2 localPoint) => Vector2.Transform(localPoint, LocalToCanvas);

    /// <summary>Converts a screen point (pixels, origin bottom-left) into this element's space; false outside any canvas.</summary>
    public bool ScreenToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (Canvas is null || !IsInvertible)
        {
            localPoint = default;
            return false;
        }

        localPoint = CanvasToLocalPoint(Canvas.ScreenToCanvasPoint(screenPoint));
        return true;
    }

    /// <summary>The screen point (pixels, origin bottom-left) of a point in this element's space.</summary>
    public Vector2 LocalToScreenPoint(Vector2 localPoint) =>
        Canvas?.CanvasToScreenPoint(LocalToCanvasPoint(localPoint)) ?? Vector2.Zero;

    /// <summary>The centre of the rect on screen (pixels, origin bottom-left).</summary>
    public Vector2 ScreenCenter => LocalToScreenPoint(Rect.Center);

    /// <summary>Moves the pivot onto a screen point (pixels, origin bottom-left) by changing the anchored position.</summary>
    public void SetScreenPosition(Vector2 screenPoint)
    {
        var parent = ParentRectTransform();
        if (parent?.Canvas is null || !parent.IsInvertible)
        {
            return;
        }

        var inParent = parent.CanvasToLocalPoint(parent.Canvas.ScreenToCanvasPoint(screenPoint));
        _anchoredPosition = inParent - AnchorReferencePoint(parent.Rect);
    }

    /// <summary>Where the pivot sits in the parent's space for a given parent rect.</summary>
    internal Vector2 PivotPositionIn(Rect parentRect) => AnchorReferencePoint(parentRect) + _anchoredPosition;

    /// <summary>This element's rect in its parent's space, ignoring scale and rotation.</summary>
    internal Rect RectInParent(Rect parentRect)
    {
        var size = SizeIn(parentRect);
        return new Rect(PivotPositionIn(parentRect) - _pivot * size, size);
    }

    internal void LayOut(Rect parentRect, in Matrix3x2 parentToCanvas)
    {
        var size = SizeIn(parentRect);
        Rect = new Rect(-_pivot * size, size);

        var scale = Transform.LocalScale;
        var local = Matrix3x2.CreateScale(scale.X * PunchScale, scale.Y * PunchScale);
        var rotation = Transform.LocalRotation;
        if (!rotation.IsIdentity)
        {
            var axis = Vector3.Transform(Vector3.UnitX, rotation);
            local *= Matrix3x2.CreateRotation(MathF.Atan2(axis.Y, axis.X));
        }

        local *= Matrix3x2.CreateTranslation(PivotPositionIn(parentRect));
        SetLocalToCanvas(local * parentToCanvas);
    }

    /// <summary>A canvas's own rect: the whole canvas area, unscaled.</summary>
    internal void LayOutAsCanvasRoot(Vector2 canvasSize)
    {
        Rect = new Rect(0, 0, canvasSize.X, canvasSize.Y);
        SetLocalToCanvas(Matrix3x2.Identity);
    }

    /// <summary>A world-space canvas's own rect: sized by its size delta, its pivot at the projected anchor.</summary>
    internal void LayOutAsWorldRoot(Vector2 anchor)
    {
        var size = Vector2.Max(Vector2.Zero, _sizeDelta);
        Rect = new Rect(-_pivot * size, size);
        var scale = Transform.LossyScale;
        SetLocalToCanvas(Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateTranslation(anchor));
    }

    private void SetLocalToCanvas(Matrix3x2 localToCanvas)
    {
        LocalToCanvas = localToCanvas;
        IsInvertible = MathF.Abs(localToCanvas.GetDeterminant()) > 1e-12f && Matrix3x2.Invert(localToCanvas, out _canvasToLocal);
    }

    private Vector2 SizeIn(Rect parentRect) =>
        Vector2.Max(Vector2.Zero, parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta);

    private Vector2 AnchorReferencePoint(Rect parentRect)
    {
        var anchorMin = parentRect.Min + parentRect.Size * _anchorMin;
        var anchorMax = parentRect.Min + parentRect.Size * _anchorMax;
        return anchorMin + (anchorMax - anchorMin) * _pivot;
    }

    private Rect ParentRect() => ParentRectTransform()?.Rect ?? default;

    private RectTransform? ParentRectTransform() => Transform.Parent?.GameObject.GetComponent<RectTransform>();
}
