/*
 * Tests how DataManager loads, repairs, migrates and saves progress. Loading happens when the
 * manager wakes, so a test writes its record or preferences first and only then starts the
 * manager; Restart gives a second run that reads what the first one saved. Results are read from
 * the manager's own fields, from the preferences that hold the leaderboard rank and clothes flags,
 * and from the log. Saves finish in the background, so a check on the file has to wait for them.
 */
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Managers.Helpers;

namespace Game.Tests.Save;

public sealed class DataManagerTests : IDisposable
{
    /// <summary>
    /// Must match the key the game uses; with another spelling, the checks that no rank was stored
    /// would pass without testing anything.
    /// </summary>
    private const string RankKey = "LeaderboardPlayerRank";

    private readonly SaveTestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Fresh_install_starts_a_new_game_without_writing_anything()
    {
        var data = _game.StartDataManager();

        Assert.True(data.IsLoaded);
        Assert.Equal((1, 1f, 0, 1), (data.Level, data.Income, data.FirstShooterWeaponIndex, data.SecondShooterWeaponIndex));
        Assert.Empty(data.UnlockedPlayers);
        Assert.Empty(data.SelectedClothes);
        Assert.Empty(data.UnlockedClothes);
        Assert.False(_game.Preferences.HasKey(RankKey));
        Assert.False(File.Exists(_game.SavePath));
        Assert.Null(data.TakePlayerWarning());
    }

    [Fact]
    public void Saved_progress_comes_back_in_a_new_run_without_the_unlocked_clothes()
    {
        var sample = Progress.Sample();
        var data = _game.StartDataManager();
        Progress.CopyInto(sample, data);
        // The unlock stays in memory until SaveData below, which writes the other progress but not
        // this list, so the next run finds it empty.
        data.UnlockCloth("Cape_Blue", save: false);
        data.SaveData();

        using var next = _game.Restart();
        var reloaded = next.StartDataManager();

        Assert.Equal(Progress.Describe(sample), Progress.Describe(reloaded));
        Assert.Empty(reloaded.UnlockedClothes);
    }

    /// <summary>
    /// Null means that no save file exists and an empty string means a save with an empty outfit;
    /// both load the starting clothes. A saved outfit replaces the starting one and is not merged
    /// with it: "crown" loads as "crown" alone.
    /// </summary>
    [Theory]
    [InlineData(null, "cap tshirt")]
    [InlineData("", "cap tshirt")]
    [InlineData("crown", "crown")]
    [InlineData("knight redcape", "knight redcape")]
    public void A_save_without_a_chosen_outfit_loads_the_starting_one_and_a_chosen_one_is_kept(string? saved, string loaded)
    {
        if (saved is not null)
        {
            SaveRecord(new GameData { Level = 2, SelectedClothes = [.. saved.Split(' ', StringSplitOptions.RemoveEmptyEntries)] });
        }

        // Built inactive by hand, because StartingClothes must be filled in before waking loads
        // the save.
        var placed = _game.Engine.Scene.Create("DataManager", active: false);
        var data = placed.AddComponent<DataManager>();
        data.StartingClothes = ["cap", "tshirt"];
        placed.SetActive(true);

        Assert.Equal(loaded.Split(' '), data.SelectedClothes);
        // Loading a saved outfit must not write into the starting list.
        Assert.Equal(["cap", "tshirt"], data.StartingClothes);
    }

    /// <summary>
    /// These values fall back to 1 instead of the nearest bound, unlike positive infinity, which
    /// the range table below expects to load as 1e6. Level shows that the rest of the record is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_broken_income_factor_loads_as_one(float income)
    {
        SaveRecord(new GameData { Income = income, Level = 4 });

        var data = _game.StartDataManager();

        Assert.Equal(1f, data.Income);
        Assert.Equal(4, data.Level);
    }

    /// <summary>A field of a well-formed record out of range, and the nearest value in range that loads.</summary>
    public static TheoryData<string, object, object> OutOfRange => new()
    {
        { "FirstShooterWeaponIndex", 4, 3 },
        { "FirstShooterWeaponIndex", 99, 3 },
        { "FirstShooterWeaponIndex", -1, 0 },
        { "SecondShooterWeaponIndex", int.MinValue, 1 },
        { "Level", -5, 1 },
        { "Level", int.MaxValue, 1_000_000 },
        { "Coins", int.MinValue, -1_000_000_000 },
        { "HighScore", -1, 0 },
        { "DayCount", int.MaxValue, 1_000_000 },
        { "DamageLevel", int.MaxValue, 100 },
        { "AttackRateLevel", -3, 0 },
        { "AttackRangeLevel", 101, 100 },
        { "BuyWeaponLevel", -1, 0 },
        { "GoldCount", float.NaN, 0f },
        { "GoldCount", float.PositiveInfinity, 1e12f },
        { "GoldCount", float.NegativeInfinity, 0f },
        { "GoldCount", -0.5f, 0f },
        { "Income", float.PositiveInfinity, 1e6f },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_range_loads_as_the_nearest_value_in_range_and_is_logged(string field, object stored, object loaded)
    {
        var record = Progress.Sample();
        // The field is found by reflection, so the table's names must be spelled exactly like
        // public fields of GameData.
        typeof(GameData).GetField(field)!.SetValue(record, stored);
        SaveRecord(record);

        var data = _game.StartDataManager();

        // The same record now takes the expected value, so comparing whole descriptions also shows
        // that the repair left the other described fields alone.
        typeof(GameData).GetField(field)!.SetValue(record, loaded);
        Assert.Equal(Progress.Describe(record), Progress.Describe(data));
        Assert.Null(data.TakePlayerWarning());
        Assert.Contains(_game.Engine.Log.Entries, e => e.Level == Tessel.Engine.Logging.LogLevel.Error && e.Message.Contains(field + " ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Exactly 60 minutes costs nothing and 61 costs one place. Without a stored rank the count
    /// starts from 4950, so 5 h 59 min gives 4955. The rank stops at 5000: 4998 plus 10 hours would
    /// be 5008. A hundred days are 2400 hours, which takes rank 10 to 2410.
    /// </summary>
    [Theory]
    [InlineData(59, null, null)]
    [InlineData(60, null, null)]
    [InlineData(61, null, 4951)]
    [InlineData(5 * 60 + 59, null, 4955)]
    [InlineData(10 * 60, 4998, 5000)]
    [InlineData(100 * 24 * 60, 10, 2410)]
    public void Each_full_hour_away_costs_one_leaderboard_place(int minutesAway, int? storedRank, int? expectedRank)
    {
        if (storedRank is { } rank)
        {
            _game.Preferences.SetInt(RankKey, rank);
        }

        // The time is written in the manager's own pattern and the invariant culture, so the
        // machine's regional settings cannot make it unreadable.
        var lastLogin = SaveTestGame.StartTime.AddMinutes(-minutesAway).ToString(DataManager.LastLoginPattern, System.Globalization.CultureInfo.InvariantCulture);
        SaveRecord(new GameData { LastLogin = lastLogin });

        _game.StartDataManager();

        // When no change is expected the stored rank must remain. If that is null too, the key
        // must be absent, as in the 59 and 60 minute rows.
        Assert.Equal(expectedRank ?? storedRank, _game.Preferences.HasKey(RankKey) ? _game.Preferences.GetInt(RankKey) : null);
        // The place is read where it is stored; waking the data manager makes no game manager of its own.
        Assert.Null(_game.Engine.Scene.FindFirst<GameManager>(includeInactive: true));
    }

    [Fact]
    public void A_last_login_of_another_form_skips_the_absence_penalty_but_loads_the_rest()
    {
        SaveRecord(new GameData { LastLogin = "2026-12-20T10:00:00", Level = 8, SecondShooterWeaponIndex = 0 });

        var data = _game.StartDataManager();

        Assert.True(data.IsLoaded);
        // The stored weapon index 0 is below the second shooter's lowest value, so it loads as 1.
        Assert.Equal((8, 1), (data.Level, data.SecondShooterWeaponIndex));
        Assert.False(_game.Preferences.HasKey(RankKey));
        Assert.True(_game.Engine.Log.Contains("2026-12-20T10:00:00"));
    }

    /// <summary>
    /// Each record is stored with DayCount 3. Levels 11 and 12 load with 8 days and a last login,
    /// while level 1 keeps its 3 and gets no login. Level 11 also sets a clothes flag, numbered one
    /// below the level; level 12 sets none.
    /// </summary>
    [Theory]
    [InlineData(11, 8, "23.12.2026 12:00:00", "ClothesUnlocked_10")]
    [InlineData(12, 8, "23.12.2026 12:00:00", null)]
    [InlineData(1, 3, null, null)]
    public void A_version_1_record_is_migrated(int level, int dayCount, string? lastLogin, string? clothesFlag)
    {
        SaveRecord(new GameData { Version = 1, Level = level, DayCount = 3 });

        var data = _game.StartDataManager();

        Assert.Equal((dayCount, lastLogin), (data.DayCount, data.LastLogin));
        // SingleOrDefault gives null when there is no flag and throws when there is more than one,
        // so a surplus flag fails the test as well.
        Assert.Equal(clothesFlag, ClothesFlags().SingleOrDefault());
        if (clothesFlag is not null)
        {
            Assert.Equal(1, _game.Preferences.GetInt(clothesFlag));
        }
    }

    [Fact]
    public void Mutators_save_only_when_something_changed_or_they_always_save()
    {
        var data = _game.StartDataManager();

        Assert.True(Saves(() => data.SelectCloth("Hat", save: true)));
        Assert.False(Saves(() => data.SelectCloth("Hat", save: true)));
        Assert.Equal(["Hat"], data.SelectedClothes);
        // Names are matched with their case, so "hat" does not remove "Hat" and nothing is saved.
        Assert.False(Saves(() => data.UnSelectCloth("hat", save: true)));
        Assert.True(Saves(() => data.UnSelectCloth("Hat", save: true)));
        Assert.False(Saves(() => data.SelectCloth("Cape", save: false)));

        data.UnlockPlayer("Ann", save: false);
        // Ann is already unlocked, yet this call still writes the file and adds no second entry.
        // Selecting a cloth differs: a repeat there saves nothing.
        Assert.True(Saves(() => data.UnlockPlayer("Ann", save: true)));
        Assert.Equal(["Ann"], data.UnlockedPlayers);
        Assert.True(data.CheckPlayer("Ann"));
        Assert.False(data.CheckPlayer("ann"));
        Assert.True(Saves(() => data.UnlockCloth("Cape", save: true)));
        Assert.True(data.CheckCloth("Cape"));
    }

    [Fact]
    public void Buying_a_weapon_for_the_second_shooter_is_saved()
    {
        var data = _game.StartDataManager();

        Assert.True(Saves(() => data.SaveWeaponIndex(3, isFirst: false)));

        // One call sets the second shooter's weapon, leaves the first shooter's at 0 and brings
        // BuyWeaponLevel to 1.
        Assert.Equal((3, 0, 1), (data.SecondShooterWeaponIndex, data.FirstShooterWeaponIndex, data.BuyWeaponLevel));
        using var next = _game.Restart();
        var reloaded = next.StartDataManager();
        Assert.Equal((3, 1), (reloaded.SecondShooterWeaponIndex, reloaded.BuyWeaponLevel));
    }

    [Fact]
    public void Coins_and_upgrades_change_and_save()
    {
        var data = _game.StartDataManager();
        data.InitialCoins = 50;

        data.AddCoins(30, save: false);
        data.RemoveCoins(100, save: false);
        // From 0, adding 30 and removing 100 gives -70, so the balance may go below zero.
        // InitialCoins comes in only at the reset.
        Assert.Equal(-70, data.Coins);
        Assert.True(Saves(() => data.ResetCoins(save: true)));
        Assert.Equal(50, data.Coins);
        Assert.True(Saves(data.IncreaseIncome));
        Assert.Equal(1.1f, data.Income, 5);
        Assert.True(Saves(() => data.SaveGold(12.5f)));
        Assert.True(Saves(() => data.SaveDamageLevel(2)));
        Assert.True(Saves(() => data.SaveRangeLevel(3)));
        Assert.True(Saves(() => data.SaveRateLevel(4)));
        Assert.Equal((12.5f, 2, 3, 4), (data.GoldCount, data.DamageLevel, data.AttackRangeLevel, data.AttackRateLevel));
    }

    [Fact]
    public void A_second_load_does_not_read_the_file_again()
    {
        SaveRecord(new GameData { Level = 6 });
        var data = _game.StartDataManager();

        // The file still holds level 6, so reading it again would overwrite the 40.
        data.Level = 40;
        data.LoadData();

        Assert.Equal(40, data.Level);
    }

    [Fact]
    public void Pausing_and_quitting_save_but_resuming_does_not()
    {
        var data = _game.StartDataManager();
        data.Level = 3;

        Assert.True(Saves(() => _game.Engine.SetPaused(true)));
        Assert.False(Saves(() => _game.Engine.SetPaused(false)));
        data.Level = 4;
        // Saves deletes the file before quitting, so the level 4 read in the next run can only
        // come from the save made on quitting.
        Assert.True(Saves(_game.Engine.Quit));

        using var next = _game.Restart();
        Assert.Equal(4, next.StartDataManager().Level);
    }

    /// <summary>
    /// File name and folder must be the ones the manager reads, or it would start as a fresh
    /// install. Call this before starting the manager, since a later load does not read the file.
    /// </summary>
    private void SaveRecord(GameData record) => SaveLoadManager.Save(record, "Tessel.dat", SaveLoadManager.DefaultFolderName);

    private List<string> ClothesFlags()
    {
        var path = _game.Preferences.FilePath!;
        // The names are listed from the preferences file, so values still in memory are written
        // out first. If there is still no file, no flag was set.
        _game.Preferences.Save();
        return File.Exists(path)
            ? System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path)).RootElement.EnumerateObject()
                .Select(p => p.Name).Where(n => n.StartsWith("ClothesUnlocked_", StringComparison.Ordinal)).ToList()
            : [];
    }

    /// <summary>Whether the action wrote the save file.</summary>
    private bool Saves(Action action)
    {
        // Removing the old file first makes a file found afterwards proof that the action wrote
        // one.
        if (File.Exists(_game.SavePath))
        {
            File.Delete(_game.SavePath);
        }

        action();
        // Without this wait, a save still being written in the background could be taken for no
        // save.
        _game.WaitForSaves();
        return File.Exists(_game.SavePath);
    }
}
