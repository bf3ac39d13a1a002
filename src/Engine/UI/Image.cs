using Tessel.Engine.UI.Drawing;
using Tessel.Engine.UI.Sprites;

namespace Tessel.Engine.UI;

/// <summary>
/// Draws a procedural sprite in its rect with its colour: a panel (no sprite: a plain rect), a circle, a ring or an
/// icon. Filled images show a share of it: horizontal and vertical fills shorten the shape (made for bars), radial fills draw the ellipse
/// inscribed in the rect as a pie or ring segment. Icons are always drawn whole.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;

    public ImageType Type = ImageType.Simple;

    public FillMethod FillMethod = FillMethod.Horizontal;

    private float _fillAmount = 1;

    /// <summary>The shown share, 0–1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0, 1);
    }

    protected internal override void Populate(in UiPainter painter, Rect rect)
    {
        var sprite = Sprite ?? Sprite.Square;
        if (sprite.Shape == SpriteShape.Icon)
        {
            var side = MathF.Min(rect.Width, rect.Height);
            var square = new Rect(rect.Center.X - side * 0.5f, rect.Center.Y - side * 0.5f, side, side);
            new IconPainter(painter, square, Color).Paint(sprite.Icon);
            return;
        }

        var fill = Type == ImageType.Filled ? _fillAmount : 1f;
        if (fill <= 0)
        {
            return;
        }

        if (Type == ImageType.Filled && FillMethod == FillMethod.Radial)
        {
            var inner = sprite.Shape == SpriteShape.Ring ? sprite.InnerRadius : 0;
            painter.Ellipse(rect, Color, 0, 360 * fill, inner);
            return;
        }

        if (Type == ImageType.Filled)
        {
            rect = FillMethod == FillMethod.Horizontal
                ? rect with { Width = rect.Width * fill }
                : rect with { Height = rect.Height * fill };
        }

        switch (sprite.Shape)
        {
            case SpriteShape.Circle:
                painter.Ellipse(rect, Color);
                break;
            case SpriteShape.Ring:
                painter.Ellipse(rect, Color, innerRadius: sprite.InnerRadius);
                break;
            default:
                painter.FillRect(rect, Color, sprite.CornerRadius);
                break;
        }
    }
}
