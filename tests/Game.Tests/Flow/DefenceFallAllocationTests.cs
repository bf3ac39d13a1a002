using System.Numerics;
using Game.Tests.Support;

namespace Game.Tests.Flow;

/// <summary>
/// The defence in the whole scene: the backyard's props settle beside the arena while the crowd falls, so their
/// islands falling asleep together land in the same steps as the ragdolls' first contacts.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public sealed class DefenceFallAllocationTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(21)]
    public void Once_a_level_has_loaded_the_first_fall_of_every_enemy_copy_it_can_have_out_allocates_nothing(int level)
    {
        var crowd = EveryCopyOut(level);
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

    [Theory]
    [InlineData(1)]
    [InlineData(21)]
    public void Once_a_level_has_loaded_killing_every_enemy_copy_at_once_allocates_nothing_until_all_have_faded(int level)
    {
        // Every copy's death at once: its fall, its white flash and fade, its gold rising.
        var crowd = EveryCopyOut(level);
        var kills = LevelManager.Instance.EnemyCounter;
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var enemy in crowd)
        {
            enemy.GetHit(1e6f, WeaponType.Pistol);
        }

        _game.RunFrames(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(kills + crowd.Count, LevelManager.Instance.EnemyCounter);
        Assert.All(crowd, enemy => Assert.False(enemy.GameObject.ActiveSelf, $"{enemy.Name} has not faded back to its pool"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(21)]
    public void Once_a_level_has_loaded_a_burst_of_spawns_as_large_as_every_pool_allocates_nothing(int level)
    {
        _game.AtLevel(level);
        _game.RunFrames(8);
        _game.StartLevel();
        var controller = LevelManager.Instance.EnemyController!;
        controller.StopCreate();

        // However the draws fall, no pool runs dry: each kind's pool holds as many copies as the level can spawn.
        var spawns = int.MaxValue;
        foreach (var entry in LevelManager.Instance.CurrentLevelData!.Enemies)
        {
            spawns = Math.Min(spawns, PoolHelper.Instance.GetPool(entry.Enemy!.GameObject, null).FreeInstances.Count);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < spawns; i++)
        {
            controller.Spawn();
        }

        _game.RunFrames(5);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(spawns >= 18, $"{spawns} copies of each kind readied for a level of 45 s");
        Assert.Equal(spawns, controller.Enemies.Count);
    }

    /// <summary>Starts the level and takes out every copy its pools hold, so a spawn meanwhile would make a new one.</summary>
    private List<Enemy> EveryCopyOut(int level)
    {
        _game.AtLevel(level);
        _game.RunFrames(8);
        _game.StartLevel();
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
        return crowd;
    }
}
