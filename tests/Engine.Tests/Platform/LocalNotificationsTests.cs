/*
 * Checks that planned notifications are shown once when due, and that the plan survives a restart.
 * The fixture holds a clock moved by hand and a data folder; each call to Start builds a new host
 * that reads the plan from that folder, so a second call plays the part of closing and reopening
 * the game. Notifications come due as the clock advances, and the Shown event is raised when
 * frames run.
 */
using Tessel.Engine.Logging;
using Tessel.Engine.Platform;
using Tessel.Engine.Storage;

namespace Engine.Tests.Platform;

public sealed class LocalNotificationsTests : IDisposable
{
    private const string Title = "Duskward";
    private const string Text = "New enemies approaching!";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no test sees the clock or
    /// the saved plan of another.
    /// </summary>
    private readonly PlatformFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_notification_due_while_the_game_runs_is_shown_once_at_its_time()
    {
        var (host, platform) = _fixture.Start();
        var shown = new List<ShownNotification>();
        platform.Notifications.Shown += shown.Add;
        // Has to come before Schedule, since it would drop whatever is already planned.
        platform.Notifications.Initialise(cancelPending: true);

        // Planned at 23:50 UTC for 00:30 the next day.
        platform.Notifications.Schedule(Title, Text, TimeSpan.FromMinutes(40));
        host.RunFrames(5);
        // One minute short of the due time; the next advance lands exactly on it, which already
        // counts as due.
        _fixture.Clock.Advance(TimeSpan.FromMinutes(39));
        host.Frame();
        Assert.Empty(shown);

        _fixture.Clock.Advance(TimeSpan.FromMinutes(1));
        host.RunFrames(5);

        var toast = Assert.Single(shown);
        Assert.False(toast.Missed);
        Assert.Equal(new PlannedNotification(Title, Text, new DateTime(2026, 3, 15, 0, 30, 0, DateTimeKind.Utc)), toast.Notification);
        Assert.Empty(platform.Notifications.Pending);
        // A further start finds nothing, so the shown notification was also removed from the saved
        // plan.
        Assert.Empty(_fixture.Start().Platform.Notifications.Pending);
    }

    [Fact]
    public void A_notification_due_while_the_game_was_closed_is_listed_once_at_the_next_start()
    {
        var (_, first) = _fixture.Start();
        first.Notifications.Schedule(Title, "tonight", TimeSpan.FromHours(1));
        first.Notifications.Schedule(Title, "in three days", TimeSpan.FromDays(3));

        _fixture.Clock.Advance(TimeSpan.FromHours(2));
        var (host, second) = _fixture.Start();
        var shown = new List<ShownNotification>();
        second.Notifications.Shown += shown.Add;
        // The missed notification is in the log as soon as the start is done. The event waits for
        // a frame, so a handler added after the start still hears it.
        Assert.True(host.Engine.Log.Contains("tonight"));
        host.RunFrames(3);

        var missed = Assert.Single(shown);
        Assert.True(missed.Missed);
        Assert.Equal("tonight", missed.Notification.Text);
        Assert.Equal(["in three days"], second.Notifications.Pending.Select(n => n.Text));

        // Tonight's notification was reported by the second start and must be gone, while the one
        // due in three days is still waiting.
        var (third, again) = _fixture.Start();
        var shownAgain = new List<ShownNotification>();
        again.Notifications.Shown += shownAgain.Add;
        third.RunFrames(3);
        Assert.Empty(shownAgain);
        Assert.Single(again.Notifications.Pending);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void Initialising_with_cancel_pending_drops_every_planned_notification(bool cancelPending, int expectedAfterRestart)
    {
        var (_, first) = _fixture.Start();
        first.Notifications.Schedule(Title, Text, TimeSpan.FromDays(1));
        first.Notifications.Schedule(Title, Text, TimeSpan.FromDays(2));

        var (_, second) = _fixture.Start();
        second.Notifications.Initialise(cancelPending);

        Assert.Equal(expectedAfterRestart, second.Notifications.Pending.Count);
        // Read by another start, to show that the cancelling reached the saved plan and not just
        // the list in memory.
        Assert.Equal(expectedAfterRestart, _fixture.Start().Platform.Notifications.Pending.Count);
    }

    [Fact]
    public void Notifications_planned_out_of_order_are_shown_in_time_order()
    {
        var (host, platform) = _fixture.Start();
        var shown = new List<string>();
        platform.Notifications.Shown += n => shown.Add(n.Notification.Text);
        platform.Notifications.Schedule(Title, "third", TimeSpan.FromMinutes(30));
        platform.Notifications.Schedule(Title, "first", TimeSpan.FromMinutes(10));
        platform.Notifications.Schedule(Title, "second", TimeSpan.FromMinutes(20));

        // Passes the due times at 10 and 20 minutes in a single jump, so one frame has to show
        // both, sorted by time although they were planned in another order.
        _fixture.Clock.Advance(TimeSpan.FromMinutes(25));
        host.Frame();
        Assert.Equal(["first", "second"], shown);

        _fixture.Clock.Advance(TimeSpan.FromMinutes(5));
        host.Frame();
        Assert.Equal(["first", "second", "third"], shown);
    }

    [Fact]
    public void A_failing_toast_hook_is_logged_and_does_not_show_the_notification_again()
    {
        var (host, platform) = _fixture.Start();
        var attempts = 0;
        platform.Notifications.Shown += _ =>
        {
            attempts++;
            throw new InvalidOperationException("toast broke");
        };
        // No delay, so it is due from the first frame on. The five frames give it four chances to
        // be wrongly shown again.
        platform.Notifications.Schedule(Title, Text, TimeSpan.Zero);

        host.RunFrames(5);

        Assert.Equal(1, attempts);
        // The handler's exception ends up in the log and does not escape from the frame.
        Assert.True(host.Engine.Log.Contains("toast broke"));
        Assert.Empty(_fixture.Start().Platform.Notifications.Pending);
    }

    [Fact]
    public void A_plan_that_is_not_a_json_array_is_kept_aside_and_read_as_empty()
    {
        var path = Path.Combine(_fixture.DataFolder, LocalNotifications.FileName);
        // Valid JSON, but an object where the plan has to be an array, so the file as a whole is
        // refused rather than a single entry.
        File.WriteAllText(path, "{\"title\":\"Duskward\"}");

        var (host, platform) = _fixture.Start();

        Assert.Empty(platform.Notifications.Pending);
        // The file has been moved out of the way: the original name is free again and one copy
        // with the marker in its name remains.
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(_fixture.DataFolder, LocalNotifications.FileName + DamagedFile.Marker + "*"));
        Assert.Single(host.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_damaged_entry_is_dropped_and_the_rest_of_the_plan_is_kept()
    {
        var path = Path.Combine(_fixture.DataFolder, LocalNotifications.FileName);
        // The first entry has a time that cannot be parsed, the second is null, and only the third
        // can be kept.
        var content = "[{\"title\":\"Duskward\",\"text\":\"x\",\"fireUtc\":\"next tuesday\"},"
            + "null,"
            + "{\"title\":\"Duskward\",\"text\":\"kept\",\"fireUtc\":\"2026-03-16T00:30:00Z\"}]";
        // Written with a byte order mark, which the reader has to accept. ReadAllText strips it
        // again, so the copy can be compared with the plain string below.
        File.WriteAllText(path, content, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var (host, platform) = _fixture.Start();

        var kept = Assert.Single(platform.Notifications.Pending);
        Assert.Equal("kept", kept.Text);
        var copy = Assert.Single(Directory.GetFiles(_fixture.DataFolder, LocalNotifications.FileName + DamagedFile.Marker + "*"));
        Assert.Equal(content, File.ReadAllText(copy));
        var error = Assert.Single(host.Engine.Log.Entries, e => e.Level == LogLevel.Error);
        // The error names the dropped entries by position, counted from one.
        Assert.Contains("1, 2", error.Message, StringComparison.Ordinal);

        // The plan was written back without them.
        var (restarted, again) = _fixture.Start();
        Assert.Equal("kept", Assert.Single(again.Notifications.Pending).Text);
        // No new error on the restart, because the damaged entries are no longer in the file.
        Assert.DoesNotContain(restarted.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
