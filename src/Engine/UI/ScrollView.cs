using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI.Events;

namespace Tessel.Engine.UI;

/// <summary>
/// Scrolls a content rect inside a viewport by dragging, with inertia after release. The content must be a
/// direct child of the viewport (give the viewport a <see cref="RectMask"/> to clip it). On each enabled axis
/// the content is kept covering the viewport; content smaller than the viewport sits at its top or left edge.
/// Normalised positions run 0–1: left to right, bottom to top.
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler
{
    public RectTransform? Content;

    /// <summary>The visible area; the scroll view's own rect when left unset.</summary>
    public RectTransform? Viewport;

    public bool Horizontal = true;

    public bool Vertical = true;

    public bool Inertia = true;

    /// <summary>Share of the speed left after one second of coasting.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Speed (reference units a second) below which coasting stops.</summary>
    public float StopSpeed = 1f;

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _dragging;

    /// <summary>The content's speed in viewport units a second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    private RectTransform? View => Viewport ?? GetComponent<RectTransform>();

    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryGetRects(out var view, out var content))
            {
                return Vector2.Zero;
            }

            return new Vector2(
                Share(view.X - content.X, content.Width - view.Width),
                Share(view.Y - content.Y, content.Height - view.Height));
        }
        set
        {
            if (!TryGetRects(out var view, out var content))
            {
                return;
            }

            var target = new Vector2(
                Horizontal ? view.X - value.X * (content.Width - view.Width) : content.X,
                Vertical ? view.Y - value.Y * (content.Height - view.Height) : content.Y);
            Content!.AnchoredPosition += target - content.Min;
            Velocity = Vector2.Zero;
            Clamp();
        }
    }

    /// <summary>Moves the content so the child's centre is at the viewport's centre, as far as the bounds allow.</summary>
    public void CenterOn(RectTransform child)
    {
        var view = View;
        if (Content is null || view is null)
        {
            return;
        }

        UiSystem.Of(Engine).Layout();
        if (!view.IsInvertible || child.Canvas is null)
        {
            return;
        }

        var childCenter = view.CanvasToLocalPoint(child.LocalToCanvasPoint(child.Rect.Center));
        var delta = view.Rect.Center - childCenter;
        Content.AnchoredPosition += new Vector2(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);
        Velocity = Vector2.Zero;
        Clamp();
    }

    /// <summary>Stops any coasting at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    void IDragHandler.OnBeginDrag(PointerEventData pointer)
    {
        var view = View;
        // From the press point, so the content stays under the finger rather than lagging by the threshold.
        if (Content is null || view is null || !view.ScreenToLocalPoint(pointer.PressPosition, out _pointerStart))
        {
            return;
        }

        _contentStart = Content.AnchoredPosition;
        _previousPosition = _contentStart;
        Velocity = Vector2.Zero;
        _dragging = true;
    }

    void IDragHandler.OnDrag(PointerEventData pointer)
    {
        var view = View;
        if (!_dragging || view is null || !view.ScreenToLocalPoint(pointer.Position, out var local))
        {
            return;
        }

        var delta = local - _pointerStart;
        Content!.AnchoredPosition = _contentStart + new Vector2(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);
        Clamp();
    }

    void IDragHandler.OnEndDrag(PointerEventData pointer) => _dragging = false;

    protected override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var deltaTime = Time.UnscaledDeltaTime;
        if (_dragging)
        {
            if (deltaTime > 0)
            {
                var frameVelocity = (Content.AnchoredPosition - _previousPosition) / deltaTime;
                Velocity = Vector2.Lerp(Velocity, frameVelocity, MathF.Min(1, deltaTime * 10));
            }
        }
        else if (Velocity != Vector2.Zero)
        {
            Velocity = Inertia ? Velocity * MathF.Pow(DecelerationRate, deltaTime) : Vector2.Zero;
            if (Velocity.Length() < StopSpeed)
            {
                Velocity = Vector2.Zero;
            }

            Content.AnchoredPosition += Velocity * deltaTime;
        }

        Clamp();
        _previousPosition = Content.AnchoredPosition;
    }

    private static float Share(float offset, float room) => room > 0 ? Math.Clamp(offset / room, 0, 1) : 0;

    // Pulls the content back inside its bounds; hitting a bound ends the motion along that axis.
    private void Clamp()
    {
        if (!TryGetRects(out var view, out var content))
        {
            return;
        }

        var offset = new Vector2(
            Horizontal ? Offset(content.X, content.Width, view.X, view.Width, pinToEnd: false) : 0,
            Vertical ? Offset(content.Y, content.Height, view.Y, view.Height, pinToEnd: true) : 0);
        if (offset == Vector2.Zero)
        {
            return;
        }

        Content!.AnchoredPosition += offset;
        Velocity = new Vector2(offset.X != 0 ? 0 : Velocity.X, offset.Y != 0 ? 0 : Velocity.Y);
    }

    private static float Offset(float contentMin, float contentSize, float viewMin, float viewSize, bool pinToEnd)
    {
        if (contentSize < viewSize)
        {
            // Too small to scroll: the top (vertical) or the left (horizontal) edges meet.
            return pinToEnd ? viewMin + viewSize - (contentMin + contentSize) : viewMin - contentMin;
        }

        if (contentMin > viewMin)
        {
            return viewMin - contentMin;
        }

        var contentMax = contentMin + contentSize;
        var viewMax = viewMin + viewSize;
        return contentMax < viewMax ? viewMax - contentMax : 0;
    }

    private bool TryGetRects(out Rect view, out Rect content)
    {
        var viewport = View;
        if (Content is null || viewport?.Canvas is null)
        {
            view = content = default;
            return false;
        }

        view = viewport.Rect;
        content = Content.RectInParent(view);
        return true;
    }
}
