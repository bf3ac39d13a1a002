using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Pooling;

/// <summary>Builds the inactive template of a weapon's bullet: a glowing slug on a small trigger sphere.</summary>
internal static class BulletTemplateBuilder
{
    public static Bullet Build(Scene scene, WeaponValues weapon, Color color)
    {
        var root = scene.Create($"{weapon.Weapon} Bullet", active: false);
        root.AddComponent<PoolableObject>().LifeTime = weapon.BulletLifeTime;
        var shape = root.AddComponent<SphereCollider>();
        shape.IsTrigger = true;
        shape.Radius = 0.15f;
        var visual = root.CreateChild("Visual");
        CombatParts.Shape(visual, "Mesh", PrimitiveMeshes.Capsule, CombatParts.Glow($"{weapon.Weapon} Tracer", color), Vector3.Zero, new Vector3(0.08f, 0.16f, 0.08f));
        var bullet = root.AddComponent<Bullet>();
        bullet.Speed = weapon.BulletSpeed;
        bullet.Visual = visual.Transform;
        return bullet;
    }
}
