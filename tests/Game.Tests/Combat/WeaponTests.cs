/*
 * Checks how weapons, bullets and flames behave over simulated time in a small combat arena. A
 * test usually builds a weapon through WeaponRig, places enemies with EnemyAt, then either lets
 * the range view trigger the fire or calls Fire or Shoot itself. Results are read from the bullet
 * pool, from enemy health or from the flame's scale. Time passes only when a test runs the arena
 * or its host, so a check straight after Shoot sees the direct hits alone.
 */
using System.Numerics;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Combat;

public sealed class WeaponTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so bullets, enemies and upgrades don't
    /// carry over from one case to the next.
    /// </summary>
    private readonly CombatArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Puts an upgrade with a fixed multiplier on the shop, where the weapons look up their attack
    /// rate. The tests call it before they build the weapon.
    /// </summary>
    private void AttackRate(float multiplier)
    {
        var rate = _arena.Shop.GameObject.AddComponent<Upgrade>();
        rate.Multiplier = multiplier;
        _arena.Shop.AttackRateUpgrade = rate;
    }

    /// <summary>
    /// The position is part of the template's name, so enemies at different spots come from
    /// differently named templates.
    /// </summary>
    private Enemy EnemyAt(float x, float z, float health = 100) =>
        _arena.Spawn(_arena.Template($"E{x}_{z}", health), new Vector3(x, 1.5f, z));

    /// <summary>
    /// Reads the pool that belongs to the weapon's own template, so two weapons in one test are
    /// counted apart. Bullets that went back to the pool are inactive and drop out of the count.
    /// </summary>
    private List<Bullet> Bullets(NewWeapon weapon) =>
        [.. PoolHelper.Instance.GetPool(weapon.BulletTemplate!.GameObject, null).Instances.Where(b => b.ActiveSelf).Select(b => b.GetComponent<Bullet>()!)];

    /// <summary>
    /// The expected delay is the base delay divided by the rate: 1.2 / 1.5 = 0.8 for the shotgun.
    /// The flamethrower keeps its delay of 1 even at rate 2.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.Pistol, 1f, 2f, 0.5f)]
    [InlineData(WeaponType.Shotgun, 1.2f, 1.5f, 0.8f)]
    [InlineData(WeaponType.Helicopter, 0.2f, 2f, 0.1f)]
    [InlineData(WeaponType.Flamethrower, 1f, 2f, 1f)]
    public void The_attack_rate_divides_every_fire_delay_but_the_flamethrowers(WeaponType type, float delay, float rate, float expected)
    {
        AttackRate(rate);
        NewWeapon weapon = type switch
        {
            WeaponType.Pistol => WeaponRig.Weapon<NewPistol>(_arena, type, out _, delay: delay),
            WeaponType.Shotgun => WeaponRig.Weapon<NewShotgun>(_arena, type, out _, delay: delay),
            WeaponType.Flamethrower => WeaponRig.Weapon<NewFlame>(_arena, type, out _, delay: delay),
            _ => WeaponRig.Weapon<NewHelicopter>(_arena, type, out _, delay: delay),
        };

        Assert.Equal(expected, weapon.FireDelayTime, 1e-5f);
    }

    [Fact]
    public void A_pistol_fires_every_half_second_at_double_rate_and_each_bullet_leaves_after_the_divided_muzzle_delay()
    {
        // The rate divides both times: the fire delay becomes 0.75 / 1.5 = 0.5 and the muzzle
        // delay 0.3 / 1.5 = 0.2.
        AttackRate(1.5f);
        var pistol = WeaponRig.Weapon<NewPistol>(_arena, WeaponType.Pistol, out var view, damage: 1, delay: 0.75f, muzzle: 0.3f);
        view.Enter(EnemyAt(0, 10).GameObject);

        _arena.Host.Headless.RunUntil(() => Bullets(pistol).Count == 1);
        Assert.Equal(0.2, _arena.Host.Engine.Time.Time, 0.017);

        // The second shot starts at 0.5 and its bullet leaves 0.2 later, at 0.7. The tolerance is
        // twice that of the first bullet, since two waits can each end a step late.
        _arena.Host.Headless.RunUntil(() => Bullets(pistol).Count == 2);
        Assert.Equal(0.7, _arena.Host.Engine.Time.Time, 0.034);
    }

    [Fact]
    public void A_shotgun_launches_one_pellet_per_aim_point_and_hits_every_enemy_in_range_once()
    {
        var shotgun = WeaponRig.Weapon<NewShotgun>(_arena, WeaponType.Shotgun, out var view, damage: 6);
        shotgun.AimPoints = [.. new[] { -3f, 0f, 3f }.Select(x => shotgun.GameObject.CreateChild("Aim", new Vector3(x, 0, 12)).Transform)];
        // Damage 6 separates the groups: health 5 and 6 are both used up, the second exactly to
        // zero, while 20 falls to 14. Exactly zero must already take an enemy out of play.
        var weak = new[] { EnemyAt(1, 6, health: 5), EnemyAt(-1, 7, health: 6) };
        var strong = new[] { EnemyAt(0, 8, health: 20), EnemyAt(2, 9, health: 20) };
        foreach (var enemy in weak.Concat(strong))
        {
            view.GetTargetList().Add(enemy);
        }

        shotgun.SetFov(view);
        shotgun.Shoot();

        var pellets = Bullets(shotgun);
        Assert.Equal(3, pellets.Count);
        Assert.All(pellets, p => Assert.Null(p.TargetEnemy));
        // The pellets keep the sideways offset of their aim points, so the direction is not scaled
        // to unit length; a unit vector could not round to -3 or 3.
        Assert.Equal([-3f, 0f, 3f], pellets.Select(p => MathF.Round(p.Direction.X)));
        Assert.All(weak, e => Assert.False(e.IsInPlay));
        Assert.All(strong, e => Assert.Equal(14, e.CurrentHealth));
        // Enemies that die during the blast leave the target list, while the survivors stay in it
        // in their old order.
        Assert.Equal(strong, view.GetTargetList());
        Assert.Equal(2, _arena.Levels.EnemyCounter);
    }

    /// <summary>
    /// The game's damage steps (1 at level 1, 0.1 more a level, 12 levels) on a weapon of damage 4 against enemies of
    /// health 10; a saved level of 0 is a new save, level 1. The multiplier holds before the card is set up and after.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f, 3)]
    [InlineData(1, 1.0f, 3)]
    [InlineData(2, 1.1f, 3)]
    [InlineData(4, 1.3f, 2)]
    [InlineData(12, 2.1f, 2)]
    public void Every_weapons_hit_deals_its_damage_times_the_bought_damage_multiplier(int savedLevel, float multiplier, int hitsToKill)
    {
        var upgrade = _arena.Shop.GameObject.AddComponent<Damage>();
        // Level n gives 1 + (n - 1) * 0.1, so level 4 gives 1.3 and a hit of 5.2: two hits make
        // 10.4 and kill. At level 2 a hit is 4.4, two leave 1.2 health, and a third is needed.
        upgrade.Configure(new UpgradeValues(1, 70, 12, 0.1f, 1.38f));
        _arena.Shop.DamageUpgrade = upgrade;
        DataManager.Instance.DamageLevel = savedLevel;
        Assert.Equal(multiplier, _arena.Shop.DamageMultiplier, 1e-4f);
        upgrade.SetUpgrade();
        Assert.Equal(multiplier, _arena.Shop.DamageMultiplier, 1e-4f);
        Assert.Equal(multiplier, upgrade.Multiplier, 1e-4f);

        var pistol = WeaponRig.Weapon<NewPistol>(_arena, WeaponType.Pistol, out _, damage: 4);
        var minigun = WeaponRig.Weapon<NewHelicopter>(_arena, WeaponType.Helicopter, out _, damage: 4);
        var shotgun = WeaponRig.Weapon<NewShotgun>(_arena, WeaponType.Shotgun, out var view, damage: 4);
        shotgun.AimPoints = [shotgun.GameObject.CreateChild("Aim", new Vector3(0, 0, 12)).Transform];
        shotgun.SetFov(view);
        // Far enough away that the pistol's bullet is still in flight, and so still active, when
        // it is counted one frame later.
        var target = EnemyAt(0, 30, health: 10);
        pistol.Fire(target);
        minigun.Fire(null);
        _arena.Frames(1);
        Assert.Equal(4 * multiplier, Assert.Single(Bullets(pistol)).Damage, 1e-4f);
        Assert.Equal(4 * multiplier, Assert.Single(Bullets(minigun)).Damage, 1e-4f);

        // The shotgun's direct hits need no flight: count the blasts that take an enemy out.
        var enemy = EnemyAt(2, 6, health: 10);
        var blasts = 0;
        // The limit of five ends the loop if an enemy never dies, so the test fails on the count
        // instead of hanging.
        while (enemy.IsInPlay && blasts < 5)
        {
            view.GetTargetList().Add(enemy);
            shotgun.Shoot();
            blasts++;
            // Checked on the first blast only: no frames run between blasts, so later pellets
            // would join the first in the pool and Single would fail.
            if (blasts == 1)
            {
                Assert.Equal(4 * multiplier, Assert.Single(Bullets(shotgun)).Damage, 1e-4f);
                Assert.Equal(10 - (4 * multiplier), enemy.CurrentHealth, 1e-4f);
            }

            // Cleared so that the next pass adds the enemy exactly once; a second entry for a
            // survivor could count as a second hit.
            view.GetTargetList().Clear();
        }

        Assert.Equal(hitsToKill, blasts);
    }

    [Fact]
    public void The_first_range_handed_to_a_shotgun_stays()
    {
        var shotgun = WeaponRig.Weapon<NewShotgun>(_arena, WeaponType.Shotgun, out var first);
        var other = _arena.Scene.Create("Other Range").AddComponent<FieldOfViewPlayer>();
        var enemy = EnemyAt(0, 6, health: 50);
        // Only the second range holds an enemy. If it replaced the first, the blast would take the
        // rig's default damage of 4 from the 50 health.
        other.GetTargetList().Add(enemy);

        shotgun.SetFov(first);
        shotgun.SetFov(other);
        shotgun.Shoot();

        Assert.Equal(50, enemy.CurrentHealth);
    }

    [Theory]
    [InlineData(false, 0.1f)]
    [InlineData(true, 0.63f)]
    public void A_flame_fired_steadily_stays_out_and_draws_back_a_second_after_the_last_shot_unless_in_cpi_mode(bool cpi, float finalZ)
    {
        // This test needs its own arena because the mode is chosen when the arena is built.
        using var arena = new CombatArena(cpi: cpi);
        var flame = WeaponRig.Weapon<NewFlame>(arena, WeaponType.Flamethrower, out _);
        flame.StretchTime = 0.2f;
        var scale = flame.Flame!.Transform;

        // The shots come 0.4 apart, well within the second after which the flame draws back, so it
        // must be at full length at each check.
        for (var i = 0; i < 5; i++)
        {
            flame.Fire(null);
            arena.Run(0.4);
            Assert.Equal(0.63f, scale.LocalScale.Z, 1e-4f);
        }

        // By now 1.4 seconds have passed since the last shot, which covers the one-second wait and
        // the 0.2 stretch back.
        arena.Run(1);
        Assert.Equal(!cpi, !flame.IsActivate);
        Assert.Equal(new Vector3(0.65f, 0.65f, finalZ), scale.LocalScale);
    }

    [Fact]
    public void A_minigun_bullet_flies_level_and_a_pistol_bullet_sinks_about_one_unit_over_ten()
    {
        var minigun = WeaponRig.Weapon<NewHelicopter>(_arena, WeaponType.Helicopter, out _);
        var pistol = WeaponRig.Weapon<NewPistol>(_arena, WeaponType.Pistol, out _);
        var target = EnemyAt(0, 10);

        minigun.Fire(null);
        pistol.Fire(target);
        _arena.Frames(1);
        var stream = Assert.Single(Bullets(minigun));
        var shot = Assert.Single(Bullets(pistol));
        var shotStart = shot.Transform.Position;
        Assert.Equal(0, stream.Direction.Y);
        Assert.True(stream.Direction.Z > 0);

        var speed = shot.Speed;
        // Ten units forward and one down make a path of √101, about 10.05, so this is the flight
        // time for that slanted distance.
        _arena.Run(10.05 / speed);
        Assert.Equal(10, shot.Transform.Position.Z - shotStart.Z, 0.6f);
        Assert.Equal(-1, shot.Transform.Position.Y - shotStart.Y, 0.1f);
    }

    [Fact]
    public void A_bullet_opens_the_chest_once_and_flies_on_but_stops_in_the_first_enemy()
    {
        var pistol = WeaponRig.Weapon<NewPistol>(_arena, WeaponType.Pistol, out _, damage: 3);
        var enemy = EnemyAt(0, 10, health: 10);
        pistol.Fire(enemy);
        _arena.Frames(2);
        var bullet = Assert.Single(Bullets(pistol));
        // The chest has to be active before the bullet touches it. Touch is called directly, so
        // the result does not depend on flight or collision timing.
        _arena.Chest.GameObject.SetActive(true);

        bullet.Touch(_arena.Chest.GameObject);
        bullet.Touch(_arena.Chest.GameObject);
        Assert.True(_arena.Chest.IsOpened);
        Assert.True(bullet.GameObject.ActiveSelf);

        // The bullet still deals its full damage after the chest, 10 - 3 = 7, and only this hit
        // ends it.
        bullet.Touch(enemy.GameObject);
        Assert.Equal(7, enemy.CurrentHealth);
        Assert.False(bullet.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_flame_emitter_burns_for_two_seconds_and_rests_for_three_with_its_volume_off()
    {
        var emitter = _arena.Scene.Create("Emitter");
        var volume = emitter.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        var effect = emitter.CreateChild("Fire", active: false).AddComponent<ParticleSystem>();
        effect.EmissionRate = 40;
        emitter.AddComponent<Flamethrower>();

        // The checks fall 0.1 either side of each change: on at 1.9, off at 2.1, still off at 4.9,
        // on again at 5.1 and off at 7.1. The emission rate must come back to the 40 it had at the
        // start, not to a fixed value.
        _arena.Run(1.9);
        Assert.True(volume.Enabled);
        _arena.Run(0.2);
        Assert.False(volume.Enabled);
        Assert.Equal(0, effect.EmissionRate);
        _arena.Run(2.8);
        Assert.False(volume.Enabled);
        _arena.Run(0.2);
        Assert.True(volume.Enabled);
        Assert.Equal(40, effect.EmissionRate);
        _arena.Run(2);
        Assert.False(volume.Enabled);
    }
}
