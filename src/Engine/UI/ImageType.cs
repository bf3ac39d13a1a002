namespace Tessel.Engine.UI;

/// <summary>How an image covers its rect.</summary>
public enum ImageType
{
    /// <summary>The whole sprite.</summary>
    Simple,

    /// <summary>A share of the sprite by fill amount and fill method (bars, timers).</summary>
    Filled,
}
