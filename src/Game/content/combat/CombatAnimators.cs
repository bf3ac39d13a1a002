using Tessel.Engine.Animation;

/// <summary>The animation state machines of the enemies and the defenders, shared by every copy.</summary>
internal static class CombatAnimators
{
    public const string Walk = "Walk";
    public const string Hit = "Hit";
    public const string Jump = "Jump";

    private static readonly string[] DefenderWeapons = ["Pistol", "Shotgun", "Flame", "Helicopter"];

    /// <summary>Walk, a short hit reaction that the enemy ends itself, and the final leap.</summary>
    public static AnimatorController Enemy()
    {
        var controller = new AnimatorController("Enemy")
            .AddTrigger(EnemyAnimation.Hit)
            .AddTrigger(EnemyAnimation.Walking)
            .AddTrigger(EnemyAnimation.Jumping);
        var walk = controller.AddState(Walk, length: 0.8f, loop: true);
        var hit = controller.AddState(Hit, length: 0.4f);
        var jump = controller.AddState(Jump, length: 0.6f);
        controller.AddTransition(walk, hit).When(EnemyAnimation.Hit);
        controller.AddTransition(hit, walk).When(EnemyAnimation.Walking).Over(0.1f);
        controller.AddAnyStateTransition(jump).When(EnemyAnimation.Jumping);
        return controller;
    }

    /// <summary>An idle and a firing pose per weapon (the flamethrower has one for both), and the fall.</summary>
    public static AnimatorController Defender()
    {
        var controller = new AnimatorController("Defender").AddTrigger(ShooterAnimation.Die);
        foreach (var weapon in DefenderWeapons)
        {
            var idleTrigger = weapon == "Flame" ? weapon : weapon + "Idle";
            controller.AddTrigger(weapon);
            if (idleTrigger != weapon)
            {
                controller.AddTrigger(idleTrigger);
            }

            var idle = controller.AddState(idleTrigger, length: 1f, loop: true);
            controller.AddAnyStateTransition(idle).When(idleTrigger);
            if (idleTrigger != weapon)
            {
                var fire = controller.AddState(weapon, length: 0.3f);
                controller.AddAnyStateTransition(fire).When(weapon).CanTransitionToSelf = true;
                controller.AddTransition(fire, idle).After(1f).Over(0.1f);
            }
        }

        controller.AddAnyStateTransition(controller.AddState(ShooterAnimation.Die, length: 1f)).When(ShooterAnimation.Die);
        return controller;
    }
}
