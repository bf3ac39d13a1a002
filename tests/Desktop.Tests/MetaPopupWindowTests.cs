using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The meta popups in the real window, played with xdotool: quick clicks and Esc.</summary>
[Collection(nameof(DesktopHabitsWindowTests))]
public class MetaPopupWindowTests
{
    private static readonly (byte, byte, byte) Ember = (242, 158, 41);

    [WindowFact]
    public void The_first_start_shows_the_calendar_and_the_stage_list_closes_at_once_leaving_the_home_screen_free()
    {
        using var live = LiveWindow.Start(automaticPopups: true);
        live.WaitFor("Login day 1.");
        Thread.Sleep(1500);
        var calendar = live.Screenshot();
        // The calendar's GREAT! control covers the start control, which shows dimmed behind it.
        Assert.True(calendar.ShareNear(190, 680, 160, 20, Ember, 40) > 0.5, $"no GREAT! control: {calendar.Mean(190, 680, 160, 20)}");
        Assert.True(calendar.ShareNear(110, 790, 320, 20, Ember, 40) < 0.1, "the start control is not covered");

        live.Click(270, 695);
        live.Click(270, 695);
        Thread.Sleep(1000);
        live.Click(95, 895);
        live.Key("Escape");
        Thread.Sleep(1000);
        var home = live.Screenshot();
        live.Key("space");
        live.WaitFor("Level 1 started.");

        Assert.True(home.ShareNear(110, 790, 320, 20, Ember, 40) > 0.5, $"the start control is covered: {home.Mean(110, 790, 320, 20)}");
        Assert.Equal(0, live.Occurrences("[error]"));
    }
}
