using System.Diagnostics;
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Duskward.Bench;

/// <summary>
/// The defence mode at its busiest, on the game's own scene, layers and layer matrix: 300 walking copies of the
/// game's walker template (a kinematic six-body ragdoll on "Enemy Limb" and a trigger capsule on "Enemy" each) and 60 fallen
/// copies lying as ragdolls on the arena's ground, beside the platform, the defenders' ranges and the scenery. Times
/// the engine's whole physics step against a bare Jitter world stepping the same bodies in the same run.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    private const int Enemies = 300;
    private const int Ragdolls = 60;
    private const int WarmUp = 500;
    private const int Builds = 5;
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
    /// Each build is a fresh game and mirror: how the two worlds happen to lie in memory moves one build's ratio by up
    /// to a tenth either way, so the report is the median over every round of several builds, with the builds' spread.
    /// </summary>
    private static void Measure(TextWriter output, bool withTriggers)
    {
        var ratios = new double[Builds * Rounds];
        var oursMedians = new double[Builds * Rounds];
        var bareMedians = new double[Builds * Rounds];
        var buildRatios = new double[Builds];
        long allocated = 0;
        var allocatingSteps = 0;
        for (var build = 0; build < Builds; build++)
        {
            var at = build * Rounds;
            MeasureBuild(output, withTriggers, first: build == 0, oursMedians.AsSpan(at, Rounds), bareMedians.AsSpan(at, Rounds), ref allocated, ref allocatingSteps);
            for (var round = at; round < at + Rounds; round++)
            {
                ratios[round] = oursMedians[round] / bareMedians[round];
            }

            buildRatios[build] = Median(ratios[at..(at + Rounds)]);
        }

        var steps = Builds * Rounds * StepsPerRound;
        output.WriteLine($"  {Builds} builds x {Rounds} rounds of {StepsPerRound} steps after {WarmUp} warm-up steps; per round the median step of each side");
        output.WriteLine($"  engine step (sync, Jitter step, write-back, triggers, reports): median {Median(oursMedians):0.000} ms (rounds {oursMedians.Min():0.000}-{oursMedians.Max():0.000})");
        output.WriteLine($"  bare Jitter2, same bodies (kinematic drive + step):            median {Median(bareMedians):0.000} ms (rounds {bareMedians.Min():0.000}-{bareMedians.Max():0.000})");
        output.WriteLine($"  ratio engine / bare: median {Median(ratios):0.00} (builds {string.Join(" ", buildRatios.Select(ratio => ratio.ToString("0.00")))}; rounds {ratios.Min():0.00}-{ratios.Max():0.00}; goal <= 1.25)");
        output.WriteLine($"  engine step allocates {allocated / (double)steps:0.0} bytes per step ({allocatingSteps} of {steps} steps allocated)");
    }

    /// <summary>
    /// Both worlds step once per loop, the engine's first; the warm-up lets tiered compilation settle before any
    /// timing. Fills in each round's median step of either side.
    /// </summary>
    private static void MeasureBuild(TextWriter output, bool withTriggers, bool first, Span<double> oursMedians, Span<double> bareMedians, ref long allocated, ref int allocatingSteps)
    {
        var folder = Path.Combine(Path.GetTempPath(), "duskward-bench-physics", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var engine = new EngineHost(new EngineOptions { Seed = 1, DataFolder = folder, Log = new() { WriteToConsole = false } });
        GameBootstrap.Build(engine, new GameOptions { Seed = 1 });
        var world = PhysicsWorld.Of(engine);
        var roots = Build(withTriggers);
        world.FixedStep(Step);
        using var raw = new PhysicsRawMirror(world);
        if (first)
        {
            output.WriteLine(withTriggers
                ? $"{raw.World.RigidBodies.Count - 1} bodies ({Enemies} x 6 kinematic walkers, {Ragdolls} x 6 fallen, the arena's and the resting stage's), {Enemies} walker triggers, the platform's, the ranges' and the stage's"
                : "the same without the walkers' trigger shapes (what syncing alone adds):");
        }

        for (var i = 0; i < WarmUp; i++)
        {
            StepBoth(world, raw, roots, out _, out _, out _);
        }

        var ours = new double[StepsPerRound];
        var bare = new double[StepsPerRound];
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
        }

        engine.Log.Dispose();
        world.Dispose();
        Directory.Delete(folder, recursive: true);

        // The next build starts on a heap without this one's garbage, as the first did.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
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

    /// <summary>Copies of the game's walker from its pool: walkers on rings round the platform, the fallen lying in rows behind them.</summary>
    private static List<Transform> Build(bool withTriggers)
    {
        var walker = LevelManager.Instance.Levels[0].Enemies[0].Enemy!;
        var pool = PoolHelper.Instance.GetPool(walker.GameObject, null);
        var roots = new List<Transform>(Enemies);
        for (var i = 0; i < Enemies; i++)
        {
            var angle = i * 2 * MathF.PI / Enemies;
            var radius = 12 + (i % 5 * 3);
            // Low enough that every walker's volume dips into the ground, as near the platform: the trigger pass's worst case.
            var enemy = pool.Get(new Vector3(MathF.Cos(angle) * radius, 1.1f, MathF.Sin(angle) * radius)).GetComponent<Enemy>()!;
            enemy.MainShape!.Enabled = withTriggers;
            roots.Add(enemy.Transform);
        }

        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        for (var i = 0; i < Ragdolls; i++)
        {
            var dead = pool.Get(new Vector3((i % 10 * 3) - 15, 0.3f, (i / 10 * 3) - 40), lying).GetComponent<Enemy>()!;
            dead.SetRagdoll(true);
        }

        return roots;
    }

    /// <summary>Enemies walk towards the centre at 1.5 units a second and are sent back out before they reach the platform.</summary>
    private static void Walk(List<Transform> roots)
    {
        foreach (var root in roots)
        {
            var position = root.Position;
            var flat = new Vector3(position.X, 0, position.Z);
            var direction = flat.Length() < 5 ? Vector3.Normalize(flat) * 20 : -Vector3.Normalize(flat) * 0.03f;
            root.Position = position + direction;
            root.Forward = -Vector3.Normalize(flat);
        }
    }
}
