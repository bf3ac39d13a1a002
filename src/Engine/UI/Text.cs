using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI.Drawing;
using Tessel.Engine.UI.Typography;

namespace Tessel.Engine.UI;

/// <summary>
/// A text in the UI's one font at any size (reference units), aligned, wrapped and fitted in its rect, with an
/// optional outline and drop shadow. Labels let clicks through to their control by default.
/// </summary>
public sealed class Text : Graphic
{
    public float FontSize = 48;

    public TextAlignment Alignment = TextAlignment.MiddleCenter;

    public bool Wrap = true;

    public TextOverflow Overflow = TextOverflow.Overflow;

    /// <summary>The smallest size a shrinking text goes down to.</summary>
    public float MinFontSize = 16;

    /// <summary>Line height as a multiple of the font's.</summary>
    public float LineSpacing = 1;

    public bool Outline;

    public Color OutlineColor = Color.Black;

    public float OutlineWidth = 3;

    public bool Shadow;

    public Color ShadowColor = new(0, 0, 0, 0.5f);

    /// <summary>Where the shadow falls, in reference units (y up).</summary>
    public Vector2 ShadowOffset = new(4, -4);

    [SerializeField]
    private string _value = "";

    // A number set since the text was last read or drawn: its string is made only when the text is needed, so a
    // number that changes every frame on a label nobody reads or sees allocates nothing.
    [SerializeField]
    private double _pendingNumber;

    [SerializeField]
    private string? _pendingPattern;

    private readonly TextLayout _layout = new();

    public Text() => RaycastTarget = false;

    public string Value
    {
        get
        {
            if (_pendingPattern is { } pattern)
            {
                _value = NumberFormat.Format(_pendingNumber, pattern);
                _pendingPattern = null;
            }

            return _value;
        }

        set
        {
            _value = value ?? "";
            _pendingPattern = null;
        }
    }

    /// <summary>The lines as last drawn, in pixels from the rect's top-left.</summary>
    public TextLayout Layout => _layout;

    /// <summary>
    /// Shows a number with a pattern ("0", "0.#", "##", "0.0"). Allocates nothing itself: the string is made when the
    /// text is next read or drawn, and only if the shown characters changed.
    /// </summary>
    public void SetNumber(double value, string pattern)
    {
        Span<char> buffer = stackalloc char[64];
        if (NumberFormat.TryFormat(value, pattern, buffer, out var written) && buffer[..written].SequenceEqual(_value))
        {
            _pendingPattern = null;
            return;
        }

        _pendingNumber = value;
        _pendingPattern = pattern;
    }

    protected internal override void Populate(in UiPainter painter, Rect rect)
    {
        var scale = painter.PixelsPerUnit;
        var value = Value;
        if (scale <= 0 || value.Length == 0)
        {
            return;
        }

        var settings = new TextLayoutSettings(
            FontSize * scale, rect.Width * scale, rect.Height * scale, Alignment, Wrap, Overflow, MinFontSize * scale, LineSpacing);
        _layout.Update(value, settings, painter.TextMeasurer, painter.TextMeasurerVersion);
        // Outline and shadow fade with the text.
        if (Shadow)
        {
            Draw(painter, rect, scale, ShadowOffset, ShadowColor with { A = ShadowColor.A * Color.A });
        }

        if (Outline)
        {
            var outline = OutlineColor with { A = OutlineColor.A * Color.A };
            for (var i = 0; i < 8; i++)
            {
                var angle = i * (MathF.PI / 4);
                Draw(painter, rect, scale, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * OutlineWidth, outline);
            }
        }

        Draw(painter, rect, scale, Vector2.Zero, Color);
    }

    private void Draw(in UiPainter painter, Rect rect, float scale, Vector2 offset, Color color)
    {
        var lineHeight = _layout.LineHeight / scale;
        var fontSize = _layout.FontSize / scale;
        var lines = _layout.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0)
            {
                continue;
            }

            var box = new Rect(
                rect.X + line.OffsetX / scale + offset.X,
                rect.YMax - line.OffsetY / scale - lineHeight + offset.Y,
                line.Width / scale,
                lineHeight);
            painter.Text(line.Text, box, fontSize, color);
        }
    }
}
