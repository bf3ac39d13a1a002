using System.Numerics;
using Game.Tests.Support;

namespace Game.Tests.Flow;

public sealed class FrameAllocationTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private long AllocatedOver(int frames, int warmUpFrames = 120)
    {
        _game.RunFrames(warmUpFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _game.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Waiting_on_the_home_screen_and_playing_allocate_nothing_per_frame()
    {
        Assert.Equal(0, AllocatedOver(300));

        _game.StartLevel();

        // The running clock, the play HUD and the idle defenders, before the first enemy spawns.
        Assert.Equal(0, AllocatedOver(90, warmUpFrames: 20));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(21)]
    public void The_first_frames_of_a_level_allocate_nothing_once_it_has_loaded(int level)
    {
        // Loading takes a few frames: every enemy copy the level can spawn lives and dies once under the arena.
        _game.AtLevel(level);
        _game.RunFrames(8);
        _game.StartLevel();

        Assert.Equal(0, AllocatedOver(5, warmUpFrames: 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(21)]
    public void Once_a_level_has_loaded_the_first_fall_of_every_enemy_copy_it_can_have_out_allocates_nothing(int level)
    {
        _game.AtLevel(level);
        _game.RunFrames(8);
        _game.StartLevel();

        // Every copy is out, so a spawn meanwhile would make a new one.
        LevelManager.Instance.EnemyController!.StopCreate();
        var crowd = new List<Enemy>();
        foreach (var entry in LevelManager.Instance.CurrentLevelData!.Enemies)
        {
            var pool = PoolHelper.Instance.GetPool(entry.Enemy!.GameObject, null);
            while (pool.HasFreeInstance)
            {
                crowd.Add(pool.Get(new Vector3((crowd.Count % 20 * 1.5f) - 15, 1.5f, 14 + (crowd.Count / 20 * 1.5f))).GetComponent<Enemy>()!);
            }
        }

        _game.RunFrames(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var enemy in crowd)
        {
            enemy.SetRagdoll(true);
        }

        _game.RunFrames(90);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(crowd.Count >= 18, $"{crowd.Count} copies readied for a level of 45 s");
        // Unpushed, a heavy one may stay balanced on its legs; every walker-sized one falls.
        Assert.All(crowd, enemy => Assert.False(enemy.RagdollBodies[0].IsKinematic));
        Assert.All(crowd.Where(enemy => enemy.Transform.LocalScale.X <= 1), enemy => Assert.True(enemy.Transform.Find("Body/Hips")!.Position.Y < 0.6f, $"{enemy.Name} is still standing"));
    }
}
