namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>
/// What the game only ever raises: the level, the leaderboard score, the upgrades, the weapons bought and the unlocked
/// characters. A save behind the save before it in any of these was not written by the game as it stands.
/// </summary>
internal static class GameDataProgress
{
    public static bool IsBehind(GameData record, GameData earlier) =>
        record.Level < earlier.Level
        || record.HighScore < earlier.HighScore
        || record.DamageLevel < earlier.DamageLevel
        || record.AttackRateLevel < earlier.AttackRateLevel
        || record.AttackRangeLevel < earlier.AttackRangeLevel
        || record.BuyWeaponLevel < earlier.BuyWeaponLevel
        || !HoldsAll(record.UnlockedPlayers, earlier.UnlockedPlayers);

    private static bool HoldsAll(List<string>? names, List<string>? earlier)
    {
        foreach (var name in earlier ?? [])
        {
            if (names is null || !names.Contains(name))
            {
                return false;
            }
        }

        return true;
    }
}
