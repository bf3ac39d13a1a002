using System.Globalization;
using System.Text.Json;
using Tessel.Engine.Hosting;
using Tessel.Engine.Storage;

namespace Tessel.Engine.Platform;

/// <summary>
/// Our local-notification stand-in. The plan is kept in "notifications.json" in the data folder with fire times in UTC
/// from the engine clock. While the game runs, a notification that falls due is handed to the front end as a toast;
/// one that fell due while the game was closed is listed once at the next start, marked as missed, and dropped.
/// </summary>
public sealed class LocalNotifications : ILocalNotifications
{
    public const string FileName = "notifications.json";

    private readonly EngineHost _engine;
    private readonly List<PlannedNotification> _plan = [];
    private readonly List<PlannedNotification> _missed = [];
    private readonly WriteFailureNotice _saveFailure;

    /// <summary>Loads the plan and sets aside what fell due while the game was closed.</summary>
    public LocalNotifications(EngineHost engine)
    {
        _engine = engine;
        _saveFailure = new WriteFailureNotice(engine.Log, "planned notifications");
        FilePath = engine.DataFolder is null ? null : Path.Combine(engine.DataFolder, FileName);
        Load();
    }

    /// <summary>The front end's hook: raised for each notification that is due or was missed.</summary>
    public event Action<ShownNotification>? Shown;

    /// <summary>The plan file; null when the engine keeps nothing on disk.</summary>
    public string? FilePath { get; }

    /// <summary>Notifications still to come, soonest first.</summary>
    public IReadOnlyList<PlannedNotification> Pending => _plan;

    public void Initialise(bool cancelPending)
    {
        _engine.Log.Info(cancelPending ? "Local notifications: initialised, pending ones cancelled." : "Local notifications: initialised.");
        if (cancelPending)
        {
            CancelAll();
        }
    }

    public void Schedule(string title, string text, TimeSpan delay)
    {
        var notification = new PlannedNotification(title, text, _engine.Clock.UtcNow + delay);
        var index = _plan.Count;
        while (index > 0 && _plan[index - 1].FireTimeUtc > notification.FireTimeUtc)
        {
            index--;
        }

        _plan.Insert(index, notification);
        _engine.Log.Info($"Local notifications: \"{title}\" planned for {notification.FireTimeUtc:yyyy-MM-dd HH:mm:ss} UTC.");
        SavePlan();
    }

    public void CancelAll()
    {
        if (_plan.Count == 0)
        {
            return;
        }

        _plan.Clear();
        SavePlan();
    }

    /// <summary>Called every frame by the platform's frame hook; allocates nothing unless a notification is due.</summary>
    internal void Tick()
    {
        if (_missed.Count > 0)
        {
            foreach (var missed in _missed)
            {
                Deliver(new ShownNotification(missed, Missed: true));
            }

            _missed.Clear();
        }

        var now = _engine.Clock.UtcNow;
        if (_plan.Count == 0 || _plan[0].FireTimeUtc > now)
        {
            return;
        }

        while (_plan.Count > 0 && _plan[0].FireTimeUtc <= now)
        {
            var due = _plan[0];
            _plan.RemoveAt(0);
            _engine.Log.Info($"Local notifications: showing \"{due.Title}: {due.Text}\".");
            Deliver(new ShownNotification(due, Missed: false));
        }

        SavePlan();
    }

    /// <summary>A failing front-end hook is logged; the notification still counts as shown, so it never repeats.</summary>
    private void Deliver(ShownNotification notification)
    {
        try
        {
            Shown?.Invoke(notification);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Showing the notification \"{notification.Notification.Title}\" failed: {e}");
        }
    }

    /// <summary>Writes the whole plan; a failure is logged once and the next change of the plan tries again.</summary>
    private void SavePlan()
    {
        if (FilePath is null)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize(_plan));
            _saveFailure.Succeeded(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveFailure.Failed(FilePath, e);
        }
    }

    private void Load()
    {
        if (FilePath is null)
        {
            return;
        }

        using var document = JsonRoot.Load(FilePath, JsonValueKind.Array, "planned notifications", _engine.Log, _engine.Clock.UtcNow);
        if (document is null)
        {
            return;
        }

        var loaded = new List<PlannedNotification>();
        var dropped = new List<string>();
        foreach (var entry in document.RootElement.EnumerateArray())
        {
            if (TryRead(entry, out var notification))
            {
                loaded.Add(notification);
            }
            else
            {
                dropped.Add((loaded.Count + dropped.Count + 1).ToString(CultureInfo.InvariantCulture));
            }
        }

        if (dropped.Count > 0)
        {
            var reason = $"{dropped.Count} entries lack a title, a text or a fireUtc time and were dropped: {JsonRoot.Sample(dropped)}";
            DamagedFile.KeepCopy(FilePath, "planned notifications", reason, _engine.Log, _engine.Clock.UtcNow);
        }

        SplitMissed(loaded, rewrite: dropped.Count > 0);
    }

    private void SplitMissed(List<PlannedNotification> loaded, bool rewrite)
    {
        var now = _engine.Clock.UtcNow;
        loaded.Sort(static (a, b) => a.FireTimeUtc.CompareTo(b.FireTimeUtc));
        foreach (var notification in loaded)
        {
            if (notification.FireTimeUtc <= now)
            {
                _missed.Add(notification);
                _engine.Log.Info($"Local notifications: missed while closed, \"{notification.Title}: {notification.Text}\" due {notification.FireTimeUtc:yyyy-MM-dd HH:mm:ss} UTC.");
            }
            else
            {
                _plan.Add(notification);
            }
        }

        _engine.Log.Info($"Local notifications: {_plan.Count} planned, {_missed.Count} missed while closed.");
        if (rewrite || _missed.Count > 0)
        {
            SavePlan();
        }
    }

    private static byte[] Serialize(List<PlannedNotification> plan)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartArray();
            foreach (var notification in plan)
            {
                writer.WriteStartObject();
                writer.WriteString("title", notification.Title);
                writer.WriteString("text", notification.Text);
                writer.WriteString("fireUtc", DateTime.SpecifyKind(notification.FireTimeUtc, DateTimeKind.Utc));
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        }

        return buffer.ToArray();
    }

    private static bool TryRead(JsonElement entry, out PlannedNotification notification)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !TryGetString(entry, "title", out var title)
            || !TryGetString(entry, "text", out var text)
            || !entry.TryGetProperty("fireUtc", out var fire)
            || fire.ValueKind != JsonValueKind.String
            || !fire.TryGetDateTime(out var fireTime))
        {
            notification = default;
            return false;
        }

        var fireUtc = fireTime.Kind == DateTimeKind.Local ? fireTime.ToUniversalTime() : DateTime.SpecifyKind(fireTime, DateTimeKind.Utc);
        notification = new PlannedNotification(title, text, fireUtc);
        return true;
    }

    private static bool TryGetString(JsonElement entry, string name, out string value)
    {
        if (entry.TryGetProperty(name, out var property) && property.ValueKind == JsonValueKind.String)
        {
            value = property.GetString()!;
            return true;
        }

        value = "";
        return false;
    }
}
