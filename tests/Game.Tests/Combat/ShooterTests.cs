/*
 * Checks how a Shooter chooses targets, spaces its shots and goes back to rest, with each weapon,
 * shooter and range view wired together by WeaponRig. Calls to the view's Enter and Exit take the
 * place of physics contacts, and an Enter makes a ready shooter fire at once. Shots are then read
 * as the active bullets in the pool of the weapon's bullet template, each naming the enemy it is
 * meant for.
 */
using System.Numerics;
using Tessel.Engine.Animation;

namespace Game.Tests.Combat;

public sealed class ShooterTests : IDisposable
{
    private readonly CombatArena _arena = new();

    public void Dispose() => _arena.Dispose();

    private Enemy EnemyAt(float x, float z, float health = 10) => _arena.Spawn(_arena.Template($"E{x}_{z}", health), new Vector3(x, 1.5f, z));

    /// <summary>
    /// Bullets that are switched off again drop out, so a count covers just the shots still active.
    /// Tests take the last entry as the newest shot, which holds as long as the pool adds new
    /// copies at the end and reuses none in between.
    /// </summary>
    private List<Bullet> Bullets(NewWeapon weapon) =>
        [.. PoolHelper.Instance.GetPool(weapon.BulletTemplate!.GameObject, null).Instances.Where(b => b.ActiveSelf).Select(b => b.GetComponent<Bullet>()!)];

    [Fact]
    public void Pistol_targets_the_closest_enemy_and_the_first_entered_on_a_tie()
    {
        var pistol = WeaponRig.Weapon<NewPistol>(_arena, WeaponType.Pistol, out _);
        var shooter = pistol.Shooter!;
        // This one and the next are both 4 units from the centre, so just their order in the list
        // can decide; swapping them below swaps the answer.
        var tieFirst = EnemyAt(4, 0);
        var tieSecond = EnemyAt(0, 4);
        var far = EnemyAt(0, 9);

        Assert.Same(tieFirst, shooter.GetClosestTarget([far, tieFirst, tieSecond]));
        Assert.Same(tieSecond, shooter.GetClosestTarget([far, tieSecond, tieFirst]));
        Assert.Null(shooter.GetClosestTarget([]));
    }

    [Fact]
    public void Pistol_drops_a_target_that_its_shots_will_kill_and_aims_the_next_shot_at_the_next_closest()
    {
        var pistol = WeaponRig.Weapon<NewPistol>(_arena, WeaponType.Pistol, out var view, damage: 10, delay: 0.5f);
        var tank = EnemyAt(0, 8, health: 100);
        var near = EnemyAt(0, 5, health: 10);

        // The tank enters alone and draws the first shot immediately, although the enemy that
        // follows is closer, at 5 units against 8.
        view.Enter(tank.GameObject);
        view.Enter(near.GameObject);
        _arena.Frames(1);
        Assert.Equal([tank], Bullets(pistol).Select(b => b.TargetEnemy));
        // One shot of 10 leaves the tank with 90 of its 100 health, so it stays in the list.
        Assert.Equal([tank, near], view.GetTargetList());

        // The second shot does 10 damage to an enemy with 10 health. That enemy is therefore
        // written off while the bullet is still on its way: it can't be hit again and leaves the
        // list, which turns the third shot back to the tank.
        _arena.Run(0.5);
        Assert.False(near.CanHit);
        Assert.Equal([tank], view.GetTargetList());
        Assert.Equal(near, Bullets(pistol)[^1].TargetEnemy);

        _arena.Run(0.5);
        Assert.Equal(tank, Bullets(pistol)[^1].TargetEnemy);
    }

    public static TheoryData<WeaponType, bool> EmptyRangeShots => new()
    {
        { WeaponType.Pistol, false },
        { WeaponType.Shotgun, false },
        { WeaponType.Flamethrower, false },
        { WeaponType.Helicopter, true },
    };

    [Theory]
    [MemberData(nameof(EmptyRangeShots))]
    public void With_nothing_in_range_only_the_minigun_fires(WeaponType type, bool fires)
    {
        NewWeapon weapon = type switch
        {
            WeaponType.Pistol => WeaponRig.Weapon<NewPistol>(_arena, type, out _),
            WeaponType.Shotgun => WeaponRig.Weapon<NewShotgun>(_arena, type, out _),
            WeaponType.Flamethrower => WeaponRig.Weapon<NewFlame>(_arena, type, out _),
            _ => WeaponRig.Weapon<NewHelicopter>(_arena, type, out _),
        };

        // Fire is called without any Enter, so the target list is empty. A weapon that declines to
        // shoot must leave CanFire true, or the next enemy to arrive would find the shooter still
        // waiting.
        weapon.Shooter!.Fire();
        _arena.Frames(1);

        Assert.Equal(!fires, weapon.Shooter.CanFire);
        // The flamethrower is not asked for bullets, so its case rests on CanFire alone.
        Assert.Equal(fires ? 1 : 0, weapon is NewFlame ? 0 : Bullets(weapon).Count);
    }

    [Fact]
    public void A_shooter_fires_once_per_fire_delay_while_enemies_are_in_range_then_waits_for_the_next_one()
    {
        var pistol = WeaponRig.Weapon<NewPistol>(_arena, WeaponType.Pistol, out var view, damage: 1, delay: 1);
        var enemy = EnemyAt(0, 6, health: 100);

        view.Enter(enemy.GameObject);
        // With a delay of one second the shots fall at 0, 1 and 2 s, which makes three.
        _arena.Run(2.5);
        Assert.Equal(3, Bullets(pistol).Count);

        view.Exit(enemy.GameObject);
        // The third shot's delay ends at 3 s and this runs to 3.5 s, so the shooter is ready
        // again. Bullets are counted anew afterwards, as some may have gone in the meantime.
        _arena.Run(1);
        Assert.True(pistol.Shooter!.CanFire);
        var fired = Bullets(pistol).Count;

        view.Enter(enemy.GameObject);
        _arena.Frames(1);
        Assert.Equal(fired + 1, Bullets(pistol).Count);
    }

    [Fact]
    public void Stopping_fire_leaves_an_empty_list_of_its_own_and_the_shooter_ready()
    {
        var pistol = WeaponRig.Weapon<NewPistol>(_arena, WeaponType.Pistol, out var view, damage: 1);
        var shooter = pistol.Shooter!;
        view.Enter(EnemyAt(0, 6, health: 100).GameObject);
        // No frame has run yet: the shot is taken inside Enter.
        Assert.False(shooter.CanFire);

        shooter.StopFire();
        _arena.Run(3);

        Assert.True(shooter.CanFire);
        Assert.Empty(shooter.TargetList);
        // If the two shared one list, emptying the shooter's would also wipe the view's record of
        // who is in range.
        Assert.NotSame(view.GetTargetList(), shooter.TargetList);
        // The enemy is still in range, so a single bullet shows that stopping also called off the
        // shots to follow.
        Assert.Single(Bullets(pistol));
    }

    [Fact]
    public void Losing_plays_die_and_hides_every_range_view()
    {
        var shotgun = WeaponRig.Weapon<NewShotgun>(_arena, WeaponType.Shotgun, out _);
        var shooter = shotgun.Shooter!;
        var second = shooter.GameObject.CreateChild("Second Range");
        // A second view shows that losing hides the whole list and not just the view in use.
        shooter.Views.Add(second);
        shooter.Animator = shooter.GameObject.AddComponent<Animator>();
        shooter.Animator.Controller = CombatAnimators.Defender();

        shooter.LoseAnimation();
        _arena.Frames(1);

        Assert.True(shooter.Animator.IsInState("Die"));
        Assert.All(shooter.Views, v => Assert.False(v.ActiveSelf));
    }

    [Fact]
    public void A_lost_level_leaves_no_enemy_in_the_range_list_once_the_weapon_is_set_again()
    {
        var pistol = WeaponRig.Weapon<NewPistol>(_arena, WeaponType.Pistol, out var view, damage: 1);
        var shooter = pistol.Shooter!;
        // The enemy never leaves through Exit, so its entry has to be cleared by losing or by
        // setting the weapon again.
        view.Enter(EnemyAt(0, 6, health: 100).GameObject);

        shooter.LoseAnimation();
        shooter.SetWeapon();

        Assert.Empty(shooter.CurrentView!.GetTargetList());
    }

    [Fact]
    public void The_range_upgrade_lengthens_every_view_along_z_only()
    {
        var pistol = WeaponRig.Weapon<NewPistol>(_arena, WeaponType.Pistol, out var view);
        var range = _arena.Shop.GameObject.AddComponent<Upgrade>();
        range.Multiplier = 1.2f;
        // The upgrade has to be in the shop before SetViews, which takes its multiplier from
        // there.
        _arena.Shop.AttackRangeUpgrade = range;
        // Three different scales make a multiplier on the wrong axis show: z goes from 1 to 1.2
        // while 2 and 3 stay.
        view.Transform.LocalScale = new Vector3(2, 3, 1);

        pistol.Shooter!.SetViews();

        Assert.Equal(new Vector3(2, 3, 1.2f), view.Transform.LocalScale);
    }
}
