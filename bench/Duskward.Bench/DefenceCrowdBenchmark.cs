using System.Diagnostics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Physics;
using Tessel.Engine.Storage;

namespace Duskward.Bench;

/// <summary>
/// A crowd of enemies alive at once in a running level of the full game scene (300 by default; numbers after the
/// benchmark's name ask for others: "defence-crowd 50 100 200"): they walk in, are shot, and the killed ones fall as
/// ragdolls and fade while the spawner puts fresh ones in their places from the pools; walkers that come near are sent
/// back out (<see cref="WalkerTurnback"/>). Frame time (median, 99th percentile) and bytes allocated per frame once the pools are warm: the walker
/// pool is readied as a level readies it (every copy lives and dies once, with room for the tweens, gold pop-ups and
/// physics working sets of the whole crowd), and the warm-up lasts until enough kills have filled the pools of the
/// death path.
/// </summary>
public sealed class DefenceCrowdBenchmark : IBenchmark
{
    private const int DefaultAlive = 300;

    // Room for the walkers still fading out while their successors are in play (kills come faster in a bigger crowd).
    private const int SpareCopiesPerHundred = 15;
    private const int WarmUpFrames = 900;
    private const int WarmUpKills = 150;
    private const int MeasuredFrames = 1800;

    public string Name => "defence-crowd";

    public void Run(TextWriter output)
    {
        foreach (var alive in BenchArguments.NumbersAfter(Name, DefaultAlive))
        {
            Run(output, alive);
        }
    }

    private static void Run(TextWriter output, int alive)
    {
        var folder = Path.Combine(Path.GetTempPath(), "duskward-bench-crowd", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var host = new HeadlessEngine(new EngineOptions { Seed = 1, DataFolder = folder, Log = new Log { WriteToConsole = false } });
        var game = GameBootstrap.Build(host.Engine, new GameOptions { Seed = 1 });
        PreferenceStore.Of(host.Engine).SetInt("FirstStart", 0);
        host.Scene.Create("Pilot").AddComponent<PlatformPilot>();
        host.Scene.Create("Turnback").AddComponent<WalkerTurnback>();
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
        var spare = Math.Max(40, alive * SpareCopiesPerHundred / 100);
        EnemyPoolPreparation.Prepare(controller, template, alive + spare);
        host.RunFrames(8);

        var warmUp = 0;
        while (warmUp < WarmUpFrames || levels.EnemyCounter < WarmUpKills)
        {
            Step(host, controller, alive);
            warmUp++;
        }

        // What Jitter's own step allocates, counted apart.
        var jitter = PhysicsWorld.Of(host.Engine).Jitter;
        long jitterStepStart = 0, insideJitter = 0;
        jitter.PreStep += _ => jitterStepStart = GC.GetAllocatedBytesForCurrentThread();
        jitter.PostStep += _ => insideJitter += GC.GetAllocatedBytesForCurrentThread() - jitterStepStart;

        var times = new TimeSamples(MeasuredFrames);
        var copiesBefore = CopyCount();
        var killsBefore = levels.EnemyCounter;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            Step(host, controller, alive);
            times.AddSince(start);
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        output.WriteLine($"{alive} walkers alive at once, two defenders firing, killed ones replaced by the spawner from the pools; {pool.Instances.Count} walker copies; {MeasuredFrames} frames after {warmUp} frames of warm-up ({killsBefore} kills):");
        output.WriteLine($"  kills while measuring {levels.EnemyCounter - killsBefore}, pooled copies made {CopyCount() - copiesBefore}, state {game.Manager.CurrentState!.GetName()}");
        output.WriteLine($"  frame time {times.Summary()}");
        output.WriteLine($"  bytes allocated per frame: {(double)bytes / MeasuredFrames:0.#}, of which inside Jitter's step: {(double)insideJitter / MeasuredFrames:0.#}");
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Tops the crowd up through the spawner, then runs one frame.</summary>
    private static void Step(HeadlessEngine host, EnemyController controller, int alive)
    {
        var enemies = controller.Enemies;
        while (enemies.Count < alive && controller.Spawn())
        {
        }

        host.Frame();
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
