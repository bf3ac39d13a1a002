/*
 * Measures what it costs to instantiate a hierarchy of 50 objects. BuildTemplate makes the tree
 * and gives each object a Limb, a Health and a Tint, small behaviours that hold references and
 * values for the copy to carry over. Run warms up with 100 discarded copies, then makes 2,000
 * timed ones, destroying them in batches so that the scene stays small.
 */
using System.Diagnostics;
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;

namespace Duskward.Bench;

/// <summary>Copying a template of 50 objects with 3 components each besides the transform, holding references inside and out.</summary>
public sealed class EngineTemplateCopyBenchmark : IBenchmark
{
    private const int ObjectCount = 50;
    private const int Copies = 2_000;

    public string Name => "engine-copy";

    public void Run(TextWriter output)
    {
        var host = new HeadlessEngine();
        host.Engine.Log.WriteToConsole = false;
        var scene = host.Scene;
        var template = BuildTemplate(scene);

        for (var i = 0; i < 100; i++)
        {
            scene.DestroyImmediate(scene.Instantiate(template));
        }

        host.Frame();

        var copies = new List<GameObject>(Copies);
        var times = new TimeSamples(Copies);
        // Runs only around Instantiate and adds up over the loop for the average, while the
        // samples beside it give the spread of single copies.
        var watch = new Stopwatch();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Copies; i++)
        {
            var start = Stopwatch.GetTimestamp();
            watch.Start();
            copies.Add(scene.Instantiate(template));
            watch.Stop();
            times.AddSince(start);
            // Reached 20 times in 2,000 copies, the last time on the final copy, so none are left
            // over.
            if (copies.Count == 100)
            {
                // Keep the scene the size of a real one, and let a frame clear the destroyed; neither is measured.
                foreach (var copy in copies)
                {
                    scene.DestroyImmediate(copy);
                }

                copies.Clear();
                host.Frame();
            }
        }

        // The difference spans the whole loop, so it includes the destruction and frames that the
        // times leave out; the division below drops the fraction.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        output.WriteLine($"template: {ObjectCount} objects, 3 components each; {Copies} copies of an active template");
        output.WriteLine($"time per copy: {watch.Elapsed.TotalMilliseconds * 1000 / Copies:0.0} us on average; {times.Summary("us", 1000)}");
        output.WriteLine($"bytes allocated per copy (destruction and frames included): {bytes / Copies}");
    }

    private static GameObject BuildTemplate(Scene scene)
    {
        var root = scene.Create("Enemy");
        var parts = new List<GameObject> { root };
        for (var i = 1; i < ObjectCount; i++)
        {
            // Builds a tree with up to three children per object: parts 1 to 3 hang from the root,
            // part 4 from part 1, part 49 from part 16. The parent is always in the list already
            // because its index is lower.
            var parent = parts[(i - 1) / 3];
            parts.Add(parent.CreateChild("part " + i, new Vector3(0, 0.1f * i, 0)));
        }

        foreach (var part in parts)
        {
            var limb = part.AddComponent<Limb>();
            limb.Root = root.Transform;
            // Each limb gets its own list, holding the transforms of the root and its first two
            // children.
            limb.Neighbours = [.. parts.GetRange(0, 3).ConvertAll(p => p.Transform)];
            part.AddComponent<Health>().Maximum = 10;
            part.AddComponent<Tint>().Colour = new Vector3(1, 0.5f, 0.2f);
        }

        return root;
    }

    private sealed class Limb : Behaviour
    {
        public Transform? Root;
        public List<Transform>? Neighbours;

        /// <summary>
        /// Fills Root only when it is null, so a reference that is already set survives.
        /// </summary>
        protected override void Awake() => Root ??= Transform;
    }

    private sealed class Health : Behaviour
    {
        public float Maximum;

        private float _current;

        /// <summary>
        /// Takes Maximum as it stands on enabling; a later change reaches the current value only at
        /// the next enabling.
        /// </summary>
        protected override void OnEnable() => _current = Maximum;
    }

    private sealed class Tint : Behaviour
    {
        public Vector3 Colour;
    }
}
