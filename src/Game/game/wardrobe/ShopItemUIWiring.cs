using Tessel.Engine.UI;

/// <summary>What <see cref="ShopItemUI"/> is wired to: an item tile's images and padlock.</summary>
internal sealed class ShopItemUIWiring
{
    /// <summary>The item's icon.</summary>
    public required RenderTargetImage Image { get; init; }

    public required Image FrameImage { get; init; }

    public required Image FocusImage { get; init; }

    public required Text LockText { get; init; }

    public required Image LockImage { get; init; }
}
