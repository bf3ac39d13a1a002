using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

/// <summary>
/// A bystander who stands about and gets angry when a character bumps into it: a simple figure with a solid body to
/// bump into and a slightly larger volume that feels the bump. Angry, it shakes its fists until the stage reset.
/// </summary>
public sealed class AngryBystander
{
    public const string IdleState = "Idle";
    public const string AngryState = "Angry";

    private const float Radius = 0.35f;
    private const float Height = 1.8f;

    /// <summary>How far past its body a bystander feels a bump: agents steer a little clear of what they walk round.</summary>
    private const float FeelMargin = 0.5f;

    public required Vector3 Position { get; init; }

    /// <summary>Degrees about the vertical.</summary>
    public float Heading { get; init; }

    public Color Shirt { get; init; } = new(0.3f, 0.6f, 0.4f);

    /// <summary>Angry moods drawn from at each bump.</summary>
    public List<int> Moods { get; init; } = [1, 2, 3, 4, 5];

    public AngryController Build(GameObject stage)
    {
        var figure = stage.CreateChild("Bystander", Position, active: false);
        figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading * MathF.PI / 180);
        var body = figure.AddComponent<CapsuleCollider>();
        body.Radius = Radius;
        body.Height = Height;
        body.Center = new Vector3(0, Height / 2, 0);
        var feel = figure.AddComponent<CapsuleCollider>();
        feel.Radius = Radius + FeelMargin;
        feel.Height = Height;
        feel.Center = body.Center;
        feel.IsTrigger = true;

        // Primitive capsules are two units tall and spheres one across, so the scales below are half heights and sizes.
        var skin = CombatParts.Outlined("Bystander skin", new(0.9f, 0.72f, 0.6f));
        var trousers = CombatParts.Outlined("Bystander trousers", new(0.25f, 0.27f, 0.35f));
        for (var side = -1; side <= 1; side += 2)
        {
            CombatParts.Shape(figure, side < 0 ? "Left Leg" : "Right Leg", PrimitiveMeshes.Capsule, trousers, new Vector3(side * 0.12f, 0.33f, 0), new Vector3(0.18f, 0.33f, 0.18f));
        }

        CombatParts.Shape(figure, "Torso", PrimitiveMeshes.Capsule, CombatParts.Outlined("Bystander shirt", Shirt), new Vector3(0, 1.05f, 0), new Vector3(0.5f, 0.42f, 0.32f));
        CombatParts.Shape(figure, "Head", PrimitiveMeshes.Sphere, skin, new Vector3(0, 1.68f, 0), new Vector3(0.34f));
        var arms = new Transform[2];
        for (var side = 0; side < 2; side++)
        {
            var shoulder = figure.CreateChild(side == 0 ? "LeftArm" : "RightArm", new Vector3(side == 0 ? -0.32f : 0.32f, 1.38f, 0));
            CombatParts.Shape(shoulder, "Arm", PrimitiveMeshes.Capsule, skin, new Vector3(0, -0.28f, 0), new Vector3(0.13f, 0.28f, 0.13f));
            arms[side] = shoulder.Transform;
        }

        var animator = figure.AddComponent<Animator>();
        animator.Controller = Controller();
        var poser = figure.AddComponent<BystanderPoser>();
        poser.Animator = animator;
        poser.Arms = arms;
        var angry = figure.AddComponent<AngryController>();
        angry.Wire(new AngryControllerWiring { PossibleStates = Moods, Animator = animator });
        figure.SetActive(true);
        return angry;
    }

    /// <summary>Standing until "AngryTrigger"; angry until "Angry" is back at 0.</summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("Bystander")
            .AddInt(AngryController.AngryParameter)
            .AddTrigger(AngryController.AngryTrigger);
        var idle = controller.AddState(IdleState, loop: true);
        var angry = controller.AddState(AngryState, 0.5f, loop: true);
        controller.AddTransition(idle, angry).When(AngryController.AngryTrigger);
        controller.AddTransition(angry, idle).WhenEquals(AngryController.AngryParameter, 0).Over(0.2f);
        return controller;
    }
}
