using Tessel.Engine.Objects;
using Tessel.Engine.UI;

/// <summary>What <see cref="WeaponItem"/> is wired to: a weapon item's buy control and labels.</summary>
internal sealed class WeaponItemWiring
{
    public required Button BuyButton { get; init; }

    public required GameObject BuyableText { get; init; }

    public required GameObject UnBuyableText { get; init; }

    public required Text PriceText { get; init; }
}
