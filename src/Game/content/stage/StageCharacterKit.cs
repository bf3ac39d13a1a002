/*
 * Assembles a stage character from an animated figure and a ragdoll that follows it, side by side
 * under one inactive root. Build makes the figure's bones first, StageCharacterRig.Body ties the
 * ragdoll to them, Dress hangs the visible meshes on the ragdoll's parts, and Player.Wire takes
 * the finished pieces last. Human and AI characters share this path and differ only in the label
 * and in the agent and cloth sensor that the AI ones get.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Navigation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Typography;
using static ArenaKit;

/// <summary>
/// A stage character, the human one or an AI one: under its own root ("Player-i", so "-5" marks the costumed one)
/// the animated figure with its body on the character layer, its cone sensor, its wardrobe and name label, and the
/// active ragdoll that shows it. Built put away (inactive); the home screen brings it back.
/// </summary>
internal static class StageCharacterKit
{
    /// <summary>
    /// Also the agent radius of the stage's navigation surface, so a change here alters the baked
    /// surface as well as the capsule, cone sensor and agent.
    /// </summary>
    public const float Radius = 0.3f;
    private const float Height = 1.8f;
    private const float ClothSenseRadius = 4;

    private static readonly Color[] SkinTones =
    [
        Color.FromBytes(242, 204, 170), Color.FromBytes(198, 140, 100), Color.FromBytes(140, 96, 66),
        Color.FromBytes(232, 184, 150), Color.FromBytes(110, 76, 56), Color.FromBytes(250, 220, 196),
    ];

    /// <summary>
    /// One material for the eyes of all characters, whereas Build asks for a skin per index.
    /// </summary>
    private static readonly Material Eyes = Paint("Character Eyes", Color.FromBytes(24, 22, 30), 0.3f);

    /// <summary>
    /// The place is in scene coordinates, since the root has no parent; StageBuilder adds the
    /// stage's own position first. The root is still inactive on return, so the caller has to
    /// activate it.
    /// </summary>
    public static Player Build(Scene scene, int index, bool human, Vector3 at)
    {
        var root = scene.Create($"Player-{index}", at, active: false);
        var figure = root.CreateChild("Character");
        figure.Layer = StageLayers.Character;
        var capsule = figure.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        // Half the height, 0.9, lifts the capsule so that its foot sits at the figure's origin,
        // where the skeleton has its feet.
        capsule.Center = new Vector3(0, Height / 2, 0);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = StageCharacterRig.Controller();
        // Must come before Body, whose poser looks up the hips and arms by path just once, when it
        // is attached.
        StageCharacterRig.Skeleton(figure);

        var player = figure.AddComponent<Player>();
        player.IsPlayer = human;
        figure.AddComponent<PlayerAnimationController>();

        // The 0.9 is half of Height written out, so it has to be changed along with it.
        var sensor = figure.CreateChild("Cone Sensor", new Vector3(0, 0.9f, 0));
        sensor.Layer = StageLayers.ConeSensor;
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = Radius;
        sensor.AddComponent<FovTrigger>().Wire(player);

        var ragdoll = StageCharacterRig.Body(root, animator, StageLayers.Ragdoll);
        // The remainder wraps round the six tones: index 5 takes the last, index 6 would take the
        // first again.
        var skin = Paint($"Skin {index}", SkinTones[index % SkinTones.Length], 0.35f, outlined: true);
        Dress(ragdoll.Ragdoll!, skin);
        // Everyone carries the shop's catalogue: the human wears what the shop chose, the others draw from it at random.
        var wardrobe = ClothesModels.Dress(figure, ragdoll.Ragdoll!.Transform, player);

        // Stays null for the human, and Wire is given that null.
        ClothTrigger? clothSensor = null;
        if (!human)
        {
            // Player and ragdoll behaviour share this one agent; the human has none.
            var agent = figure.AddComponent<NavigationAgent>();
            agent.Radius = Radius;
            agent.Speed = 3.5f;
            agent.StoppingDistance = 0.3f;
            player.NavigationAgent = agent;
            ragdoll.Agent = agent;
            var clothObject = figure.CreateChild("Cloth Sensor");
            clothObject.Layer = StageLayers.ClothSensor;
            var reach = clothObject.AddComponent<SphereCollider>();
            reach.IsTrigger = true;
            reach.Radius = ClothSenseRadius;
            clothSensor = clothObject.AddComponent<ClothTrigger>();
            clothSensor.Wire(wardrobe);
        }

        var label = figure.CreateChild("Name Label", new Vector3(0, 2.25f, 0)).AddComponent<Canvas>();
        label.WorldSpace = true;
        label.WorldScale = 0.006f;
        // An AI character's name starts empty; the text object goes to Wire so the player can
        // reach it.
        var name = UiBuilder.CreateText(label.Transform, "Name", human ? "YOU" : "", 60, human ? Color.FromBytes(255, 230, 90) : Color.White)
            .Aligned(TextAlignment.MiddleCenter, wrap: false);
        name.Outline = true;
        name.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(600, 80));
        var flag = UiBuilder.CreateRect(label.Transform, "Flag").Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(66, 44)).GameObject.AddComponent<LeaderboardFlag>();
        player.Wire(ragdoll, animator, wardrobe, clothSensor, stunParticles: Stars(figure), label, name, flag);
        return player;
    }

    /// <summary>The drawn body on the ragdoll's parts.</summary>
    private static void Dress(ActiveRagdoll ragdoll, Material skin)
    {
        foreach (var part in ragdoll.Bodies)
        {
            var t = part.Transform;
            switch (part.Name)
            {
                case "Hips":
                    Shape(t, "Mesh", PrimitiveMeshes.RoundedCube, skin, Vector3.Zero, new Vector3(0.38f, 0.22f, 0.24f));
                    break;
                // Both legs hang on a single ragdoll part, so they move as one.
                case "Legs":
                    Shape(t, "Left Leg", PrimitiveMeshes.Capsule, skin, new Vector3(-0.1f, -0.42f, 0), new Vector3(0.16f, 0.42f, 0.16f));
                    Shape(t, "Right Leg", PrimitiveMeshes.Capsule, skin, new Vector3(0.1f, -0.42f, 0), new Vector3(0.16f, 0.42f, 0.16f));
                    break;
                case "Chest":
                    Shape(t, "Mesh", PrimitiveMeshes.RoundedCube, skin, new Vector3(0, 0.23f, 0), new Vector3(0.44f, 0.48f, 0.27f), shadow: true);
                    break;
                case "Head":
                    Shape(t, "Mesh", PrimitiveMeshes.Sphere, skin, new Vector3(0, 0.13f, 0), new Vector3(0.34f));
                    // The eyes sit at positive z, which makes +z the way the character faces.
                    Shape(t, "Left Eye", PrimitiveMeshes.Sphere, Eyes, new Vector3(-0.06f, 0.17f, 0.15f), new Vector3(0.06f));
                    Shape(t, "Right Eye", PrimitiveMeshes.Sphere, Eyes, new Vector3(0.06f, 0.17f, 0.15f), new Vector3(0.06f));
                    break;
                // Takes the arms, but also any part whose name matches no case above, so a renamed
                // part would be drawn as an arm without an error.
                default:
                    Shape(t, "Mesh", PrimitiveMeshes.Capsule, skin, new Vector3(0, -0.3f, 0), new Vector3(0.13f, 0.3f, 0.13f));
                    break;
            }
        }
    }

    /// <summary>Dizzy stars over the head, shown for a while after a fall.</summary>
    private static GameObject Stars(GameObject figure)
    {
        var stars = figure.CreateChild("Stun Stars", new Vector3(0, 2, 0), active: false);
        var gold = Paint("Stun Star", Color.FromBytes(255, 220, 60), 0.5f);
        for (var i = 0; i < 3; i++)
        {
            // A third of a turn apart on a circle of 0.3: the second star, at 120 degrees, lands
            // at x -0.15, z 0.26.
            var angle = i * MathF.Tau / 3;
            Shape(stars.Transform, $"Star {i + 1}", PrimitiveMeshes.Sphere, gold, new Vector3(MathF.Cos(angle) * 0.3f, 0, MathF.Sin(angle) * 0.3f), new Vector3(0.1f));
        }

        return stars;
    }
}
