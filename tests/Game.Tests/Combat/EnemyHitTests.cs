/*
 * Sets out the rules for damaging, killing and paying for an enemy. Most tests spawn a walker, hit
 * it with GetHit or through a weapon, and read its health, the shop's gold and the level's kill
 * count. Two health values run side by side: Targeted lowers TemporaryHealth when a shot is aimed,
 * and GetHit lowers CurrentHealth when damage lands. A killed enemy pays once, leaves the
 * controller's list, fades, and returns to its pool for reuse. Tests that need other arena
 * settings build a second arena of their own.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Physics;
using Tessel.Engine.Platform;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Combat;

public sealed class EnemyHitTests : IDisposable
{
    private readonly CombatArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Each call makes a new template and so a new pool. Tests about reuse keep their template and
    /// spawn from it twice.
    /// </summary>
    private Enemy Walker(float health = 10, float gold = 5) =>
        _arena.Spawn(_arena.Template("Walker", health, gold), new Vector3(0, 1.5f, 12));

    [Fact]
    public void Aimed_damage_marks_an_enemy_unhittable_once_its_remaining_health_is_gone()
    {
        var enemy = Walker(health: 10);

        enemy.Targeted(4);
        enemy.Targeted(4);
        Assert.Equal((2f, true), (enemy.TemporaryHealth, enemy.CanHit));

        // From 10 health, aims of 4 leave 6, then 2, and this one leaves -2, which ends CanHit.
        // CurrentHealth stays at 10, because aiming does no damage by itself.
        enemy.Targeted(4);
        Assert.Equal((-2f, false), (enemy.TemporaryHealth, enemy.CanHit));
        Assert.Equal(10, enemy.CurrentHealth);
    }

    [Fact]
    public void Without_health_bars_the_first_aim_and_the_first_hit_of_any_damage_finish_an_enemy()
    {
        using var arena = new CombatArena(useHealthBar: false);
        var enemy = arena.Spawn(arena.Template("Walker", health: 50), new Vector3(0, 1.5f, 12));

        // A damage of 0.1 against 50 health shows that the amount plays no part when health bars
        // are off.
        enemy.Targeted(0.1f);
        Assert.False(enemy.CanHit);

        enemy.GetHit(0.1f, WeaponType.Pistol);
        Assert.False(enemy.IsInPlay);
        Assert.Equal(1, arena.Levels.EnemyCounter);
    }

    [Theory]
    [InlineData(WeaponType.Pistol)]
    [InlineData(WeaponType.Shotgun)]
    public void Every_hit_that_leaves_it_standing_lights_the_body_for_a_moment(WeaponType weapon)
    {
        var enemy = Walker(health: 30);
        var authored = enemy.BodyColor;

        enemy.GetHit(4, weapon);
        var lit = enemy.BodyColor;
        Assert.True(lit.R > authored.R && lit.G > authored.G && lit.B > authored.B, $"{lit} is no brighter than {authored}");
        // Nine frames are 0.15 s, less than the template's reaction time of 0.4 s, so the light
        // goes out before the reaction ends.
        _arena.Frames(9);
        Assert.Equal(authored, enemy.BodyColor);

        // A hit during the hit reaction does not restart it, but still shows.
        enemy.GetHit(4, weapon);
        Assert.Equal(lit, enemy.BodyColor);
        _arena.Frames(9);
        Assert.Equal(authored, enemy.BodyColor);
    }

    [Fact]
    public void A_killing_hit_banks_and_saves_the_gold_shows_the_pop_up_and_counts_one_kill()
    {
        var enemy = Walker(gold: 2.5f);
        var where = enemy.Transform.Position;

        enemy.GetHit(4, WeaponType.Pistol);
        Assert.True(enemy.IsInPlay);
        // The hit of 4 leaves 6 of 10 health. The next hit of 6 brings it to exactly 0, which
        // already counts as a kill.
        Assert.Equal(0.6f, enemy.HealthFill, 1e-5f);
        enemy.GetHit(6, WeaponType.Pistol);

        Assert.Equal(2.5f, _arena.Shop.TotalGold);
        Assert.Equal(0, _arena.Shop.LevelGold);
        Assert.Equal(2.5f, DataManager.Instance.GoldCount);
        // The save may still be under way when GetHit returns, so the test waits for it before
        // looking for the file.
        DataManager.Instance.WaitForSaves();
        Assert.True(File.Exists(Path.Combine(_arena.Host.DataFolder, "GD", "Tessel.dat")));
        Assert.Equal(1, _arena.Levels.EnemyCounter);
        Assert.DoesNotContain(enemy, _arena.Controller.Enemies);
        Assert.False(enemy.MainShape!.Enabled);

        var popUp = PoolHelper.Instance.GetPool(_arena.Controller.GoldParticle!.GameObject, null).Instances[0].GetComponent<GoldParticle>()!;
        Assert.Equal("2.5", popUp.Text);
        Assert.Equal(where + Vector3.UnitY, popUp.Transform.Position);
        _arena.Run(1.1);
        // The pop-up starts 1 above the enemy and ends 1.5 above, a rise of 0.5 that is over
        // within 1.1 s.
        Assert.Equal(where.Y + 1.5f, popUp.Transform.Position.Y, 1e-4f);
    }

    [Theory]
    [InlineData(WeaponType.Shotgun, HapticKind.MediumImpact)]
    [InlineData(WeaponType.Pistol, HapticKind.LightImpact)]
    [InlineData(WeaponType.Helicopter, HapticKind.LightImpact)]
    public void A_kill_plays_a_medium_haptic_for_the_shotgun_and_a_light_one_otherwise(WeaponType weapon, HapticKind expected)
    {
        var haptics = PlatformServices.Of(_arena.Host.Engine).Haptics;

        // A hit of 1 leaves this walker standing and must play nothing. The same damage kills the
        // frail enemy below, which has 1 health.
        Walker().GetHit(1, weapon);
        Assert.Equal(0, haptics.Count(expected));
        _arena.Spawn(_arena.Template("Frail", health: 1), new Vector3(3, 1.5f, 12)).GetHit(1, weapon);

        Assert.Equal(1, haptics.Count(expected));
        // The sum over both kinds shows that the kill did not play the other one as well.
        Assert.Equal(1, haptics.Count(HapticKind.LightImpact) + haptics.Count(HapticKind.MediumImpact));
    }

    /// <summary>
    /// Each name needs a matching case in Deliver, whose switch does nothing for a name it does not
    /// know.
    /// </summary>
    public static TheoryData<string> LateDeliveries => ["bullet", "shotgun range", "flame", "direct hit", "win"];

    [Theory]
    [MemberData(nameof(LateDeliveries))]
    public void A_hit_on_an_enemy_already_out_of_play_pays_no_gold_and_counts_no_kill(string delivery)
    {
        var enemy = Walker(gold: 5);
        enemy.GetHit(100, WeaponType.Pistol);
        // The first kill sets the baseline of 5 gold and 1 kill, which the late delivery must
        // leave unchanged.
        Assert.Equal((5f, 1), (_arena.Shop.TotalGold, _arena.Levels.EnemyCounter));

        Deliver(delivery, enemy);
        _arena.Frames(2);

        Assert.Equal((5f, 1), (_arena.Shop.TotalGold, _arena.Levels.EnemyCounter));
        Assert.Equal(5f, DataManager.Instance.GoldCount);
    }

    /// <summary>
    /// Brings a further hit to a dead enemy by the named route. The kill has switched off the
    /// enemy's collider, so physics would not report the contact, and the trigger methods are
    /// called by hand.
    /// </summary>
    private void Deliver(string delivery, Enemy enemy)
    {
        switch (delivery)
        {
            case "bullet":
                var bullet = _arena.Scene.Create("Bullet").AddComponent<Bullet>();
                bullet.SetBullet(Vector3.Zero, WeaponType.Pistol, 50, null);
                bullet.Touch(enemy.GameObject);
                break;
            case "shotgun range":
                var shotgun = WeaponRig.Weapon<NewShotgun>(_arena, WeaponType.Shotgun, out var view);
                // The enemy enters the view twice before the shot, so a repeated entry must not
                // pay either.
                view.Enter(enemy.GameObject);
                view.Enter(enemy.GameObject);
                shotgun.SetFov(view);
                shotgun.Shoot();
                break;
            case "flame":
                var flame = WeaponRig.Weapon<NewFlame>(_arena, WeaponType.Flamethrower, out _);
                flame.Trigger!.Touch(enemy.GameObject);
                break;
            case "direct hit":
                enemy.GetHit(100, WeaponType.Shotgun);
                break;
            case "win":
                // The kill has taken the enemy off the controller's list, so after the win it is
                // disabled by hand, to try that path on an enemy already out of play.
                _arena.Controller.WinLevel();
                enemy.DisableEnemy(inGame: true, enableRagdoll: true);
                break;
        }
    }

    [Fact]
    public void Two_paths_delivering_the_same_kill_in_one_frame_pay_once()
    {
        var enemy = Walker(health: 3, gold: 4);
        var flame = WeaponRig.Weapon<NewFlame>(_arena, WeaponType.Flamethrower, out _);

        // The flame kills first, so its rule applies: gold is paid and no kill is counted. The
        // pistol hit then finds the enemy out of play and adds nothing.
        flame.Trigger!.Touch(enemy.GameObject);
        enemy.GetHit(10, WeaponType.Pistol);

        Assert.Equal(4f, _arena.Shop.TotalGold);
        Assert.Equal(0, _arena.Levels.EnemyCounter);
    }

    /// <summary>
    /// The rows sit on both sides of the rule: enough kills without the mode, one kill too few with
    /// it, and exactly fifteen.
    /// </summary>
    [Theory]
    [InlineData(false, 15, false)]
    [InlineData(true, 14, false)]
    [InlineData(true, 15, true)]
    public void The_chest_drops_at_the_fifteenth_kill_in_cpi_mode_only(bool cpi, int kills, bool dropped)
    {
        using var arena = new CombatArena(cpi: cpi);
        var template = arena.Template("Walker", health: 1);
        Enemy? last = null;
        for (var i = 0; i < kills; i++)
        {
            // Each enemy stands at its own x, so the chest's position shows which kill dropped it.
            // For 15 kills the last stands at x 17.
            last = arena.Spawn(template, new Vector3(3 + i, 1.5f, 8));
            last.GetHit(5, WeaponType.Pistol);
        }

        Assert.Equal(dropped, arena.Chest.GameObject.ActiveSelf);
        if (dropped)
        {
            Assert.Equal(new Vector3(last!.Transform.Position.X, 1, last.Transform.Position.Z), arena.Chest.Transform.Parent!.Position);
            // The chest is put away by hand so that a second drop at the sixteenth kill would be
            // visible.
            arena.Chest.GameObject.SetActive(false);
            arena.Spawn(template, new Vector3(0, 1.5f, 8)).GetHit(5, WeaponType.Pistol);
            Assert.False(arena.Chest.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Flame_kills_pay_gold_but_are_not_counted()
    {
        var enemy = Walker(gold: 3);
        var flame = WeaponRig.Weapon<NewFlame>(_arena, WeaponType.Flamethrower, out _);

        // One touch is enough to kill a walker with 10 health.
        flame.Trigger!.Touch(enemy.GameObject);

        Assert.Equal(3f, _arena.Shop.TotalGold);
        Assert.Equal(0, _arena.Levels.EnemyCounter);
        Assert.False(enemy.IsInPlay);
    }

    [Fact]
    public void A_pistol_hit_pauses_the_walk_for_the_reaction_time_and_a_shotgun_hit_knocks_the_enemy_back()
    {
        var pistolled = Walker();
        var shot = _arena.Spawn(_arena.Template("Brute", health: 10), new Vector3(0, 1.5f, -12));
        _arena.Frames(1);
        // Taken after one frame and before the hit, as the point from which the push is measured.
        var shotFrom = shot.Transform.Position;

        pistolled.GetHit(1, WeaponType.Pistol);
        shot.GetHit(1, WeaponType.Shotgun);
        pistolled.GetHit(1, WeaponType.Pistol);
        Assert.False(pistolled.CanMove || shot.CanMove);
        Assert.Equal(8, pistolled.CurrentHealth);

        _arena.Run(0.3);
        Assert.False(pistolled.CanMove);
        Assert.True(pistolled.Animator!.IsInState(CombatAnimators.Hit));
        // Now 0.45 s have passed since both pistol hits, just over the 0.4 s reaction time. The
        // ten frames after this let the animator change back to walking.
        _arena.Run(0.15);
        Assert.True(pistolled.CanMove);
        _arena.Frames(10);
        Assert.True(pistolled.Animator.IsInState(CombatAnimators.Walk));

        _arena.Run(0.1);
        Assert.True(shot.CanMove);
        Assert.True(shot.Transform.Position.Length() > shotFrom.Length(), "the shotgun pushes the enemy away from the centre");
    }

    [Fact]
    public void A_killed_enemy_flashes_white_fades_out_returns_to_its_pool_and_comes_back_whole()
    {
        var template = _arena.Template("Walker", health: 10);
        // The template has no bodies of its own to act as a ragdoll, so one limb is added. It is
        // kinematic until the kill lets it go.
        template.GameObject.CreateChild("Limb").AddComponent<Body>().IsKinematic = true;
        var enemy = _arena.Spawn(template, new Vector3(0, 1.5f, 12));
        Assert.Equal(CombatArena.BodyColor, enemy.BodyColor);
        var limb = Assert.Single(enemy.RagdollBodies);

        enemy.GetHit(20, WeaponType.Pistol);
        Assert.False(limb.IsKinematic);
        _arena.Run(0.5);
        // The body's blue starts at 0.2 and climbs to 1, so this range catches it on the way to
        // white. It is white at 1.05 s, and by 1.65 s it is transparent and the enemy inactive.
        Assert.InRange(enemy.BodyColor.B, 0.5f, 0.95f);
        Assert.Equal(enemy.BodyColor, enemy.BodyRenderer!.Material.Color);
        _arena.Run(0.55);
        Assert.Equal((1f, 1f, 1f), (enemy.BodyColor.R, enemy.BodyColor.G, enemy.BodyColor.B));
        Assert.True(enemy.GameObject.ActiveSelf);
        _arena.Run(0.6);
        Assert.Equal(0, enemy.BodyColor.A, 1e-4f);
        Assert.Equal(0, enemy.OutlineColor.A, 1e-4f);
        Assert.False(enemy.GameObject.ActiveSelf);

        var again = _arena.Spawn(template, new Vector3(0, 1.5f, 12));
        Assert.Same(enemy, again);
        // CanHit is false on a returned copy even at full health. The first test above finds it
        // true after aims that leave some health.
        Assert.Equal((10f, 10f, false, true), (again.CurrentHealth, again.TemporaryHealth, again.CanHit, again.CanMove));
        Assert.Equal(CombatArena.BodyColor, again.BodyColor);
        Assert.Equal(Color.Black, again.BodyRenderer!.Material.OutlineColor);
        // The fade took the outline's alpha to 0, so both the enemy's colour and the material's
        // must be opaque black again.
        Assert.Equal(Color.Black, again.OutlineColor);
        Assert.True(again.MainShape!.Enabled);
        Assert.True(limb.IsKinematic);
    }
}
