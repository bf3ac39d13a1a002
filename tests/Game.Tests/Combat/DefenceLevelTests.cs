/*
 * Plays levels from the first spawn to a win or a loss with no player involved. The constructor
 * builds the shipped content in a seeded arena, so random choices repeat, and adds the platform
 * the enemies walk to. A test places its shooters with Defenders, if it wants some, and then calls
 * Level, which sets the table row and the timer and starts spawning. It steps frames until the
 * state is no longer "Loadout" and checks the result, the gold and the platform.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Combat;

/// <summary>Whole levels on the built combat content: spawning, walking, shooting, the timer and the platform.</summary>
public sealed class DefenceLevelTests : IDisposable
{
    private static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "content");
    private readonly CombatArena _arena = new(seed: 11);
    private readonly CombatContent _content;
    /// <summary>
    /// Kept because its Enabled flag tells the outcomes apart: it stays on after a win and is off
    /// after a loss.
    /// </summary>
    private readonly BoxCollider _platform;

    public DefenceLevelTests()
    {
        _content = CombatContent.Build(_arena.Scene, ShippedFolder, _arena.Host.Engine.Log);
        _arena.Controller.GoldParticle = _content.GoldPopUp;
        var platform = _arena.Scene.Create("Platform");
        platform.Layer = CombatArena.PlatformLayer;
        _platform = platform.AddComponent<BoxCollider>();
        _platform.Size = new Vector3(5, 2, 5);
        _arena.Levels.Platform = platform;
    }

    public void Dispose() => _arena.Dispose();

    // The player turns the platform to face the enemies; here a turntable turns the first defender to the nearest one.
    private void Defenders(params int[] weaponIndices)
    {
        _arena.Levels.Shooters.Clear();
        var turntable = _arena.Scene.Create("Turntable").AddComponent<Turntable>();
        turntable.Enemies = _arena.Controller;
        for (var i = 0; i < weaponIndices.Length; i++)
        {
            // The first defender faces +Z, the direction the turntable aims at the nearest enemy.
            // Any other is turned by half a circle and covers the rear.
            var facing = i == 0 ? 0f : MathF.PI;
            var defender = _arena.Scene.Create($"Defender {i}", new Vector3(0, 0.5f, 0), turntable.Transform);
            defender.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, facing);
            var shooter = _content.Arm(defender);
            shooter.SetWeaponIndex(weaponIndices[i]);
            _arena.Levels.Shooters.Add(shooter);
        }
    }

    private void Level(float spawnRate, float seconds, params (string Kind, int Chance)[] kinds)
    {
        _arena.Row.SpawnRate = spawnRate;
        _arena.Row.Enemies = [.. kinds.Select(k => new LevelEnemyData { Enemy = _content.Enemies[k.Kind], Chance = k.Chance })];
        _arena.Timer.LevelTime = seconds;
        // The arena created the timer active, before this time was set. Switching it off and on
        // starts it again with the new LevelTime.
        _arena.Timer.GameObject.SetActive(false);
        _arena.Timer.GameObject.SetActive(true);
        _arena.Controller.StartCreate();
    }

    [Fact]
    public void Defenders_who_hold_the_line_until_the_timer_ends_win_with_every_kill_paid_and_saved()
    {
        Defenders(0, 3);
        Level(1.5f, 25, ("Walker", 3), ("Runner", 1));

        // The limit is 30 s, five more than the level's timer, so a level that holds out has time
        // to be won.
        Assert.True(_arena.Host.Headless.RunUntil(() => _arena.State != "Loadout", 60 * 30));

        Assert.True(_arena.State == "Win", $"lost at {_arena.Host.Engine.Time.Time:0.0} s after {_arena.Levels.EnemyCounter} kills");
        Assert.True(_arena.Levels.EnemyCounter > 0, "some enemies should have been shot");
        Assert.True(_platform.Enabled);
        // Enemies still walking when the timer ends must be taken out of play too, not only those
        // that were shot.
        Assert.Empty(_arena.Controller.Enemies);
        Assert.Equal(_arena.Shop.TotalGold, DataManager.Instance.GoldCount);
        // A lower bound of 2 gold for each counted kill, since the two kinds need not pay the
        // same.
        Assert.True(_arena.Shop.TotalGold >= 2 * _arena.Levels.EnemyCounter);
        Assert.Equal(0, _arena.Host.ErrorCount(""));
    }

    [Fact]
    public void Without_defenders_the_first_enemy_to_reach_the_platform_loses_the_level()
    {
        // The timer is set to 60 s but the wait below ends after 30 s, so the level cannot be
        // decided by the timer running out.
        Level(1, 60, ("Runner", 1));

        Assert.True(_arena.Host.Headless.RunUntil(() => _arena.State != "Loadout", 60 * 30));

        Assert.Equal("GameOver", _arena.State);
        Assert.False(_platform.Enabled);
        Assert.False(_arena.Timer.GameObject.ActiveSelf);
        Assert.Equal(0, _arena.Levels.EnemyCounter);
        Assert.Equal(0, _arena.Host.ErrorCount(""));
    }

    private sealed class Turntable : Behaviour
    {
        public EnemyController? Enemies;

        /// <summary>
        /// Looks through the list again on each frame, as enemies come and go. The turntable stands
        /// at the world origin, so the length of an enemy's position is its distance. With no
        /// active enemy the last rotation is kept.
        /// </summary>
        protected override void Update()
        {
            Enemy? nearest = null;
            foreach (var enemy in Enemies!.Enemies)
            {
                if (enemy.GameObject.ActiveSelf && (nearest is null || enemy.Transform.Position.Length() < nearest.Transform.Position.Length()))
                {
                    nearest = enemy;
                }
            }

            if (nearest is not null)
            {
                var to = nearest.Transform.Position;
                // Gives the turn about Y that points +Z at the enemy: one at x 5, z 0 gives
                // Atan2(5, 0), a quarter turn.
                var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
                // Covers a share of the remaining angle, about a tenth per frame at 60 frames a
                // second. The cap at 1 keeps a long frame from turning past the target.
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, Math.Min(1, 6 * Time.DeltaTime));
            }
        }
    }
}
