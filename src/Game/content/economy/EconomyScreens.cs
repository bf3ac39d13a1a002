using Tessel.Engine.Objects;

/// <summary>Reads the economy's tables and builds what the wallet's panel opens: the upgrade cards, the upgrade menu and the weapon shop.</summary>
internal static class EconomyScreens
{
    /// <summary>
    /// Builds the screens over the home screen, whose object they hide while open. An unusable table stops the
    /// build with a <see cref="ContentTableException"/> naming the file, the entry and the field.
    /// </summary>
    public static void Build(Transform canvas, GameObject home, Shop shop, string contentFolder)
    {
        var upgrades = UpgradeTable.Load(contentFolder);
        var weapons = WeaponShopTable.Load(contentFolder);
        var menu = UpgradeMenuBuilder.Build(canvas, home, shop, upgrades);
        var weaponShop = WeaponShopBuilder.Build(canvas, home, shop, weapons);
        UpgradePanelBuilder.AddCards(shop, upgrades, menu, weaponShop);
    }
}
