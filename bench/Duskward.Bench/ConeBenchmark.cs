/*
 * Times how long it takes to hand the view from one photo camera to the next, once per stage id,
 * each in a fresh engine. Yard lays out the crates and a circle of rigs with only the first one
 * active. Run then walks round the circle, turning one rig off and the next on inside the timed
 * part, with one untimed frame between switches.
 */
using System.Diagnostics;
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Tools;

namespace Duskward.Bench;

/// <summary>
/// Six photo cameras over a yard of 30 crates: the time to switch from one camera to the next (the old rig off, the
/// new cone cast, refined and given its volume), on the first stage (a solid surface) and on another (a trigger hull).
/// </summary>
public sealed class ConeBenchmark : IBenchmark
{
    private const int Cameras = 6;
    private const int Crates = 30;
    private const int Switches = 300;
    private const int WallLayer = 15;

    public string Name => "cone";

    public void Run(TextWriter output)
    {
        foreach (var stageId in new[] { "STAGE_1", "STAGE_2" })
        {
            var host = new HeadlessEngine(new EngineOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
            GameScene.Bind(host.Scene);
            // Created inactive so that the id is in place before the stage is activated.
            var stage = host.Scene.Create("Stage", active: false).AddComponent<StageData>();
            stage.Id = stageId;
            stage.GameObject.SetActive(true);
            LevelManager.Instance.CurrentStage = stage;
            var rigs = Yard(host.Scene);
            host.RunFrames(1);

            var times = new double[Switches];
            var rays = 0;
            for (var i = 0; i < Switches; i++)
            {
                var watch = Stopwatch.StartNew();
                // Switch 0 turns rig 0 off and rig 1 on; switch 5 turns rig 5 off and wraps round
                // to rig 0. Exactly one rig is therefore active after each switch.
                rigs[i % Cameras].GameObject.SetActive(false);
                rigs[(i + 1) % Cameras].GameObject.SetActive(true);
                times[i] = watch.Elapsed.TotalMilliseconds;
                // The mesh is read with no frame in between, so activation itself must have built
                // the cone.
                rays += rigs[(i + 1) % Cameras].ViewMesh!.VertexCount - 1;
                host.RunFrames(1);
            }

            Array.Sort(times);
            // With 300 sorted times the median is index 150 and the 99th percentile index 297; the
            // points per cone are rounded down.
            output.WriteLine($"{stageId}: camera switch median {times[Switches / 2]:0.000} ms, 99th percentile {times[Switches * 99 / 100]:0.000} ms, {rays / Switches} outline points per cone");
        }
    }

    private static List<FieldOfView> Yard(Scene scene)
    {
        // The fixed seed gives both stages the same crates, so their figures can be compared.
        // Centres fall within 15 units of the origin on x and z.
        var random = new Random(5);
        for (var i = 0; i < Crates; i++)
        {
            var crate = scene.Create($"Crate {i}", new Vector3((float)(random.NextDouble() - 0.5) * 30, 0.75f, (float)(random.NextDouble() - 0.5) * 30));
            crate.Layer = WallLayer;
            crate.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1.5f, 1.5f);
        }

        var rigs = new List<FieldOfView>();
        for (var i = 0; i < Cameras; i++)
        {
            var angle = i * 360f / Cameras;
            var rig = scene.Create($"PhotoCameraPrefab ({i})", active: false);
            // Rigs stand 60 degrees apart on a circle of radius 18: rig 0 at z 18, rig 1 near x
            // 15.6, z 9. A view radius of 25 reaches 7 units past the centre.
            rig.Transform.Position = new Vector3(MathF.Sin(angle * MathF.PI / 180) * 18, 0.05f, MathF.Cos(angle * MathF.PI / 180) * 18);
            rig.Transform.LookAt(new Vector3(0, 0.05f, 0));
            var cone = rig.AddComponent<FieldOfView>();
            cone.ViewRadius = 25;
            cone.ViewAngle = 70;
            cone.MeshResolution = 1;
            cone.EdgeResolveIterations = 6;
            // A mask with the single bit of the crates' layer; the two must change together or the
            // cones miss the crates.
            cone.ObstacleMask = 1 << WallLayer;
            cone.ViewMeshFilter = rig.CreateChild("View").AddComponent<MeshRenderer>();
            rigs.Add(cone);
        }

        rigs[0].GameObject.SetActive(true);
        return rigs;
    }
}
