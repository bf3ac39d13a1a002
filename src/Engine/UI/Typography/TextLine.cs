namespace Tessel.Engine.UI.Typography;

/// <summary>One laid-out line: its characters, its width and its offset from the rect's top-left, in pixels.</summary>
public readonly record struct TextLine(string Text, float Width, float OffsetX, float OffsetY);
