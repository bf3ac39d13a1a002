/*
 * Checks the timer that allows a reward once a stored time has come, by default six hours after a
 * reset. The time lives as text in the "DAILY_REWARD" preference; tests leave it out, write it
 * through ResetNextRewardTime or set it by hand, then read the timer's answer.
 */
using System.Globalization;
using Game.Tests.Support;
using Tessel.Engine.Logging;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Meta;

public sealed class DailyRewardTimerTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    private readonly ServicesHost _host = new(Noon);

    /// <summary>
    /// Local time is 08:00 while UTC is 12:00, so mixing up the two shows as a four-hour error.
    /// </summary>
    public DailyRewardTimerTests() => _host.Clock.LocalOffset = TimeSpan.FromHours(-4);

    public void Dispose() => _host.Dispose();

    private static DailyRewardManager Timer => DailyRewardManager.Instance;

    private string Stored => _host.Platform.Preferences.GetString("DAILY_REWARD", "");

    [Fact]
    public void With_nothing_stored_the_reward_is_always_one_interval_away()
    {
        Assert.Equal(_host.Clock.LocalNow.AddHours(6), Timer.NextRewardTime);
        // With nothing stored the time is worked out from the present, so it moves along with the
        // clock and is never reached.
        _host.Clock.Advance(TimeSpan.FromDays(3));

        Assert.False(Timer.CanRewardNow());
        Assert.Equal(TimeSpan.FromHours(6), Timer.TimeUntilReward);
    }

    /// <summary>
    /// The limit is inclusive: refused at 21,599 seconds, allowed at 21,600.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(6 * 3600 - 1, false)]
    [InlineData(6 * 3600, true)]
    [InlineData(30 * 3600, true)]
    public void A_stored_time_allows_the_reward_once_it_has_passed(int secondsLater, bool allowed)
    {
        Timer.ResetNextRewardTime();
        _host.Clock.Advance(TimeSpan.FromSeconds(secondsLater));

        Assert.Equal(allowed, Timer.CanRewardNow());
    }

    [Fact]
    public void The_next_time_is_kept_as_utc_ticks_marked_local_and_written_at_once()
    {
        Timer.RewardIntervalHours = 1;
        Timer.RewardIntervalMinutes = 30;

        Timer.ResetNextRewardTime();

        // DateTime's binary form for a local time holds the UTC ticks with the top bit set. Here
        // that is 13:30 UTC, and the set sign bit makes the number negative, hence the "-" below.
        var expected = Noon.AddMinutes(90).Ticks | long.MinValue;
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), Stored);
        Assert.StartsWith("-", Stored, StringComparison.Ordinal);
        Assert.Contains("DAILY_REWARD", File.ReadAllText(Path.Combine(_host.DataFolder, "preferences.json")), StringComparison.Ordinal);
        Assert.Equal(_host.Clock.LocalNow.AddMinutes(90), Timer.NextRewardTime);
    }

    [Theory]
    [InlineData("soon")]
    [InlineData("")]
    public void A_stored_value_that_is_not_a_time_counts_as_none(string stored)
    {
        _host.Platform.Preferences.SetString("DAILY_REWARD", stored);

        Assert.False(Timer.CanRewardNow());
        Assert.Equal(_host.Clock.LocalNow.AddHours(6), Timer.NextRewardTime);
        // Only the unreadable text logs an error; an empty one passes quietly as nothing stored.
        Assert.Equal(stored.Length > 0, _host.Engine.Log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains("next reward time", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_random_reward_reaches_both_ends_and_the_default_is_fixed()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(Timer.GetRandomReward());
        }

        // The second argument is a count, so this is 20 to 50, each drawn at least once.
        Assert.Equal(Enumerable.Range(20, 31), seen.Order());
        Assert.Equal(30, Timer.GetDefaultReward());
    }
}
