/*
 * Plays the shop screens of the full game with clicks and keys, then compares labels, saved levels
 * and gold. Tests usually earn gold through EarnAndReturnHome, which shows the home screen again,
 * and then click controls by their scene names. Expected prices come mostly from the shipped
 * economy tables, while some shown texts are written out and must follow when those tables change.
 * The current game is reached through the static manager instances, so after a restart these are
 * read again.
 */
using Game.Tests.Support;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Testing;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Economy;

/// <summary>The upgrade panel, the upgrade menu and the weapon shop on the full scene, played with clicks.</summary>
public sealed class EconomyFlowTests : IDisposable
{
    /// <summary>
    /// Read from the build output's content folder, so most expected amounts follow a price change
    /// without an edit here.
    /// </summary>
    private static readonly EconomyTables Tables = EconomyTables.Load(Path.Combine(AppContext.BaseDirectory, "content"));

    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static GameObject Find(Scene scene, string name) => scene.Find(name)!;

    private static string TextOf(Scene scene, string name) => Find(scene, name).GetComponent<Text>()!.Value;

    /// <summary>Gold earned in play, then the home screen shown again as after a level.</summary>
    private void EarnAndReturnHome(float gold)
    {
        // The first frames let the game start before gold is added. Switching to "Loadout"
        // afterwards shows the home screen with the new amount, and one more frame lets it settle.
        // The gold is added to what is there, so repeated calls build up.
        _game.RunFrames(2);
        LevelManager.Instance.Shop!.AddMoney(gold);
        _game.Manager.SwitchState("Loadout");
        _game.RunFrames(1);
    }

    [Fact]
    public void Each_upgrade_and_a_weapon_bought_are_all_kept_by_a_restart()
    {
        EarnAndReturnHome(5000);
        _game.Click("AttackRateBuyButton");
        _game.Click("AttackRangeBuyButton");
        _game.Click("BuyWeaponBuyButton");
        _game.Click("UpgradesButton");
        _game.Click("MenuDamageBuyButton");
        _game.Click("UpgradeMenuClose");
        _game.Click("WeaponsButton");
        // The second tab holds the shotgun. Choosing it for the second defender costs nothing,
        // which is why the sum below has only the four bought upgrades.
        _game.Click("WeaponTab2");
        _game.Click("ShotgunSecondDefender");
        _game.Click("WeaponShopClose");
        var spent = Tables.Upgrades.AttackRate.Values.Price + Tables.Upgrades.AttackRange.Values.Price + Tables.Upgrades.BuyWeapon.Values.Price + Tables.Upgrades.Damage.Values.Price;
        Assert.Equal(5000 - spent, LevelManager.Instance.Shop!.TotalGold);

        // A second engine on the same data folder plays the part of a restart: it shares only what
        // was saved to disk.
        var restarted = new HeadlessEngine(new EngineOptions { Seed = 7, DataFolder = _game.Host.DataFolder, Log = new Log { WriteToConsole = false } });
        GameBootstrap.Build(restarted.Engine, new GameOptions());
        restarted.RunFrames(2);

        var data = DataManager.Instance;
        // The three upgrades start at level 1, so one purchase makes 2. The weapon card gets there
        // by another way: one purchase for the first defender, plus the shotgun chosen in the shop
        // for the second.
        Assert.Equal((2, 2, 2, 2), (data.AttackRateLevel, data.AttackRangeLevel, data.DamageLevel, data.BuyWeaponLevel));
        Assert.Equal((3, 1), (data.FirstShooterWeaponIndex, data.SecondShooterWeaponIndex));
        var shop = LevelManager.Instance.Shop!;
        Assert.Equal(5000 - spent, shop.TotalGold);
        Assert.Equal(NumberFormat(5000 - spent), TextOf(restarted.Scene, "GoldText"));
        AssertAtLevelTwo(restarted.Scene, "AttackRate", Tables.Upgrades.AttackRate.Values, shop.AttackRateMultiplier, "1.1 >> 1.2");
        AssertAtLevelTwo(restarted.Scene, "AttackRange", Tables.Upgrades.AttackRange.Values, shop.AttackRange, "1.08 >> 1.16");
        // Level 2 is the last for the weapon card, so it shows its maximum instead of a price.
        Assert.True(Find(restarted.Scene, "BuyWeaponMax").ActiveSelf);

        // The menu is opened first, so that its cards are set up with the loaded levels before
        // they are read.
        Assert.True(restarted.Click("UpgradesButton"));
        restarted.RunFrames(1);
        var menu = restarted.Scene.FindFirst<UpgradeMenu>(includeInactive: true)!;
        AssertAtLevelTwo(restarted.Scene, "MenuDamage", Tables.Upgrades.Damage.Values, menu.DamageMultiplier, "1.1 >> 1.2");
        AssertAtLevelTwo(restarted.Scene, "MenuAttackRate", Tables.Upgrades.AttackRate.Values, menu.AttackRateMultiplier, "1.1 >> 1.2");
    }

    [Fact]
    public void Without_gold_the_buy_controls_are_off_say_what_is_missing_and_a_tap_spends_nothing()
    {
        _game.RunFrames(2);

        _game.Click("AttackRateBuyButton");
        _game.Click("BuyWeaponBuyButton");

        var scene = _game.Host.Scene;
        Assert.False(Find(scene, "AttackRateBuyButton").GetComponent<Button>()!.Interactable);
        // The levels are still 0, the value of a new save, so neither tap bought anything.
        Assert.Equal((0, 0, 0f), (_game.Data.AttackRateLevel, _game.Data.BuyWeaponLevel, LevelManager.Instance.Shop!.TotalGold));
        // With an empty purse the missing amount is the whole price, rounded up to full gold.
        Assert.Equal(GoldHint.Describe((int)MathF.Ceiling(Tables.Upgrades.AttackRate.Values.Price)), TextOf(scene, "AttackRateHint"));

        // Gold equal to the price must be enough: the button turns on and the hint goes empty.
        EarnAndReturnHome(Tables.Upgrades.AttackRate.Values.Price);

        Assert.True(Find(scene, "AttackRateBuyButton").GetComponent<Button>()!.Interactable);
        Assert.Equal("", TextOf(scene, "AttackRateHint"));
    }

    [Fact]
    public void A_weapon_shop_item_out_of_reach_says_how_much_gold_it_needs_and_keeps_the_gold_when_chosen()
    {
        var shotgun = Tables.WeaponShop.Items.First(i => i.WeaponIndex == 1 && !i.IsFirstPlayer);
        // Ten short of the price, so the hint must ask for exactly 10. The second call below adds
        // those ten and reaches the price exactly.
        EarnAndReturnHome(shotgun.Price - 10);
        _game.Click("WeaponsButton");
        _game.Click("WeaponTab2");
        // The builder's name is the item's button, and the names of its hint, price and chosen
        // mark start with it.
        var name = WeaponShopBuilder.Name(shotgun.Page, shotgun.IsFirstPlayer);
        Assert.Equal(GoldHint.Describe(10), TextOf(_game.Host.Scene, name + "Hint"));
        _game.Click("WeaponShopClose");

        EarnAndReturnHome(10);
        _game.Click("WeaponsButton");
        _game.Click("WeaponTab2");
        _game.Click(name);

        // The price is a threshold, not a cost: the shotgun is chosen and the full amount stays in
        // the purse.
        Assert.Equal((1, shotgun.Price), (_game.Data.SecondShooterWeaponIndex, LevelManager.Instance.Shop!.TotalGold));
        Assert.True(Find(_game.Host.Scene, name + "Chosen").ActiveSelf);
        Assert.Equal("", TextOf(_game.Host.Scene, name + "Hint"));
        // The 150 is written out, so it must change together with the shotgun's price in the
        // table.
        Assert.Equal("NEEDS 150 GOLD", TextOf(_game.Host.Scene, name + "Price"));
    }

    [Fact]
    public void The_shop_lights_the_open_tab_and_every_item_says_what_its_defender_holds_now()
    {
        EarnAndReturnHome(1000);
        _game.Click("WeaponsButton");
        _game.Click("WeaponTab2");
        _game.RunFrames(1);

        // Only the open tab, the second, is in the ember colour; the other three keep the panel
        // colour.
        Assert.Equal([UiPalette.Panel, UiPalette.Ember, UiPalette.Panel, UiPalette.Panel],
            Enumerable.Range(1, 4).Select(tab => Find(_game.Host.Scene, $"WeaponTab{tab}").GetComponent<Image>()!.Color));
        // Read before any item is clicked. The label tells what the defender holds, not what the
        // item offers, so the first defender's shotgun item says pistol.
        Assert.Equal(("HOLDS PISTOL", "HOLDS SHOTGUN"), (TextOf(_game.Host.Scene, "ShotgunFirstDefenderHolds"), TextOf(_game.Host.Scene, "ShotgunSecondDefenderHolds")));
        _game.Click("ShotgunFirstDefender");
        _game.RunFrames(1);
        Assert.Equal("HOLDS SHOTGUN", TextOf(_game.Host.Scene, "ShotgunFirstDefenderHolds"));

        // The first defender still holds the shotgun chosen on the other tab, and the minigun tab
        // must say so.
        _game.Click("WeaponTab4");
        _game.Click("MinigunSecondDefender");
        _game.RunFrames(1);
        Assert.Equal(("HOLDS SHOTGUN", "HOLDS MINIGUN"), (TextOf(_game.Host.Scene, "MinigunFirstDefenderHolds"), TextOf(_game.Host.Scene, "MinigunSecondDefenderHolds")));
        Assert.Equal((UiPalette.Panel, UiPalette.Ember), (Find(_game.Host.Scene, "WeaponTab2").GetComponent<Image>()!.Color, Find(_game.Host.Scene, "WeaponTab4").GetComponent<Image>()!.Color));
    }

    [Fact]
    public void The_panels_open_over_a_hidden_home_keep_space_from_starting_and_close_back_with_escape()
    {
        _game.RunFrames(2);
        var home = _game.Game.Home.GameObject;

        _game.Click("WeaponsButton");
        // The shop opens on the pistol and hides the home screen; changing the tab swaps the model
        // on show.
        Assert.Equal((false, true, true), (home.ActiveSelf, Find(_game.Host.Scene, "WeaponShop").ActiveSelf, Find(_game.Host.Scene, "PistolModel").ActiveSelf));
        _game.Click("WeaponTab4");
        Assert.Equal((false, true), (Find(_game.Host.Scene, "PistolModel").ActiveSelf, Find(_game.Host.Scene, "MinigunModel").ActiveSelf));
        _game.Click("WeaponShopClose");
        Assert.Equal((true, false), (home.ActiveSelf, Find(_game.Host.Scene, "WeaponShop").ActiveSelf));

        _game.Click("UpgradesButton");
        Assert.Equal((false, true), (home.ActiveSelf, Find(_game.Host.Scene, "UpgradeWeaponCamera").ActiveSelf));
        // Space would start a level from the home screen. With the menu open the state must stay
        // "Loadout" and no game may begin.
        PressKey("space");
        Assert.Equal(("Loadout", false), (_game.State, LevelManager.Instance.IsInGame));
        PressKey("escape");
        Assert.Equal((true, false), (home.ActiveSelf, Find(_game.Host.Scene, "UpgradeMenu").ActiveSelf));
    }

    /// <summary>
    /// Runs a frame with the key down and another with it up, so the game sees one full press and
    /// the next key starts from a released state.
    /// </summary>
    private void PressKey(string key)
    {
        _game.Host.Engine.Input.FeedKey(key, true);
        _game.RunFrames(1);
        _game.Host.Engine.Input.FeedKey(key, false);
        _game.RunFrames(1);
    }

    /// <summary>
    /// The type is written with its full namespace because this method has the same name and would
    /// be found first.
    /// </summary>
    private static string NumberFormat(float value) => Tessel.Engine.UI.Typography.NumberFormat.Format(value, "0");

    /// <summary>
    /// One purchase adds one step to the base multiplier and raises the price once by its factor.
    /// The shown step reads current value, then next: from 1 with a step of 0.1 it is "1.1 &gt;&gt;
    /// 1.2". The card argument is the start of the names of its value and price texts.
    /// </summary>
    private static void AssertAtLevelTwo(Scene scene, string card, UpgradeValues values, float multiplier, string shownStep)
    {
        Assert.Equal(values.Multiplier + values.MultiplierIncrease, multiplier, 5);
        Assert.Equal(shownStep, TextOf(scene, card + "Value"));
        Assert.Equal("$ " + NumberFormat(values.Price * values.PriceMultiplier), TextOf(scene, card + "Price"));
    }
}
