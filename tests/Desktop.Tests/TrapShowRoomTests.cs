using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The trap kit's show room, run headless: its characters meet the traps without a single failure.</summary>
public class TrapShowRoomTests
{
    [Fact]
    public void The_trap_show_room_drowns_its_water_walker_and_runs_without_failures()
    {
        using var run = DesktopRun.Start(null, "--headless", "--scene", "trap-test", "--frames", "120");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Scene trap-test built", run.LogFile, StringComparison.Ordinal);
        Assert.Contains("Stage character Walker 4 is out (water).", run.LogFile, StringComparison.Ordinal);
        Assert.DoesNotContain(" failed", run.LogFile, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", run.LogFile, StringComparison.Ordinal);
    }
}
