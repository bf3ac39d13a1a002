/*
 * Checks upgrade cards from the saved level through to the purchase and its effect on the
 * defenders. A test sets levels on the data record, creates a card with the rig, and calls
 * SetUpgrade, or SetUpgrades on the shop, before it buys, because that step turns the saved level
 * into a multiplier, a price and labels. Buy then changes the wallet, the level and the save file,
 * which the tests read back separately. The cards share one data record and one wallet, so a
 * purchase on one card can be seen from another.
 */
using System.Numerics;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Economy;

public sealed class UpgradeTests : IDisposable
{
    /// <summary>
    /// 300 gold covers the example card at level 1 (100) and level 3 (225), but not at level 4
    /// (337.5).
    /// </summary>
    private readonly EconomyRig _rig = new(gold: 300);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Level 0, where nothing has been saved yet, counts as level 1 and gives the base values.
    /// Level 3 is two steps up: 1 + 2 * 0.2 = 1.4, and 100 * 1.5 * 1.5 = 225.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 100f, "$ 100", "1 >> 1.2")]
    [InlineData(1, 1f, 100f, "$ 100", "1 >> 1.2")]
    [InlineData(3, 1.4f, 225f, "$ 225", "1.4 >> 1.6")]
    public void The_saved_level_sets_the_multiplier_the_price_and_the_labels(int savedLevel, float multiplier, float price, string priceText, string valueText)
    {
        _rig.Data.AttackRateLevel = savedLevel;
        var rate = _rig.Card<AttackRate>(EconomyRig.Example);

        rate.SetUpgrade();

        Assert.Equal(multiplier, rate.Multiplier, 5);
        Assert.Equal(price, rate.Price, 3);
        Assert.Equal((priceText, valueText), (EconomyRig.Label(rate, "Price").Value, EconomyRig.Label(rate, "Value").Value));
        Assert.True(EconomyRig.BuyButton(rate).Interactable);
    }

    /// <summary>
    /// The price of 109.35 is rounded up to 110 for the label, the check and the charge, while the
    /// wallet label rounds down. With 109.9 gold the wallet shows 109 and the purchase is refused
    /// although 109.9 exceeds the raw price, and the missing 0.1 reads as 1 more gold.
    /// </summary>
    [Theory]
    [InlineData(110f, "110", true, "")]
    [InlineData(109f, "109", false, "NEED 1 MORE GOLD")]
    [InlineData(109.9f, "109", false, "NEED 1 MORE GOLD")]
    public void The_card_shows_the_whole_gold_it_checks_and_charges_and_the_wallet_never_shows_more_than_it_holds(
        float gold, string shownGold, bool canBuy, string hint)
    {
        _rig.Shop.TotalGold = gold;
        var walletText = UiBuilder.CreateText(_rig.Shop.GameObject.Transform, "Gold", "", 40, default);
        _rig.Shop.Wire(walletText);
        var canvas = UiBuilder.CreateCanvas(_rig.Scene, "Canvas").Transform;
        var rate = UpgradeCardBuilder.Build<AttackRate>(canvas, "Rate", new UpgradeEntry("RATE", EconomyRig.Example with { Price = 109.35f }), null, Vector2.Zero);
        rate.SetUpgrade();
        _rig.RunFrames(1);

        var card = rate.GameObject.Transform;
        Assert.Equal(("$ 110", shownGold, canBuy, hint),
            (card.Find("RateBuyButton/RatePrice")!.GameObject.GetComponent<Text>()!.Value, walletText.Value,
                EconomyRig.Part(rate, "RateBuyButton").GetComponent<Button>()!.Interactable, card.Find("RateHint")!.GameObject.GetComponent<Text>()!.Value));

        // Buy is called directly, past the button, so a refusal has to come from Buy itself.
        rate.Buy();

        // A purchase from 110 gold leaves exactly 0; charging the raw price would leave 0.65.
        Assert.Equal(canBuy ? gold - 110 : gold, _rig.Shop.TotalGold, 3);
    }

    /// <summary>
    /// A step of 0.08 needs two decimals: level 3 gives 1 + 2 * 0.08 = 1.16, followed by 1.24.
    /// Level 5 is the highest, so only 1 + 4 * 0.08 = 1.32 is shown, with no next value.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1, "1 >> 1.2")]
    [InlineData(0.08f, 1, "1 >> 1.08")]
    [InlineData(0.08f, 3, "1.16 >> 1.24")]
    [InlineData(0.08f, 5, "1.32")]
    public void Every_step_shows_a_change_with_the_decimals_the_step_needs(float increase, int savedLevel, string value)
    {
        _rig.Data.AttackRangeLevel = savedLevel;
        var range = _rig.Card<AttackRange>(EconomyRig.Example with { MultiplierIncrease = increase });

        range.SetUpgrade();

        Assert.Equal(value, EconomyRig.Label(range, "Value").Value);
    }

    [Fact]
    public void Buying_charges_the_price_before_the_step_and_saves_the_gold_and_the_level_together()
    {
        _rig.Data.AttackRateLevel = 3;
        var rate = _rig.Card<AttackRate>(EconomyRig.Example);
        rate.SetUpgrade();

        rate.Buy();

        // The charge is the level 3 price, 300 - 225 = 75, although the card already holds the
        // next price of 225 * 1.5 = 337.5 by now. The label rounds that up to 338. The multiplier
        // is rounded first because repeated float steps need not land exactly on 1.6.
        Assert.Equal((1.6f, 337.5f, 4), (MathF.Round(rate.Multiplier, 5), rate.Price, rate.CurrentLevel));
        Assert.Equal(("$ 338", "1.6 >> 1.8"), (EconomyRig.Label(rate, "Price").Value, EconomyRig.Label(rate, "Value").Value));
        Assert.Equal(75, _rig.Shop.TotalGold);
        var saved = EconomyRig.Saved();
        Assert.Equal((4, 75f), (saved.AttackRateLevel, saved.GoldCount));
    }

    [Fact]
    public void The_save_that_takes_the_gold_already_holds_the_bought_level()
    {
        // This card's own level save does nothing, so a level of 2 in the file can only come from
        // the save that took the gold. If the gold were saved before the level was raised, the
        // file would show 200 gold with the old level.
        var rate = _rig.Card<DiesBeforeItsOwnSave>(EconomyRig.Example);
        rate.SetUpgrade();

        rate.Buy();

        var saved = EconomyRig.Saved();
        Assert.Equal((2, 200f), (saved.AttackRateLevel, saved.GoldCount));
    }

    [Fact]
    public void Without_enough_gold_the_button_is_off_and_buying_changes_nothing()
    {
        // Level 4 costs 100 * 1.5 * 1.5 * 1.5 = 337.5, more than the 300 in the wallet.
        _rig.Data.AttackRateLevel = 4;
        var rate = _rig.Card<AttackRate>(EconomyRig.Example);
        rate.SetUpgrade();

        rate.Buy();

        Assert.False(EconomyRig.BuyButton(rate).Interactable);
        Assert.Equal((300f, 4, 337.5f), (_rig.Shop.TotalGold, rate.CurrentLevel, rate.Price));
        // The file is compared as well as the live objects, so a refused purchase must not leave
        // changed gold or a changed level on disk.
        var saved = EconomyRig.Saved();
        Assert.Equal((4, 300f), (saved.AttackRateLevel, saved.GoldCount));
    }

    [Fact]
    public void At_the_highest_level_the_card_shows_the_value_alone_and_max()
    {
        // Level 5 equals the example's MaxLevel, and four steps give 1 + 4 * 0.2 = 1.8.
        _rig.Data.DamageLevel = 5;
        var damage = _rig.Card<Damage>(EconomyRig.Example);
        damage.SetUpgrade();

        damage.Buy();

        Assert.Equal((5, 300f), (damage.CurrentLevel, _rig.Shop.TotalGold));
        Assert.Equal("1.8", EconomyRig.Label(damage, "Value").Value);
        Assert.False(EconomyRig.Part(damage, "Price").ActiveSelf);
        Assert.True(EconomyRig.Part(damage, "Max").ActiveSelf);
        Assert.False(EconomyRig.BuyButton(damage).Interactable);
    }

    [Fact]
    public void Setting_up_again_after_a_purchase_does_not_apply_the_levels_twice()
    {
        _rig.Data.AttackRangeLevel = 2;
        var range = _rig.Card<AttackRange>(EconomyRig.Example);
        range.SetUpgrade();
        range.Buy();

        // Each setup has to start from the configured base values. Adding the two steps of level 3
        // to the current state instead would turn 1.4 into 1.8 and 225 into 506.25.
        range.SetUpgrade();
        range.SetUpgrade();

        Assert.Equal((1.4f, 225f, 3), (MathF.Round(range.Multiplier, 5), range.Price, range.CurrentLevel));
    }

    [Theory]
    [InlineData(nameof(AttackRate))]
    [InlineData(nameof(AttackRange))]
    [InlineData(nameof(Damage))]
    public void Each_upgrade_saves_its_own_level(string kind)
    {
        // The variable is typed as Upgrade because the arms create different card types and the
        // steps below need only what they share.
        Upgrade card = kind switch
        {
            nameof(AttackRate) => _rig.Card<AttackRate>(EconomyRig.Example),
            nameof(AttackRange) => _rig.Card<AttackRange>(EconomyRig.Example),
            _ => _rig.Card<Damage>(EconomyRig.Example),
        };
        card.SetUpgrade();

        card.Buy();

        var saved = EconomyRig.Saved();
        // An unsaved level counts as 1, so the purchase stores 2 in the card's own field while the
        // other two stay at 0.
        Assert.Equal((kind == nameof(AttackRate) ? 2 : 0, kind == nameof(AttackRange) ? 2 : 0, kind == nameof(Damage) ? 2 : 0),
            (saved.AttackRateLevel, saved.AttackRangeLevel, saved.DamageLevel));
        Assert.Equal(200f, saved.GoldCount);
    }

    [Fact]
    public void Buying_range_lengthens_every_view_of_both_defenders_and_buying_rate_speeds_up_their_animation()
    {
        var range = _rig.Card<AttackRange>(EconomyRig.Example);
        // Price 50 and step 0.5 set this card apart from the range card, so mixed-up effects would
        // show: range reaches 1.2, rate reaches 1.5, and 300 - 100 - 50 leaves 150.
        var rate = _rig.Card<AttackRate>(EconomyRig.Example with { Price = 50, MultiplierIncrease = 0.5f });
        (_rig.Shop.AttackRangeUpgrade, _rig.Shop.AttackRateUpgrade) = (range, rate);
        // The shop must hold the cards before this call, which sets them up from the saved levels.
        // It also has to cope with the upgrades left unassigned here.
        _rig.Shop.SetUpgrades();

        range.Buy();
        rate.Buy();

        foreach (var shooter in _rig.Levels.Shooters)
        {
            Assert.All(shooter.Views, view => Assert.Equal(1.2f, view.Transform.LocalScale.Z, 5));
            Assert.Equal(1.5f, shooter.Animator!.Speed, 5);
        }

        Assert.Equal(150f, _rig.Shop.TotalGold);
    }

    [Fact]
    public void Levels_saved_in_an_earlier_run_reach_the_defenders_when_the_home_screen_sets_up_the_upgrades()
    {
        (_rig.Data.AttackRangeLevel, _rig.Data.AttackRateLevel) = (3, 2);
        (_rig.Shop.AttackRangeUpgrade, _rig.Shop.AttackRateUpgrade) = (_rig.Card<AttackRange>(EconomyRig.Example), _rig.Card<AttackRate>(EconomyRig.Example));

        // No purchase is made, so setup alone must pass on the saved levels: range level 3 gives a
        // view length of 1.4 and rate level 2 a speed of 1.2.
        _rig.Shop.SetUpgrades();

        foreach (var shooter in _rig.Levels.Shooters)
        {
            Assert.All(shooter.Views, view => Assert.Equal(1.4f, view.Transform.LocalScale.Z, 5));
            Assert.Equal(1.2f, shooter.Animator!.Speed, 5);
        }
    }

    [Fact]
    public void A_purchase_on_the_menu_card_reaches_the_wallet_card_the_defenders_read()
    {
        // Two cards stand for the same upgrade, but only the first is assigned to the shop. Buying
        // on the other must refresh it, to price 100 * 1.5 = 150 and level 2, or the defenders
        // would keep the old speed.
        var walletCard = _rig.Card<AttackRate>(EconomyRig.Example, "Wallet Rate");
        var menuCard = _rig.Card<AttackRate>(EconomyRig.Example, "Menu Rate");
        _rig.Shop.AttackRateUpgrade = walletCard;
        _rig.Shop.SetUpgrades();
        menuCard.SetUpgrade();

        menuCard.Buy();

        Assert.Equal((1.2f, 150f, 2), (MathF.Round(_rig.Shop.AttackRateMultiplier, 5), walletCard.Price, walletCard.CurrentLevel));
        Assert.All(_rig.Levels.Shooters, shooter => Assert.Equal(1.2f, shooter.Animator!.Speed, 5));
        Assert.Equal("1.2 >> 1.4", EconomyRig.Label(walletCard, "Value").Value);
    }

    /// <summary>An attack-rate card whose own level save never happens, as when the game is killed right after the gold is taken.</summary>
    private sealed class DiesBeforeItsOwnSave : SavedLevelUpgrade
    {
        /// <summary>
        /// Returns a reference into the shared data record, so a level written through it is part
        /// of whatever save of that record comes next.
        /// </summary>
        protected override ref int SavedLevel => ref DataManager.Instance.AttackRateLevel;

        protected override void SaveLevel(int level)
        {
        }
    }
}
