using System.Numerics;
using Game.Tests.Support;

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
        // The backyard has 24 loose props: 18 sit out at level 0, two fewer each level.
        Assert.Equal(24, Current.Obstacles.Count);

        _game.AtLevel(1);
        Assert.Equal(6, ActiveObstacles());

        _game.AtLevel(5);
        Assert.Equal(14, ActiveObstacles());

        _game.AtLevel(10);
        Assert.Equal(24, ActiveObstacles());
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
