/*
 * Checks the kills, gold and time shown when a level ends, in defeat and in victory. Each test
 * plays a real level with a pilot on the platform and compares the labels with values read from
 * the level manager and the wallet. The gold is a difference, so the wallet has to be read before
 * the level starts.
 */
using Game.Tests.Support;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Typography;

namespace Game.Tests.Feedback;

public sealed class LevelSummaryTests : IDisposable
{
    private readonly GameFixture _game = new(seed: 5);

    public void Dispose() => _game.Dispose();

    private LevelManager Levels => LevelManager.Instance;

    /// <summary>
    /// Builds the path from the cell name: "Kills" leads to KillsCell and then KillsValue under the
    /// screen's LevelSummary.
    /// </summary>
    private string Shown(string screen, string cell) =>
        _game.Host.Scene.Find(screen)!.Transform.Find("LevelSummary")!.Find(cell + "Cell")!.Find(cell + "Value")!.GameObject.GetComponent<Text>()!.Value;

    private float StartWithPilot()
    {
        _game.Host.Scene.Create("Pilot").AddComponent<PlatformPilot>();
        var goldBefore = Levels.Shop!.TotalGold;
        _game.StartLevel();
        return goldBefore;
    }

    [Fact]
    public void The_game_over_screen_shows_the_kills_the_gold_they_paid_and_the_time_until_the_fall()
    {
        var goldBefore = StartWithPilot();
        Assert.True(_game.Host.Headless.RunUntil(() => Levels.EnemyCounter >= 3, 60 * 40), "no kills in play");
        _game.RunSeconds(2.5);
        // The timer counts down, so the time survived is the level's length minus what is left. It
        // is read before giving up, because the summary must stop at the fall and not at the later
        // screen.
        var survived = LevelTimerBuilder.LevelTime - Levels.LevelTimer!.CurrentTime;
        _game.Click("GiveUpButton");
        Assert.True(_game.Host.Headless.RunUntil(() => _game.State == "GameOver", 600));

        // Read only after the game over state, so a kill made during the fall is counted on both
        // sides.
        var kills = Levels.EnemyCounter;
        Assert.Equal(kills.ToString(), Shown("GameOverScreen", "Kills"));
        Assert.Equal(NumberFormat.Format(Levels.Shop!.TotalGold - goldBefore, "0"), Shown("GameOverScreen", "Gold"));
        // Rules out a match where both sides are merely zero.
        Assert.NotEqual("0", Shown("GameOverScreen", "Gold"));
        Assert.Equal(LevelSummary.Clock(survived), Shown("GameOverScreen", "Time"));
    }

    [Fact]
    public void The_win_screen_shows_the_whole_level_survived_with_its_kills_and_gold()
    {
        var goldBefore = StartWithPilot();
        // Waiting for either ending lets a lost level fail at the next line instead of running out
        // the frames.
        Assert.True(_game.Host.Headless.RunUntil(() => _game.State is "Win" or "GameOver", 60 * 60));
        Assert.Equal("Win", _game.State);

        Assert.Equal(Levels.EnemyCounter.ToString(), Shown("WinScreen", "Kills"));
        Assert.Equal(NumberFormat.Format(Levels.Shop!.TotalGold - goldBefore, "0"), Shown("WinScreen", "Gold"));
        Assert.Equal("0:45", Shown("WinScreen", "Time"));
    }

    /// <summary>
    /// Part seconds are dropped, so 7.9 reads 0:07, and 61 carries into 1:01.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(7.9f, "0:07")]
    [InlineData(45, "0:45")]
    [InlineData(61, "1:01")]
    public void Seconds_read_as_minutes_and_seconds(float seconds, string shown) => Assert.Equal(shown, LevelSummary.Clock(seconds));
}
