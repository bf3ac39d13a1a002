using System.Diagnostics;
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Storage;
using TesselEngine.Scripts.Pooling;

namespace Duskward.Bench;

/// <summary>
/// 300 enemies alive at once in a running level of the full game scene: they walk in, are shot, and the killed ones
/// fall as ragdolls and fade while the spawner puts fresh ones in their places from the pools; walkers that come near
/// are sent back out. Frame time (median, 99th percentile) and bytes allocated per frame once the pools are warm: the
/// walker and gold pop-up pools are filled up front and the warm-up lasts until enough kills have filled the pools of the death path.
/// </summary>
public sealed class DefenceCrowdBenchmark : IBenchmark
{
    private const int Alive = 300;

    // Room for the walkers still fading out while their successors are in play, and for the gold pop-ups of a burst of kills.
    private const int SpareCopies = 40;
    private const int GoldPopUps = 40;
    private const int WarmUpFrames = 900;
    private const int WarmUpKills = 150;
    private const int LongRunKills = 1500;
    private const int MeasuredFrames = 1800;
    private const float NearSquared = 5.5f * 5.5f;

    public string Name => "defence-crowd";

    public void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "duskward-bench-crowd", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var host = new HeadlessEngine(new EngineOptions { Seed = 1, DataFolder = folder, Log = new Log { WriteToConsole = false } });
        var game = GameBootstrap.Build(host.Engine, new GameOptions { Seed = 1 });
        PreferenceStore.Of(host.Engine).SetInt("FirstStart", 0);
        host.Scene.Create("Pilot").AddComponent<PlatformPilot>();
        host.RunFrames(2);
        game.Home.StartGame();
        var levels = LevelManager.Instance;
        // The start control plays the level on the loadout screen, as in the game; an ignored tap would time nothing.
        if (!levels.IsInGame)
        {
            throw new InvalidOperationException("The start control did not start the level.");
        }

        var controller = levels.EnemyController!;
        controller.StopCreate();
        controller.MinRadius = 8;
        controller.MaxRadius = 15;
        levels.LevelTimer!.LevelTime = 1e6f;
        levels.LevelTimer.GameObject.SetActive(false);
        levels.LevelTimer.GameObject.SetActive(true);

        var template = levels.CurrentLevelData!.Enemies[0].Enemy!;
        template.Speed = 0.4f;
        template.MaxHealth = 40;
        var pool = PoolHelper.Instance.GetPool(template.GameObject, null);
        FillUp(pool, Alive + SpareCopies);
        FillUp(PoolHelper.Instance.GetPool(controller.GoldParticle!.GameObject, null), GoldPopUps);

        var warmUp = 0;
        while (warmUp < WarmUpFrames || levels.EnemyCounter < WarmUpKills)
        {
            Step(host, controller);
            warmUp++;
        }

        // What Jitter's own step allocates, counted apart: its per-body contact sets and island sets grow inside it.
        var jitter = PhysicsWorld.Of(host.Engine).Jitter;
        long jitterStepStart = 0, insideJitter = 0;
        jitter.PreStep += _ => jitterStepStart = GC.GetAllocatedBytesForCurrentThread();
        jitter.PostStep += _ => insideJitter += GC.GetAllocatedBytesForCurrentThread() - jitterStepStart;

        output.WriteLine($"{Alive} walkers alive at once, two defenders firing, killed ones replaced by the spawner from the pools; {pool.Instances.Count} walker copies; {MeasuredFrames} frames a measurement:");
        Measure($"after {warmUp} frames of warm-up ({levels.EnemyCounter} kills)");

        // Jitter grows each body's contact and island sets the first time they reach a new size, and a walker copy
        // meets that only when it dies among others, so the second figure comes once every copy has died a few times.
        while (levels.EnemyCounter < LongRunKills)
        {
            Step(host, controller);
        }

        Measure($"after {LongRunKills} kills");

        void Measure(string when)
        {
            var times = new double[MeasuredFrames];
            var watch = new Stopwatch();
            var copiesBefore = CopyCount();
            var killsBefore = levels.EnemyCounter;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            insideJitter = 0;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < MeasuredFrames; frame++)
            {
                watch.Restart();
                Step(host, controller);
                watch.Stop();
                times[frame] = watch.Elapsed.TotalMilliseconds;
            }

            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            Array.Sort(times);
            output.WriteLine($"{when}: kills while measuring {levels.EnemyCounter - killsBefore}, pooled copies made {CopyCount() - copiesBefore}, state {game.Manager.CurrentState!.GetName()}");
            output.WriteLine($"  frame time median: {times[MeasuredFrames / 2]:0.00} ms, 99th percentile: {times[MeasuredFrames * 99 / 100]:0.00} ms");
            output.WriteLine($"  bytes allocated per frame: {(double)bytes / MeasuredFrames:0.#}, of which inside Jitter's step: {(double)insideJitter / MeasuredFrames:0.#}");
        }

        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Tops the crowd up through the spawner, sends near walkers back out, then runs one frame.</summary>
    private static void Step(HeadlessEngine host, EnemyController controller)
    {
        var enemies = controller.Enemies;
        while (enemies.Count < Alive && controller.Spawn())
        {
        }

        // Walkers that come near are sent back out, so the crowd stays spread over the field instead of piling up.
        for (var i = 0; i < enemies.Count; i++)
        {
            var transform = enemies[i].Transform;
            var at = transform.Position;
            if (at.X * at.X + at.Z * at.Z < NearSquared)
            {
                transform.Position = controller.RandomSpawnPosInArea();
            }
        }

        host.Frame();
    }

    /// <summary>Makes the pool's copies ahead of play, each activated once, as the starting pools are.</summary>
    private static void FillUp(ObjectPool pool, int copies)
    {
        var taken = new List<GameObject>(copies);
        for (var i = 0; i < copies; i++)
        {
            taken.Add(pool.Get(new Vector3(0, -100, 0)));
        }

        foreach (var copy in taken)
        {
            pool.Free(copy);
        }
    }

    private static int CopyCount()
    {
        var count = 0;
        foreach (var pool in PoolHelper.Instance.Pools.Values)
        {
            count += pool.Instances.Count;
        }

        return count;
    }
}
