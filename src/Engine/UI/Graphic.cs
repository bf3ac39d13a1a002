using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Tweening;
using Tessel.Engine.UI.Drawing;

namespace Tessel.Engine.UI;

/// <summary>
/// Something a UI element draws. Its colour is authored and tweenable; a control's look (pressed, disabled) is a
/// separate tint on top, so setting <see cref="Color"/> never fights a button. Graphics with
/// <see cref="RaycastTarget"/> set are what the pointer hits.
/// </summary>
public abstract class Graphic : Behaviour, IColorTweenTarget
{
    public Color Color = Color.White;

    public bool RaycastTarget = true;

    private RectTransform? _rectTransform;

    /// <summary>The control look multiplied over the colour; not authored, so copies start untinted.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform => _rectTransform ??= GameObject.GetComponent<RectTransform>()!;

    Color IColorTweenTarget.TweenColor
    {
        get => Color;
        set => Color = value;
    }

    /// <summary>Whether a point in the element's space hits this graphic; the whole rect by default.</summary>
    public virtual bool HitTest(System.Numerics.Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    internal override void OnAttached()
    {
        if (!GameObject.UnderConstruction && GameObject.GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>Adds this graphic's shapes; the painter applies the tint and the group alpha.</summary>
    protected internal abstract void Populate(in UiPainter painter, Rect rect);
}
