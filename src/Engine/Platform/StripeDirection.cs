namespace Tessel.Engine.Platform;

public enum StripeDirection
{
    /// <summary>Bands stacked from top to bottom.</summary>
    Horizontal,

    /// <summary>Bands side by side from left to right.</summary>
    Vertical,
}
