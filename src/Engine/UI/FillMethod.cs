namespace Tessel.Engine.UI;

/// <summary>Which way a filled image grows as its fill amount goes from 0 to 1.</summary>
public enum FillMethod
{
    /// <summary>From the left edge rightwards.</summary>
    Horizontal,

    /// <summary>From the bottom edge upwards.</summary>
    Vertical,

    /// <summary>Clockwise from twelve o'clock, as a pie (or a ring segment for ring sprites).</summary>
    Radial,
}
