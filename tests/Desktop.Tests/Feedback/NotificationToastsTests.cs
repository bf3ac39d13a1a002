/*
 * Drives a NotificationToasts queue without a window or a real clock: the tests enqueue toasts,
 * pass seconds to Advance and read what is current. The first toast goes on show at once and later
 * ones wait behind it.
 */
using Duskward.Desktop.Feedback;
using Tessel.Engine.Platform;

namespace Desktop.Tests.Feedback;

public class NotificationToastsTests
{
    private static ShownNotification Toast(string text, bool missed = false) =>
        new(new PlannedNotification("Duskward", text, DateTime.UnixEpoch), missed);

    [Fact]
    public void Toasts_show_one_after_another_sliding_in_and_out()
    {
        var toasts = new NotificationToasts();
        toasts.Enqueue(Toast("first"));
        toasts.Enqueue(Toast("second"));
        Assert.Equal("first", toasts.Current!.Value.Notification.Text);
        Assert.Equal(0, toasts.Slide);

        toasts.Advance(NotificationToasts.SlideSeconds);
        Assert.Equal(1, toasts.Slide);
        // The first toast has already used SlideSeconds, so this step carries it past its showing
        // time and the second takes over.
        toasts.Advance(NotificationToasts.ShowSeconds);
        Assert.Equal("second", toasts.Current!.Value.Notification.Text);
        toasts.Advance(NotificationToasts.ShowSeconds);
        Assert.Null(toasts.Current);
    }

    [Fact]
    public void A_burst_keeps_only_the_newest_few_waiting()
    {
        var toasts = new NotificationToasts();
        for (var i = 0; i < 20; i++)
        {
            toasts.Enqueue(Toast($"missed {i}", missed: true));
        }

        Assert.Equal("missed 0", toasts.Current!.Value.Notification.Text);
        Assert.Equal(NotificationToasts.MaxWaiting, toasts.Waiting);
        toasts.Advance(NotificationToasts.ShowSeconds);
        // The toast on show does not count as waiting, and the oldest waiting ones are dropped. If
        // MaxWaiting were 3, "missed 17" would follow "missed 0".
        Assert.Equal($"missed {20 - NotificationToasts.MaxWaiting}", toasts.Current!.Value.Notification.Text);
    }
}
