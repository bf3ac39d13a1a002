/*
 * Fills the progress fields from the save file, or with new-game values when no record comes back.
 * LoadData copies the record, charges for absence, upgrades version 1 data and then repairs empty
 * values. A save made before any load runs LoadData first, so stored progress is read before it is
 * overwritten.
 */
using System.Globalization;
using TesselEngine.Scripts.Managers.Helpers;
using TesselEngine.Scripts.Services;

namespace TesselEngine.Scripts.Managers;

public sealed partial class DataManager
{
    public const string LastLoginPattern = "dd.MM.yyyy HH:mm:ss";

    private const string PpkClothesUnlocked = "ClothesUnlocked_";

    /// <summary>Loads the record the first time it is called; later calls do nothing.</summary>
    public void LoadData()
    {
        if (_loaded)
        {
            return;
        }

        var data = SaveLoadManager.Load<GameData>(_fileName, SaveLoadManager.DefaultFolderName, out _loadWarning);
        if (data is null)
        {
            Income = 1;
            UnlockedPlayers = [];
            SelectedClothes = [];
            UnlockedClothes = [];
            Log.Info("No saved progress: a new game starts.");
        }
        else
        {
            CopyFrom(data);
            // This must precede Migrate, which sets LastLogin to the current time and would hide
            // the absence.
            ApplyAbsencePenalty();
            // The next save writes the current version from its own record, so a migrated file is
            // not migrated again.
            if (data.Version == 1)
            {
                Migrate();
            }

            Log.Info($"Loaded the saved progress: level {Level}, {GoldCount:0} gold, {Coins} coins.");
        }

        if (Level == 0)
        {
            Level = 1;
        }

        if (SecondShooterWeaponIndex == 0)
        {
            SecondShooterWeaponIndex = 1;
        }

        if (SelectedClothes.Count == 0 && _startingClothes.Count > 0)
        {
            // The names are copied, so later outfit changes leave the starting list intact.
            SelectedClothes.AddRange(_startingClothes);
            Log.Info($"No outfit chosen yet: the starting outfit is worn ({string.Join(", ", _startingClothes)}).");
        }

        // Set last, so a load that throws is attempted again by the next call.
        _loaded = true;
    }

    /// <summary>
    /// Missing lists become empty ones, since callers use them without null checks. UnlockedClothes
    /// is left alone because the record has no such field.
    /// </summary>
    private void CopyFrom(GameData data)
    {
        Coins = data.Coins;
        Level = data.Level;
        HighScore = data.HighScore;
        SelectedStage = data.SelectedStage;
        Income = data.Income;
        UnlockedPlayers = data.UnlockedPlayers ?? [];
        SelectedClothes = data.SelectedClothes ?? [];
        DayCount = data.DayCount;
        LastLogin = data.LastLogin;
        BuyWeaponLevel = data.BuyWeaponLevel;
        AttackRangeLevel = data.AttackRangeLevel;
        FirstShooterWeaponIndex = data.FirstShooterWeaponIndex;
        SecondShooterWeaponIndex = data.SecondShooterWeaponIndex;
        DamageLevel = data.DamageLevel;
        AttackRateLevel = data.AttackRateLevel;
        GoldCount = data.GoldCount;
    }

    /// <summary>The leaderboard place worsens by one for every full hour since the last start, down to the last place.</summary>
    private void ApplyAbsencePenalty()
    {
        if (string.IsNullOrEmpty(LastLogin))
        {
            return;
        }

        if (!DateTime.TryParseExact(LastLogin, LastLoginPattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var lastLogin))
        {
            Log.Error($"The last start \"{LastLogin}\" is not a time of the form {LastLoginPattern}; no absence is counted.");
            return;
        }

        var minutes = (Engine.Clock.UtcNow - lastLogin).TotalMinutes;
        // A clock set back gives negative minutes and also ends here.
        if (minutes <= 60)
        {
            return;
        }

        // The data manager wakes before the game manager exists, so the place is read where it is stored.
        var preferences = this.Preferences();
        // Capping before the cast and adding as long prevent overflow. For example, 150 minutes
        // give 2 hours, moving place 4950 to 4952.
        var hours = (int)Math.Min(minutes / 60, int.MaxValue);
        var position = (long)preferences.GetInt(GameManager.PpkLeaderboardPlayerRank, GameManager.DefaultLeaderboardRank) + hours;
        preferences.SetInt(GameManager.PpkLeaderboardPlayerRank, (int)Math.Min(position, LeaderboardRule.PlaceCount));
    }

    /// <summary>A version 1 record starts the daily count at a full week and marks the latest clothes reveal as shown.</summary>
    private void Migrate()
    {
        if (Level < 2)
        {
            return;
        }

        DayCount = 8;
        LastLogin = Engine.Clock.UtcNow.ToString(LastLoginPattern, CultureInfo.InvariantCulture);
        // Level 11 marks ClothesUnlocked_10, while level 12 marks nothing. Level 1 would match
        // too, but has already returned above.
        if (Level % 5 == 1)
        {
            this.Preferences().SetInt(PpkClothesUnlocked + (Level - 1).ToString(CultureInfo.InvariantCulture), 1);
        }

        Log.Info($"Migrated a version 1 record at level {Level}.");
    }
}
