/*
 * Drives the score, the shop and the chest through a started level, then reads the outcome from
 * scene objects found by name. Coins are added straight through ScoreManager, with or without a
 * place in the world, so no enemy has to be killed first.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Game.Tests.Flow;

/// <summary>The level's coin score on the whole scene: its counter, its flying coins, the win screen's coin row, and the chest's reward.</summary>
public sealed class CoinScoreTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static ScoreManager Score => ScoreManager.Instance;

    private Tessel.Engine.Objects.GameObject Find(string name) => _game.Host.Scene.Find(name)!;

    [Fact]
    public void Coins_earned_in_the_world_fly_up_from_where_the_camera_sees_them_and_show_on_the_counter()
    {
        _game.StartLevel();
        var place = _game.Host.Scene.Create("Kill Spot", new Vector3(3, 0, 2)).Transform;
        var canvas = Find("Canvas").Transform;

        Score.AddCoins(3, place);

        Assert.True(Find("CoinScore").ActiveInHierarchy);
        Assert.Equal("3", Find("CoinScoreText").GetComponent<Text>()!.Value);
        // The flying coin is expected as the canvas's first child; the same reference is used
        // after the flight to see that it was switched off.
        var coin = canvas.GetChild(0);
        Assert.StartsWith("FlyingCoin", coin.GameObject.Name, StringComparison.Ordinal);
        Assert.True(coin.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0.75f), coin.LocalScale);
        // No frame has run since the coins were added, so layout is run by hand before the coin's
        // screen position is read.
        UiSystem.Of(_game.Host.Engine).Layout();
        var seen = RenderWorld.Of(_game.Host.Engine).MainCamera!.WorldToScreenPoint(place.Position);
        var shown = coin.GameObject.GetComponent<RectTransform>()!.ScreenCenter;
        Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y), shown) < 2, $"coin at {shown}, camera sees the spot at {seen}");

        // No place is given this time. The counter must add up both calls, 3 + 2 = 5.
        Score.AddCoins(2);
        _game.RunSeconds(1.5);

        Assert.Equal("5", Find("CoinScoreText").GetComponent<Text>()!.Value);
        Assert.False(coin.GameObject.ActiveSelf);
        Score.ResetCoins();
        Assert.False(Find("CoinScore").ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, true)]
    public void The_win_screen_shows_its_coin_row_only_when_the_level_earned_coins(int coins, bool shown)
    {
        _game.StartLevel();
        Score.AddCoins(coins);

        _game.Manager.SwitchState("Win");

        Assert.Equal(shown, Find("CoinText").ActiveInHierarchy);
        Assert.Equal(shown, Find("CoinIcon").ActiveInHierarchy);
    }

    [Fact]
    public void The_chest_reward_with_gold_for_one_weapon_buys_one_and_play_goes_on()
    {
        _game.StartLevel();
        var shop = LevelManager.Instance.Shop!;
        var price = shop.WeaponBuyUpgrade!.Price;
        // Spends everything except the price of one weapon. With 500 gold and a price of 100, 400
        // goes and 100 stays, so a single purchase must leave exactly 0.
        shop.SubstractMoney(shop.TotalGold - price);
        // Pausing the chest directly brings up its reward without a shot having to hit it.
        LevelManager.Instance.Chest!.Pause();

        _game.Click("ChestRewardButton");

        Assert.Equal(1, _game.Data.BuyWeaponLevel);
        Assert.Equal(0, shop.TotalGold);
        Assert.Equal(1, _game.Host.Engine.Time.TimeScale);
        Assert.False(Find("ChestPanel").ActiveSelf);
    }
}
