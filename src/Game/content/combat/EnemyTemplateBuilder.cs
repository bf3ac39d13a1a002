using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Pooling;

/// <summary>
/// Builds the inactive template of an enemy kind: a rounded humanoid of a few parts over a kinematic ragdoll,
/// a trigger capsule that meets bullets, ranges and the platform, and a health bar for the kinds that have one.
/// </summary>
internal static class EnemyTemplateBuilder
{
    // The pivot walks at about hip height; the feet hang this far below it.
    private const float FeetBelowPivot = 1.2f;
    private static readonly Color BarBack = new(0.12f, 0.1f, 0.14f);
    private static readonly Color BarFill = new(0.9f, 0.22f, 0.2f);

    /// <summary>A bolder outline than the props', so an enemy's shape reads from the far side of the ring.</summary>
    private const float SkinOutlineWidth = 0.07f;

    public static Enemy Build(Scene scene, EnemyKind kind)
    {
        var root = scene.Create(kind.Name, active: false);
        root.Layer = CombatParts.Layer(scene, CombatLayer.Enemy);
        root.Transform.LocalScale = new Vector3(kind.Scale);
        root.AddComponent<PoolableObject>();

        var shape = root.AddComponent<CapsuleCollider>();
        shape.IsTrigger = true;
        shape.Radius = 0.4f;
        shape.Height = 1.8f;
        shape.Center = new Vector3(0, 0.9f - FeetBelowPivot, 0);

        var body = root.CreateChild("Body", new Vector3(0, -FeetBelowPivot, 0));
        // The ragdoll's parts take this layer: the limbs meet the ground and the platform but no enemy, limb or range.
        body.Layer = CombatParts.Layer(scene, CombatLayer.EnemyLimb);
        var animator = body.AddComponent<Animator>();
        animator.Controller = CombatAnimators.Enemy();
        var skin = CombatParts.Outlined(kind.Name, kind.Color);
        skin.OutlineWidth = SkinOutlineWidth;
        var parts = HumanoidRagdoll.Build(body, kinematic: true, mass: 60 * kind.Scale);
        var bodyRenderer = Dress(parts, skin);
        Pose(body, animator, parts);

        var enemy = root.AddComponent<Enemy>();
        enemy.Speed = kind.Speed;
        enemy.MaxHealth = kind.Health;
        enemy.GoldCount = kind.Gold;
        enemy.AnimationTime = kind.ReactionTime;
        enemy.MainShape = shape;
        enemy.Animator = animator;
        enemy.BodyRenderer = bodyRenderer;
        if (kind.HealthBar)
        {
            AddHealthBar(root, enemy);
        }

        return enemy;
    }

    /// <summary>Gives each ragdoll part its drawn shape; returns the chest, whose colour is the body's.</summary>
    private static MeshRenderer Dress(List<Body> parts, Material skin)
    {
        MeshRenderer? chest = null;
        foreach (var part in parts)
        {
            var gameObject = part.GameObject;
            switch (gameObject.Name)
            {
                case "Hips":
                    CombatParts.Shape(gameObject, "Mesh", PrimitiveMeshes.RoundedCube, skin, Vector3.Zero, new Vector3(0.38f, 0.22f, 0.24f));
                    break;
                case "Legs":
                    // Each leg swings from a hip pivot of its own; the legs share one ragdoll body.
                    foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                    {
                        var hip = gameObject.CreateChild(side < 0 ? "Left Leg" : "Right Leg", new Vector3(0.1f * side, 0, 0));
                        CombatParts.Shape(hip, "Mesh", PrimitiveMeshes.Capsule, skin, new Vector3(0, -0.42f, 0), new Vector3(0.16f, 0.42f, 0.16f));
                    }

                    break;
                case "Chest":
                    chest = CombatParts.Shape(gameObject, "Mesh", PrimitiveMeshes.RoundedCube, skin, new Vector3(0, 0.23f, 0), new Vector3(0.44f, 0.48f, 0.27f));
                    break;
                case "Head":
                    CombatParts.Shape(gameObject, "Mesh", PrimitiveMeshes.Sphere, skin, new Vector3(0, 0.13f, 0), new Vector3(0.34f));
                    break;
                default:
                    CombatParts.Shape(gameObject, "Mesh", PrimitiveMeshes.Capsule, skin, new Vector3(0, -0.3f, 0), new Vector3(0.13f, 0.3f, 0.13f));
                    break;
            }
        }

        return chest ?? throw new InvalidOperationException("The humanoid ragdoll has no chest part.");
    }

    private static void Pose(GameObject body, Animator animator, List<Body> parts)
    {
        Transform Part(string name) => parts.Single(p => p.Name == name).Transform;
        var legs = Part("Legs");
        var poser = body.AddComponent<HumanoidPoser>();
        poser.Animator = animator;
        poser.Chest = Part("Chest");
        poser.LeftArm = Part("LeftArm");
        poser.RightArm = Part("RightArm");
        poser.LeftLeg = legs.Find("Left Leg");
        poser.RightLeg = legs.Find("Right Leg");
    }

    private static void AddHealthBar(GameObject root, Enemy enemy)
    {
        var bar = root.CreateChild("Health Bar", new Vector3(0, 0.85f, 0), active: false);
        bar.AddComponent<FaceCamera>();
        CombatParts.Shape(bar, "Back", PrimitiveMeshes.Cube, CombatParts.Plain("Bar Back", BarBack), Vector3.Zero, new Vector3(1f, 0.13f, 0.04f));
        var fill = bar.CreateChild("Fill", new Vector3(-0.48f, 0, -0.03f));
        CombatParts.Shape(fill, "Mesh", PrimitiveMeshes.Cube, CombatParts.Plain("Bar Fill", BarFill), new Vector3(0.48f, 0, 0), new Vector3(0.96f, 0.09f, 0.04f));
        enemy.HealthBar = bar;
        enemy.HealthFillBar = fill.Transform;
    }
}
