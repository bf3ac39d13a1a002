/*
 * Checks that the wallet keeps its total, its label and the save file in step. Each test starts
 * from 20 saved gold with a label wired to the shop. Changes go through the shop, and the result
 * is read from the shop, the label and the file.
 */
using Tessel.Engine.UI;

namespace Game.Tests.Economy;

public sealed class ShopTests : IDisposable
{
    private readonly EconomyRig _rig = new(gold: 20);
    private readonly Text _goldText;

    public ShopTests()
    {
        // Wiring alone fills the label, as the first test expects "20" without another call.
        _goldText = UiBuilder.CreateText(_rig.Shop.GameObject.Transform, "Gold", "", 40, default);
        _rig.Shop.Wire(_goldText);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_wallet_starts_from_the_saved_gold()
    {
        Assert.Equal((20f, 0f, "20"), (_rig.Shop.TotalGold, _rig.Shop.LevelGold, _goldText.Value));
    }

    [Fact]
    public void A_kill_worth_five_raises_the_display_and_the_saved_gold_by_five_at_once()
    {
        _rig.Shop.AddMoney(5);

        Assert.Equal((25f, 0f, "25"), (_rig.Shop.TotalGold, _rig.Shop.LevelGold, _goldText.Value));
        Assert.Equal(25f, EconomyRig.Saved().GoldCount);
    }

    [Fact]
    public void Spending_saves_at_once_and_the_level_start_shows_only_banked_gold()
    {
        // 20 + 7.6 is 27.6, shown rounded down as 27. After the reset, 20 - 12.5 leaves 7.5, shown
        // as 7 but saved in full.
        _rig.Shop.LevelGold = 7.6f;
        _rig.Shop.SetGoldText();
        Assert.Equal("27", _goldText.Value);

        _rig.Shop.ResetLevelGold();
        _rig.Shop.SubstractMoney(12.5f);

        Assert.Equal((7.5f, "7"), (_rig.Shop.TotalGold, _goldText.Value));
        Assert.Equal(7.5f, EconomyRig.Saved().GoldCount);
    }
}
