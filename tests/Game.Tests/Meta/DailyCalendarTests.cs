/*
 * Checks how a game start counts days, when the daily popup comes up and how its seven day frames
 * are drawn. Each test gets its own data folder and a host whose clock stands at noon UTC. Launch
 * builds the popup and runs the one frame on which the manager makes its check, so clock and data
 * must be set before it. Restart swaps in a new host on the same folder, so whatever carries over
 * has come from disk. The last theory builds the whole game instead and works the popup by its
 * buttons.
 */
using System.Globalization;
using Game.Tests.Support;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Testing;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Meta;

public sealed class DailyCalendarTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    private readonly string _folder = TestDataFolder.NewPath();
    /// <summary>
    /// Replaced by Restart; Find and PopupShown go through this field, so they look at the scene of
    /// the latest start.
    /// </summary>
    private ServicesHost _host;

    public DailyCalendarTests()
    {
        Directory.CreateDirectory(_folder);
        _host = new ServicesHost(Noon, _folder);
    }

    public void Dispose() => TestDataFolder.Delete(_folder);

    private GameObject Find(string name) => _host.Scene.Find(name)!;

    private bool PopupShown => Find("Daily Popup").ActiveSelf;

    /// <summary>Builds the popup and its manager as the game does; the check runs on the manager's first frame.</summary>
    private DailyManager Launch()
    {
        var canvas = UiBuilder.CreateCanvas(_host.Scene, "Popups");
        var manager = DailyPopupBuilder.Build(canvas.Transform, _host.Scene.Create("Managers"), UiBuilder.CreateRect(canvas.Transform, "LevelZone").GameObject);
        _host.RunFrames(1);
        return manager;
    }

    /// <summary>A later start of the game on the same data folder, at <paramref name="utcNow"/>.</summary>
    private void Restart(DateTime utcNow)
    {
        _host = new ServicesHost(utcNow, _folder);
        Launch();
    }

    /// <summary>
    /// Day first, as in the stored texts below: noon on 10 March 2026 gives "10.03.2026 12:00:00".
    /// The invariant culture keeps the machine's calendar and separators out of it.
    /// </summary>
    private static string Stamp(DateTime utc) => utc.ToString("dd.MM.yyyy HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// The count rises by one when the UTC date differs, not by the days gone by: 10 to 13 March
    /// takes 2 to 3. An earlier date counts too, and so does a missing or unreadable text, such as
    /// the month-first one. The popup comes only while the new count is 7 or less, so 7 to 8 is
    /// counted silently.
    /// </summary>
    public static TheoryData<string?, int, DateTime, int, bool> Starts => new()
    {
        // last start, day count before, this start (UTC), day count after, popup and effect
        { null, 0, Noon, 1, true },
        { "10.03.2026 08:00:00", 1, new DateTime(2026, 3, 10, 23, 59, 59, DateTimeKind.Utc), 1, false },
        { "10.03.2026 23:50:00", 1, new DateTime(2026, 3, 11, 0, 10, 0, DateTimeKind.Utc), 2, true },
        { "10.03.2026 12:00:00", 2, new DateTime(2026, 3, 13, 12, 0, 0, DateTimeKind.Utc), 3, true },
        { "10.03.2026 12:00:00", 6, new DateTime(2026, 3, 11, 9, 0, 0, DateTimeKind.Utc), 7, true },
        { "10.03.2026 12:00:00", 7, new DateTime(2026, 3, 11, 9, 0, 0, DateTimeKind.Utc), 8, false },
        { "10.03.2026 12:00:00", 3, new DateTime(2026, 3, 9, 12, 0, 0, DateTimeKind.Utc), 4, true },
        { "not a time", 3, Noon, 4, true },
        { "03/10/2026 12:00:00", 3, Noon, 4, true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_start_on_another_utc_date_counts_a_day_and_brings_the_popup_in_the_first_week(string? lastLogin, int dayCountBefore, DateTime now, int dayCountAfter, bool popup)
    {
        _host.Clock.UtcNow = now;
        // The local time zone must not matter: far enough east that 23:50 and 00:10 UTC are the same local date.
        _host.Clock.LocalOffset = TimeSpan.FromHours(5);
        // Loaded before the row's values are assigned; in the other order the load could overwrite
        // them.
        var data = DataManager.Instance;
        data.LoadData();
        data.DayCount = dayCountBefore;
        data.LastLogin = lastLogin;

        Launch();

        Assert.Equal((dayCountAfter, popup), (data.DayCount, PopupShown));
        Assert.Equal(Stamp(now), data.LastLogin);
        // One reminder is pending for each day left of the seven: a count of 1 leaves 6, 7 leaves
        // none, and 8 is held at zero by the Max.
        Assert.Equal(Math.Max(0, 7 - dayCountAfter), _host.Platform.Notifications.Pending.Count);
        // The effect must be on one second in and off by 3.2 seconds; rows without a popup expect
        // it off both times.
        _host.RunSeconds(1);
        Assert.Equal(popup, Find("DailyParticle").ActiveSelf);
        _host.RunSeconds(2.2);
        Assert.False(Find("DailyParticle").ActiveSelf);
    }

    [Fact]
    public void A_last_start_that_cannot_be_read_is_logged_and_replaced()
    {
        var data = DataManager.Instance;
        data.LoadData();
        data.LastLogin = "yesterday";

        Launch();

        Assert.Contains(_host.Engine.Log.Entries, e => e.Level == Tessel.Engine.Logging.LogLevel.Error && e.Message.Contains("\"yesterday\"", StringComparison.Ordinal));
        // Still the same UTC date. Had "yesterday" stayed stored, this start would count a second
        // day and show the popup; a count of 1 shows a readable time replaced it.
        Restart(Noon.AddHours(1));
        Assert.Equal((1, false), (DataManager.Instance.DayCount, PopupShown));
    }

    [Fact]
    public void The_day_count_and_last_start_are_saved_across_starts()
    {
        Launch();
        Restart(Noon.AddHours(3));
        Assert.Equal((1, false), (DataManager.Instance.DayCount, PopupShown));

        Restart(Noon.AddDays(1));

        Assert.Equal((2, true), (DataManager.Instance.DayCount, PopupShown));
        Assert.Equal(Stamp(Noon.AddDays(1)), DataManager.Instance.LastLogin);
    }

    /// <summary>
    /// Days before the count are stamped and the day equal to it is today: 3 gives two stamps, then
    /// today. With 0 there is no today, and past 7 all frames are stamped.
    /// </summary>
    public static TheoryData<int, string> Frames => new()
    {
        // day count, each frame as (s)tamped, (t)oday or (p)lain
        { 0, "ppppppp" },
        { 1, "tpppppp" },
        { 3, "sstpppp" },
        { 7, "sssssst" },
        { 9, "sssssss" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_calendar_stamps_past_days_and_highlights_today(int dayCount, string expected)
    {
        // The launch itself counts day 1, so the row's count is set afterwards and the frames are
        // drawn again.
        var manager = Launch();
        DataManager.Instance.DayCount = dayCount;

        manager.SetFrames();

        var shown = "";
        for (var day = 1; day <= 7; day++)
        {
            var frame = Find("DailyFrame" + day.ToString(CultureInfo.InvariantCulture)).Transform;
            var stamped = frame.Find("Stamp")!.GameObject.ActiveSelf;
            var today = frame.Find("Highlight")!.GameObject.ActiveSelf;
            var picture = frame.Find("DayPicture")!.GameObject;
            // The stamp takes the place of the day's picture, so exactly one of the two is active.
            Assert.Equal(!stamped, picture.ActiveSelf);
            Assert.Equal(today ? manager.CurrentDaySprite : manager.DaySprite, picture.GetComponent<Image>()!.Sprite);
            shown += stamped ? "s" : today ? "t" : "p";
        }

        Assert.Equal(expected, shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_counts_the_first_day_and_brings_the_popup_only_when_built_to(bool dailyPopup)
    {
        using var host = new TestHost();
        GameBootstrap.Build(host.Engine, new GameOptions { AutomaticPopups = dailyPopup });
        host.RunFrames(2);

        // The option governs only the popup; the day is counted and the six reminders are pending
        // either way.
        Assert.Equal(1, DataManager.Instance.DayCount);
        Assert.Equal(dailyPopup, host.Scene.Find("Daily Popup")!.ActiveSelf);
        Assert.Equal(6, Tessel.Engine.Platform.PlatformServices.Of(host.Engine).Notifications.Pending.Count);

        if (dailyPopup)
        {
            // The waits give the popup time to open before the click and to close before the
            // check.
            host.RunSeconds(0.6);
            Assert.True(host.Headless.Click("DailyOk"));
            host.RunSeconds(0.6);
        }

        Assert.False(host.Scene.Find("Daily Popup")!.ActiveSelf);
        Assert.True(host.Headless.Click("DailyButton"));
        host.RunSeconds(0.6);
        Assert.True(host.Scene.Find("Daily Popup")!.ActiveSelf);
        Assert.True(host.Scene.Find("DailyFrame1")!.Transform.Find("Highlight")!.GameObject.ActiveSelf);
    }
}
