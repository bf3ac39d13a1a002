/*
 * Builds the upgrade menu as a hidden full-screen panel and returns the component that opens and
 * closes it. The component is added before the cards, because each card calls its LoadUpgrades
 * after a buy, and it is wired last, once all the objects it needs exist. The damage upgrade is
 * also handed to the shop.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI.Sprites;

/// <summary>The upgrade menu: the defenders' weapons on show, and the damage, attack-rate and attack-range cards.</summary>
internal static class UpgradeMenuBuilder
{
    private const float CardsBottom = 420;
    private const float CardSpacing = 350;

    public static UpgradeMenu Build(Transform canvas, GameObject loudout, Shop shop, UpgradeTable upgrades)
    {
        // The panel needs its close action before the component can be added to it. The lambda
        // captures the variable, not its value, so it sees the menu assigned below by the time
        // anyone can click.
        UpgradeMenu? menu = null;
        var panel = EconomyKit.Panel(canvas, "UpgradeMenu", "UPGRADES", () =>
        {
            menu!.OpenUpgradeMenu(false);
            shop.SetUpgrades();
        });
        menu = panel.AddComponent<UpgradeMenu>();

        var view = EconomyKit.WeaponView(panel.Transform, "UpgradeWeaponCamera", -260, new Vector2(980, 620));
        var loadout = view.AddComponent<DefenderLoadoutView>();
        loadout.First = DefenderWeapon(view.Transform, "FirstDefender", "FIRST DEFENDER", -235);
        loadout.Second = DefenderWeapon(view.Transform, "SecondDefender", "SECOND DEFENDER", 235);

        var cards = panel.Transform;
        // The cards are 320 wide and their centres 350 apart, which leaves gaps of 30.
        var damage = UpgradeCardBuilder.Build<Damage>(cards, "MenuDamage", upgrades.Damage, IconKind.Star, new Vector2(-CardSpacing, CardsBottom), menu.LoadUpgrades);
        // The shop's attack-rate and attack-range upgrades come from the home panel's cards
        // instead, so the two built below go only to the menu.
        shop.DamageUpgrade = damage;
        var rate = UpgradeCardBuilder.Build<AttackRate>(cards, "MenuAttackRate", upgrades.AttackRate, IconKind.Play, new Vector2(0, CardsBottom), menu.LoadUpgrades);
        var range = UpgradeCardBuilder.Build<AttackRange>(cards, "MenuAttackRange", upgrades.AttackRange, IconKind.Arrow, new Vector2(CardSpacing, CardsBottom), menu.LoadUpgrades);
        menu.Wire(new UpgradeMenuWiring
        {
            WeaponCamera = view,
            Loudout = loudout,
            Menu = panel,
            Damage = damage,
            AttackRate = rate,
            AttackRange = range,
        });
        return menu;
    }

    /// <summary>
    /// The pistol is only a starting picture: DefenderLoadoutView sets the saved weapon each time
    /// it is enabled.
    /// </summary>
    private static WeaponPicture DefenderWeapon(Transform view, string name, string caption, float x)
    {
        ScreenKit.Label(view, name + "Caption", caption, 40, UiPalette.MutedText, ScreenKit.Top, new Vector2(x, -40), new Vector2(440, 60));
        return EconomyKit.Weapon(view, name + "Weapon", WeaponSilhouette.Pistol, ScreenKit.Centre, new Vector2(x, -10), new Vector2(420, 210));
    }
}
