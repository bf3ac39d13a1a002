/*
 * Tests how pooled objects are measured, how a spawner uses that size to space them, and how a
 * trigger volume sends them back to their pool. BoxTemplate supplies the inactive templates from
 * which the pools make their instances. The engine is stepped by frames between changes, since
 * spawning and leaving a volume are noticed as frames run.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Pooling;
using TesselEngine.Scripts.Spawner;

namespace Game.Tests.Services;

public sealed class PoolSizeAndDestroyerTests : IDisposable
{
    private readonly TestHost _host = new();

    /// <summary>
    /// Called for its effect on the engine, before a test adds colliders; the returned world is not
    /// needed.
    /// </summary>
    public PoolSizeAndDestroyerTests() => PhysicsWorld.Of(_host.Engine);

    public void Dispose() => _host.Dispose();

    private GameObject BoxTemplate(string name, Vector3 size)
    {
        var template = _host.Scene.Create(name, active: false);
        template.AddComponent<BoxCollider>().Size = size;
        template.AddComponent<PoolableObject>();
        return template;
    }

    [Fact]
    public void Size_is_measured_from_the_collider_else_the_renderer_else_kept()
    {
        var boxed = PoolHelper.Instance.GetPool(BoxTemplate("Crate", new Vector3(2, 1, 4)), null).Get();

        var rendered = _host.Scene.Create("Rock", active: false);
        rendered.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Cube;
        rendered.AddComponent<PoolableObject>();
        // The scale is part of the measured size: the cube mesh is 1 on a side, so a scale of 3
        // gives a width of 3.
        rendered.Transform.LocalScale = new Vector3(3, 1, 1);
        rendered.SetActive(true);

        var bare = _host.Scene.Create("Marker").AddComponent<PoolableObject>();

        Assert.Equal(new Vector3(2, 1, 4), boxed.GetComponent<PoolableObject>()!.Size);
        Assert.Equal(new Vector3(3, 1, 1), rendered.GetComponent<PoolableObject>()!.Size);
        Assert.Equal(Vector3.Zero, bare.Size);
    }

    [Fact]
    public void Measured_gaps_run_between_the_facing_ends_of_the_objects()
    {
        // Kept inactive until it is fully set up, so the spawner starts with its final settings
        // and pool.
        var owner = _host.Scene.Create("Track Spawner", active: false);
        var spawner = owner.AddComponent<Spawner>();
        spawner.Type = SpawnerType.Distance;
        spawner.OnlySpawnWhileGameInProgress = false;
        spawner.CalculateObjectSize = true;
        (spawner.MinimumGap, spawner.MaximumGap) = (new Vector3(3), new Vector3(3));
        spawner.Pools.Add(new PoolSettings { ObjectToPool = BoxTemplate("Tile", new Vector3(1, 1, 2)) });
        owner.SetActive(true);

        // Steps of 0.25 are exact in a float, so the spawn positions can be compared without a
        // tolerance.
        for (var z = 0f; z <= 16f; z += 0.25f)
        {
            owner.Transform.Position = new Vector3(0, 0, z);
            _host.RunFrames(1);
        }

        var zs = spawner.Pools[0].Pool!.Instances.Select(o => o.Transform.Position.Z).ToList();
        // The distance between centres is half a tile, the gap and half a tile: 1 + 3 + 1 = 5.
        // Travelling to 16 therefore leaves room for four tiles.
        Assert.Equal([0f, 5f, 10f, 15f], zs);
    }

    [Fact]
    public void A_pooled_object_leaving_the_destroyer_volume_returns_to_its_pool_and_others_stay()
    {
        var zone = _host.Scene.Create("Bounds");
        var volume = zone.AddComponent<BoxCollider>();
        volume.Size = new Vector3(10);
        volume.IsTrigger = true;
        zone.AddComponent<PoolableObjectDestroyer>();

        var pooled = PoolHelper.Instance.GetPool(BoxTemplate("Bullet", new Vector3(0.2f)), null).Get();
        var plain = _host.Scene.Create("Debris");
        plain.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        // Both objects spend some frames inside first, as leaving the volume requires having been
        // in it.
        _host.RunFrames(5);

        // The volume reaches 5 from its centre, so 20 is well outside.
        pooled.Transform.Position = new Vector3(20, 0, 0);
        plain.Transform.Position = new Vector3(20, 0, 0);
        _host.RunFrames(5);

        Assert.False(pooled.ActiveSelf);
        // The pool is found under its template's name. The plain object makes the same move and
        // stays active because it has no PoolableObject.
        Assert.Contains(pooled, PoolHelper.Instance.Pools["Bullet"].FreeInstances);
        Assert.True(plain.ActiveSelf);
    }
}
