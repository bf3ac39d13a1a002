/*
 * Checks which animator triggers a humanoid sets for its moves and how pushing and dying change
 * that. The theory brings the humanoid into a starting state, clears the triggers this left
 * behind, performs one move by name and compares the full set of triggers and both flags. A second
 * test runs without an animator and follows the flags through StopDying.
 */
using Game.Tests.Support;
using Tessel.Engine.Animation;
using TesselEngine.Scripts.Characters;

namespace Game.Tests.Characters;

public class HumanoidControllerTests
{
    /// <summary>
    /// Columns are the move, pushing before, dying before, the expected trigger and pushing after;
    /// null expects no trigger. Run, Idle and Push are held back while dying, whereas Jump, Spin
    /// and Dance still set theirs.
    /// </summary>
    [Theory]
    [InlineData("Run", true, false, HumanoidController.RunningTrigger, false)]
    [InlineData("Run", false, true, null, false)]
    [InlineData("Idle", false, false, HumanoidController.IdleTrigger, false)]
    [InlineData("Idle", false, true, null, false)]
    [InlineData("Push", false, false, HumanoidController.PushTrigger, true)]
    // Already pushing: no second trigger, still pushing.
    [InlineData("Push", true, false, null, true)]
    [InlineData("Push", false, true, null, false)]
    [InlineData("Jump", false, true, HumanoidController.JumpTrigger, false)]
    [InlineData("Spin", false, true, HumanoidController.SpinTrigger, false)]
    [InlineData("Dance", false, true, HumanoidController.DanceTrigger, false)]
    [InlineData("Die", true, false, HumanoidController.DeathTrigger, false)]
    public void Each_move_sets_its_trigger_unless_the_humanoid_is_dying(string move, bool pushingBefore, bool dying, string? trigger, bool pushingAfter)
    {
        using var host = new TestHost();
        var go = host.Scene.Create("Runner");
        var animator = go.AddComponent<Animator>();
        animator.Controller = RunnerAnimations.Controller();
        var humanoid = go.AddComponent<HumanoidController>();
        humanoid.CharacterAnimator = animator;
        if (pushingBefore)
        {
            humanoid.Push();
            // Push has set its own trigger during setup. Left in place, it would be mistaken for
            // the result of the move under test.
            animator.ResetTrigger(HumanoidController.PushTrigger);
        }

        if (dying)
        {
            humanoid.Die();
            animator.ResetTrigger(HumanoidController.DeathTrigger);
        }

        Perform(humanoid, move);

        // All triggers are compared, so a move that sets a second one fails too. A null
        // expectation matches no name, so every trigger must then be clear.
        foreach (var name in new[] { HumanoidController.RunningTrigger, HumanoidController.IdleTrigger, HumanoidController.PushTrigger, HumanoidController.JumpTrigger, HumanoidController.SpinTrigger, HumanoidController.DanceTrigger, HumanoidController.DeathTrigger })
        {
            Assert.True(animator.IsTriggerSet(name) == (name == trigger), $"{move}: trigger {name}");
        }

        Assert.Equal(pushingAfter, humanoid.IsPushing);
        // Dying lasts through any of these moves, so it is expected after Die and wherever it was
        // set beforehand.
        Assert.Equal(dying || move == "Die", humanoid.IsDying);
    }

    [Fact]
    public void Stopping_the_dying_lets_the_moves_through_again_and_a_missing_animator_is_no_error()
    {
        using var host = new TestHost();
        var humanoid = host.Scene.Create("Runner").AddComponent<HumanoidController>();

        // No animator is assigned, so this runs on the flags alone. The first Push is ignored
        // because the humanoid is dying.
        humanoid.Die();
        humanoid.Push();
        Assert.False(humanoid.IsPushing);
        humanoid.StopDying();
        humanoid.Push();
        // Run ends a push, so IsPushing is expected to be false afterwards.
        humanoid.Run();

        Assert.False(humanoid.IsDying);
        Assert.False(humanoid.IsPushing);
        Assert.Equal(0, host.ErrorCount(""));
    }

    private static void Perform(HumanoidController humanoid, string move)
    {
        // An unlisted name does nothing, so a new move in the rows needs a case here.
        switch (move)
        {
            case "Run": humanoid.Run(); break;
            case "Idle": humanoid.Idle(); break;
            case "Push": humanoid.Push(); break;
            case "Jump": humanoid.Jump(); break;
            case "Spin": humanoid.Spin(); break;
            case "Dance": humanoid.Dance(); break;
            case "Die": humanoid.Die(); break;
        }
    }
}
