/*
 * Checks how GameNotificationManager turns DataManager's DayCount into planned reminders, and how
 * SoundManager's notification setting cancels and restores that plan. Each test builds its own
 * ServicesHost with the clock at a fixed noon and sets DayCount before the call that plans. The
 * result is read back from the platform's pending list. Time passes only where a test sets the
 * clock or runs frames.
 */
using Game.Tests.Support;
using Tessel.Engine.Platform;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Meta;

public sealed class ReminderTests : IDisposable
{
    /// <summary>
    /// With a fixed UTC start the fire times can be written as literals: from here the first
    /// reminder falls on 11 March at 00:30.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    private readonly ServicesHost _host = new(Noon);

    public void Dispose() => _host.Dispose();

    private IReadOnlyList<PlannedNotification> Pending => _host.Platform.Notifications.Pending;

    /// <summary>
    /// The frame lets the new component start, which is when it plans the reminders, so DayCount
    /// has to be set before this is called.
    /// </summary>
    private SoundManager StartedSound()
    {
        var manager = _host.Scene.Create("Sound").AddComponent<SoundManager>();
        _host.RunFrames(1);
        return manager;
    }

    /// <summary>
    /// The expected count is 7 - dayCount, held at zero: day 6 leaves 1, and days 7 and 12 leave
    /// none.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, 6)]
    [InlineData(6, 1)]
    [InlineData(7, 0)]
    [InlineData(12, 0)]
    public void One_reminder_is_planned_for_each_remaining_day_of_the_first_week(int dayCount, int expected)
    {
        DataManager.Instance.DayCount = dayCount;

        GameNotificationManager.Instance.SetNotifications();

        Assert.Equal(expected, Pending.Count);
        for (var i = 0; i < Pending.Count; i++)
        {
            Assert.Equal(new PlannedNotification("Duskward", "New enemies approaching!", new DateTime(2026, 3, 11 + i, 0, 30, 0, DateTimeKind.Utc)), Pending[i]);
        }
    }

    [Fact]
    public void Every_plan_replaces_the_one_before()
    {
        // Day 2 plans five reminders and day 5 plans two, so a plan that added to the last would
        // leave seven.
        DataManager.Instance.DayCount = 2;
        GameNotificationManager.Instance.SetNotifications();
        DataManager.Instance.DayCount = 5;
        GameNotificationManager.Instance.SetNotifications();

        Assert.Equal(2, Pending.Count);
    }

    [Fact]
    public void A_reminder_planned_at_ten_to_midnight_fires_forty_minutes_later()
    {
        // Ten minutes to midnight plus thirty after it make the forty. Day 6 leaves a single
        // reminder, which Assert.Single relies on.
        _host.Clock.UtcNow = new DateTime(2026, 3, 10, 23, 50, 0, DateTimeKind.Utc);
        DataManager.Instance.DayCount = 6;

        GameNotificationManager.Instance.SetNotifications();

        Assert.Equal(TimeSpan.FromMinutes(40), Assert.Single(Pending).FireTimeUtc - _host.Clock.UtcNow);
    }

    [Fact]
    public void The_start_plans_the_reminders_and_the_setting_cancels_and_restores_them()
    {
        DataManager.Instance.DayCount = 1;
        var sound = StartedSound();
        Assert.Equal(6, Pending.Count);

        sound.SetNotificationsOn(false);
        Assert.Empty(Pending);
        Assert.True(sound.IsNotificationsOff());

        sound.SetNotificationsOn(true);
        Assert.Equal(6, Pending.Count);
    }

    [Fact]
    public void A_reminder_falling_due_is_shown_with_its_title_and_text()
    {
        DataManager.Instance.DayCount = 6;
        StartedSound();
        var shown = new List<ShownNotification>();
        _host.Platform.Notifications.Shown += shown.Add;

        // This is the exact fire time, so a reminder counts as due at that instant and not as
        // missed.
        _host.Clock.UtcNow = new DateTime(2026, 3, 11, 0, 30, 0, DateTimeKind.Utc);
        _host.RunFrames(1);

        var reminder = Assert.Single(shown);
        Assert.Equal(("Duskward", "New enemies approaching!", false), (reminder.Notification.Title, reminder.Notification.Text, reminder.Missed));
        Assert.Empty(Pending);
    }
}
