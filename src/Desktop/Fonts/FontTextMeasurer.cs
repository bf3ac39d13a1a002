using Tessel.Engine.UI.Typography;

namespace Duskward.Desktop.Fonts;

/// <summary>Measures UI text with the same glyphs the window draws, so wrapping and centring match the pixels.</summary>
internal sealed class FontTextMeasurer(FontCache fonts) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => fonts.MeasureWidth(text, fontSize);

    public float LineHeight(float fontSize) => fonts.LineHeight(fontSize);
}
