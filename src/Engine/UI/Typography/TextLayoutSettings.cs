namespace Tessel.Engine.UI.Typography;

/// <summary>Everything a text's line layout depends on besides the text itself; sizes in pixels.</summary>
public readonly record struct TextLayoutSettings(
    float FontSize,
    float BoxWidth,
    float BoxHeight,
    TextAlignment Alignment,
    bool Wrap,
    TextOverflow Overflow,
    float MinFontSize,
    float LineSpacing);
