/*
 * Puts two worlds with the same bodies through the same steps and compares their cost. Build fills
 * the engine's scene with trigger boxes and kinematic spheres, and a PhysicsRawMirror is made from
 * that world after one first step. In each round Circle places the spheres, the engine's world
 * steps, and the mirror follows the kinematic bodies and steps too, so both see the same
 * positions. The listeners on the volumes share one ReportCounter, which is cleared when warm-up
 * ends. The figures printed are medians for time and means for reports and bytes.
 */
using System.Diagnostics;
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Duskward.Bench;

/// <summary>
/// The trigger pass on its own: 200 trigger volumes on a grid and 300 kinematic spheres circling through them.
/// Reports the engine's step, a bare Jitter world stepping the same bodies, the difference (trigger pass and
/// syncing), the reports delivered and the bytes allocated per step after warm-up.
/// </summary>
public sealed class PhysicsTriggerBenchmark : IBenchmark
{
    private const int Volumes = 200;
    private const int Movers = 300;
    private const int WarmUp = 200;
    private const int Steps = 1000;
    private const float Step = 0.02f;

    public string Name => "physics-triggers";

    public void Run(TextWriter output)
    {
        var engine = new EngineHost(new EngineOptions { Log = new() { WriteToConsole = false } });
        var world = PhysicsWorld.Of(engine);
        var counter = Build(engine.Scene, out var movers);
        world.FixedStep(Step);
        using var raw = new PhysicsRawMirror(world);

        var ours = new double[Steps];
        var bare = new double[Steps];
        long allocated = 0;
        long callsBefore = 0;
        // Negative indices are the warm-up, so i can index the result arrays directly from 0 on,
        // and the movers glide from step -1 to step 0 without a jump because their angle depends
        // on i alone.
        for (var i = -WarmUp; i < Steps; i++)
        {
            Circle(movers, i);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            world.FixedStep(Step);
            var middle = Stopwatch.GetTimestamp();
            // Read before the mirror runs, so the mirror's allocations stay out of the sum; only
            // bytes allocated on this thread are seen.
            var after = GC.GetAllocatedBytesForCurrentThread();
            raw.FollowKinematic(Step);
            // The false keeps Jitter's step on the calling thread.
            raw.World.Step(Step, false);
            var end = Stopwatch.GetTimestamp();
            if (i == 0)
            {
                counter.Reset();
                // ReportCalls is a running total that is not cleared here, so a baseline is kept
                // and subtracted when printing.
                callsBefore = world.ReportCalls;
            }

            if (i >= 0)
            {
                ours[i] = Stopwatch.GetElapsedTime(start, middle).TotalMilliseconds;
                bare[i] = Stopwatch.GetElapsedTime(middle, end).TotalMilliseconds;
                allocated += after - before;
            }
        }

        Array.Sort(ours);
        Array.Sort(bare);
        output.WriteLine($"{Volumes} trigger volumes, {Movers} moving kinematic colliders, {Steps} steps after {WarmUp} warm-up");
        output.WriteLine($"engine step: median {ours[Steps / 2]:0.000} ms; bare Jitter2 same bodies: median {bare[Steps / 2]:0.000} ms");
        output.WriteLine($"trigger pass and syncing (difference of medians): {ours[Steps / 2] - bare[Steps / 2]:0.000} ms per step");
        output.WriteLine($"reports per step: {counter.Enters / (double)Steps:0.0} enter, {counter.Stays / (double)Steps:0.0} stay, {counter.Exits / (double)Steps:0.0} exit; behaviour calls per step: {(world.ReportCalls - callsBefore) / (double)Steps:0.0}");
        output.WriteLine($"allocated per step after warm-up: {allocated / (double)Steps:0.0} bytes (goal 0)");
        engine.Log.Dispose();
        world.Dispose();
    }

    private static ReportCounter Build(Scene scene, out List<Transform> movers)
    {
        var counter = new ReportCounter();
        for (var i = 0; i < Volumes; i++)
        {
            // Twenty columns by ten rows, 3 units apart, with boxes 2 wide, leave gaps of 1 in
            // which a mover can exit. Volume 45 is column 5, row 2: x = 15 - 30 = -15, z = 6 - 15
            // = -9.
            var volume = scene.Create("Volume", new Vector3((i % 20 * 3) - 30, 0.5f, (i / 20 * 3) - 15));
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(2, 1, 2);
            box.IsTrigger = true;
            // Movers get no listener, so an overlap is counted from the volume's side alone.
            volume.AddComponent<ReportListener>().Counter = counter;
        }

        movers = new List<Transform>(Movers);
        for (var i = 0; i < Movers; i++)
        {
            var mover = scene.Create("Mover", Vector3.Zero);
            mover.AddComponent<SphereCollider>().Radius = 0.4f;
            var body = mover.AddComponent<Body>();
            body.IsKinematic = true;
            movers.Add(mover.Transform);
        }

        return counter;
    }

    /// <summary>Each mover runs its own circle at 3 to 6 units a second.</summary>
    private static void Circle(List<Transform> movers, int step)
    {
        for (var i = 0; i < movers.Count; i++)
        {
            // Radii run from 4 to 22. Mover 8 has radius 7 and speed 3, so it turns 0.02 * 3 / 7,
            // about 0.0086 radians a step. Halving z flattens the path to an ellipse, which keeps
            // z within 11 of the centre and makes the stated speed the highest reached.
            var radius = 4 + (i % 7 * 3);
            var angle = (step * Step * (3 + (i % 4)) / radius) + (i * 0.37f);
            movers[i].Position = new Vector3(MathF.Cos(angle) * radius, 0.5f, MathF.Sin(angle) * radius * 0.5f);
        }
    }

    private sealed class ReportCounter
    {
        public long Enters;
        public long Stays;
        public long Exits;

        public void Reset() => Enters = Stays = Exits = 0;
    }

    private sealed class ReportListener : Behaviour
    {
        /// <summary>
        /// Must be set before the first report arrives, as the handlers use it without a null
        /// check.
        /// </summary>
        public ReportCounter? Counter;

        protected override void OnTriggerEnter(Collider other) => Counter!.Enters++;

        protected override void OnTriggerStay(Collider other) => Counter!.Stays++;

        protected override void OnTriggerExit(Collider other) => Counter!.Exits++;
    }
}
