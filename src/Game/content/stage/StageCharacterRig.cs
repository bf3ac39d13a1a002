using Tessel.Engine.Animation;
using Tessel.Engine.Objects;

/// <summary>
/// What every stage character is made of besides its looks: the animator's state machine, the skeleton its
/// animation moves, and the active ragdoll with its fall-and-get-up behaviour that follows the skeleton.
/// </summary>
public static class StageCharacterRig
{
    public const string IdleState = "Idle";
    public const string RunState = "Run";
    public const string PoseState = "Pose";

    private const float RunCycle = 0.7f;
    private const float GetUpLength = 1.6f;

    /// <summary>
    /// Idle, running (a footstep at each half of the cycle) and posing, switched by "Run" and "Pose"; the fall, which
    /// only the ragdoll behaviour enters and leaves; the two get-ups, which end in idle.
    /// </summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("Stage character")
            .AddBool(Player.RunParameter)
            .AddBool(Player.PoseParameter)
            .AddBool(Player.PuppetParameter)
            .AddInt(Player.VictoryPoseParameter, -1);
        var idle = controller.AddState(IdleState, loop: true);
        var run = controller.AddState(RunState, RunCycle, loop: true)
            .AddEvent(0.25f, RagdollBehaviour.FootstepEvent)
            .AddEvent(0.75f, RagdollBehaviour.FootstepEvent);
        var pose = controller.AddState(PoseState, loop: true);
        controller.AddState(Player.FallState, loop: true);
        controller.AddTransition(idle, run).When(Player.RunParameter);
        controller.AddTransition(idle, pose).When(Player.PoseParameter);
        controller.AddTransition(run, pose).When(Player.PoseParameter);
        controller.AddTransition(run, idle).WhenNot(Player.RunParameter).Over(0.1f);
        controller.AddTransition(pose, run).When(Player.RunParameter);
        controller.AddTransition(pose, idle).WhenNot(Player.PoseParameter).Over(0.1f);
        foreach (var name in new[] { Player.GetUpProneState, Player.GetUpSupineState })
        {
            controller.AddTransition(controller.AddState(name, GetUpLength), idle).After(1);
        }

        return controller;
    }

    /// <summary>The bones the animation moves, feet at the figure's origin, named and nested as the ragdoll's parts.</summary>
    public static void Skeleton(GameObject figure)
    {
        var hips = figure.CreateChild("Hips", new(0, 1, 0));
        hips.CreateChild("Legs", new(0, -0.1f, 0));
        var chest = hips.CreateChild("Chest", new(0, 0.1f, 0));
        chest.CreateChild("Head", new(0, 0.5f, 0));
        chest.CreateChild("LeftArm", new(-0.23f, 0.42f, 0));
        chest.CreateChild("RightArm", new(0.23f, 0.42f, 0));
    }

    /// <summary>
    /// The active ragdoll under <paramref name="root"/> (on <paramref name="ragdollLayer"/>) following the skeleton
    /// of the figure with <paramref name="animator"/>, the behaviour that makes it fall and get up, and the poser.
    /// </summary>
    public static RagdollBehaviour Body(GameObject root, Animator animator, int ragdollLayer)
    {
        // Built asleep, so the behaviour wakes with its references in place.
        var ragdollRoot = root.CreateChild("Ragdoll", active: false);
        ragdollRoot.Layer = ragdollLayer;
        var ragdoll = ActiveRagdoll.Build(ragdollRoot, animator.Transform);
        var behaviour = ragdollRoot.AddComponent<RagdollBehaviour>();
        behaviour.Ragdoll = ragdoll;
        behaviour.Animator = animator;
        StageCharacterPoser.Attach(animator);
        ragdollRoot.SetActive(true);
        return behaviour;
    }
}
