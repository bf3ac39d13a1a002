/*
 * Covers the spawning of enemies: the weighted draw, the ring of spawn points, the timing, and
 * what happens to enemies when the level stops or is won. StartCreate turns the chances in the
 * level row into LevelPool, a list of entry indexes each repeated as often as its chance, and
 * GetRandomEnemy draws from it. The row must therefore be filled before StartCreate, and a later
 * change counts only after another StartCreate.
 */
using System.Numerics;

namespace Game.Tests.Combat;

public sealed class SpawningTests : IDisposable
{
    private readonly CombatArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Replaces the row's entries. The template name carries the entry's index, so a drawn enemy
    /// can be traced back to its chance.
    /// </summary>
    private void Kinds(params int[] chances)
    {
        _arena.Row.Enemies.Clear();
        for (var i = 0; i < chances.Length; i++)
        {
            _arena.Row.Enemies.Add(new LevelEnemyData { Enemy = _arena.Template($"Kind{i}"), Chance = chances[i] });
        }
    }

    [Fact]
    public void Weights_fill_the_draw_list_in_entry_order_and_draws_follow_them()
    {
        // Index 0 goes in three times, 1 once and 3 twice; the chances 0 and -4 add nothing, which
        // leaves six entries.
        Kinds(3, 1, 0, 2, -4);
        _arena.Controller.StartCreate();

        Assert.Equal([0, 0, 0, 1, 3, 3], _arena.Controller.LevelPool);

        var counts = new Dictionary<string, int>();
        const int draws = 12_000;
        for (var i = 0; i < draws; i++)
        {
            var name = _arena.Controller.GetRandomEnemy()!.Name;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }

        Assert.Equal(["Kind0", "Kind1", "Kind3"], counts.Keys.Order());
        // The expected shares are 3/6, 1/6 and 2/6. With 12,000 draws these bounds lie more than
        // six standard deviations away, so chance alone will hardly break them.
        Assert.InRange(counts["Kind0"] / (double)draws, 0.47, 0.53);
        Assert.InRange(counts["Kind1"] / (double)draws, 0.14, 0.19);
        Assert.InRange(counts["Kind3"] / (double)draws, 0.30, 0.36);
    }

    [Fact]
    public void Starting_again_rebuilds_the_draw_list_from_the_current_level_only_and_clears_the_kill_count()
    {
        Kinds(3, 1);
        _arena.Controller.StartCreate();
        _arena.Levels.EnemyCounter = 9;
        // Index 0 now has no weight, so any 0 left in the list would come from the first start.
        Kinds(0, 2);

        _arena.Controller.StartCreate();

        Assert.Equal([1, 1], _arena.Controller.LevelPool);
        Assert.Equal(0, _arena.Levels.EnemyCounter);
    }

    [Fact]
    public void Spawn_points_lie_on_the_ring_at_spawn_height_at_whole_degrees()
    {
        var seenInner = false;
        var seenOuter = false;
        _arena.Controller.MinRadius = 5;
        _arena.Controller.MaxRadius = 6;
        for (var i = 0; i < 5000; i++)
        {
            var point = _arena.Controller.RandomSpawnPosInArea();
            var radius = MathF.Sqrt(point.X * point.X + point.Z * point.Z);
            var degrees = MathF.Atan2(point.Z, point.X) * 180 / MathF.PI;

            Assert.Equal(1.5f, point.Y);
            Assert.InRange(radius, 5 - 1e-4f, 6 + 1e-4f);
            // The angle is worked back from the position, so it meets its whole number only within
            // rounding.
            Assert.Equal(MathF.Round(degrees), degrees, 0.01f);
            // Noting both ends keeps the test from passing on a radius that never varies.
            seenInner |= radius < 5.01f;
            seenOuter |= radius > 5.99f;
        }

        Assert.True(seenInner && seenOuter, "both ends of the ring should be reached");
    }

    [Fact]
    public void One_enemy_spawns_every_spawn_rate_seconds_and_shows_at_its_spawn_point_a_frame_later()
    {
        Kinds(1);
        _arena.Row.SpawnRate = 2;
        _arena.Controller.StartCreate();

        _arena.Host.Headless.RunUntil(() => _arena.Controller.Enemies.Count == 1);
        var spawnedAt = _arena.Host.Engine.Time.Time;
        var first = _arena.Controller.Enemies[0];
        // Not before the two seconds are up, apart from rounding, and at most one frame late.
        Assert.InRange(spawnedAt, 2 - 1e-6, 2 + 1.0 / 60);
        // An enemy joins the list before its object is switched on, so the list can be longer than
        // what is on screen.
        Assert.False(first.GameObject.ActiveSelf);

        _arena.Frames(1);
        Assert.True(first.GameObject.ActiveSelf);
        var start = first.Transform.Position;
        Assert.Equal(1.5f, start.Y, 0.1f);
        Assert.InRange(new Vector2(start.X, start.Z).Length(), 15.5f, 20.1f);

        // The clock goes from about 2 s to 4 s and then to 8 s, which at one spawn every 2 s gives
        // two and then four enemies.
        _arena.Run(2);
        Assert.Equal(2, _arena.Controller.Enemies.Count);
        _arena.Run(4);
        Assert.Equal(4, _arena.Controller.Enemies.Count);
    }

    [Fact]
    public void A_level_without_positive_weights_spawns_nothing_and_says_so_once()
    {
        Kinds(0, -1);
        _arena.Controller.StartCreate();

        _arena.Run(10);

        Assert.Empty(_arena.Controller.Enemies);
        // Ten seconds pass with an empty draw list, yet the error may be logged just once and not
        // at every missed spawn.
        Assert.Equal(1, _arena.Host.ErrorCount("no enemy with a positive chance"));
    }

    [Fact]
    public void Stopping_cancels_the_next_spawn()
    {
        Kinds(1);
        _arena.Controller.StartCreate();
        _arena.Run(2.1);
        _arena.Controller.StopCreate();

        // The first enemy came within 2.1 s, so six more seconds would bring another if spawning
        // went on.
        _arena.Run(6);

        Assert.Single(_arena.Controller.Enemies);
    }

    [Fact]
    public void Winning_knocks_every_enemy_over_without_gold_and_hides_the_timer()
    {
        var template = _arena.Template("Walker", gold: 5);
        for (var i = 0; i < 5; i++)
        {
            _arena.Spawn(template, new Vector3(10 + i, 1.5f, 0));
        }

        _arena.Controller.WinLevel();

        Assert.Empty(_arena.Controller.Enemies);
        // Five enemies worth 5 gold each would have paid 25 if the win had counted them as kills.
        Assert.Equal(0, _arena.Shop.TotalGold);
        Assert.False(_arena.Timer.GameObject.ActiveSelf);
        Assert.Equal(0, _arena.Levels.EnemyCounter);
    }

    [Fact]
    public void A_spawn_still_waiting_to_show_when_the_level_is_won_stays_hidden_and_cannot_lose_it()
    {
        Kinds(1);
        _arena.Controller.StartCreate();
        // Spawned by hand with no frame run afterwards, so the enemy is on its way but still
        // hidden when the level is won.
        Assert.True(_arena.Controller.Spawn());

        _arena.Controller.WinLevel();
        // A spawn shows after one frame, so three are enough to reveal one that was not called
        // off.
        _arena.Frames(3);

        var shown = new List<Enemy>();
        _arena.Scene.FindAll(shown);
        Assert.Empty(shown);
        // Long enough for a walker from the ring to reach the platform.
        _arena.Run(15);
        Assert.DoesNotContain(_arena.Host.Engine.Log.Entries, e => e.Message.StartsWith("Level lost", StringComparison.Ordinal));
    }
}
