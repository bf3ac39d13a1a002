/*
 * Assembles a small combat scene by hand instead of building the whole game: a level manager, an
 * enemy controller, two armed defenders and a ring of pooled walkers. Run wires these together in
 * dependency order, then hands the host to EngineFrameMeasure, which warms up, times the frames
 * and prints the figures. Saved data goes to a temporary folder of its own, deleted after the
 * measurement.
 */
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Tools;

namespace Duskward.Bench;

/// <summary>
/// 300 built enemies walking in on a wide ring while two armed defenders (pistol and minigun) shoot at them without
/// killing: frame rate and bytes allocated per frame by walking, targeting, firing, bullets and non-lethal hits.
/// </summary>
public sealed class CombatBenchmark : IBenchmark
{
    private const int EnemyCount = 300;

    public string Name => "combat";

    public void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "duskward-bench-combat", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var host = new HeadlessEngine(new EngineOptions { Seed = 3, DataFolder = folder, Log = new Log { WriteToConsole = false } });
        GameScene.Bind(host.Scene);
        var scene = host.Scene;
        DefenceBuilder.SetLayers(scene);
        _ = GameManager.Instance;

        var content = CombatContent.Build(scene, Path.Combine(AppContext.BaseDirectory, "content"), host.Engine.Log);
        var controller = scene.Create("Enemies").AddComponent<EnemyController>();
        controller.GoldParticle = content.GoldPopUp;
        // Kept inactive until its controller and shop are assigned, so it is not activated without
        // them.
        var levels = scene.Create("Levels", active: false).AddComponent<LevelManager>();
        levels.EnemyController = controller;
        levels.Shop = scene.Create("Shop").AddComponent<Shop>();
        levels.GameObject.SetActive(true);

        var pistol = Defender(content, new Vector3(0, 0, 1), 0);
        var minigun = Defender(content, new Vector3(0, 0, -1), 3);
        minigun.Transform.LookAt(new Vector3(0, 0, -10));
        levels.Shooters = [pistol, minigun];

        var template = content.Enemies["Walker"];
        // Set on the template before its pool is fetched, so the copies carry these values. The
        // huge health keeps hits from killing, which holds the crowd at 300.
        template.MaxHealth = 1e9f;
        template.Speed = 0.05f;
        var pool = PoolHelper.Instance.GetPool(template.GameObject, null);
        for (var i = 0; i < EnemyCount; i++)
        {
            var angle = i * MathF.Tau / EnemyCount;
            // Radii cycle through 6 to 10. Walkers 0 and 5 share radius 6 but stand 6 degrees
            // apart, about 0.63 units, so no two start on one spot.
            var radius = 6 + i % 5;
            var enemy = pool.Get(new Vector3(radius * MathF.Cos(angle), 1.5f, radius * MathF.Sin(angle))).GetComponent<Enemy>()!;
            // These walkers come straight from the pool, not from the controller's spawner, so
            // each is handed to it here.
            controller.Track(enemy);
        }

        output.WriteLine($"{EnemyCount} walkers, a pistol and a minigun firing, no kills:");
        EngineFrameMeasure.Run(host, output, warmUpFrames: 600, seconds: 3);
        Directory.Delete(folder, recursive: true);
    }

    private static Shooter Defender(CombatContent content, Vector3 position, int weaponIndex)
    {
        // The first enemy serves only to reach the scene; with no enemies in the content, First
        // throws.
        var defender = content.Enemies.Values.First().Scene.Create("Defender", position);
        var shooter = content.Arm(defender);
        shooter.SetWeaponIndex(weaponIndex);
        return shooter;
    }
}
