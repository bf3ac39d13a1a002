namespace Game.Tests.Stage;

/// <summary>Whole attempts on the first stage played through as a newcomer plays them, at the game's own pace.</summary>
public sealed class FirstStageBalanceTests
{
    [Fact]
    public void At_level_1_a_human_who_goes_to_every_camera_and_waits_there_wins_most_attempts()
    {
        var outcomes = new List<StagePilot.Result>();
        for (var seed = 1; seed <= 6; seed++)
        {
            using var pilot = new StagePilot(seed, level: 1);
            outcomes.Add(pilot.Play());
        }

        var won = outcomes.Count(o => o.Outcome == StagePilot.Outcome.Won);
        Assert.True(won >= 4, $"{won} of {outcomes.Count} won: {string.Join(", ", outcomes)}");
        Assert.DoesNotContain(outcomes, o => o.Outcome == StagePilot.Outcome.OutOfPicture);
    }
}
