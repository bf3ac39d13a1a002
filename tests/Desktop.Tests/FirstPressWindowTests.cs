using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The first key a new player presses once the window is up reaches the game: one press, no second try.</summary>
[Collection(nameof(DesktopHabitsWindowTests))]
public class FirstPressWindowTests
{
    private static readonly (byte, byte, byte) Ember = (242, 158, 41);

    [WindowFact]
    public void Enter_pressed_once_as_soon_as_the_game_is_ready_starts_the_stage()
    {
        using var live = LiveWindow.Start();
        live.Key("Return");
        live.WaitFor("Stage STAGE_1 attempt started at level 1.", within: TimeSpan.FromSeconds(10));
    }

    [WindowFact]
    public void Space_pressed_once_while_the_first_day_calendar_springs_open_closes_it()
    {
        using var live = LiveWindow.Start(automaticPopups: true);
        live.Key("space");
        // The calendar takes half a second to fade out; a press it never heard leaves it up for good.
        Thread.Sleep(2000);
        var home = live.Screenshot();

        Assert.True(home.ShareNear(110, 790, 320, 20, Ember, 40) > 0.5, $"the calendar still covers the start control: {home.Mean(110, 790, 320, 20)}");
        Assert.Equal(0, live.Occurrences("Level 1 started."));
    }

    [WindowFact]
    public void Enter_pressed_just_after_space_closes_the_calendar_starts_the_stage_while_the_calendar_fades()
    {
        using var live = LiveWindow.Start(automaticPopups: true);
        Thread.Sleep(1000);
        live.Key("space");
        Thread.Sleep(150);
        live.Key("Return");
        live.WaitFor("Stage STAGE_1 attempt started at level 1.", within: TimeSpan.FromSeconds(10));
    }
}
