namespace Tessel.Engine.UI.Typography;

/// <summary>What a text does with lines that do not fit its rect.</summary>
public enum TextOverflow
{
    /// <summary>Lines spill out of the rect.</summary>
    Overflow,

    /// <summary>Lines that would end below the rect are left out.</summary>
    Truncate,

    /// <summary>The font shrinks (down to the minimum size) until the text fits.</summary>
    Shrink,

    /// <summary>
    /// The end stays in view, as in a field being typed into: a line too wide for the rect loses characters from its
    /// start (unwrapped text), and lines that would end below the rect are left out from the top (wrapped text).
    /// </summary>
    ScrollToEnd,
}
