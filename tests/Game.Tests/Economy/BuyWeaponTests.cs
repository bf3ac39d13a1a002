/*
 * Tests the card that sells weapons to the two defenders in a fixed order: the minigun for the
 * first, then the flamethrower for the second. The constructor wires card, picture and shop over a
 * purse of 600 gold, then has the shop set up its upgrades, which fills in the labels. Tests buy
 * through the card and compare the defenders, the labels and the saved data.
 */
using Tessel.Engine.UI;

namespace Game.Tests.Economy;

public sealed class BuyWeaponTests : IDisposable
{
    /// <summary>
    /// A price multiplier of 1 keeps the price the same at every level. The fraction shows the
    /// rounding: 250.5 is shown and charged as 251.
    /// </summary>
    private static readonly UpgradeValues WeaponPrice = new(Multiplier: 1, Price: 250.5f, MaxLevel: 2, MultiplierIncrease: 0, PriceMultiplier: 1);

    private readonly EconomyRig _rig = new(gold: 600);
    private readonly BuyWeapon _card;
    private readonly WeaponPicture _picture;

    public BuyWeaponTests()
    {
        _card = _rig.Card<BuyWeapon>(WeaponPrice);
        _picture = UiBuilder.CreateRect(_card.GameObject.Transform, "Picture").GameObject.AddComponent<WeaponPicture>();
        // The picture and the shop's reference to the card must be in place before SetUpgrades,
        // which sets the card up through the shop.
        _card.WireImage(_picture);
        _rig.Shop.WeaponBuyUpgrade = _card;
        _rig.Shop.SetUpgrades();
    }

    public void Dispose() => _rig.Dispose();

    private Shooter First => _rig.Levels.Shooters[0];

    private Shooter Second => _rig.Levels.Shooters[1];

    [Fact]
    public void A_new_save_offers_the_minigun_at_the_fixed_price()
    {
        Assert.Equal(("$ 251", "MINIGUN"), (EconomyRig.Label(_card, "Price").Value, EconomyRig.Label(_card, "Value").Value));
        Assert.Equal(WeaponSilhouette.Minigun, _picture.Silhouette);
        Assert.True(EconomyRig.BuyButton(_card).Interactable);
    }

    [Fact]
    public void The_first_purchase_arms_the_first_defender_with_the_minigun_and_the_second_the_second_with_the_flamethrower()
    {
        _card.Buy();

        // Index 3 is the minigun, whose type is called Helicopter, and index 2 below is the
        // flamethrower.
        Assert.Equal((3, WeaponType.Helicopter), (First.WeaponIndex, First.CurrentWeapon!.WeaponType));
        Assert.Equal(0, Second.WeaponIndex);
        Assert.Equal(" FLAMETHROWER", EconomyRig.Label(_card, "Value").Value);
        Assert.Equal(WeaponSilhouette.Flamethrower, _picture.Silhouette);
        var saved = EconomyRig.Saved();
        // 600 - 251 leaves 349, and the second purchase leaves 98.
        Assert.Equal((3, 1, 349f), (saved.FirstShooterWeaponIndex, saved.BuyWeaponLevel, saved.GoldCount));

        _card.Buy();

        Assert.Equal((2, WeaponType.Flamethrower), (Second.WeaponIndex, Second.CurrentWeapon!.WeaponType));
        Assert.Equal(3, First.WeaponIndex);
        saved = EconomyRig.Saved();
        Assert.Equal((3, 2, 2, 98f), (saved.FirstShooterWeaponIndex, saved.SecondShooterWeaponIndex, saved.BuyWeaponLevel, saved.GoldCount));
        // Level 2 is the card's maximum, so the "Max" part takes the place of value and price.
        Assert.False(EconomyRig.Part(_card, "Value").ActiveSelf);
        Assert.False(EconomyRig.Part(_card, "Price").ActiveSelf);
        Assert.True(EconomyRig.Part(_card, "Max").ActiveSelf);
        Assert.False(EconomyRig.BuyButton(_card).Interactable);
    }

    [Fact]
    public void Buying_twice_with_gold_for_one_buys_one_and_ends_the_chest_pause()
    {
        // Leaves 300 gold: the first purchase brings it to 49, too little for a second at 251.
        _rig.Shop.SubstractMoney(300);
        var chest = _rig.Scene.Create("Chest").AddComponent<Chest>();
        _rig.Levels.Chest = chest;
        chest.Pause();

        _card.BuyTwice();

        Assert.Equal((1, 49f), (_rig.Data.BuyWeaponLevel, _rig.Shop.TotalGold));
        Assert.Equal(3, First.WeaponIndex);
        Assert.Equal(0, Second.WeaponIndex);
        Assert.Equal(1f, _rig.Scene.Engine.Time.TimeScale);
        Assert.False(EconomyRig.BuyButton(_card).Interactable);
    }

    [Fact]
    public void A_weapon_chosen_in_the_weapon_shop_counts_as_a_purchase_when_the_card_is_next_set_up()
    {
        // Saving the index does not go through the card. The card only counts the second
        // defender's weapon as a level during SetUpgrades, and then offers the flamethrower next.
        _rig.Data.SaveWeaponIndex(1, isFirst: false);

        _rig.Shop.SetUpgrades();

        Assert.Equal((1, " FLAMETHROWER"), (_card.CurrentLevel, EconomyRig.Label(_card, "Value").Value));
    }
}
