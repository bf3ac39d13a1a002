using Tessel.Engine.Objects;
using Tessel.Engine.Storage;
using TesselEngine.Scripts.Managers.Helpers;
using TesselEngine.Scripts.Tools;

namespace TesselEngine.Scripts.Managers;

/// <summary>
/// Holds the player's progress in memory, loads it once and writes the whole record after every change of progress
/// and when the game is paused or quits. Other parts read and write the public fields directly and then save.
/// </summary>
public sealed partial class DataManager : PersistentSingleton<DataManager>
{
    [SerializeField]
    private bool _getSavedDataOnAwake = true;

    [SerializeField]
    private string _fileName = "Tessel.dat";

    [SerializeField]
    private int _initialCoins;

    [SerializeField]
    private List<string> _startingClothes = [];

    public int Coins;
    public int Level = 1;
    public int HighScore;
    public string? SelectedStage;
    public float Income = 1;
    public List<string> UnlockedPlayers = [];

    /// <summary>Kept in memory only; the save file does not hold it.</summary>
    public List<string> UnlockedClothes = [];

    public List<string> SelectedClothes = [];
    public int DayCount;
    public string? LastLogin;
    public int FirstShooterWeaponIndex;
    public int SecondShooterWeaponIndex;
    public int DamageLevel;
    public int AttackRateLevel;
    public int AttackRangeLevel;
    public int BuyWeaponLevel;
    public float GoldCount;

    private readonly GameData _record = new();
    private bool _loaded;
    private string? _loadWarning;
    private WriteFailureNotice? _saveFailure;
    private bool _saveFailureTold;

    /// <summary>Load as soon as the component is created; authored with the scene (set it on an inactive object).</summary>
    public bool GetSavedDataOnAwake
    {
        get => _getSavedDataOnAwake;
        set => _getSavedDataOnAwake = value;
    }

    /// <summary>The save file's name inside the save folder; authored with the scene.</summary>
    public string FileName
    {
        get => _fileName;
        set => _fileName = value;
    }

    /// <summary>The coin balance <see cref="ResetCoins"/> restores; authored with the scene.</summary>
    public int InitialCoins
    {
        get => _initialCoins;
        set => _initialCoins = value;
    }

    /// <summary>
    /// What a player who has never chosen an outfit wears: it becomes the selection when the loaded one is empty, so
    /// the characters and the shop show it and a first choice replaces only its own slot; authored with the scene.
    /// </summary>
    public IReadOnlyList<string> StartingClothes
    {
        get => _startingClothes;
        set => _startingClothes = [.. value];
    }

    public bool IsLoaded => _loaded;

    /// <summary>
    /// What the home screen should tell the player, once each: that the last load had to keep a save aside, and that
    /// saving is failing; null when all went well.
    /// </summary>
    public string? TakePlayerWarning()
    {
        WaitForSaves();
        var warning = _loadWarning;
        _loadWarning = null;
        if (_saveFailure is { IsFailing: true } && !_saveFailureTold)
        {
            _saveFailureTold = true;
            var saving = $"Your progress could not be saved to {SavePath}. It is kept while the game runs and saving is tried again after every change; check that the folder can be written.";
            warning = warning is null ? saving : warning + "\n\n" + saving;
        }

        return warning;
    }

    /// <summary>
    /// Writes the whole record. A failing write is logged once, keeps the progress in memory, is retried by the next
    /// save and is told to the player through <see cref="TakePlayerWarning"/>.
    /// </summary>
    public void SaveData() => Save(flushToDisk: false);

    /// <summary>Blocks until the saves handed to the background writer are written, and takes note of how that went.</summary>
    public void WaitForSaves() => NoteSaveOutcome(SaveLoadManager.WaitForWrites(_fileName, SaveLoadManager.DefaultFolderName));

    public void ResetCoins(bool save)
    {
        Coins = _initialCoins;
        SaveIf(save);
    }

    public void AddCoins(int amount, bool save)
    {
        Coins += amount;
        SaveIf(save);
    }

    public void RemoveCoins(int amount, bool save)
    {
        Coins -= amount;
        SaveIf(save);
    }

    public void IncreaseIncome()
    {
        Income += 0.1f;
        SaveData();
    }

    public void UnlockCloth(string cloth, bool save)
    {
        AddIfAbsent(UnlockedClothes, cloth);
        SaveIf(save);
    }

    public bool CheckCloth(string cloth) => UnlockedClothes.Contains(cloth);

    public void SelectCloth(string cloth, bool save)
    {
        if (AddIfAbsent(SelectedClothes, cloth))
        {
            SaveIf(save);
        }
    }

    public void UnSelectCloth(string cloth, bool save)
    {
        if (SelectedClothes.Remove(cloth))
        {
            SaveIf(save);
        }
    }

    public void SaveGold(float goldCount)
    {
        GoldCount = goldCount;
        SaveData();
    }

    public void UnlockPlayer(string player, bool save)
    {
        AddIfAbsent(UnlockedPlayers, player);
        SaveIf(save);
    }

    public bool CheckPlayer(string player) => UnlockedPlayers.Contains(player);

    public void SaveWeaponIndex(int weaponIndex, bool isFirst)
    {
        BuyWeaponLevel++;
        if (isFirst)
        {
            FirstShooterWeaponIndex = weaponIndex;
        }
        else
        {
            SecondShooterWeaponIndex = weaponIndex;
        }

        SaveData();
    }

    public void SaveDamageLevel(int level)
    {
        DamageLevel = level;
        SaveData();
    }

    public void SaveRangeLevel(int level)
    {
        AttackRangeLevel = level;
        SaveData();
    }

    public void SaveRateLevel(int level)
    {
        AttackRateLevel = level;
        SaveData();
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed || !_getSavedDataOnAwake)
        {
            return;
        }

        LoadData();
    }

    // Pause and quit are where a phone kills the app, so these saves wait for the disk.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Save(flushToDisk: true);
        }
    }

    protected override void OnApplicationQuit() => Save(flushToDisk: true);

    private static bool AddIfAbsent(List<string> names, string name)
    {
        if (names.Contains(name))
        {
            return false;
        }

        names.Add(name);
        return true;
    }

    private void SaveIf(bool save)
    {
        if (save)
        {
            SaveData();
        }
    }

    private void Save(bool flushToDisk)
    {
        // A save before the load would write defaults over progress it never read, and the next one over its backup.
        if (!_loaded)
        {
            LoadData();
        }

        // A save happens on every kill; one record refilled each time keeps it from allocating.
        var record = _record;
        record.Coins = Coins;
        record.Level = Level;
        record.HighScore = HighScore;
        record.UnlockedPlayers = UnlockedPlayers;
        record.Income = Income;
        record.SelectedStage = SelectedStage;
        record.SelectedClothes = SelectedClothes;
        record.DayCount = DayCount;
        record.LastLogin = LastLogin;
        record.FirstShooterWeaponIndex = FirstShooterWeaponIndex;
        record.SecondShooterWeaponIndex = SecondShooterWeaponIndex;
        record.DamageLevel = DamageLevel;
        record.AttackRangeLevel = AttackRangeLevel;
        record.AttackRateLevel = AttackRateLevel;
        record.BuyWeaponLevel = BuyWeaponLevel;
        record.GoldCount = GoldCount;

        try
        {
            NoteSaveOutcome(SaveLoadManager.Save(record, _fileName, SaveLoadManager.DefaultFolderName, flushToDisk));
        }
        catch (InvalidDataException e)
        {
            NoteSaveOutcome(e);
        }
    }

    /// <summary>Logs a failing write once and its end once; a save without flushing learns of an earlier write's outcome.</summary>
    private void NoteSaveOutcome(Exception? failure)
    {
        _saveFailure ??= new WriteFailureNotice(Log, "progress");
        if (failure is not null)
        {
            _saveFailure.Failed(SavePath, failure);
        }
        else if (_saveFailure.IsFailing)
        {
            _saveFailure.Succeeded(SavePath);
            _saveFailureTold = false;
        }
    }

    private string SavePath => SaveLoadManager.DetermineSavePath(SaveLoadManager.DefaultFolderName) + _fileName;
}
