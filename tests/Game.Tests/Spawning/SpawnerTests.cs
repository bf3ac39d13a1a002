/*
 * Checks how Spawner creates, places, scales, rotates and times pooled objects by running it
 * inside a TestHost scene. Each test makes inactive templates with Template and passes them to
 * MakeSpawner, which configures the component before switching its owner on. The test then either
 * calls Spawn itself or advances frames, and reads the results from the returned object or the
 * pool's Instances. xUnit builds a new class instance for each test, so no scene is shared, and
 * Dispose ends the host afterwards.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Objects;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Pooling;
using TesselEngine.Scripts.Spawner;
using TesselEngine.Scripts.Variables;

namespace Game.Tests.Spawning;

public sealed class SpawnerTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private GameObject Template(string name)
    {
        var template = _host.Scene.Create(name, active: false);
        template.AddComponent<PoolableObject>();
        return template;
    }

    /// <summary>
    /// The owner stays inactive until type, pools and configure are all applied, so activation sees
    /// the final settings. configure runs after the pools are added, which lets callers reach
    /// s.Pools[0].
    /// </summary>
    private Spawner MakeSpawner(SpawnerType type, Action<Spawner> configure, params GameObject[] templates)
    {
        var owner = _host.Scene.Create("Spawner", active: false);
        var spawner = owner.AddComponent<Spawner>();
        spawner.Type = type;
        // Lets tests without a GameManager spawn; configure runs later and can turn it back on.
        spawner.OnlySpawnWhileGameInProgress = false;
        foreach (var template in templates)
        {
            spawner.Pools.Add(new PoolSettings { ObjectToPool = template });
        }

        configure(spawner);
        owner.SetActive(true);
        return spawner;
    }

    private static int ActiveCount(ObjectPool pool) => pool.Instances.Count(o => o.ActiveSelf);

    [Fact]
    public void A_spawner_with_one_entry_spawns_its_template_and_one_with_two_never_spawns()
    {
        var single = MakeSpawner(SpawnerType.Custom, _ => { }, Template("Coin"));
        var spawned = single.Spawn(new Vector3(1, 2, 3));
        Assert.NotNull(spawned);
        Assert.Equal("Coin(Clone)", spawned.Name);
        Assert.True(spawned.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), spawned.Transform.Position);

        // At an interval of 0.1 s, two seconds hold about twenty chances to spawn, so empty pools
        // show that timed spawning is refused as well as the direct call.
        var pair = MakeSpawner(SpawnerType.Timed, s => (s.MinSpawnTime, s.MaxSpawnTime) = (0.1f, 0.1f), Template("Rock"), Template("Tree"));
        Assert.Null(pair.Spawn());
        _host.RunSeconds(2);
        Assert.All(PoolHelper.Instance.Pools.Values.Where(p => p.ObjectToPool.Name is "Rock" or "Tree"), p => Assert.Empty(p.Instances));
    }

    [Fact]
    public void An_entry_that_may_not_expand_yields_nothing_once_every_copy_is_in_use()
    {
        // The first Spawn keeps the only copy in use. With expansion off, the second gets null and
        // no further instance is made.
        var spawner = MakeSpawner(SpawnerType.Custom, s => s.Pools[0].PoolCanExpand = false, Template("Coin"));

        Assert.NotNull(spawner.Spawn());
        Assert.Null(spawner.Spawn());
        Assert.Single(spawner.Pools[0].Pool!.Instances);
    }

    [Fact]
    public void Preserved_ratio_draws_one_factor_between_the_x_bounds()
    {
        var spawner = MakeSpawner(SpawnerType.Custom, s =>
        {
            // The Y and Z bounds lie wholly above the X range, so a factor drawn from either would
            // exceed 2 and fail the check.
            s.MinimumSize = new Vector3(0.5f, 10, 10);
            s.MaximumSize = new Vector3(2f, 20, 20);
        }, Template("Rock"));

        // No copy goes back to the pool, so 200 draws need a pool that can grow; a null from Spawn
        // would throw here.
        var scales = Enumerable.Range(0, 200).Select(_ => spawner.Spawn()!.Transform.LocalScale).ToList();

        Assert.All(scales, s => Assert.True(s.X == s.Y && s.Y == s.Z && s.X is >= 0.5f and <= 2f, $"{s}"));
        Assert.True(scales.Max(s => s.X) - scales.Min(s => s.X) > 1f, "the factor should vary across the range");
    }

    [Fact]
    public void Free_ratio_and_rotation_draw_each_axis_within_its_own_bounds()
    {
        var spawner = MakeSpawner(SpawnerType.Custom, s =>
        {
            s.PreserveRatio = false;
            // The three ranges do not overlap, so a swapped axis or one factor shared by all axes
            // falls outside at least one of them.
            s.MinimumSize = new Vector3(1, 2, 3);
            s.MaximumSize = new Vector3(1.5f, 2.5f, 3.5f);
            s.MinimumRotation = new Vector3(0, 10, 0);
            s.MaximumRotation = new Vector3(0, 80, 0);
        }, Template("Rock"));

        for (var i = 0; i < 100; i++)
        {
            var transform = spawner.Spawn()!.Transform;
            var scale = transform.LocalScale;
            Assert.InRange(scale.X, 1f, 1.5f);
            Assert.InRange(scale.Y, 2f, 2.5f);
            Assert.InRange(scale.Z, 3f, 3.5f);
            var yaw = transform.EulerAngles.Y;
            // The extra 0.01 degrees allows for rounding when the angle is read back from the
            // rotation.
            Assert.InRange(yaw, 9.99f, 80.01f);
        }
    }

    [Fact]
    public void A_distance_spawner_moving_along_z_places_objects_at_the_drawn_gaps()
    {
        // Equal bounds make each drawn gap exactly 3.
        var spawner = MakeSpawner(SpawnerType.Distance, s => (s.MinimumGap, s.MaximumGap) = (new Vector3(3), new Vector3(3)), Template("Tile"));

        // Steps of 0.25 are exact in binary, so z lands precisely on 3, 6 and 9 and the positions
        // can be compared without tolerance. The run ends at 10, short of a fifth tile at 12.
        for (var z = 0f; z <= 10f; z += 0.25f)
        {
            spawner.Transform.Position = new Vector3(2, 0, z);
            _host.RunFrames(1);
        }

        var positions = spawner.Pools[0].Pool!.Instances.Select(o => o.Transform.Position).ToList();
        Assert.Equal([new(2, 0, 0), new(2, 0, 3), new(2, 0, 6), new(2, 0, 9)], positions);
    }

    [Fact]
    public void A_refused_distance_spawn_waits_for_one_more_gap()
    {
        var template = Template("Tile");
        var spawner = MakeSpawner(SpawnerType.Distance, s =>
        {
            (s.MinimumGap, s.MaximumGap) = (new Vector3(3), new Vector3(3));
            s.Pools[0].PoolCanExpand = false;
        }, template);
        _host.RunFrames(1);
        var pool = spawner.Pools[0].Pool!;
        var first = Assert.Single(pool.Instances);

        // 3.5 passes the spawn due at 3, but the only copy is in use and the pool may not grow, so
        // that spawn is refused.
        spawner.Transform.Position = new Vector3(0, 0, 3.5f);
        _host.RunFrames(1);
        // Gives the pool a spare. It does not count in Instances until a spawn takes it, as the
        // counts of one and then two below show.
        pool.Free(_host.Scene.Instantiate(template));
        // 5.5 is still short of 6, so the refused spawn is not made up for even though a spare is
        // now free.
        spawner.Transform.Position = new Vector3(0, 0, 5.5f);
        _host.RunFrames(1);
        Assert.Single(pool.Instances);

        // Passing 6 spawns again, and the copy lands on the gap at 6, not at the spawner's 6.5.
        spawner.Transform.Position = new Vector3(0, 0, 6.5f);
        _host.RunFrames(1);
        Assert.Equal(2, pool.Instances.Count);
        Assert.True(first.ActiveSelf);
        Assert.Equal(6f, pool.Instances[1].Transform.Position.Z);
    }

    [Fact]
    public void A_timed_spawner_spawns_once_per_drawn_interval_after_its_initial_delay()
    {
        var spawner = MakeSpawner(SpawnerType.Timed, s =>
        {
            (s.MinSpawnTime, s.MaxSpawnTime) = (0.5f, 0.5f);
            s.InitialDelay = 2f;
        }, Template("Coin"));
        var pool = spawner.Pools[0].Pool!;
        var spawnTimes = new List<double>();

        // Spawns are due at 2.5, 3, 3.5, 4 and 4.5 s. Stopping at 4.6 leaves six frames of slack,
        // so each of the five may come a frame late, and a sixth is not yet due.
        while (_host.Engine.Time.Time < 4.6)
        {
            _host.RunFrames(1);
            if (ActiveCount(pool) > spawnTimes.Count)
            {
                spawnTimes.Add(_host.Engine.Time.Time);
            }
        }

        const double Frame = 1.0 / 60;
        Assert.Equal(5, spawnTimes.Count);
        // The first interval starts only after the initial delay: 2 + 0.5. Spawns happen on
        // frames, so each may be up to two frames late.
        Assert.InRange(spawnTimes[0], 2.5, 2.5 + 2 * Frame);
        for (var i = 1; i < spawnTimes.Count; i++)
        {
            Assert.InRange(spawnTimes[i] - spawnTimes[i - 1], 0.5, 0.5 + 2 * Frame);
        }
    }

    [Fact]
    public void Automatic_spawning_waits_for_a_game_in_progress_when_asked_to()
    {
        // The test relies on the manager starting in Loadout, the first state given, so the first
        // second passes with no game in progress.
        var manager = GameManagerWith(GameStateName.Loadout, GameStateName.GameInProgress);
        var spawner = MakeSpawner(SpawnerType.Timed, s =>
        {
            (s.MinSpawnTime, s.MaxSpawnTime) = (0.1f, 0.1f);
            s.OnlySpawnWhileGameInProgress = true;
        }, Template("Coin"));
        var pool = spawner.Pools[0].Pool!;

        _host.RunSeconds(1);
        Assert.Equal(0, ActiveCount(pool));

        manager.SwitchState(GameStateName.GameInProgress);
        _host.RunSeconds(1);
        // One second holds at most ten intervals of 0.1 s. If each one rounds up to seven frames,
        // 60 / 7 still gives eight.
        Assert.InRange(ActiveCount(pool), 8, 10);
    }

    /// <summary>
    /// Builds the manager under an inactive root so that States is filled before it wakes. Each
    /// state is a component on its own child.
    /// </summary>
    private GameManager GameManagerWith(params string[] names)
    {
        var root = _host.Scene.Create("Game", active: false);
        var manager = root.AddComponent<GameManager>();
        manager.States = [.. names.Select(n => (GameManager.GameState)root.CreateChild(n).AddComponent<NamedState>().Named(n))];
        root.SetActive(true);
        return manager;
    }

    private sealed class NamedState : GameManager.GameState
    {
        private string _name = "";

        /// <summary>
        /// Sets the name after AddComponent, which takes no constructor arguments, and returns
        /// itself so the call can be chained.
        /// </summary>
        public NamedState Named(string name)
        {
            _name = name;
            return this;
        }

        public override string GetName() => _name;
    }
}
