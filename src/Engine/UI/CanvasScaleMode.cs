namespace Tessel.Engine.UI;

/// <summary>How a canvas scales its reference resolution to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference area fits in the window; spare room widens or heightens the canvas.</summary>
    Fit,

    /// <summary>The reference width fills the window's width.</summary>
    MatchWidth,

    /// <summary>The reference height fills the window's height.</summary>
    MatchHeight,
}
