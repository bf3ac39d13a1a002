/*
 * Starts level 20, waits for enemies, gives up, and lets the game run on to see that the loss is
 * counted once.
 */
using Game.Tests.Support;

namespace Game.Tests.Flows;

/// <summary>Ending a level early from its own control, on the full game scene.</summary>
public sealed class GiveUpFlowTests : IDisposable
{
    private readonly GameFixture _game = new(seed: 5);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Giving_up_loses_the_level_once_though_the_jumping_enemies_reach_the_platform_afterwards()
    {
        _game.AtLevel(20);
        _game.StartLevel();
        // At least three enemies must exist before giving up, or nothing could reach the platform
        // later. The wait is capped at 60 * 20 = 1200 and fails with the message.
        Assert.True(_game.Host.Headless.RunUntil(() => LevelManager.Instance.EnemyController!.Enemies.Count >= 3, 60 * 20), "no enemies came");

        _game.Click("GiveUpButton");
        // The extra seconds give those enemies time to arrive, when a second loss would add a
        // report or log line.
        _game.RunSeconds(6);

        Assert.Equal("GameOver", _game.State);
        Assert.Equal(["level_started 20", "level_failed 20"], _game.PublisherReports());
        Assert.Single(_game.Host.Engine.Log.Entries, e => e.Message.StartsWith("Level lost", StringComparison.Ordinal));
        Assert.Single(_game.Host.Engine.Log.Entries, e => e.Message.Contains("-> GameOver", StringComparison.Ordinal));
    }
}
