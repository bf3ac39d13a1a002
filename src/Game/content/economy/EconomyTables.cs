/// <summary>The economy's authored tables, read together at start-up.</summary>
internal sealed record EconomyTables(UpgradeTable Upgrades, WeaponShopTable WeaponShop)
{
    /// <summary>An unusable table stops start-up with a <see cref="ContentTableException"/> naming the file, the entry and the field.</summary>
    public static EconomyTables Load(string folder) => new(UpgradeTable.Load(folder), WeaponShopTable.Load(folder));
}
