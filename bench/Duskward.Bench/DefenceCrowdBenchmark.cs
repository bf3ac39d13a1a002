using System.Diagnostics;
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Storage;
using TesselEngine.Scripts.Variables;

namespace Duskward.Bench;

/// <summary>
/// 300 enemies alive at once in a running level of the full game scene: they walk in, are shot, and the killed ones
/// fall as ragdolls and fade while fresh ones take their places from the pools; walkers that come near are sent back out. Frame time (median, 99th percentile)
/// and bytes allocated per frame after a warm-up.
/// </summary>
public sealed class DefenceCrowdBenchmark : IBenchmark
{
    private const int Alive = 300;
    private const int WarmUpFrames = 900;
    private const int MeasuredFrames = 1800;
    private const float NearSquared = 5.5f * 5.5f;

    public string Name => "defence-crowd";

    public void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "duskward-bench-crowd", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var host = new HeadlessEngine(new EngineOptions { Seed = 1, DataFolder = folder, Log = new Log { WriteToConsole = false } });
        var game = GameBootstrap.Build(host.Engine, new GameOptions { Seed = 1 });
        PreferenceStore.Install(host.Engine).SetInt("FirstStart", 0);
        host.Scene.Create("Pilot").AddComponent<PlatformPilot>();
        host.RunFrames(2);
        game.Home.StartGame();
        game.Manager.SwitchState(GameStateName.GameInProgress);
        var levels = LevelManager.Instance;
        var controller = levels.EnemyController!;
        controller.StopCreate();
        levels.LevelTimer!.LevelTime = 1e6f;
        levels.LevelTimer.GameObject.SetActive(false);
        levels.LevelTimer.GameObject.SetActive(true);

        var template = levels.Levels[0].Enemies[0].Enemy!;
        template.Speed = 0.4f;
        template.MaxHealth = 40;
        var pool = PoolHelper.Instance.GetPool(template.GameObject, null);
        var random = new Tessel.Engine.Randomness.GameRandom(5);
        var times = new double[MeasuredFrames];
        var watch = new Stopwatch();
        long bytesBefore = 0;
        var killsBefore = 0;
        for (var frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            while (controller.Enemies.Count < Alive)
            {
                controller.Track(pool.Get(OnRing(random)).GetComponent<Enemy>()!);
            }

            // Walkers that come near are sent back out, so the crowd stays spread over the field instead of piling up.
            foreach (var enemy in controller.Enemies)
            {
                var at = enemy.Transform.Position;
                if (at.X * at.X + at.Z * at.Z < NearSquared)
                {
                    enemy.Transform.Position = OnRing(random);
                }
            }

            if (frame == WarmUpFrames)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                killsBefore = levels.EnemyCounter;
            }

            watch.Restart();
            host.Frame();
            watch.Stop();
            if (frame >= WarmUpFrames)
            {
                times[frame - WarmUpFrames] = watch.Elapsed.TotalMilliseconds;
            }
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        output.WriteLine($"{Alive} walkers alive at once, two defenders firing, killed ones replaced from the pools; {MeasuredFrames} frames after {WarmUpFrames} of warm-up:");
        output.WriteLine($"kills while measuring: {levels.EnemyCounter - killsBefore}; pooled walker copies: {pool.Instances.Count}; state: {game.Manager.CurrentState!.GetName()}");
        output.WriteLine($"frame time median: {times[MeasuredFrames / 2]:0.00} ms, 99th percentile: {times[MeasuredFrames * 99 / 100]:0.00} ms");
        output.WriteLine($"bytes allocated per frame: {(double)bytes / MeasuredFrames:0.#}");
        Directory.Delete(folder, recursive: true);
    }

    private static Vector3 OnRing(Tessel.Engine.Randomness.GameRandom random)
    {
        var angle = random.Range(0f, MathF.Tau);
        var radius = random.Range(8f, 15f);
        return new Vector3(radius * MathF.Cos(angle), 1.5f, radius * MathF.Sin(angle));
    }
}
