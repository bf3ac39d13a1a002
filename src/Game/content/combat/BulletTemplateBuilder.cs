using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Pooling;

/// <summary>
/// Builds the inactive template of a weapon's bullet: a long glowing tracer along its flight on a small trigger sphere,
/// long enough to follow from the far camera.
/// </summary>
internal static class BulletTemplateBuilder
{
    // The capsule primitive is 2 long along its up axis, which the bullet turns along its flight.
    private static readonly Vector3 TracerSize = new(0.16f, 0.7f, 0.16f);

    public static Bullet Build(Scene scene, WeaponValues weapon, Color color)
    {
        var root = scene.Create($"{weapon.Weapon} Bullet", active: false);
        root.AddComponent<PoolableObject>().LifeTime = weapon.BulletLifeTime;
        var shape = root.AddComponent<SphereCollider>();
        shape.IsTrigger = true;
        shape.Radius = 0.15f;
        var visual = root.CreateChild("Visual");
        CombatParts.Shape(visual, "Mesh", PrimitiveMeshes.Capsule, CombatParts.Glow($"{weapon.Weapon} Tracer", color), Vector3.Zero, TracerSize);
        var bullet = root.AddComponent<Bullet>();
        bullet.Speed = weapon.BulletSpeed;
        bullet.Visual = visual.Transform;
        return bullet;
    }
}
