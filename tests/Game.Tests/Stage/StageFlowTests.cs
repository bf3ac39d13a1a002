using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Physics;

namespace Game.Tests.Stage;

public sealed class StageFlowTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static StageData Current => LevelManager.Instance.CurrentStage!;

    [Fact]
    public void The_game_starts_on_the_first_stage_away_from_the_arena()
    {
        Assert.Equal("STAGE_1", Current.Id);
        Assert.Equal("Backyard", Current.Name);
        Assert.Equal(3, Current.HunterStartPositions.Count);
        Assert.All(Current.HunterStartPositions, point => Assert.True(Vector3.Distance(point, Vector3.Zero) > 100));
    }

    [Fact]
    public void Every_home_screen_entry_draws_the_stage_obstacles_for_the_saved_level()
    {
        var props = Current.GameObject.CreateChild("Test Props");
        for (var i = 0; i < 20; i++)
        {
            var crate = props.CreateChild($"Crate {i}", new Vector3(i * 2, 0.5f, 0));
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<LooseObstacle>();
        }

        Current.GetData();

        _game.AtLevel(1);
        Assert.Equal(2, ActiveObstacles());

        _game.AtLevel(5);
        Assert.Equal(10, ActiveObstacles());

        _game.AtLevel(10);
        Assert.Equal(20, ActiveObstacles());
    }

    private static int ActiveObstacles()
    {
        var count = 0;
        foreach (var obstacle in Current.Obstacles)
        {
            count += obstacle.GameObject.ActiveSelf ? 1 : 0;
        }

        return count;
    }
}
