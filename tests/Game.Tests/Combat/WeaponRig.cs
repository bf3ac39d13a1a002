/*
 * Builds a ready defender for the combat tests: a range child with its view, a weapon child of the
 * asked type, a muzzle point and an inactive bullet template. The generic method sets the fields
 * that weapons share, then a switch on the concrete type wires the parts that differ. A Shooter
 * ties weapon and range together at the end, and the caller gets the weapon back, with the view as
 * an out value.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Pooling;

namespace Game.Tests.Combat;

/// <summary>A defender with one weapon, its range view and its bullet template, ready to fire.</summary>
internal static class WeaponRig
{
    public static T Weapon<T>(CombatArena arena, WeaponType type, out FieldOfViewPlayer view, float damage = 4, float delay = 1, float muzzle = 0)
        where T : NewWeapon, new()
    {
        // Created inactive and switched on only after weapon, range and Shooter refer to each
        // other, so the defender goes live fully wired; the weapon index is chosen after that.
        var defender = arena.Scene.Create($"{type} Defender", active: false);
        var rangeObject = defender.CreateChild("Range");
        view = rangeObject.AddComponent<FieldOfViewPlayer>();
        var weapon = defender.CreateChild(type.ToString()).AddComponent<T>();
        weapon.WeaponType = type;
        weapon.Damage = damage;
        weapon.BaseFireDelay = delay;
        weapon.BulletTemplate = BulletTemplate(arena.Scene, $"{type} Bullet");
        var muzzlePoint = defender.CreateChild("Muzzle", new Vector3(0, 1.2f, 0)).Transform;
        switch (weapon)
        {
            case NewPistol pistol:
                pistol.BulletStart = muzzlePoint;
                pistol.MuzzleTime = muzzle;
                break;
            case NewShotgun shotgun:
                shotgun.BulletStart = muzzlePoint;
                shotgun.MuzzleTime = muzzle;
                break;
            case NewHelicopter minigun:
                minigun.BulletStart = muzzlePoint;
                minigun.MuzzleTime = muzzle;
                // The aim point has the muzzle's height of 1.2, so a bullet fired without a target
                // flies level.
                minigun.AimPoint = defender.CreateChild("Aim", new Vector3(0, 1.2f, 20)).Transform;
                break;
            case NewFlame flame:
                var effect = weapon.GameObject.CreateChild("Flame");
                // The Z scale of 0.1 is the drawn-back length, to which the flame returns once
                // firing has stopped.
                effect.Transform.LocalScale = new Vector3(0.65f, 0.65f, 0.1f);
                flame.Flame = effect.AddComponent<ParticleSystem>();
                flame.Trigger = effect.AddComponent<FlamethrowerTrigger>();
                break;
        }

        var shooter = defender.AddComponent<Shooter>();
        view.Shooter = shooter;
        shooter.Weapons = [weapon];
        shooter.Views = [rangeObject];
        defender.SetActive(true);
        shooter.SetWeaponIndex(0);
        return weapon;
    }

    private static Bullet BulletTemplate(Scene scene, string name)
    {
        var bullet = scene.Create(name, active: false);
        bullet.AddComponent<PoolableObject>().LifeTime = 3;
        return bullet.AddComponent<Bullet>();
    }
}
