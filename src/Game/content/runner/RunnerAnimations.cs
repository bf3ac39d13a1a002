/*
 * Builds the runner's animation state machine, a new one on each call to Controller. Each state is
 * passed to Enter, which ties it to one trigger that works from any state. Jump and spin also get
 * a timed way back to running, which is why the run state is kept in a variable.
 */
using Tessel.Engine.Animation;
using TesselEngine.Scripts.Characters;

/// <summary>The runner figure's states, each entered from anywhere by the trigger its humanoid controller sets.</summary>
public static class RunnerAnimations
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Push = "Push";
    public const string Jump = "Jump";
    public const string Spin = "Spin";
    public const string Dance = "Dance";
    public const string Death = "Death";

    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("Runner");
        Enter(controller, HumanoidController.IdleTrigger, controller.AddState(Idle, loop: true));
        var run = controller.AddState(Run, 0.5f, loop: true);
        Enter(controller, HumanoidController.RunningTrigger, run);
        Enter(controller, HumanoidController.PushTrigger, controller.AddState(Push, 0.5f, loop: true));
        Enter(controller, HumanoidController.DanceTrigger, controller.AddState(Dance, 0.8f, loop: true));
        // Death neither loops nor has a timed way out, so the figure stays down until another
        // trigger is set.
        Enter(controller, HumanoidController.DeathTrigger, controller.AddState(Death, 0.3f));

        // The one-off moves go back to running when they are done.
        var jump = controller.AddState(Jump, 0.6f);
        Enter(controller, HumanoidController.JumpTrigger, jump);
        controller.AddTransition(jump, run).After(1);
        var spin = controller.AddState(Spin, 0.6f);
        Enter(controller, HumanoidController.SpinTrigger, spin);
        controller.AddTransition(spin, run).After(1);
        return controller;
    }

    /// <summary>
    /// Declares the trigger before adding the transition that names it, so each trigger needs only
    /// one call here.
    /// </summary>
    private static void Enter(AnimatorController controller, string trigger, AnimatorState state)
    {
        controller.AddTrigger(trigger);
        controller.AddAnyStateTransition(state).When(trigger);
    }
}
