/*
 * Assembles the runner as a kinematic body with a trigger volume, a solid bumper and a jointed
 * figure. BuildRunner makes the physical object and calls BuildFigure for the model, which uses
 * Limb for arms and legs and hands its animator back for the humanoid controller. The object stays
 * inactive until the components are configured.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Characters;

public static partial class RunnerCourseBuilder
{
    /// <summary>The runner's middle stands this high over the road; its model's feet are 0.722 below.</summary>
    public const float RunnerHeight = 0.75f;

    /// <summary>
    /// Centred at RunnerHeight, the volume spans 0.05 to 1.45 above the road, so its underside
    /// clears the surface. Changing either value moves that gap.
    /// </summary>
    public static readonly Vector3 RunnerSize = new(1, 1.4f, 1);

    private static readonly Color Shirt = Color.FromHex("#D64045");
    private static readonly Color Skin = Color.FromHex("#F2C7A5");
    private static readonly Color Trousers = Color.FromHex("#22263F");

    private static CharacterController BuildRunner(Transform parent)
    {
        var go = parent.GameObject.CreateChild("Runner", new Vector3(0, RunnerHeight, 0), active: false);
        go.Layer = PlayerLayer;
        var volume = go.AddComponent<BoxCollider>();
        volume.Size = RunnerSize;
        volume.IsTrigger = true;
        var body = go.AddComponent<Body>();
        // RunnerCourse.Restart also sets the body kinematic, so a repeated run begins in the same
        // state as this first one.
        body.IsKinematic = true;

        // The trigger volume feels gaps, coins and boxes; this solid core is what shoves the boxes aside.
        var bumper = go.CreateChild("Bumper");
        bumper.Layer = PlayerLayer;
        // At nine tenths of the size the core stays inside the trigger volume, so the volume meets
        // an object before the core pushes it.
        bumper.AddComponent<BoxCollider>().Size = RunnerSize * 0.9f;

        var seat = go.CreateChild("Model", new Vector3(0, -0.722f, 0));
        var figure = BuildFigure(seat);
        var humanoid = go.AddComponent<HumanoidController>();
        humanoid.CharacterAnimator = figure;

        var controller = go.AddComponent<CharacterController>();
        controller.RoadWidth = RoadWidth;
        controller.ForwardSpeed = 8;
        controller.MovementInertia = 0.2f;
        controller.LeftRightSpeed = 10;
        // Only the model's seat is given to be turned, so leaning into a steer leaves the
        // colliders on the parent upright.
        controller.RotationObject = seat;
        controller.RotationAngleX = 0;
        controller.RotationAngleY = 30;
        controller.RotationAngleZ = -15;
        controller.RotationSmooth = 8;
        // Activation comes last, so the components wake with their references and speeds already
        // set.
        go.SetActive(true);
        return controller;
    }

    private static Animator BuildFigure(GameObject seat)
    {
        var figure = seat.CreateChild("Figure");
        var animator = figure.AddComponent<Animator>();
        animator.Controller = RunnerAnimations.Controller();
        var shirt = ArenaKit.Paint("Runner Shirt", Shirt, 0.3f, outlined: true);
        var skin = ArenaKit.Paint("Runner Skin", Skin, 0.3f, outlined: true);
        var trousers = ArenaKit.Paint("Runner Trousers", Trousers, 0.2f, outlined: true);
        var capsule = PrimitiveMeshes.Get(PrimitiveShape.Capsule);

        var torso = figure.CreateChild("Torso", new Vector3(0, 0.75f, 0));
        ArenaKit.Shape(torso.Transform, "Chest", capsule, shirt, new Vector3(0, 0.3f, 0), new Vector3(0.55f, 0.4f, 0.4f), shadow: true);
        ArenaKit.Shape(torso.Transform, "Head", PrimitiveMeshes.Get(PrimitiveShape.Sphere), skin, new Vector3(0, 0.85f, 0), new Vector3(0.42f));
        var leftArm = Limb(torso, "Left Arm", new Vector3(-0.34f, 0.55f, 0), shirt, 0.5f);
        var rightArm = Limb(torso, "Right Arm", new Vector3(0.34f, 0.55f, 0), shirt, 0.5f);
        // The arms hang from the torso and follow its lean, while the legs hang from the figure
        // and stay put when the torso turns.
        var leftLeg = Limb(figure, "Left Leg", new Vector3(-0.14f, 0.8f, 0), trousers, 0.75f);
        var rightLeg = Limb(figure, "Right Leg", new Vector3(0.14f, 0.8f, 0), trousers, 0.75f);

        var poser = figure.AddComponent<RunnerPoser>();
        poser.Animator = animator;
        poser.Torso = torso.Transform;
        poser.LeftArm = leftArm;
        poser.RightArm = rightArm;
        poser.LeftLeg = leftLeg;
        poser.RightLeg = rightLeg;
        return animator;
    }

    // A limb hangs from its joint, so turning the joint swings it.
    private static Transform Limb(GameObject parent, string name, Vector3 joint, Material material, float length)
    {
        var pivot = parent.CreateChild(name, joint);
        // The mesh is lowered by half the length so that its top meets the joint. Half the length
        // is also the y scale, which suits a capsule two units high: a 0.5 arm gets an offset of
        // -0.25 and a scale of 0.25.
        ArenaKit.Shape(pivot.Transform, name + " Mesh", PrimitiveMeshes.Get(PrimitiveShape.Capsule), material, new Vector3(0, -length / 2, 0), new Vector3(0.18f, length / 2, 0.18f));
        return pivot.Transform;
    }
}
