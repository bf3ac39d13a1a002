/*
 * Covers how LevelManager picks a level's data and scenery and moves on to the next level, and how
 * ScoreManager counts a level's coins. Tests that need their own table replace Levels.Levels
 * before AtLevel, which then makes the new rows count. Coins earned in a level are held apart from
 * the banked Data.Coins until NextLevel adds them.
 */
using Game.Tests.Support;
using Tessel.Engine.Objects;

namespace Game.Tests.Flow;

public sealed class LevelManagerTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private LevelManager Levels => LevelManager.Instance;

    /// <summary>
    /// Created inactive, so one found active was switched on by the choice of level.
    /// </summary>
    private GameObject Environment(string name) => _game.Host.Scene.Create(name, active: false);

    [Theory]
    [InlineData(5, 1)]
    [InlineData(6, 6)]
    [InlineData(12, 11)]
    public void Level_data_is_the_first_row_whose_range_holds_the_level(int level, int expectedMin)
    {
        Levels.Levels =
        [
            new LevelData { MinLevel = 1, MaxLevel = 5 },
            new LevelData { MinLevel = 6, MaxLevel = 10 },
            new LevelData { MinLevel = 11, MaxLevel = 9999 },
        ];

        _game.AtLevel(level);

        // Both ends of a range belong to it: level 5 stays in the row 1 to 5, and 6 opens the
        // next.
        Assert.Equal(expectedMin, Levels.CurrentLevelData!.MinLevel);
    }

    [Fact]
    public void A_level_without_its_own_scenery_shows_one_of_the_others_never_none()
    {
        var a = Environment("A");
        var b = Environment("B");
        Levels.Levels =
        [
            new LevelData { MinLevel = 1, MaxLevel = 5, Environment = a },
            new LevelData { MinLevel = 6, MaxLevel = 9999 },
            new LevelData { MinLevel = 10000, MaxLevel = 10000, Environment = b },
        ];
        var seen = new HashSet<string>();
        // Level 7's row has no scenery, so each round may show A or B. Forty rounds give both a
        // fair chance to appear, and the XOR rejects both at once as well as neither.
        for (var i = 0; i < 40; i++)
        {
            _game.AtLevel(7);
            Assert.True(a.ActiveSelf ^ b.ActiveSelf);
            seen.Add(a.ActiveSelf ? "A" : "B");
        }

        Assert.Equal(["A", "B"], seen.Order());

        _game.AtLevel(3);
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
    }

    [Fact]
    public void Next_level_raises_the_level_banks_the_coins_and_saves()
    {
        _game.AtLevel(3);
        _game.Data.Coins = 100;
        ScoreManager.Instance.AddCoins(40);

        Levels.NextLevel();

        Assert.Equal(4, _game.Data.Level);
        Assert.Equal(140, _game.Data.Coins);
        _game.Data.WaitForSaves();
        Assert.True(File.Exists(Path.Combine(_game.Host.DataFolder, "GD", "Tessel.dat")));
    }

    [Theory]
    [InlineData(0, 1.5f, 7, 10)]
    [InlineData(0, 1.5f, 9, 14)]
    [InlineData(2, 1f, 4, 8)]
    [InlineData(-1, 1f, 4, 4)]
    public void Level_coins_multiply_by_the_level_factor_and_income_rounding_halves_to_even(float levelFactor, float income, int coins, int expected)
    {
        var score = ScoreManager.Instance;
        _game.Data.Income = income;
        score.SetCurrentLevelMultiplier(levelFactor);
        score.AddCoins(coins);

        score.MultiplyCoins();

        // A level factor of 0 or -1 must act as 1. With income 1.5, 7 coins make 10.5 and become
        // 10, while 9 make 13.5 and become 14; a factor of 2 turns 4 into 8.
        Assert.Equal(expected, score.GetCurrentCoin());
        // The total is the bank plus the level's coins, and multiplying must not bank anything.
        Assert.Equal(expected + _game.Data.Coins, score.GetCoins());
    }

    [Fact]
    public void Entering_the_play_state_clears_the_level_coins()
    {
        ScoreManager.Instance.AddCoins(5);

        _game.Manager.SwitchState("GameInProgress");

        Assert.Equal(0, ScoreManager.Instance.GetCurrentCoin());
    }
}
