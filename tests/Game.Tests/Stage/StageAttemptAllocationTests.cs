using Game.Tests.Support;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Variables;

namespace Game.Tests.Stage;

/// <summary>
/// Counting down to a photo on each stage of the whole game, with its six characters, its hunter and every prop in
/// play: characters walk into the picture, bump, fall and get up, the hunter chases, traps fire.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public sealed class StageAttemptAllocationTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Counting_down_allocates_nothing_once_warm(int stage)
    {
        // A seed whose first attempt leaves the human in play on every stage, so the second one has it to place.
        using var attempt = new FirstStageAttempt(seed: 7, stage: stage);
        // At level 10 every loose prop takes part.
        DataManager.Instance.Level = 10;
        // The warm-up is a whole attempt and the next one's first photo: what the stage meets for the first time
        // (its first pile-ups, a trap's first press, the album) grows its room once.
        attempt.Start();
        PlayOut(attempt);
        attempt.Game.Manager.SwitchState(GameStateName.Loadout);
        attempt.Game.RunSeconds(1);
        // A human the hunter took in the warm-up comes back, away from the hunter, as a start from the card brings it.
        if (!attempt.Human.GameObject.ActiveInHierarchy)
        {
            attempt.Built.Hunter.ResetVariables();
            attempt.Human.ResetVariables();
        }

        attempt.Start();
        attempt.IntoPicture(attempt.Human);
        attempt.RunToShutter();
        attempt.Continue();
        attempt.IntoPicture(attempt.Human);
        attempt.Game.RunSeconds(0.5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        attempt.Game.RunSeconds(FirstStageAttempt.PhotoSeconds - 1.5);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(GameStateName.GameInProgress, attempt.State);
        Assert.Equal(2, attempt.Round.PhotoCount);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_attempt_after_choosing_the_stage_counts_down_allocating_nothing(int stage)
    {
        using var attempt = new FirstStageAttempt(stage: stage);
        DataManager.Instance.Level = 10;
        // Chosen on the home screen, where its characters come out and settle; choosing it and entering play make
        // its room, so from the first countdown on nothing is met anew.
        LevelManager.Instance.SwitchStage(attempt.Built.Stage);
        attempt.Game.Manager.SwitchState(GameStateName.Loadout);
        attempt.Game.RunSeconds(5);
        attempt.Start();
        attempt.IntoPicture(attempt.Human);
        attempt.Game.RunSeconds(0.5);

        // Up to just before the first shutter, whose photo makes its own texture.
        var countdown = attempt.Round.CurrentTime - 0.2;
        var before = GC.GetAllocatedBytesForCurrentThread();
        attempt.Game.RunSeconds(countdown);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(countdown > 5, $"only {countdown} s of countdown were measured");
        Assert.Equal(GameStateName.GameInProgress, attempt.State);
        Assert.Equal(1, attempt.Round.PhotoCount);
        Assert.Equal(0, allocated);
    }

    /// <summary>Three photos with the human in each, unless the hunter ends the attempt first.</summary>
    private static void PlayOut(FirstStageAttempt attempt)
    {
        for (var photo = 0; photo < 3 && attempt.State == GameStateName.GameInProgress; photo++)
        {
            attempt.IntoPicture(attempt.Human);
            attempt.RunToShutter();
            if (attempt.State == GameStateName.GameInProgress)
            {
                attempt.Game.RunSeconds(0.6);
                attempt.Round.SetTime();
                attempt.Game.RunFrames(2);
            }
        }
    }
}
