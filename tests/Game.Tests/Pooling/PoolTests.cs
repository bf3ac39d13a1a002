/*
 * Tests object pools at two levels: ObjectPool used directly, and the PoolHelper registry that
 * finds a shared pool by a key taken from a PoolName or an object's name. A test makes an inactive
 * template, draws copies with Get and gives them back with Free, with PoolableObject.Destroy or by
 * letting their life time run out. It then looks at the active flags and at the free and total
 * instance lists. The host supplies the scene and a clock that moves only when a test runs frames
 * or seconds.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Pooling;

namespace Game.Tests.Pooling;

public sealed class PoolTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case gets its own host and Dispose
    /// ends it.
    /// </summary>
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes the object that a pool copies. It stays inactive, so its components do not wake and
    /// only the copies come into play. An empty poolName leaves the pool key to be derived from the
    /// object's name.
    /// </summary>
    private GameObject Template(string name, float lifeTime = 0, string poolName = "")
    {
        var template = _host.Scene.Create(name, active: false);
        var poolable = template.AddComponent<PoolableObject>();
        poolable.LifeTime = lifeTime;
        poolable.PoolName = poolName;
        return template;
    }

    /// <summary>
    /// Both marks can go at once: "Zombie (1)(Clone)" loses "(Clone)", "(1)" and the space. The
    /// number 2 is not dropped, so "Zombie (2)" loses only its space and gets a pool of its own.
    /// </summary>
    [Theory]
    [InlineData("Zombie (1)", "Zombie")]
    [InlineData("Zombie(Clone)", "Zombie")]
    [InlineData("Zombie (1)(Clone)", "Zombie")]
    [InlineData("Big Zombie", "BigZombie")]
    [InlineData("Zombie (2)", "Zombie(2)")]
    public void Pool_keys_drop_clone_marks_spaces_and_first_copy_numbers(string name, string key) =>
        Assert.Equal(key, PoolHelper.DeriveKey(name));

    [Fact]
    public void Templates_and_copies_whose_names_differ_only_in_marks_share_one_pool()
    {
        var template = Template("Zombie (1)");
        var pool = PoolHelper.Instance.GetPool(template, null);
        var copy = pool.Get();

        Assert.Equal("Zombie (1)(Clone)", copy.Name);
        // The copy's name has gained "(Clone)" but still reduces to "Zombie", so asking with a
        // copy leads back to the pool it came from instead of starting a second one.
        Assert.Same(pool, PoolHelper.Instance.GetPool(copy, null));
        Assert.Same(pool, PoolHelper.Instance.GetPool(Template("Zombie"), null));
        Assert.True(PoolHelper.Instance.Pools.ContainsKey("Zombie"));
    }

    [Fact]
    public void An_explicit_pool_name_wins_over_the_object_name_and_an_empty_one_falls_back()
    {
        // Both templates have the same object name, so only PoolName can keep their pools apart.
        var coins = PoolHelper.Instance.GetPool(Template("Gold Pile", poolName: "Coins"), null);
        var plain = PoolHelper.Instance.GetPool(Template("Gold Pile"), null);

        Assert.Same(coins, PoolHelper.Instance.Pools["Coins"]);
        Assert.Same(plain, PoolHelper.Instance.Pools["GoldPile"]);
        Assert.NotSame(coins, plain);
    }

    [Fact]
    public void Get_hands_out_the_free_copy_then_makes_new_ones_and_reuses_the_last_freed_first()
    {
        // The second argument makes one copy ahead of use, which waits inactive among the free
        // instances.
        var pool = new ObjectPool(Template("Bullet"), 1);
        var prewarmed = pool.FreeInstances.Peek();
        Assert.False(prewarmed.ActiveSelf);

        var first = pool.Get();
        var second = pool.Get();
        Assert.Same(prewarmed, first);
        Assert.NotSame(first, second);
        Assert.True(first.ActiveSelf && second.ActiveSelf);
        Assert.False(pool.HasFreeInstance);

        // The free copies come back last in, first out: first is freed last, so the next Get
        // returns it before second.
        pool.Free(second);
        pool.Free(first);
        Assert.Same(first, pool.Get());
        Assert.Same(second, pool.Get());
    }

    [Fact]
    public void Freeing_twice_is_harmless_and_reuse_does_not_grow_the_pool()
    {
        var pool = new ObjectPool(Template("Bullet"), 0);
        var copy = pool.Get();
        pool.Free(copy);
        pool.Free(copy);
        // A second entry for the same copy would let two later calls to Get hand one object to two
        // users.
        Assert.Single(pool.FreeInstances);

        for (var i = 0; i < 100; i++)
        {
            pool.Free(pool.Get());
        }

        // Each round took the one free copy and put it back, so both the free list and the list of
        // all copies still hold one.
        Assert.Single(pool.FreeInstances);
        Assert.Single(pool.Instances);
    }

    [Fact]
    public void Get_places_the_copy_and_free_detaches_it_keeping_its_world_placement()
    {
        var pool = new ObjectPool(Template("Bullet"), 0);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var copy = pool.Get(new Vector3(1, 2, 3), rotation);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.True(Quaternion.Dot(rotation, copy.Transform.Rotation) > 0.9999f);

        var holder = _host.Scene.Create("Holder", new Vector3(10, 0, 0));
        // Keeping the world position under a holder at x 10 makes the local x -9. The check for x
        // 1 after Free therefore fails if detaching keeps the local placement instead of the world
        // one.
        copy.Transform.SetParent(holder.Transform, worldPositionStays: true);
        pool.Free(copy);

        Assert.Null(copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void Enable_handlers_still_see_the_previous_position()
    {
        var template = Template("Bullet");
        template.AddComponent<PositionOnEnable>();
        var pool = new ObjectPool(template, 0);
        var copy = pool.Get(new Vector3(5, 0, 0));
        pool.Free(copy);

        pool.Get(new Vector3(9, 0, 0));

        // OnEnable stored (5, 0, 0) although Get was asked for (9, 0, 0), so Get activates the
        // copy first and places it afterwards. Swapping these steps would change what enable
        // handlers read.
        Assert.Equal(new Vector3(5, 0, 0), copy.GetComponent<PositionOnEnable>()!.Seen);
        Assert.Equal(new Vector3(9, 0, 0), copy.Transform.Position);
    }

    /// <summary>
    /// The first row meets all the conditions. Each other row breaks one of them: another child
    /// remains, the Die component is absent, or the name lacks "Root".
    /// </summary>
    [Theory]
    [InlineData("WaveRoot", true, false, true)]
    [InlineData("WaveRoot", true, true, false)]
    [InlineData("WaveRoot", false, false, false)]
    [InlineData("Wave", true, false, false)]
    public void Freeing_the_last_copy_under_a_root_container_with_die_destroys_the_container(
        string containerName, bool hasDie, bool hasOtherChild, bool destroyed)
    {
        var pool = new ObjectPool(Template("Enemy"), 0);
        var container = _host.Scene.Create(containerName);
        if (hasDie)
        {
            container.AddComponent<Die>();
        }

        if (hasOtherChild)
        {
            container.CreateChild("Marker");
        }

        var copy = pool.Get();
        copy.Transform.SetParent(container.Transform);
        pool.Free(copy);
        // A frame runs before the check so that a destruction put off to the frame's end has taken
        // place.
        _host.RunFrames(1);

        Assert.Equal(destroyed, container.IsDestroyed);
        // The copy must leave the container before that is destroyed, or it would go with it and
        // the pool would keep a dead object.
        Assert.False(copy.IsDestroyed);
    }

    [Fact]
    public void A_copy_with_a_life_time_returns_to_its_pool_after_each_activation()
    {
        var pool = PoolHelper.Instance.GetPool(Template("Spark", lifeTime: 2), null);
        var copy = pool.Get();

        _host.RunSeconds(1.9);
        Assert.True(copy.ActiveSelf);
        _host.RunSeconds(0.2);
        Assert.False(copy.ActiveSelf);
        Assert.Contains(copy, pool.FreeInstances);

        // The second use gets its full two seconds again, so the countdown belongs to each
        // activation and not to the copy's whole life.
        Assert.Same(copy, pool.Get());
        _host.RunSeconds(1.9);
        Assert.True(copy.ActiveSelf);
        _host.RunSeconds(0.2);
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void Freeing_early_cancels_the_pending_return_so_it_does_not_hit_the_next_use()
    {
        var pool = PoolHelper.Instance.GetPool(Template("Spark", lifeTime: 2), null);
        var copy = pool.Get();
        _host.RunSeconds(1.5);
        // The first countdown has 0.5 s left here. Were it still pending, it would switch the copy
        // off within the next 1.0 s; instead the second use lasts its own two seconds and ends
        // before the 2.1 s mark.
        copy.GetComponent<PoolableObject>()!.Destroy();

        Assert.Same(copy, pool.Get());
        _host.RunSeconds(1.0);
        Assert.True(copy.ActiveSelf);
        _host.RunSeconds(1.1);
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void Destroy_before_the_first_frame_does_nothing()
    {
        var placed = _host.Scene.Create("Crate");
        var poolable = placed.AddComponent<PoolableObject>();

        poolable.Destroy();
        Assert.True(placed.ActiveSelf);

        // After one frame the same call works: the crate is switched off and becomes a free
        // instance of the pool keyed by its name, although no pool created it.
        _host.RunFrames(1);
        poolable.Destroy();
        Assert.False(placed.ActiveSelf);
        Assert.Same(placed, PoolHelper.Instance.Pools["Crate"].FreeInstances.Peek());
    }

    [Fact]
    public void Free_pools_returns_every_copy_in_use_and_a_second_call_changes_nothing()
    {
        var enemies = PoolHelper.Instance.GetPool(Template("Enemy"), null);
        var bullets = PoolHelper.Instance.GetPool(Template("Bullet"), null);
        var inUse = new[] { enemies.Get(), enemies.Get(), bullets.Get(), bullets.Get(), bullets.Get() };
        // One of the five copies is free beforehand, so FreePools has four to return. A total of
        // 5, not 6, shows that the free one was not added twice.
        bullets.Free(inUse[3]);

        PoolHelper.Instance.FreePools();
        var freeAfterFirst = enemies.FreeInstances.Count + bullets.FreeInstances.Count;
        PoolHelper.Instance.FreePools();

        Assert.All(inUse, o => Assert.False(o.ActiveSelf));
        Assert.Equal(5, freeAfterFirst);
        Assert.Equal(freeAfterFirst, enemies.FreeInstances.Count + bullets.FreeInstances.Count);
    }

    [Fact]
    public void Starting_objects_get_their_pools_and_first_copies_when_the_registry_is_created()
    {
        var enemy = Template("Enemy");
        var coin = Template("Coin");
        var registry = _host.Scene.Create("Pools", active: false);
        var helper = registry.AddComponent<PoolHelper>();
        // These fields must be set while the registry is inactive, because activating it builds
        // the pools from them at once, with no frame run before the checks.
        helper.InitialObjectCount = 3;
        helper.StartingObjects = [enemy, coin];

        registry.SetActive(true);

        Assert.Same(helper, PoolHelper.Instance);
        Assert.Equal(["Enemy", "Coin"], helper.Pools.Keys);
        Assert.All(helper.Pools.Values, p => Assert.Equal(3, p.FreeInstances.Count));
    }

    /// <summary>
    /// Remembers where the object stood at its latest activation, which tells whether placing came
    /// before or after enabling.
    /// </summary>
    private sealed class PositionOnEnable : Behaviour
    {
        public Vector3 Seen;

        protected override void OnEnable() => Seen = Transform.Position;
    }

    [Fact]
    public void Copies_grown_ahead_of_play_carry_their_particle_buffers_so_a_first_splash_allocates_little()
    {
        GameObject Effect(string name)
        {
            var template = Template(name);
            template.CreateChild("Burst", active: true).AddComponent<ParticleSystem>().MaxParticles = 4096;
            return template;
        }

        var grown = new ObjectPool(Effect("Grown Splash"), 0);
        var plain = new ObjectPool(Effect("Plain Splash"), 0);
        // The first Get on each pool keeps one-time costs out of the measurement. It leaves grown
        // with one copy waiting and plain with none, so the next Get compares reusing a copy with
        // making one.
        grown.Grow(2);
        plain.Grow(0);
        plain.Get();
        grown.Get();

        long BytesOfFirstPlay(ObjectPool pool)
        {
            // The counter is a running total for this thread, so the difference is what this one
            // Get allocated.
            var before = GC.GetAllocatedBytesForCurrentThread();
            pool.Get();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // A buffer of 4096 particles is far more than the copy's random stream and list bookkeeping.
        Assert.True(BytesOfFirstPlay(grown) < 4096, "a grown copy made its particle buffer at its first play");
        // The bound is 65,536 bytes, or 16 bytes for each of the 4096 particles, well above the
        // limit set for the grown copy.
        Assert.True(BytesOfFirstPlay(plain) > 4096 * 16, "the copy made in play should have made its buffer");
    }
}
