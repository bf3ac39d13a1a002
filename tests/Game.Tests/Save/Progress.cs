/*
 * Supplies a filled-in save record and turns records, or the manager's copy of one, into a single
 * line of text that tests compare as strings. Both Describe overloads pass their values to Line in
 * the same order, and CopyInto moves a record's fields into a manager so that its line can be
 * compared with the record's.
 */
using System.Globalization;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Save;

/// <summary>Every stored field as one line, so two records compare field by field with a readable difference.</summary>
internal static class Progress
{
    /// <summary>
    /// "Ann" stands in both lists on purpose: the layout test counts on it to show that a repeated
    /// text is written once. Negative, fractional and non-ASCII values are there to expose lossy
    /// encoding.
    /// </summary>
    public static GameData Sample() => new()
    {
        Version = 2,
        Level = 17,
        Coins = -40,
        HighScore = 1234,
        SelectedStage = "Stage-Ç3",
        Income = 1.7f,
        UnlockedPlayers = ["Ann", "Bo", "Ünal"],
        SelectedClothes = ["Hat_Red", "Ann"],
        DayCount = 5,
        LastLogin = "22.12.2026 10:30:00",
        FirstShooterWeaponIndex = 2,
        SecondShooterWeaponIndex = 3,
        DamageLevel = 4,
        AttackRateLevel = 5,
        AttackRangeLevel = 6,
        BuyWeaponLevel = 7,
        GoldCount = 98765.25f,
    };

    /// <summary>
    /// Values carry no names in the line, so a field added or moved here must be added or moved in
    /// the manager's overload too.
    /// </summary>
    public static string Describe(GameData d) => Line(
        d.Version, d.Level, d.Coins, d.HighScore, d.SelectedStage, d.Income, d.UnlockedPlayers, d.SelectedClothes, d.DayCount,
        d.LastLogin, d.FirstShooterWeaponIndex, d.SecondShooterWeaponIndex, d.DamageLevel, d.AttackRateLevel,
        d.AttackRangeLevel, d.BuyWeaponLevel, d.GoldCount);

    /// <summary>The manager's copy of the record; it has no version, so the record's is given.</summary>
    public static string Describe(DataManager m, int version = GameData.CurrentVersion) => Line(
        version, m.Level, m.Coins, m.HighScore, m.SelectedStage, m.Income, m.UnlockedPlayers, m.SelectedClothes, m.DayCount,
        m.LastLogin, m.FirstShooterWeaponIndex, m.SecondShooterWeaponIndex, m.DamageLevel, m.AttackRateLevel,
        m.AttackRangeLevel, m.BuyWeaponLevel, m.GoldCount);

    /// <summary>
    /// Lists are copied, so later changes in the manager do not reach the record. A null list
    /// becomes an empty one, which Describe shows as "[]" rather than "none"; Version is left out.
    /// </summary>
    public static void CopyInto(GameData d, DataManager m)
    {
        m.Level = d.Level;
        m.Coins = d.Coins;
        m.HighScore = d.HighScore;
        m.SelectedStage = d.SelectedStage;
        m.Income = d.Income;
        m.UnlockedPlayers = [.. d.UnlockedPlayers ?? []];
        m.SelectedClothes = [.. d.SelectedClothes ?? []];
        m.DayCount = d.DayCount;
        m.LastLogin = d.LastLogin;
        m.FirstShooterWeaponIndex = d.FirstShooterWeaponIndex;
        m.SecondShooterWeaponIndex = d.SecondShooterWeaponIndex;
        m.DamageLevel = d.DamageLevel;
        m.AttackRateLevel = d.AttackRateLevel;
        m.AttackRangeLevel = d.AttackRangeLevel;
        m.BuyWeaponLevel = d.BuyWeaponLevel;
        m.GoldCount = d.GoldCount;
    }

    /// <summary>
    /// Null and an empty list stay distinct, and "R" with the invariant culture gives floats a
    /// round-trip form: 1.7f becomes "1.7" whatever the machine's locale.
    /// </summary>
    private static string Line(params object?[] values) =>
        string.Join(" | ", values.Select(v => v switch
        {
            null => "none",
            List<string> list => "[" + string.Join(",", list) + "]",
            float f => f.ToString("R", CultureInfo.InvariantCulture),
            _ => Convert.ToString(v, CultureInfo.InvariantCulture),
        }));
}
