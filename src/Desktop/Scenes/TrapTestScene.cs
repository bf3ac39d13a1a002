using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Tools;
using static Duskward.Desktop.Scenes.SceneKit;

namespace Duskward.Desktop.Scenes;

/// <summary>
/// The trap kit's show room: a yard with one of each trap, and characters pacing over a row of ground tiles that
/// give way, a spring that throws and into a bystander who gets angry; one walks into the water. The laser gate is on.
/// </summary>
internal static class TrapTestScene
{
    private const int CharacterLayer = 21;
    private const int RagdollLayer = 22;
    private const int LaserLayer = 23;
    private const int SeaTriggerLayer = 24;

    /// <summary>The tiles stand on a low step, so they show above the yard.</summary>
    private const float TileHeight = 0.2f;

    private static readonly (Vector3 From, Vector3 To, Color Color)[] Walks =
    [
        (new(-1, TileHeight, -4.5f), new(-1, TileHeight, 4.5f), Palette.Coral),
        (new(2.5f, 0, -3), new(2.5f, 0, 1), Palette.Sky),
        (new(5.5f, 0, -3), new(5.5f, 0, 0.7f), Palette.Plum),
        (new(-4, 0, 3.5f), new(-6, 0, 6), Palette.Mint),
    ];

    public static void Build(EngineHost engine)
    {
        var scene = engine.Scene;

        // The characters' hit and step sounds reach the sound manager, which then stands in on its own.
        GameScene.Bind(scene);
        GameManager.Instance.SeaParticle = WaterSplash.Template(scene);
        scene.Layers.SetName(CharacterLayer, StageLayer.CharacterController);
        scene.Layers.SetName(RagdollLayer, "Ragdoll");
        scene.Layers.SetName(LaserLayer, StageLayer.Laser);
        scene.Layers.SetName(SeaTriggerLayer, StageLayer.SeaTrigger);
        scene.Layers.SetInteracts(CharacterLayer, RagdollLayer, false);
        Sun(scene, new Vector3(55, -30, 0));
        MainCamera(scene, new Vector3(0, 9, -11), new Vector3(0, 0, 1), 45);
        var ground = Shape(scene, "Ground", PrimitiveShape.Plane, Vector3.Zero, new Vector3(30, 1, 30), Paint("Yard", Palette.Sand, 0.05f));
        ground.CastShadows = false;
        scene.Create("Floor", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(30, 1, 30);

        var yard = scene.Create("Trap Yard");
        var laser = new LaserGate { Position = new Vector3(-6, 0, 2), ButtonPosition = new Vector3(-6, 0, -1.5f), Width = 3 }.Build(yard);
        laser.SetTrigger(true);
        new SeaWater { Position = new Vector3(-6, 0.05f, 6), Size = new Vector3(4, 1, 3) }.Build(yard);
        new KillerZone { Position = new Vector3(2, 0.05f, 6), Size = new Vector3(3, 0.1f, 2) }.Build(yard);
        new CollapsingGround { Position = new Vector3(-1, TileHeight, 0), Columns = 1, Rows = 3, TileSize = 2.6f }.Build(yard);
        new SpringPlate { Position = new Vector3(2.5f, 0, 0) }.Build(yard);
        new AngryBystander { Position = new Vector3(5.5f, 0, 1.2f), Heading = 180 }.Build(yard);

        for (var i = 0; i < Walks.Length; i++)
        {
            var (from, to, color) = Walks[i];
            var name = $"Walker {i + 1}";
            var body = TrapWalker.Build(scene, name, from, RagdollLayer);
            RagdollTestScene.Dress(scene, body.Ragdoll!, Paint(name, color, 0.45f, Palette.Ink), Paint(name + " Eyes", Palette.Ink, 0.2f));
            var pacer = body.Animator!.GameObject.AddComponent<RagdollPacer>();
            pacer.Body = body;
            pacer.From = from;
            pacer.To = to;
        }

        engine.Log.Info($"Scene trap-test built: every trap kind, {Walks.Length} characters pacing over the tiles, the spring, into the bystander and into the water.");
    }
}
