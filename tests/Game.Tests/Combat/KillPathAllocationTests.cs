using Game.Tests.Support;
using TesselEngine.Scripts.Pooling;

namespace Game.Tests.Combat;

[Collection(AllocationMeasurement.Name)]
public sealed class KillPathAllocationTests : IDisposable
{
    private const float Health = 10;

    private readonly CombatArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The spawner fills the field, every enemy is knocked back by a shotgun, reacts to a pistol hit and is killed,
    /// fades and goes back to its pool; each kill shows a pop-up and saves the gold. The enemies have no ragdoll bodies,
    /// so the physics world's own bookkeeping stays out of the count.
    /// </summary>
    [LinuxFact]
    public void Spawning_hitting_killing_and_returning_enemies_allocates_nothing_once_the_pools_are_warm()
    {
        var template = _arena.Template("Walker", Health, gold: 1, speed: 0.5f, reaction: 0.3f);
        _arena.Row.Enemies.Add(new LevelEnemyData { Enemy = template, Chance = 1 });
        _arena.Row.SpawnRate = 0.1f;
        _arena.Controller.GoldParticle!.GetComponent<PoolableObject>()!.LifeTime = 1.1f;
        _arena.Controller.StartCreate();
        var pool = PoolHelper.Instance.GetPool(template.GameObject, null);

        Play(seconds: 8);
        var (kills, copies) = (_arena.Levels.EnemyCounter, pool.Instances.Count);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(seconds: 8);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.InRange(_arena.Levels.EnemyCounter - kills, 70, 90);
        Assert.Equal(copies, pool.Instances.Count);
        Assert.Equal(_arena.Levels.EnemyCounter, _arena.Shop.TotalGold);
    }

    private void Play(double seconds)
    {
        var frames = (int)Math.Round(seconds * 60);
        var enemies = _arena.Controller.Enemies;
        for (var frame = 0; frame < frames; frame++)
        {
            _arena.Frames(1);

            // Backwards: a kill takes the enemy off the list.
            for (var i = enemies.Count - 1; i >= 0; i--)
            {
                var enemy = enemies[i];
                if (!enemy.GameObject.ActiveSelf || !enemy.CanMove)
                {
                    continue;
                }

                if (enemy.CurrentHealth >= Health)
                {
                    enemy.GetHit(3, WeaponType.Shotgun);
                }
                else if (enemy.CurrentHealth >= Health - 3)
                {
                    enemy.GetHit(3, WeaponType.Pistol);
                }
                else
                {
                    enemy.GetHit(Health, WeaponType.Pistol);
                }
            }
        }
    }
}
