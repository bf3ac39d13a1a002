using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>
/// The home screen's upgrade panel, which carries the wallet: the gold in the top corner, the attack-rate,
/// attack-range and weapon cards above the start control, and the controls that open the upgrade menu and the weapon shop.
/// </summary>
internal static class UpgradePanelBuilder
{
    private const float CardsBottom = 500;
    private const float OpenersBottom = 930;
    private const float CardSpacing = 350;

    /// <summary>The panel and its wallet; the cards follow in <see cref="AddCards"/> once the tables are read.</summary>
    public static Shop Build(Transform screen)
    {
        var panel = UiBuilder.CreateRect(screen, "UpgradePanel").GameObject;
        var gold = EconomyKit.GoldPill(panel.Transform, "Wallet", "GoldText");
        var shop = panel.AddComponent<Shop>();
        shop.Wire(gold);
        return shop;
    }

    public static void AddCards(Shop shop, UpgradeTable upgrades, UpgradeMenu menu, WeaponShop weaponShop)
    {
        var panel = shop.GameObject.Transform;
        shop.AttackRateUpgrade = UpgradeCardBuilder.Build<AttackRate>(panel, "AttackRate", upgrades.AttackRate, IconKind.Play, new Vector2(-CardSpacing, CardsBottom));
        shop.AttackRangeUpgrade = UpgradeCardBuilder.Build<AttackRange>(panel, "AttackRange", upgrades.AttackRange, IconKind.Arrow, new Vector2(0, CardsBottom));
        var weapon = UpgradeCardBuilder.Build<BuyWeapon>(panel, "BuyWeapon", upgrades.BuyWeapon, null, new Vector2(CardSpacing, CardsBottom));
        var card = weapon.GameObject.Transform;
        weapon.WireImage(EconomyKit.Weapon(card, "BuyWeaponPicture", WeaponSilhouette.Minigun, ScreenKit.Top, new Vector2(0, -85), new Vector2(240, 120)));
        shop.WeaponBuyUpgrade = weapon;

        ScreenKit.Button(panel, "UpgradesButton", "UPGRADES", UiPalette.Calm, ScreenKit.Bottom, new Vector2(-180, OpenersBottom), new Vector2(330, 110), () =>
        {
            menu.LoadUpgrades();
            menu.OpenUpgradeMenu(true);
        });
        ScreenKit.Button(panel, "WeaponsButton", "WEAPONS", UiPalette.Calm, ScreenKit.Bottom, new Vector2(180, OpenersBottom), new Vector2(330, 110),
            () => weaponShop.OpenShop(true));
    }
}
