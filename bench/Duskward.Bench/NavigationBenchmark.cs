/*
 * Times bakes, path queries, crowd frames and obstacle carves on one seeded stage, which Run
 * builds once and passes from step to step. Bakes and queries come before the walkers exist, then
 * the crowd is timed alone and again with a jumping crate, so the two frame reports can be
 * compared. Places supplies the query ends, the walkers' goals and the crate's stops. Jumper
 * counts its jumps, and MeasureRecarveFrames reads that count around each frame to sort its
 * timings.
 */
using System.Diagnostics;
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Navigation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Duskward.Bench;

/// <summary>
/// A 60 × 60 stage with 40 boxes on it: the bake, 1,000 path queries across it, 50 agents walking to random
/// places with avoidance, and the same crowd with an obstacle jumping to a new place every half second.
/// </summary>
public sealed class NavigationBenchmark : IBenchmark
{
    private const float Size = 60;
    private const int Obstacles = 40;
    private const int Queries = 1000;
    private const int Agents = 50;

    public string Name => "navigation";

    public void Run(TextWriter output)
    {
        var host = Stage(out var surface);
        MeasureBake(output, surface);
        MeasureQueries(output, surface);

        // The walkers and the crate share this array. Its first entries are also the starting
        // points, so the count must not fall below Agents.
        var places = Places(surface, 256, seed: 3);
        for (var i = 0; i < Agents; i++)
        {
            var agent = host.Scene.Create($"Walker {i}", places[i]).AddComponent<NavigationAgent>();
            // Matches the AgentRadius that Stage gives the surface; change the two together.
            agent.Radius = 0.3f;
            agent.GameObject.AddComponent<Wanderer>().Places = places;
        }

        output.WriteLine($"{Agents} agents walking with avoidance:");
        EngineFrameMeasure.Run(host, output);

        var mover = host.Scene.Create("Moving crate", new Vector3(0, 0.5f, 0));
        mover.AddComponent<NavigationObstacle>().Size = new Vector3(2, 1, 2);
        mover.AddComponent<Jumper>().Places = places;
        output.WriteLine("the same with an obstacle carving anew every half second:");
        EngineFrameMeasure.Run(host, output);
        MeasureRecarveFrames(output, host, mover.GetComponent<Jumper>()!);
        // Comes last because it carves the obstacle at fixed bounds instead of where the crate
        // stands.
        MeasureCarve(output, surface, mover.GetComponent<NavigationObstacle>()!);
    }

    /// <summary>
    /// Both seeds are fixed, so the boxes lie in the same places on every run and results can be
    /// compared.
    /// </summary>
    private static HeadlessEngine Stage(out NavigationSurface surface)
    {
        var host = new HeadlessEngine(new EngineOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
        var scene = host.Scene;
        // One unit thick and centred at -0.5, which puts the top at y = 0, the height that Places
        // probes.
        scene.Create("Ground", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(Size, 1, Size);
        var random = new Random(7);
        for (var i = 0; i < Obstacles; i++)
        {
            var size = new Vector3(1 + (float)(random.NextDouble() * 3), 1.5f, 1 + (float)(random.NextDouble() * 3));
            // Centres stay within 27 of the middle and the widest box reaches 2 further, so boxes
            // end by 29, inside the ground's edge at 30. Half the height as y stands each box on
            // the ground.
            var place = new Vector3((float)((random.NextDouble() - 0.5) * (Size - 6)), size.Y / 2, (float)((random.NextDouble() - 0.5) * (Size - 6)));
            scene.Create($"Box {i}", place).AddComponent<BoxCollider>().Size = size;
        }

        surface = scene.Create("Surface").AddComponent<NavigationSurface>();
        surface.Size = new Vector3(Size, 10, Size);
        surface.AgentRadius = 0.3f;
        host.RunFrames(1);
        return host;
    }

    private static void MeasureBake(TextWriter output, NavigationSurface surface)
    {
        var times = new double[5];
        for (var i = 0; i < times.Length; i++)
        {
            var watch = Stopwatch.StartNew();
            surface.Bake();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        // Sorting puts the range at the two ends and the median of the five at index 2; that index
        // must follow the array's length if it changes.
        Array.Sort(times);
        var grid = surface.Grid;
        output.WriteLine($"bake of {Size} x {Size} with {Obstacles} boxes ({grid.Width} x {grid.Depth} cells of {grid.CellSize}): median {times[2]:0.0} ms, range {times[0]:0.0}-{times[^1]:0.0} ms over {times.Length}");
    }

    private static void MeasureQueries(TextWriter output, NavigationSurface surface)
    {
        var places = Places(surface, Queries * 2, seed: 11);
        var corners = new List<Vector3>(256);
        var times = new double[Queries];
        var partial = 0;
        // Untimed queries first, so that first-call costs stay out of both the timings and the
        // byte count.
        for (var i = 0; i < 100; i++)
        {
            surface.CalculatePath(places[i], places[i + 1], corners);
        }

        // The counter covers this thread only. The result list and the times array are created
        // before it is read, so their creation is not counted.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Queries; i++)
        {
            var started = Stopwatch.GetTimestamp();
            // Each query has a pair of its own: query 0 joins places 0 and 1, query 999 joins 1998
            // and 1999. That is why twice as many places as queries are needed.
            partial += surface.CalculatePath(places[2 * i], places[(2 * i) + 1], corners) == NavigationPathStatus.Partial ? 1 : 0;
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }

        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // Sorted only after the second byte reading. With 1,000 queries the median is then at
        // index 500 and the 99th percentile at index 990.
        Array.Sort(times);
        output.WriteLine($"{Queries} path queries between random walkable points: median {times[Queries / 2]:0.000} ms, 99th percentile {times[Queries * 99 / 100]:0.000} ms, slowest {times[^1]:0.000} ms; {partial} partial; {bytes} bytes allocated in all");
    }

    /// <summary>
    /// The obstacle carves in the frame it jumps and the agents look at their paths in the next: those two
    /// frames together, against two ordinary frames, are what one re-carve costs the crowd.
    /// </summary>
    private static void MeasureRecarveFrames(TextWriter output, HeadlessEngine host, Jumper jumper)
    {
        const int Frames = 3000;
        var times = new double[Frames];
        var jumpedAt = new bool[Frames];
        for (var i = 0; i < Frames; i++)
        {
            // Jumps is read before and after the frame; a difference means the crate moved during
            // it.
            var jumps = jumper.Jumps;
            var started = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            jumpedAt[i] = jumper.Jumps != jumps;
        }

        var carving = new List<double>();
        var plain = new List<double>();
        // A pair is classed by its first frame: a jump in frame 10 sends the sum of frames 10 and
        // 11 to carving. The loop starts at 1 so that each pair has an earlier frame.
        for (var i = 1; i < Frames; i++)
        {
            (jumpedAt[i - 1] ? carving : plain).Add(times[i - 1] + times[i]);
        }

        carving.Sort();
        plain.Sort();
        // Needs at least one pair in each list, since indexing or averaging an empty one throws.
        // Frames must therefore span at least one jump.
        var median = carving[carving.Count / 2] - plain[plain.Count / 2];
        var mean = carving.Average() - plain.Average();
        output.WriteLine($"re-carve and the crowd's re-check, over two ordinary frames: median {median:0.000} ms, mean {mean:0.000} ms ({carving.Count} re-carves; slowest pair {carving[^1]:0.000} ms, ordinary pair {plain[plain.Count / 2]:0.000} ms)");
    }

    private static void MeasureCarve(TextWriter output, NavigationSurface surface, NavigationObstacle obstacle)
    {
        const int Rounds = 1000;
        // Two places used in turn, so each call moves the carving instead of repeating the last
        // one.
        var a = new Bounds(new Vector3(-3, 0.5f, 0), Vector3.One);
        var b = new Bounds(new Vector3(3, 0.5f, 2), Vector3.One);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Rounds; i++)
        {
            surface.Carve(obstacle, i % 2 == 0 ? a : b);
        }

        // Total milliseconds times 1,000, divided by the rounds, gives microseconds a call: 40 ms
        // over 1,000 rounds is 40 us.
        output.WriteLine($"one re-carve of a 2 x 2 footprint on its own: {watch.Elapsed.TotalMilliseconds * 1000 / Rounds:0.0} us");
    }

    /// <summary>Walkable points spread over the surface, the same on every run.</summary>
    private static Vector3[] Places(NavigationSurface surface, int count, int seed)
    {
        var random = new Random(seed);
        var places = new Vector3[count];
        // The index advances only when a probe hits walkable ground, so misses are drawn again and
        // the array has no gaps. A surface with nothing walkable would keep this loop running for
        // ever.
        for (var i = 0; i < count;)
        {
            // Probes fall within 29 of the middle, one unit inside the ground's edge.
            var probe = new Vector3((float)((random.NextDouble() - 0.5) * (Size - 2)), 0, (float)((random.NextDouble() - 0.5) * (Size - 2)));
            if (surface.SamplePosition(probe, 0.1f, out var hit))
            {
                places[i++] = hit.Position;
            }
        }

        return places;
    }

    /// <summary>Walks to one place after another from a fixed list.</summary>
    private sealed class Wanderer : Behaviour
    {
        private NavigationAgent? _agent;
        private int _next;

        public Vector3[] Places { get; set; } = [];

        protected override void Start()
        {
            _agent = GetComponent<NavigationAgent>();
            // The name's length picks the starting index: "Walker 0" has 8 characters and gives
            // 56, "Walker 10" has 9 and gives 63.
            _next = GameObject.Name.Length * 7;
        }

        protected override void Update()
        {
            // A new goal is chosen when there is no path or less than 0.2 is left of it. The agent
            // must be on the same object, as Run arranges by adding it first.
            if (_agent is { HasPath: false } || _agent!.RemainingDistance < 0.2f)
            {
                // 13 shares no factor with 256, so a walker visits the whole list before
                // repeating. Places must be filled before the first update, because an empty array
                // makes the remainder throw.
                _next = (_next + 13) % Places.Length;
                _agent.SetDestination(Places[_next]);
            }
        }
    }

    /// <summary>Jumps the obstacle to the next place every half second.</summary>
    private sealed class Jumper : Behaviour
    {
        /// <summary>
        /// Starts at zero, so the first update already jumps, to index 1.
        /// </summary>
        private float _wait;
        private int _next;

        public Vector3[] Places { get; set; } = [];

        /// <summary>
        /// Only ever grows; MeasureRecarveFrames compares it across a frame to detect a jump.
        /// </summary>
        public int Jumps { get; private set; }

        protected override void Update()
        {
            _wait -= Time.DeltaTime;
            if (_wait <= 0)
            {
                Jumps++;
                // Set afresh rather than added to, so any overshoot is dropped and the gap between
                // jumps is at least half a second.
                _wait = 0.5f;
                _next = (_next + 1) % Places.Length;
                // Half the crate's height is added so that it stands on the walkable point instead
                // of being sunk into it.
                Transform.Position = Places[_next] + new Vector3(0, 0.5f, 0);
            }
        }
    }
}
