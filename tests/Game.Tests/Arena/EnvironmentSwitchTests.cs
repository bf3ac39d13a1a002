using Game.Tests.Support;

namespace Game.Tests.Arena;

/// <summary>The arena's sceneries on the level manager's table, in the whole game scene.</summary>
public sealed class EnvironmentSwitchTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_level_shows_exactly_one_of_the_arena_sceneries()
    {
        _game.Host.Scene.Layers.SetName(ArenaStage.PlatformLayer, "Platform");
        var arena = ArenaBuilder.Build(_game.Host.Scene, ArenaStage.ShippedContent, ArenaStage.PlatformLayer);
        Assert.DoesNotContain(arena.Environments, e => e.ActiveSelf);
        // Level table rows name their scenery as the environment table does.
        var names = EnvironmentTable.Load(ArenaStage.ShippedContent).Select(s => s.Name).ToList();
        var rows = new List<LevelData>();
        for (var i = 0; i < names.Count; i++)
        {
            Assert.True(arena.TryGetEnvironment(names[i], out var scenery), $"No scenery named {names[i]}.");
            rows.Add(new LevelData { MinLevel = i * 5 + 1, MaxLevel = i * 5 + 5, Environment = scenery });
        }

        Assert.False(arena.TryGetEnvironment("Moon", out _));

        // Past the authored rows a level draws one of the sceneries at random.
        rows.Add(new LevelData { MinLevel = arena.Environments.Count * 5 + 1, MaxLevel = 9999 });
        LevelManager.Instance.Levels = rows;

        for (var level = 1; level <= arena.Environments.Count * 5 + 10; level++)
        {
            _game.AtLevel(level);

            var shown = arena.Environments.Where(e => e.ActiveSelf).ToList();
            Assert.Single(shown);
            if (level <= arena.Environments.Count * 5)
            {
                Assert.Same(arena.Environments[(level - 1) / 5], shown[0]);
            }
        }
    }
}
