/*
 * Builds a yard with one ragdoll character for each row of Walks, then a pointer object that
 * shoves whichever one is clicked. Character makes the animated figure and its physical body,
 * Dress hangs the visible shapes on the body's parts, and Build adds a RagdollPacer that walks the
 * figure between the row's two points. The bodies and the shover's ray must use the same layer, or
 * clicks find nothing. Dress also serves TrapTestScene.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using static Duskward.Desktop.Scenes.SceneKit;

namespace Duskward.Desktop.Scenes;

/// <summary>
/// The active ragdoll's show room: stage characters pacing across a yard into each other, falling when they collide
/// hard enough and getting up where they land. Clicking a character shoves it over.
/// </summary>
internal static class RagdollTestScene
{
    private const int RagdollLayer = 22;

    /// <summary>
    /// The routes are laid to collide: the first two run head-on along X only 0.1 apart, and the
    /// last three pass through the origin.
    /// </summary>
    private static readonly (Vector3 From, Vector3 To, Color Color)[] Walks =
    [
        (new(-5, 0, 0), new(5, 0, 0), Palette.Coral),
        (new(5, 0, 0.1f), new(-5, 0, 0.1f), Palette.Sky),
        (new(0, 0, -4), new(0, 0, 4), Palette.Tangerine),
        (new(-4, 0, 3), new(4, 0, -3), Palette.Plum),
        (new(4, 0, 3), new(-4, 0, -3), Palette.Mint),
    ];

    public static void Build(EngineHost engine)
    {
        var scene = engine.Scene;
        scene.Layers.SetName(RagdollLayer, "Ragdoll");
        Sun(scene, new Vector3(55, -30, 0));
        var camera = MainCamera(scene, new Vector3(0, 5, -7.5f), new Vector3(0, 0.5f, 0), 45);
        var ground = Shape(scene, "Ground", PrimitiveShape.Plane, Vector3.Zero, new Vector3(30, 1, 30), Paint("Yard", Palette.Meadow, 0.05f));
        // The drawn ground has no collider, so this invisible box carries the characters. It is 1
        // thick and centred at -0.5, which puts its top at y = 0, level with the drawn plane.
        scene.Create("Floor", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(30, 1, 30);
        ground.CastShadows = false;

        for (var i = 0; i < Walks.Length; i++)
        {
            var (from, to, color) = Walks[i];
            var body = Character(scene, $"Character {i + 1}", from, Paint($"Character {i + 1}", color, 0.45f, Palette.Ink));
            // The pacer goes on the animator's object because it moves the transform it sits on;
            // the body is handed over separately for its balance state.
            var pacer = body.Animator!.GameObject.AddComponent<RagdollPacer>();
            pacer.Body = body;
            pacer.From = from;
            pacer.To = to;
        }

        var shover = scene.Create("Pointer Shove").AddComponent<RagdollShover>();
        shover.Camera = camera;
        // The mask holds one bit per layer, so layer 22 must be shifted into place; passing 22
        // itself would select layers 1, 2 and 4.
        shover.LayerMask = 1 << RagdollLayer;
        engine.Log.Info($"Scene ragdoll-test built: {Walks.Length} characters pacing; click one to shove it over.");
    }

    /// <summary>
    /// Builds a character in dependency order: the figure needs its animator and skeleton before
    /// the physical body is made from them. The start point goes to the Figure child, not to the
    /// root. Callers rely on Animator and Ragdoll being set on the returned body.
    /// </summary>
    private static RagdollBehaviour Character(Scene scene, string name, Vector3 at, Material skin)
    {
        var root = scene.Create(name);
        var figure = root.CreateChild("Figure", at);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = StageCharacterRig.Controller();
        StageCharacterRig.Skeleton(figure);
        var body = StageCharacterRig.Body(root, animator, RagdollLayer);
        Dress(scene, body.Ragdoll!, skin, Paint(name + " Eyes", Palette.Ink, 0.2f));
        return body;
    }

    /// <summary>Gives each ragdoll part its drawn shape; the eyes show which way the character faces.</summary>
    internal static void Dress(Scene scene, ActiveRagdoll ragdoll, Material skin, Material eyes)
    {
        foreach (var part in ragdoll.Bodies)
        {
            // Shapes become children of the part, so they follow it as it falls, and their
            // positions and sizes are in the part's own space.
            var t = part.Transform;
            switch (part.Name)
            {
                case "Hips":
                    Shape(scene, "Mesh", PrimitiveShape.RoundedCube, Vector3.Zero, new Vector3(0.38f, 0.22f, 0.24f), skin, t);
                    break;
                // Both legs belong to one physical part, so the two capsules, 0.1 to either side,
                // always move together.
                case "Legs":
                    Shape(scene, "Left Leg", PrimitiveShape.Capsule, new Vector3(-0.1f, -0.42f, 0), new Vector3(0.16f, 0.42f, 0.16f), skin, t);
                    Shape(scene, "Right Leg", PrimitiveShape.Capsule, new Vector3(0.1f, -0.42f, 0), new Vector3(0.16f, 0.42f, 0.16f), skin, t);
                    break;
                case "Chest":
                    Shape(scene, "Mesh", PrimitiveShape.RoundedCube, new Vector3(0, 0.23f, 0), new Vector3(0.44f, 0.48f, 0.27f), skin, t);
                    break;
                case "Head":
                    Shape(scene, "Mesh", PrimitiveShape.Sphere, new Vector3(0, 0.13f, 0), new Vector3(0.34f), skin, t);
                    // The eyes sit at positive Z, the same side that RagdollPacer turns toward the
                    // direction of travel.
                    Shape(scene, "Left Eye", PrimitiveShape.Sphere, new Vector3(-0.06f, 0.17f, 0.15f), new Vector3(0.06f), eyes, t).CastShadows = false;
                    Shape(scene, "Right Eye", PrimitiveShape.Sphere, new Vector3(0.06f, 0.17f, 0.15f), new Vector3(0.06f), eyes, t).CastShadows = false;
                    break;
                // Any part name not listed above gets a single capsule centred 0.3 below its
                // origin, so a renamed part changes shape without an error.
                default:
                    Shape(scene, "Mesh", PrimitiveShape.Capsule, new Vector3(0, -0.3f, 0), new Vector3(0.13f, 0.3f, 0.13f), skin, t);
                    break;
            }
        }
    }
}
