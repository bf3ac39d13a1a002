/*
 * Runs the same stage twice, first with active ragdolls and a Knocker, then with kinematic
 * ragdolls and none, each in a fresh headless engine with the same seed. Stage builds the floor
 * and the characters, which a CircleWalker moves while they are balanced. A StepClock brackets the
 * physics world's fixed step to time it, while EngineFrameMeasure reports on whole frames. The
 * warm-up frames run first, and the clock and the knock count are then rebased so that the printed
 * figures cover the measured frames alone.
 */
using System.Diagnostics;
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Duskward.Bench;

/// <summary>
/// Six stage characters walking in circles on a floor, with active ragdolls knocked over one after another (one a
/// second, each getting up again), against the same six with plain kinematic ragdolls: the physics step's time
/// and the frames' time and allocations after a warm-up of many rounds of falls.
/// </summary>
public sealed class RagdollBenchmark : IBenchmark
{
    private const int Characters = 6;
    private const int RagdollLayer = 22;

    /// <summary>Fifty-odd rounds of falls, so the physics pools that new contacts and islands grow are grown.</summary>
    private const int WarmUpFrames = 20000;

    public string Name => "ragdoll";

    public void Run(TextWriter output)
    {
        foreach (var active in new[] { true, false })
        {
            var host = new HeadlessEngine(new EngineOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
            var clock = new StepClock();
            // Starter, physics, stopper: the order of these three calls puts the physics step
            // between the two edges. A fixed-step system added in between would be timed as well.
            host.Engine.AddFixedStepSystem(clock.Starter);
            PhysicsWorld.Of(host.Engine);
            host.Engine.AddFixedStepSystem(clock.Stopper);
            var knocker = Stage(host.Scene, active);
            output.WriteLine(active
                ? $"{Characters} characters with active ragdolls, one knocked over every second:"
                : $"the same {Characters} with plain kinematic ragdolls:");
            host.RunFrames(WarmUpFrames);
            clock.Reset();
            // The knocker's count goes on from the warm-up, so its value here is subtracted later.
            // The kinematic run has no knocker and uses 0.
            var knocks = knocker?.Knocks ?? 0;
            // No warm-up is asked for here, since the frames above have already served as one.
            EngineFrameMeasure.Run(host, output, warmUpFrames: 0);
            output.WriteLine($"physics step (sync, Jitter step, write-back, reports): {clock.Milliseconds / clock.Steps:0.000} ms mean over {clock.Steps} steps");
            if (knocker is not null)
            {
                output.WriteLine($"knock-overs during the run: {knocker.Knocks - knocks}, characters down at the end: {knocker.Down}");
            }
        }
    }

    private static Knocker? Stage(Scene scene, bool active)
    {
        // A box 1 high centred at -0.5 puts the floor's top at y = 0, the height the walkers move
        // at.
        scene.Create("Floor", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var bodies = new List<RagdollBehaviour>();
        for (var i = 0; i < Characters; i++)
        {
            var root = scene.Create($"Character {i}");
            var figure = root.CreateChild("Figure");
            var animator = figure.AddComponent<Animator>();
            animator.Controller = StageCharacterRig.Controller();
            animator.SetBool(Player.RunParameter, true);
            StageCharacterRig.Skeleton(figure);
            var body = StageCharacterRig.Body(root, animator, RagdollLayer);
            var walker = figure.AddComponent<CircleWalker>();
            walker.Body = body;
            // Three columns by two rows, 8 apart: character 4 gets x = 8 - 8 = 0 and z = 8 - 4 =
            // 4. Circles of radius 3 therefore stay 2 units clear of their neighbours and well
            // inside the 40 by 40 floor.
            walker.Centre = new Vector3((i % 3 * 8) - 8, 0, (i / 3 * 8) - 4);
            // A different starting angle in radians for each, so the characters are not in step
            // with one another.
            walker.Angle = i;
            if (!active)
            {
                body.Ragdoll!.Mode = ActiveRagdoll.RagdollMode.Kinematic;
            }

            bodies.Add(body);
        }

        if (!active)
        {
            return null;
        }

        var knocker = scene.Create("Knocker").AddComponent<Knocker>();
        knocker.Bodies = bodies;
        return knocker;
    }

    /// <summary>Times what runs between its two systems: the physics world's step.</summary>
    private sealed class StepClock
    {
        private readonly Stopwatch _watch = new();

        public StepClock()
        {
            Starter = new Edge(this, start: true);
            Stopper = new Edge(this, start: false);
        }

        public IFixedStepSystem Starter { get; }

        public IFixedStepSystem Stopper { get; }

        public int Steps { get; private set; }

        public double Milliseconds => _watch.Elapsed.TotalMilliseconds;

        /// <summary>
        /// To be called between frames, when the stopper has already halted the watch.
        /// </summary>
        public void Reset()
        {
            _watch.Reset();
            Steps = 0;
        }

        private sealed class Edge(StepClock clock, bool start) : IFixedStepSystem
        {
            public void FixedStep(float deltaTime)
            {
                if (start)
                {
                    // Start resumes without clearing, so the watch adds up all steps since the
                    // last reset, and the mean is that sum over Steps.
                    clock._watch.Start();
                    return;
                }

                clock._watch.Stop();
                clock.Steps++;
            }
        }
    }

    /// <summary>Walks a character round a circle of 3 units while it is on its feet.</summary>
    private sealed class CircleWalker : Behaviour
    {
        public RagdollBehaviour? Body;
        public Vector3 Centre;
        public float Angle;

        protected override void Update()
        {
            // A missing Body gives null here, which also differs from Balanced, so such a walker
            // stands still. Angle is held during a fall, and the first balanced frame puts the
            // figure back on its circle where it left off.
            if (Body?.State != RagdollBehaviour.BalanceState.Balanced)
            {
                return;
            }

            // 0.7 radians a second on a radius of 3 is 2.1 units a second.
            Angle += Time.DeltaTime * 0.7f;
            var (sin, cos) = MathF.SinCos(Angle);
            Transform.Position = Centre + new Vector3(3 * cos, 0, 3 * sin);
            // Position moves along (-sin, 0, cos), and turning by -Angle about Y points the local
            // +Z axis that same way, so the figure faces where it walks.
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Angle);
        }
    }

    /// <summary>Knocks the next character over every second.</summary>
    private sealed class Knocker : Behaviour
    {
        private float _wait = 1;
        private int _next;

        /// <summary>
        /// Must hold at least one body by the first knock, as Update indexes it unchecked; Stage
        /// sets it before any frame runs.
        /// </summary>
        public List<RagdollBehaviour> Bodies = [];

        public int Knocks { get; private set; }

        public int Down
        {
            get
            {
                var down = 0;
                foreach (var body in Bodies)
                {
                    // Any state other than Balanced counts as down.
                    down += body.State == RagdollBehaviour.BalanceState.Balanced ? 0 : 1;
                }

                return down;
            }
        }

        protected override void Update()
        {
            _wait -= Time.DeltaTime;
            if (_wait > 0)
            {
                return;
            }

            // Set afresh rather than increased by 1, so the overshoot is dropped: with frames of
            // 0.3 s a knock comes on every fourth frame, 1.2 s apart.
            _wait = 1;
            // The state is not looked at, so Knocks counts pushes given rather than falls. With
            // six bodies each one is pushed about every six seconds.
            Bodies[_next].KnockOver(new Vector3(60, 0, 40));
            _next = (_next + 1) % Bodies.Count;
            Knocks++;
        }
    }
}
