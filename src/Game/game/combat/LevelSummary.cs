using System.Globalization;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Typography;

/// <summary>
/// What the level just played came to, on the screen that ends it: the kills, the gold they paid and the time
/// survived. Filled in each time the screen shows.
/// </summary>
public sealed class LevelSummary : Behaviour
{
    public Text? KillsText;
    public Text? GoldText;
    public Text? TimeText;

    /// <summary>Seconds of the level survived: all of it after a win, up to the fall after a loss.</summary>
    public static float TimeSurvived(LevelTimer timer) => Math.Clamp(timer.LevelTime - timer.CurrentTime, 0, timer.LevelTime);

    /// <summary>Whole seconds as minutes and seconds, "0:07".</summary>
    public static string Clock(float seconds)
    {
        var whole = (int)MathF.Floor(seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        var levels = LevelManager.Instance;
        SetText(KillsText, levels.EnemyCounter.ToString(CultureInfo.InvariantCulture));
        SetText(GoldText, NumberFormat.Format(levels.EnemyController?.LevelGoldEarned ?? 0, "0"));
        SetText(TimeText, levels.LevelTimer is { } timer ? Clock(TimeSurvived(timer)) : "");
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
