using System.Globalization;

namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>
/// The values each field of a loaded record may take. A value outside them (a damaged byte, a hand-edited file)
/// would throw, hang or wrap around somewhere in the game, so it is moved to the nearest value inside and noted.
/// The bounds leave room for far more play than anyone has, so no reachable value is ever changed.
/// </summary>
internal static class GameDataLimits
{
    public const int MostLevels = 1_000_000;
    public const int MostPoints = 1_000_000_000;
    public const float MostGold = 1e12f;
    public const float MostIncome = 1e6f;

    /// <summary>The shooters' weapons, in their index order, end with the minigun.</summary>
    public const int LastWeaponIndex = (int)WeaponSilhouette.Minigun;

    public static void Repair(GameData data, List<string> notes)
    {
        data.Level = Within(data.Level, 1, MostLevels, nameof(GameData.Level), notes);
        data.Coins = Within(data.Coins, -MostPoints, MostPoints, nameof(GameData.Coins), notes);
        data.HighScore = Within(data.HighScore, 0, MostPoints, nameof(GameData.HighScore), notes);
        data.Income = Income(data.Income, notes);
        data.DayCount = Within(data.DayCount, 0, MostLevels, nameof(GameData.DayCount), notes);
        data.FirstShooterWeaponIndex = Within(data.FirstShooterWeaponIndex, 0, LastWeaponIndex, nameof(GameData.FirstShooterWeaponIndex), notes);
        data.SecondShooterWeaponIndex = Within(data.SecondShooterWeaponIndex, 0, LastWeaponIndex, nameof(GameData.SecondShooterWeaponIndex), notes);
        data.DamageLevel = Within(data.DamageLevel, 0, UpgradeTable.MostLevels, nameof(GameData.DamageLevel), notes);
        data.AttackRateLevel = Within(data.AttackRateLevel, 0, UpgradeTable.MostLevels, nameof(GameData.AttackRateLevel), notes);
        data.AttackRangeLevel = Within(data.AttackRangeLevel, 0, UpgradeTable.MostLevels, nameof(GameData.AttackRangeLevel), notes);
        data.BuyWeaponLevel = Within(data.BuyWeaponLevel, 0, UpgradeTable.MostLevels, nameof(GameData.BuyWeaponLevel), notes);
        data.GoldCount = Gold(data.GoldCount, notes);
    }

    private static int Within(int value, int min, int max, string field, List<string> notes) =>
        Noted(value, Math.Clamp(value, min, max), field, notes);

    /// <summary>Gold is never negative; a value that is not a number has no nearest amount and becomes none.</summary>
    private static float Gold(float value, List<string> notes) =>
        Noted(value, float.IsNaN(value) ? 0 : Math.Clamp(value, 0, MostGold), nameof(GameData.GoldCount), notes);

    /// <summary>A factor of zero or less, or not a number, would stop income for good; it becomes 1.</summary>
    private static float Income(float value, List<string> notes) =>
        Noted(value, value > 0 ? Math.Min(value, MostIncome) : 1, nameof(GameData.Income), notes);

    private static T Noted<T>(T value, T repaired, string field, List<string> notes)
        where T : IEquatable<T>
    {
        if (!value.Equals(repaired))
        {
            notes.Add(string.Create(CultureInfo.InvariantCulture, $"{field} {value} is out of range; {repaired} is used"));
        }

        return repaired;
    }
}
