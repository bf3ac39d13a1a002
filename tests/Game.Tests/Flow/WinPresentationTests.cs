/*
 * Checks the win screen: the coin count-up, the income multiplier and the move to the next level.
 * The constructor starts and wins a level, so a test begins in the win state. Tests of a single
 * routine first stop all routines on the state, so that the one they start is the only one writing
 * to the texts.
 */
using System.Globalization;
using System.Numerics;
using Game.Tests.Support;

namespace Game.Tests.Flow;

public sealed class WinPresentationTests : IDisposable
{
    private readonly GameFixture _game = new();

    public WinPresentationTests()
    {
        _game.StartLevel();
        _game.Game.Play.Win();
    }

    public void Dispose() => _game.Dispose();

    private WinState Win => _game.Game.Win;

    /// <summary>
    /// The frames are the number of steps plus one: 300 in steps of 5 takes 60 + 1, and 30 in steps
    /// of 1 takes 30 + 1. Counting down from 50 to 20 takes no frames, because the value is set as
    /// soon as the routine starts.
    /// </summary>
    [Theory]
    [InlineData(0, 300, 61, 5)]
    [InlineData(0, 30, 31, 1)]
    [InlineData(50, 20, 0, 0)]
    public void Coin_count_runs_in_even_steps_and_ends_on_the_value(int from, int to, int frames, int step)
    {
        Win.StopAllRoutines();
        Win.CoinText!.Value = from.ToString(CultureInfo.InvariantCulture);
        var shown = new List<string>();
        var routine = Win.StartRoutine(Win.IncrementNumber(to));
        // The limit of 500 keeps a routine that never completes from hanging the test; the frame
        // count then fails instead.
        while (!routine.IsComplete && shown.Count < 500)
        {
            _game.RunFrames(1);
            shown.Add(Win.CoinText.Value);
        }

        Assert.Equal(to.ToString(CultureInfo.InvariantCulture), Win.CoinText.Value);
        Assert.Equal(frames, shown.Count);
        if (frames > 1)
        {
            Assert.Equal(step, int.Parse(shown[1], CultureInfo.InvariantCulture) - int.Parse(shown[0], CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void Coin_presentation_pops_the_multiplier_and_then_restores_it()
    {
        // An income of 1.5 is what the multiplier text must show as "x1.5".
        _game.Data.Income = 1.5f;
        Win.StopAllRoutines();
        Win.StartRoutine(Win.FinishCoinCalculated());

        _game.RunSeconds(0.4);
        Assert.True(Win.MultiplyText!.GameObject.ActiveSelf);
        Assert.Equal("x1.5", Win.MultiplyText.Value);
        Assert.Equal("0", Win.CoinText!.Value);

        // At 3.6 seconds in all, the multiplier must be hidden again with its scale and colour put
        // back, and the next-level button shown.
        _game.RunSeconds(3.2);
        Assert.False(Win.MultiplyText.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, Win.MultiplyText.Transform.LocalScale);
        Assert.Equal(new Tessel.Engine.Mathematics.Color(0.90588236f, 0.8156863f, 0.09019608f, 1f), Win.MultiplyText.Color);
        Assert.True(Win.NextLevelButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Next_level_after_leaving_the_win_screen_does_not_raise_the_level_again()
    {
        Win.NextLevel();
        // The first call has already left the win state, so this one must do nothing; otherwise
        // level 1 would rise to 3 instead of 2.
        Win.NextLevel();

        Assert.Equal(2, _game.Data.Level);
        Assert.Equal("Loadout", _game.State);
    }

    [Fact]
    public void Next_level_banks_the_level_gold_and_restores_time()
    {
        var shop = LevelManager.Instance.Shop!;
        var before = shop.TotalGold;
        shop.LevelGold = 25;
        // Time is frozen beforehand so that the scale of 1 at the end can only come from
        // NextLevel.
        _game.Host.Engine.Time.TimeScale = 0;

        Win.NextLevel();

        Assert.Equal(before + 25, shop.TotalGold);
        Assert.Equal(shop.TotalGold, _game.Data.GoldCount);
        Assert.Equal(1, _game.Host.Engine.Time.TimeScale);
    }
}
