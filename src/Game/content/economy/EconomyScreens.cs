using Tessel.Engine.Objects;

/// <summary>Builds the wallet's upgrade cards and what its panel opens: the upgrade menu and the weapon shop.</summary>
internal static class EconomyScreens
{
    /// <summary>Builds the screens over the home screen, whose object they hide while they are open.</summary>
    public static void Build(Transform canvas, GameObject home, Shop shop, EconomyTables tables)
    {
        var menu = UpgradeMenuBuilder.Build(canvas, home, shop, tables.Upgrades);
        var weaponShop = WeaponShopBuilder.Build(canvas, home, shop, tables.WeaponShop);
        UpgradePanelBuilder.AddCards(shop, tables.Upgrades, menu, weaponShop);
    }
}
