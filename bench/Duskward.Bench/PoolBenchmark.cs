/*
 * Measures what it costs to take a copy of a template from its pool and give it back. Three
 * inactive templates (plain, with a life time, with a trigger collider) are built in a headless
 * scene, and WarmCopies makes each pool hold as many started copies as a burst needs. Measure then
 * runs a burst repeatedly, first unmeasured and then timed, and divides time and bytes by the
 * spawns made. Bursts go through SpawnAndReturn, except the last, which calls the pool directly.
 */
using System.Diagnostics;
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Pooling;
using TesselEngine.Scripts.Tools;

namespace Duskward.Bench;

/// <summary>Bytes allocated and time taken per spawn and despawn through the pools once they are warm.</summary>
public sealed class PoolBenchmark : IBenchmark
{
    private const int Warmup = 1_000;
    private const int Cycles = 100_000;
    private const int InUse = 32;

    /// <summary>
    /// Reused by every burst so that the array adds nothing to the measured bytes. Bursts share it,
    /// so they must not overlap.
    /// </summary>
    private static readonly GameObject[] Held = new GameObject[InUse];

    public string Name => "pool";

    public void Run(TextWriter output)
    {
        var headless = new HeadlessEngine(new EngineOptions { Log = new Log { WriteToConsole = false } });
        GameScene.Bind(headless.Scene);
        var scene = headless.Scene;

        var bullet = MakeTemplate(scene, "Bullet (1)", lifeTime: 0);
        var spark = MakeTemplate(scene, "Spark", lifeTime: 5);
        PhysicsWorld.Of(headless.Engine);
        var pellet = MakeTemplate(scene, "Pellet", lifeTime: 0, withCollider: true);
        // Copies take their pool on their first frame; make and start every copy the measured loops will use.
        WarmCopies(headless, bullet);
        WarmCopies(headless, spark);
        WarmCopies(headless, pellet);

        Measure(output, "lookup + Get(position) + PoolableObject.Destroy, no life time", () => SpawnAndReturn(bullet), InUse);
        Measure(output, "lookup + Get(position) + PoolableObject.Destroy, with life time", () => SpawnAndReturn(spark), InUse);
        Measure(output, "lookup + Get(position) + PoolableObject.Destroy, trigger collider measured for Size", () => SpawnAndReturn(pellet), InUse);
        // Looked up once, outside the burst, so this case leaves out both the lookup and
        // PoolableObject.Destroy.
        var pool = PoolHelper.Instance.GetPool(bullet, null);
        Measure(output, "Get() + Free on the pool itself", () => pool.Free(pool.Get()), 1);
    }

    private static GameObject MakeTemplate(Scene scene, string name, float lifeTime, bool withCollider = false)
    {
        // Created inactive, so the components are added and set up before the object is ever
        // active.
        var template = scene.Create(name, active: false);
        if (withCollider)
        {
            var sphere = template.AddComponent<SphereCollider>();
            sphere.Radius = 0.1f;
            sphere.IsTrigger = true;
        }

        template.AddComponent<PoolableObject>().LifeTime = lifeTime;
        return template;
    }

    private static void WarmCopies(HeadlessEngine headless, GameObject template)
    {
        var pool = PoolHelper.Instance.GetPool(template, null);
        var copies = new List<GameObject>();
        // All copies are taken before any is freed. Freeing each one at once would let a single
        // copy be handed out again and again, and the measured bursts would then have to create
        // the rest.
        for (var i = 0; i < InUse; i++)
        {
            copies.Add(pool.Get());
        }

        headless.RunFrames(1);
        copies.ForEach(pool.Free);
    }

    // A burst of copies in use at once, as a volley of bullets would be, then all of them back.
    private static void SpawnAndReturn(GameObject template)
    {
        for (var i = 0; i < InUse; i++)
        {
            // The pool is looked up for each spawn because the lookup is part of what is measured.
            Held[i] = PoolHelper.Instance.GetPool(template, null).Get(new Vector3(i, 0, 0));
        }

        for (var i = 0; i < InUse; i++)
        {
            Held[i].GetComponent<PoolableObject>()!.Destroy();
        }
    }

    private static void Measure(TextWriter output, string label, Action burst, int spawnsPerBurst)
    {
        for (var i = 0; i < Warmup; i++)
        {
            burst();
        }

        // The sample store is created before the first allocation reading, so its memory is not
        // counted.
        var times = new TimeSamples(Cycles);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Cycles; i++)
        {
            var start = Stopwatch.GetTimestamp();
            burst();
            times.AddSince(start);
        }

        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // As a double, so the divisions below keep fractions. A burst of 32 gives 100,000 * 32 =
        // 3,200,000 operations, the direct pool case 100,000. The time per operation includes the
        // loop's own timestamps and sample keeping.
        var operations = (double)Cycles * spawnsPerBurst;
        output.WriteLine($"{label}: {allocated / operations:0.###} bytes and {watch.Elapsed.TotalNanoseconds / operations:0} ns per spawn and return ({operations:0} after {Warmup} warm-up rounds); per burst of {spawnsPerBurst}: {times.Summary("us", 1000)}");
    }
}
