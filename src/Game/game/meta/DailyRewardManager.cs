using System.Globalization;
using TesselEngine.Scripts.Services;
using TesselEngine.Scripts.Tools;

namespace TesselEngine.Scripts.Managers;

/// <summary>
/// A timer for interval rewards: a reward every few hours, of a random or a fixed amount. The next reward time is kept
/// in the preferences under "DAILY_REWARD" as a local time in the platform's binary date form (UTC ticks with the
/// top bit marking local time).
/// </summary>
public sealed class DailyRewardManager : PersistentSingleton<DailyRewardManager>
{
    private const string PpkDailyReward = "DAILY_REWARD";

    private const long LocalKindBit = unchecked((long)0x8000_0000_0000_0000);
    private const long KindBits = unchecked((long)0xC000_0000_0000_0000);

    public int RewardIntervalHours = 6;
    public int RewardIntervalMinutes;
    public int RewardIntervalSeconds;
    public int DefaultRewardValue = 30;
    public int MinRewardValue = 20;
    public int MaxRewardValue = 50;

    public DateTime NextRewardTime => GetNextRewardTime();

    public TimeSpan TimeUntilReward => NextRewardTime - LocalNow;

    private TimeSpan Interval => new(RewardIntervalHours, RewardIntervalMinutes, RewardIntervalSeconds);

    private DateTime LocalNow => Engine.Clock.LocalNow;

    /// <summary>The clock's offset of local time from UTC, which the stored form leaves out.</summary>
    private TimeSpan LocalOffset => Engine.Clock.LocalNow - Engine.Clock.UtcNow;

    /// <summary>The stored time as a local time; with none stored, always one interval from now.</summary>
    public DateTime GetNextRewardTime() => TryReadStoredTime(out var stored) ? stored : LocalNow + Interval;

    public bool CanRewardNow() => TimeUntilReward <= TimeSpan.Zero;

    /// <summary>Both ends included.</summary>
    public int GetRandomReward() => Random.Range(MinRewardValue, MaxRewardValue + 1);

    public int GetDefaultReward() => DefaultRewardValue;

    public void ResetNextRewardTime() => StoreNextRewardTime(LocalNow + Interval);

    /// <summary>Stores a local time and writes the preferences at once.</summary>
    public void StoreNextRewardTime(DateTime time)
    {
        var utcTicks = (time - LocalOffset).Ticks;
        var preferences = this.Preferences();
        preferences.SetString(PpkDailyReward, (utcTicks | LocalKindBit).ToString(CultureInfo.InvariantCulture));
        preferences.Save();
    }

    private bool TryReadStoredTime(out DateTime local)
    {
        local = default;
        var text = this.Preferences().GetString(PpkDailyReward, "");
        if (text.Length == 0)
        {
            return false;
        }

        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var encoded))
        {
            Log.Error($"The next reward time \"{text}\" is not a number; none is taken as stored.");
            return false;
        }

        var ticks = encoded & ~KindBits;
        if (ticks > DateTime.MaxValue.Ticks)
        {
            Log.Error($"The next reward time \"{text}\" is out of range; none is taken as stored.");
            return false;
        }

        // A local time was stored as UTC; a time without the local mark is taken as it stands.
        var stored = new DateTime(ticks, DateTimeKind.Unspecified);
        local = DateTime.SpecifyKind((encoded & LocalKindBit) != 0 ? stored + LocalOffset : stored, DateTimeKind.Local);
        return true;
    }
}
