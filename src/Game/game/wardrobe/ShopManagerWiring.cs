using Tessel.Engine.Mathematics;

/// <summary>What <see cref="ShopManager"/> is wired to: the clothes shop's tabs, its tile template and the tab colours.</summary>
internal sealed class ShopManagerWiring
{
    public required List<ShopTab> Tabs { get; init; }

    public ShopItemUI? TileTemplate { get; init; }

    public required List<Cloth> CpiCloths { get; init; }

    public required Color TabColor { get; init; }

    public required Color TabFocusColor { get; init; }
}
