using Tessel.Engine.Platform;
using TesselEngine.Scripts.Tools;

namespace TesselEngine.Scripts.Managers;

/// <summary>Plans the reminders of the player's first week: one for each remaining day of the login calendar.</summary>
public sealed class GameNotificationManager : PersistentSingleton<GameNotificationManager>
{
    public const string ReminderTitle = "Duskward";
    public const string ReminderText = "New enemies approaching!";

    private const int CalendarDays = 7;

    // Just after midnight UTC, so each reminder lands on its own calendar day wherever the player is.
    private static readonly TimeSpan FireTimeOfDay = TimeSpan.FromMinutes(30);

    private ILocalNotifications? _notifications;

    private ILocalNotifications Notifications =>
        _notifications ??= PlatformServices.Of(Engine).Notifications;

    /// <summary>Drops every reminder planned before and plans them anew; the last call of a start decides.</summary>
    public void SetNotifications()
    {
        Notifications.Initialise(cancelPending: true);
        var dayCount = DataManager.Instance.DayCount;
        if (dayCount >= CalendarDays || SoundManager.Instance.IsNotificationsOff())
        {
            Log.Info($"Reminders: none planned (login day {dayCount}, notifications {(SoundManager.Instance.IsNotificationsOff() ? "off" : "on")}).");
            return;
        }

        var now = Engine.Clock.UtcNow;
        for (var day = 1; day <= CalendarDays - dayCount; day++)
        {
            var fireTime = now.AddDays(day).Date + FireTimeOfDay;
            Notifications.Schedule(ReminderTitle, ReminderText, fireTime - now);
        }

        Log.Info($"Reminders: {CalendarDays - dayCount} planned for the rest of the first week (login day {dayCount}).");
    }
}
