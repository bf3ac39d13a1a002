/*
 * Tests how loading copes with damaged save files. RealSaveAndBackup has the game write two saves
 * in a row and returns the newer with its backup. Each round then mutates the newer one, and Load
 * puts it beside the intact backup in an emptied folder and lets a new DataManager read them. The
 * outcome goes into one of four counts: not loaded, warned, unchanged or silently changed. The
 * last is also checked against the backup's progress by IsBehind.
 */
using System.Globalization;
using Game.Tests.Save;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Managers.Helpers;

namespace Duskward.Bench;

/// <summary>
/// Damages a real save with one to eight random edits, again and again, and loads each through the data manager with
/// the good backup beside it. Counts how many loads take in a changed record without telling the player, and how many
/// of those end behind the progress the backup held (a level, a score, an upgrade, a bought weapon or a character).
/// </summary>
public sealed class SaveFuzzBenchmark : IBenchmark
{
    private const int Rounds = 20_000;
    private const int MaxEdits = 8;
    /// <summary>
    /// A fixed seed repeats the same edits on every run, so counts can be compared between versions
    /// of the loader. One Random serves all rounds, so a round's edits depend on the rounds before
    /// it.
    /// </summary>
    private const int Seed = 20261225;

    public string Name => "save-fuzz";

    public void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "duskward-bench", Guid.NewGuid().ToString("N"));
        var saveFolder = Path.Combine(folder, "GD");
        var savePath = Path.Combine(saveFolder, "Tessel.dat");
        var backupPath = savePath + SaveLoadManager.BackupSuffix;
        try
        {
            var (save, backup) = RealSaveAndBackup(folder, savePath, backupPath);
            var backupRecord = GameDataDecoder.Decode(backup, out _)!;
            // The reference goes through the same Load as the damaged saves, so anything loading
            // itself does to a record is in both descriptions and is not taken for damage.
            var untouched = Progress.Describe(Load(folder, saveFolder, savePath, backupPath, save, backup).Data);
            var random = new Random(Seed);
            int kept = 0, warned = 0, changedSilently = 0, behindBackup = 0, unloaded = 0;
            for (var round = 0; round < Rounds; round++)
            {
                // Starts from the same save array every round, so Mutate must leave that array as
                // it is for damage not to pile up.
                var damaged = SaveMutation.Mutate(save, random, MaxEdits);
                var (data, warning) = Load(folder, saveFolder, savePath, backupPath, damaged, backup);
                // The order of the tests matters: a load that did not complete is counted as such
                // even if it also warned, and descriptions are compared only when there was no
                // warning. The four counts add up to Rounds.
                if (!data.IsLoaded)
                {
                    unloaded++;
                }
                else if (warning is not null)
                {
                    warned++;
                }
                else if (Progress.Describe(data) == untouched)
                {
                    kept++;
                }
                else
                {
                    changedSilently++;
                    // A subset of changedSilently, not a fifth outcome.
                    behindBackup += IsBehind(data, backupRecord) ? 1 : 0;
                }
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Rounds} saves with 1-{MaxEdits} random edits (seed {Seed}), {save.Length} B save, good backup beside it:"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  loaded as saved (edit made no difference): {kept}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  player told (save kept aside, backup loaded): {warned}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  loaded as a changed record without a warning: {changedSilently}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    of which behind the backup's progress: {behindBackup}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  load did not complete: {unloaded}"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A player some weeks in; the backup is the save before the last, one level and a few purchases behind.</summary>
    private static (byte[] Save, byte[] Backup) RealSaveAndBackup(string folder, string savePath, string backupPath)
    {
        var engine = SaveBenchmark.NewEngine(folder);
        var data = engine.Scene.Create("DataManager").AddComponent<DataManager>();
        SaveBenchmark.Fill(data);
        (data.HighScore, data.DamageLevel, data.AttackRateLevel, data.AttackRangeLevel, data.BuyWeaponLevel) = (2400, 5, 4, 3, 1);
        (data.FirstShooterWeaponIndex, data.DayCount, data.Coins) = (3, 12, 340);
        data.SaveData();
        // The first save must be on disk before the second is made, because it is the one that
        // becomes the backup.
        data.WaitForSaves();
        data.Level++;
        data.HighScore += 31;
        data.GoldCount += 410;
        // Writes the second save itself, so no SaveData call follows. Against the backup, the save
        // has level 85 to 84, high score 2431 to 2400 and damage level 6 to 5.
        data.SaveDamageLevel(6);
        data.WaitForSaves();
        return (File.ReadAllBytes(savePath), File.ReadAllBytes(backupPath));
    }

    private static (DataManager Data, string? Warning) Load(string folder, string saveFolder, string savePath, string backupPath, byte[] save, byte[] backup)
    {
        // Clears whatever the previous round left, such as a save kept aside, so that rounds do
        // not affect each other. The folder must already exist, which the saves made at the start
        // see to.
        Directory.Delete(saveFolder, recursive: true);
        Directory.CreateDirectory(saveFolder);
        File.WriteAllBytes(savePath, save);
        File.WriteAllBytes(backupPath, backup);
        var engine = SaveBenchmark.NewEngine(folder);
        // Created active with its settings untouched, so the manager loads while waking and both
        // its data and its warning are ready on return. A null warning means the player is told
        // nothing.
        var data = engine.Scene.Create("DataManager").AddComponent<DataManager>();
        return (data, data.TakePlayerWarning());
    }

    /// <summary>Behind in something the game only ever raises.</summary>
    private static bool IsBehind(DataManager data, GameData backup) =>
        data.Level < backup.Level || data.HighScore < backup.HighScore || data.DamageLevel < backup.DamageLevel
        || data.AttackRateLevel < backup.AttackRateLevel || data.AttackRangeLevel < backup.AttackRangeLevel
        || data.BuyWeaponLevel < backup.BuyWeaponLevel || !backup.UnlockedPlayers!.TrueForAll(data.UnlockedPlayers.Contains);
}
