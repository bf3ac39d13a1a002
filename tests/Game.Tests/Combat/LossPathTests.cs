/*
 * Follows a lost level from the first enemy on the platform to the GameOver state. The first
 * contact switches the platform's collider off, stops the timer and the spawning, plays the
 * defender's death and sends the other enemies jumping to the centre; GameOver comes after a
 * delay. Level builds the arena for this and passes it to the test, which has to dispose it.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Physics;

namespace Game.Tests.Combat;

public sealed class LossPathTests
{
    /// <summary>
    /// Returns the platform's collider and not its object, because the collider's Enabled flag is
    /// what shows that the level has been lost. The platform and the shooter are also registered
    /// with Levels, through which the losing code finds them.
    /// </summary>
    private static (CombatArena Arena, BoxCollider Platform, Shooter Shooter) Level(bool cpi)
    {
        var arena = new CombatArena(cpi: cpi);
        var platform = arena.Scene.Create("Platform");
        platform.Layer = CombatArena.PlatformLayer;
        var shape = platform.AddComponent<BoxCollider>();
        shape.Size = new Vector3(4, 1, 4);
        arena.Levels.Platform = platform;

        var defender = arena.Scene.Create("Defender");
        var animator = defender.AddComponent<Animator>();
        animator.Controller = CombatAnimators.Defender();
        var view = defender.CreateChild("Range");
        var shooter = defender.AddComponent<Shooter>();
        shooter.Animator = animator;
        shooter.Views = [view];
        arena.Levels.Shooters = [shooter];
        return (arena, shape, shooter);
    }

    [Theory]
    [InlineData(false, 1.0)]
    [InlineData(true, 4.0)]
    public void The_first_enemy_on_the_platform_loses_the_level_and_game_over_follows_the_lose_delay(bool cpi, double delay)
    {
        var (arena, platform, shooter) = Level(cpi);
        using var _ = arena;
        var walker = arena.Template("Walker", speed: 6);
        var first = arena.Spawn(walker, new Vector3(0, 1.5f, 6));
        var far = arena.Spawn(walker, new Vector3(0, 1.5f, -30));

        // The collider going off marks the moment of the loss, so the delay is measured from here.
        Assert.True(arena.Host.Headless.RunUntil(() => !platform.Enabled, 600), "the walker should reach the platform");
        var lostAt = arena.Host.Engine.Time.Time;
        // One more frame lets the animators enter the states that are checked below.
        arena.Frames(1);

        Assert.False(first.CanMove);
        Assert.True(shooter.Animator!.IsInState("Die"));
        Assert.False(shooter.Views[0].ActiveSelf);
        Assert.False(arena.Timer.GameObject.ActiveSelf);
        Assert.False(arena.Controller.IsSpawning);
        // A jumping enemy stays on the list until it lands, so the far one is still expected here.
        Assert.Contains(far, arena.Controller.Enemies);
        Assert.True(far.Animator!.IsInState(CombatAnimators.Jump));

        arena.Host.Headless.RunUntil(() => arena.State == "GameOver", 600);
        // The lower bound allows a little over one frame at 60 a second, the upper one three
        // frames.
        Assert.InRange(arena.Host.Engine.Time.Time - lostAt, delay - 0.02, delay + 0.05);
        Assert.Equal(0, arena.Host.ErrorCount(""));
    }

    [Fact]
    public void Jumping_enemies_leave_the_list_only_when_they_land_and_a_far_one_lands_first()
    {
        var (arena, _, _) = Level(cpi: false);
        using var __ = arena;
        var walker = arena.Template("Walker");
        var near = arena.Spawn(walker, new Vector3(0, 1.5f, 5));
        var far = arena.Spawn(walker, new Vector3(0, 1.5f, 25));

        arena.Controller.LoseLevel();
        // After half a second neither jump is over, as the shorter one takes a full second.
        arena.Run(0.5);
        Assert.Equal([near, far], arena.Controller.Enemies);

        // 25 / 25 s for the far one, 25 / 5 s for the near one.
        arena.Run(0.6);
        Assert.Equal([near], arena.Controller.Enemies);
        Assert.InRange(new Vector2(far.Transform.Position.X, far.Transform.Position.Z).Length(), 0, 2.01f);
        // This makes 5.1 s since the loss, just past the near one's 5 s.
        arena.Run(4);
        Assert.Empty(arena.Controller.Enemies);
    }

    [Fact]
    public void An_enemy_jumping_from_the_very_centre_lands_in_a_bounded_time()
    {
        var (arena, _, _) = Level(cpi: false);
        using var __ = arena;
        // A jump lasts 25 divided by the distance to the centre, which gives no finite time at
        // distance zero. The enemy must still land within the 30 s below, and its position must
        // remain a number.
        var enemy = arena.Spawn(arena.Template("Walker"), Vector3.Zero);

        enemy.JumpToCenter();
        arena.Run(30);

        Assert.Empty(arena.Controller.Enemies);
        Assert.False(float.IsNaN(enemy.Transform.Position.X));
    }

    [Fact]
    public void A_second_enemy_touching_the_switched_off_platform_does_not_lose_again()
    {
        var (arena, platform, _) = Level(cpi: false);
        using var __ = arena;
        var walker = arena.Template("Walker");
        var first = arena.Spawn(walker, new Vector3(0, 1.5f, 3));
        var second = arena.Spawn(walker, new Vector3(0, 1.5f, -3));

        // Both calls are made directly, so the second one surely finds the platform switched off
        // by the first, whatever the physics would have reported.
        first.ReachPlatform(platform);
        second.ReachPlatform(platform);
        // Longer than the one second delay of this arena, so that a second GameOver would also
        // have reached the log.
        arena.Run(1.5);

        Assert.Equal(1, arena.Host.Engine.Log.Entries.Count(e => e.Message.StartsWith("Level lost", StringComparison.Ordinal)));
        Assert.Equal(1, arena.Host.Engine.Log.Entries.Count(e => e.Message.EndsWith("-> GameOver.", StringComparison.Ordinal)));
    }
}
