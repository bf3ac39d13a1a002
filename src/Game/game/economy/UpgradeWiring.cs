using Tessel.Engine.Objects;
using Tessel.Engine.UI;

/// <summary>What <see cref="Upgrade"/> is wired to: an upgrade card's labels and buy control.</summary>
internal sealed class UpgradeWiring
{
    public required Text PriceText { get; init; }

    public required Text ValueText { get; init; }

    /// <summary>Shown instead of the price once the last level is bought.</summary>
    public required GameObject MaxText { get; init; }

    public required Button BuyButton { get; init; }
}
