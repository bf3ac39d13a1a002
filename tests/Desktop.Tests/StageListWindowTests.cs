using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The stage list in the real window: a stage opened by the level is chosen there and started from the card.</summary>
[Collection(nameof(StageAttemptWindowTests))]
public class StageListWindowTests
{
    [WindowFact]
    public void A_stage_chosen_in_the_list_is_the_one_the_card_starts()
    {
        // Two defence levels won headless bring the save to level 3, where the pool party opens.
        var data = DesktopRun.NewDataFolder();
        for (var level = 1; level <= 2; level++)
        {
            using var demo = DesktopRun.Start("1 key space\n60 key space\n", "--scene", "defence-demo", "--headless", "--frames", "8000", "--data-dir", data);
            Assert.Contains($"Defence demo: level {level} done, home at level {level + 1}.", File.ReadAllText(Path.Combine(data, "Duskward.log")), StringComparison.Ordinal);
        }

        using var live = LiveWindow.Start(dataFolder: data);
        // The home screen takes its first frames to come in; a click before it lands on nothing.
        Thread.Sleep(1500);
        live.Click(95, 895);
        Thread.Sleep(1200);
        live.Click(470, 505);
        Thread.Sleep(1200);
        live.Click(270, 655);
        live.WaitFor("Stage STAGE_2 (Pool Party) selected.");
        // Enter straight after: the list lets the key through to the card while it fades away.
        live.Key("Escape");
        Thread.Sleep(150);
        live.Key("Return");
        live.WaitFor("Stage STAGE_2 attempt started at level 3.");
        live.WaitFor("Photo round started on STAGE_2");
        Assert.DoesNotContain("Stage STAGE_1 attempt started", live.Log, StringComparison.Ordinal);
    }
}
