using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.UI.Typography;

namespace Tessel.Engine.UI.Drawing;

/// <summary>
/// Draws one graphic: takes shapes in the element's own space (y up, reference units), carries them into window
/// pixels (y down) and applies the element's tint and group alpha to every colour.
/// </summary>
public readonly ref struct UiPainter
{
    private readonly UiDrawList _list;
    private readonly Matrix3x2 _toPixels;
    private readonly Color _tint;
    private readonly float _rotation;
    private readonly float _scaleX;
    private readonly float _scaleY;

    internal UiPainter(UiDrawList list, in Matrix3x2 localToPixels, Color tint, ITextMeasurer textMeasurer, int textMeasurerVersion)
    {
        TextMeasurer = textMeasurer;
        TextMeasurerVersion = textMeasurerVersion;
        _list = list;
        _toPixels = localToPixels;
        _tint = tint;
        var axisX = Vector2.TransformNormal(Vector2.UnitX, localToPixels);
        var axisY = Vector2.TransformNormal(Vector2.UnitY, localToPixels);
        _scaleX = axisX.Length();
        _scaleY = axisY.Length();
        _rotation = MathF.Atan2(axisX.Y, axisX.X) * (180f / MathF.PI);
    }

    public ITextMeasurer TextMeasurer { get; }

    /// <summary>Changes whenever the measurer is replaced, so cached text layouts know to redo themselves.</summary>
    public int TextMeasurerVersion { get; }

    /// <summary>Window pixels per local unit, vertically; text sizes follow it.</summary>
    public float PixelsPerUnit => _scaleY;

    public void FillRect(Rect local, Color color, float cornerRadius = 0) =>
        _list.FilledRect(ToPixels(local), _rotation, Tinted(color), cornerRadius * MathF.Min(_scaleX, _scaleY));

    /// <summary>An ellipse inside the rect, or a pie or ring segment of it (angles in degrees clockwise from twelve o'clock).</summary>
    public void Ellipse(Rect local, Color color, float startAngle = 0, float endAngle = 360, float innerRadius = 0) =>
        _list.Ellipse(ToPixels(local), _rotation, Tinted(color), startAngle, endAngle, innerRadius);

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        _list.Line(Vector2.Transform(from, _toPixels), Vector2.Transform(to, _toPixels), thickness * (_scaleX + _scaleY) * 0.5f, Tinted(color));

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        _list.Triangle(Vector2.Transform(a, _toPixels), Vector2.Transform(b, _toPixels), Vector2.Transform(c, _toPixels), Tinted(color));

    /// <summary>A line of text whose box's top-left corner is where the glyphs start; the font size is in local units.</summary>
    public void Text(string text, Rect lineLocal, float fontSize, Color color) =>
        _list.Text(text, ToPixels(lineLocal), _rotation, fontSize * _scaleY, Tinted(color));

    public void RenderTarget(int renderTargetId, Rect local, Color tint) =>
        _list.RenderTarget(renderTargetId, ToPixels(local), _rotation, Tinted(tint));

    private Color Tinted(Color color) => color * _tint;

    private Rect ToPixels(Rect local)
    {
        var center = Vector2.Transform(local.Center, _toPixels);
        var width = local.Width * _scaleX;
        var height = local.Height * _scaleY;
        return new Rect(center.X - width * 0.5f, center.Y - height * 0.5f, width, height);
    }
}
