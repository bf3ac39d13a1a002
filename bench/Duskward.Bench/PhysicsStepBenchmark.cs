using System.Diagnostics;
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Duskward.Bench;

/// <summary>
/// The defence mode at its busiest: 300 walking enemies (a kinematic six-body ragdoll and a trigger capsule each)
/// and 60 dynamic ragdolls on the floor. Times the engine's whole physics step against a bare Jitter world stepping
/// the same bodies in the same run.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    private const int Enemies = 300;
    private const int Ragdolls = 60;
    private const int WarmUp = 500;
    private const int Rounds = 5;
    private const int StepsPerRound = 200;
    private const float Step = 0.02f;

    public string Name => "physics-step";

    public void Run(TextWriter output)
    {
        Measure(output, withTriggers: true);
        Measure(output, withTriggers: false);
    }

    /// <summary>
    /// Both worlds step once per loop, the engine's first; the warm-up lets tiered compilation settle before any
    /// timing. Each round's medians give one ratio; the report is the median round and the range of rounds.
    /// </summary>
    private static void Measure(TextWriter output, bool withTriggers)
    {
        var engine = new EngineHost(new EngineOptions { Log = new() { WriteToConsole = false } });
        var world = PhysicsWorld.Of(engine);
        var roots = Build(engine.Scene, withTriggers);
        world.FixedStep(Step);
        using var raw = new PhysicsRawMirror(world);
        output.WriteLine(withTriggers
            ? $"{raw.World.RigidBodies.Count - 1} bodies ({Enemies} x 6 kinematic, {Ragdolls} x 6 dynamic, floor), {Enemies} enemy triggers and the platform's"
            : "the same without the enemies' trigger shapes (what syncing alone adds):");

        for (var i = 0; i < WarmUp; i++)
        {
            StepBoth(world, raw, roots, out _, out _, out _);
        }

        var ours = new double[StepsPerRound];
        var bare = new double[StepsPerRound];
        var oursMedians = new double[Rounds];
        var bareMedians = new double[Rounds];
        var ratios = new double[Rounds];
        long allocated = 0;
        var allocatingSteps = 0;
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < StepsPerRound; i++)
            {
                StepBoth(world, raw, roots, out ours[i], out bare[i], out var bytes);
                allocated += bytes;
                allocatingSteps += bytes > 0 ? 1 : 0;
            }

            oursMedians[round] = Median(ours);
            bareMedians[round] = Median(bare);
            ratios[round] = oursMedians[round] / bareMedians[round];
        }

        var steps = Rounds * StepsPerRound;
        output.WriteLine($"  {Rounds} rounds of {StepsPerRound} steps after {WarmUp} warm-up steps; per round the median step of each side");
        output.WriteLine($"  engine step (sync, Jitter step, write-back, triggers, reports): median {Median(oursMedians):0.000} ms (rounds {oursMedians.Min():0.000}-{oursMedians.Max():0.000})");
        output.WriteLine($"  bare Jitter2, same bodies (kinematic drive + step):            median {Median(bareMedians):0.000} ms (rounds {bareMedians.Min():0.000}-{bareMedians.Max():0.000})");
        output.WriteLine($"  ratio engine / bare: median {Median(ratios):0.00} (rounds {ratios.Min():0.00}-{ratios.Max():0.00}; goal <= 1.25)");
        output.WriteLine($"  engine step allocates {allocated / (double)steps:0.0} bytes per step ({allocatingSteps} of {steps} steps allocated)");
        engine.Log.Dispose();
        world.Dispose();
    }

    private static void StepBoth(PhysicsWorld world, PhysicsRawMirror raw, List<Transform> roots, out double oursMs, out double bareMs, out long bytes)
    {
        Walk(roots);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        world.FixedStep(Step);
        var middle = Stopwatch.GetTimestamp();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        raw.FollowKinematic(Step);
        raw.World.Step(Step, false);
        var end = Stopwatch.GetTimestamp();
        oursMs = Stopwatch.GetElapsedTime(start, middle).TotalMilliseconds;
        bareMs = Stopwatch.GetElapsedTime(middle, end).TotalMilliseconds;
    }

    /// <summary>Sorts the values in place and returns the middle one.</summary>
    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    private static List<Transform> Build(Scene scene, bool withTriggers)
    {
        scene.Layers.SetName(8, "Enemy");
        scene.Layers.SetName(9, "Ragdoll");
        scene.Layers.SetName(10, "Platform");
        scene.Layers.SetInteracts(8, 8, false);
        scene.Layers.SetInteracts(8, 0, false);
        var floor = scene.Create("Floor", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>();
        floor.Size = new Vector3(200, 1, 200);
        var platform = scene.Create("Platform", new Vector3(0, 0.5f, 0));
        platform.Layer = 10;
        var platformShape = platform.AddComponent<BoxCollider>();
        platformShape.Size = new Vector3(4, 1, 4);
        platformShape.IsTrigger = true;

        var roots = new List<Transform>(Enemies);
        for (var i = 0; i < Enemies; i++)
        {
            var angle = i * 2 * MathF.PI / Enemies;
            var radius = 12 + (i % 5 * 3);
            var enemy = scene.Create("Enemy", new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius));
            enemy.Layer = 8;
            if (withTriggers)
            {
                var mainShape = enemy.AddComponent<CapsuleCollider>();
                mainShape.IsTrigger = true;
                mainShape.Center = new Vector3(0, 0.9f, 0);
                mainShape.Radius = 0.3f;
                mainShape.Height = 1.8f;
            }

            HumanoidRagdoll.Build(enemy, kinematic: true);
            roots.Add(enemy.Transform);
        }

        for (var i = 0; i < Ragdolls; i++)
        {
            var dead = scene.Create("Dead", new Vector3((i % 10 * 3) - 15, 0.5f, (i / 10 * 3) - 40));
            dead.Layer = 9;
            dead.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            HumanoidRagdoll.Build(dead, kinematic: false);
        }

        return roots;
    }

    /// <summary>Enemies walk towards the centre at 1.5 units a second and turn round once they are close.</summary>
    private static void Walk(List<Transform> roots)
    {
        foreach (var root in roots)
        {
            var position = root.Position;
            var flat = new Vector3(position.X, 0, position.Z);
            var direction = flat.Length() < 3 ? Vector3.Normalize(flat) * 20 : -Vector3.Normalize(flat) * 0.03f;
            root.Position = position + direction;
            root.Forward = -Vector3.Normalize(flat);
        }
    }
}
