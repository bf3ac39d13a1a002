namespace Tessel.Engine.UI.Typography;

/// <summary>Sizes of text in the UI's font, in pixels at a font size in pixels. The backend's knows the real font.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>The distance from one line's top to the next one's.</summary>
    float LineHeight(float fontSize);
}
