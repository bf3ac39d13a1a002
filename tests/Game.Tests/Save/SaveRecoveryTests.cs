using Tessel.Engine.Logging;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Managers.Helpers;

namespace Game.Tests.Save;

public sealed class SaveRecoveryTests : IDisposable
{
    private readonly SaveTestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Saves two snapshots, so the save holds level 6 and its backup level 5.</summary>
    private (DataManager Data, byte[] Save, byte[] Backup) SaveTwice()
    {
        var data = _game.StartDataManager();
        data.Level = 5;
        data.UnlockPlayer("Ann", save: true);
        data.Level = 6;
        data.SaveData();
        return (data, File.ReadAllBytes(_game.SavePath), File.ReadAllBytes(_game.BackupPath));
    }

    [Fact]
    public void Damaged_save_is_kept_aside_and_the_save_before_it_is_loaded()
    {
        SaveTwice();
        byte[] garbage = [1, 2, 3, 4];
        File.WriteAllBytes(_game.SavePath, garbage);

        using var next = _game.Restart();
        var data = next.StartDataManager();

        Assert.Equal((5, "Ann"), (data.Level, data.UnlockedPlayers.Single()));
        var aside = Assert.Single(next.FilesKeptAside());
        Assert.Equal(_game.SavePath + ".damaged-20261223-120000", aside);
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.Equal("Your last save could not be read. It was kept aside and the save before it was loaded.", data.TakeLoadWarning());
        Assert.Null(data.TakeLoadWarning());
        Assert.Contains(next.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(aside, StringComparison.Ordinal));

        data.SaveData();
        Assert.Equal(5, GameDataDecoder.Decode(File.ReadAllBytes(_game.SavePath), out _)!.Level);
        Assert.Equal(garbage, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Damaged_save_without_a_backup_is_kept_and_a_new_game_starts()
    {
        Directory.CreateDirectory(_game.SaveFolder);
        File.WriteAllText(_game.SavePath, "not a save");

        var data = _game.StartDataManager();
        data.SaveData();

        Assert.Equal(1, data.Level);
        Assert.Equal("Your saved progress could not be read. It was kept aside and a new game was started.", data.TakeLoadWarning());
        Assert.Equal("not a save", File.ReadAllText(Assert.Single(_game.FilesKeptAside())));
    }

    [Fact]
    public void A_save_of_another_class_is_no_record_and_does_not_push_out_the_backup()
    {
        var (_, _, backup) = SaveTwice();
        File.WriteAllBytes(_game.SavePath, new GraphBuilder().Root(w => w.WriteNull(), w => w.WriteNull(), className: "Other.Settings").End());

        using var next = _game.Restart();
        var data = next.StartDataManager();
        data.SaveData();

        Assert.Equal(5, data.Level);
        Assert.Equal(backup, File.ReadAllBytes(_game.BackupPath));
        Assert.Single(next.FilesKeptAside());
    }

    [Fact]
    public void A_save_cut_off_between_its_renames_loads_the_backup_without_a_warning()
    {
        SaveTwice();
        File.Delete(_game.SavePath);

        using var next = _game.Restart();
        var data = next.StartDataManager();

        Assert.Equal(5, data.Level);
        Assert.Null(data.TakeLoadWarning());
    }

    [Fact]
    public void A_deleted_save_does_not_come_back_from_its_backup()
    {
        SaveTwice();

        SaveLoadManager.DeleteSave("Tessel.dat", SaveLoadManager.DefaultFolderName);

        using var next = _game.Restart();
        Assert.Equal(1, next.StartDataManager().Level);
        Assert.Empty(Directory.GetFiles(_game.SaveFolder));

        SaveLoadManager.DeleteSaveFolder(SaveLoadManager.DefaultFolderName);
        Assert.False(Directory.Exists(_game.SaveFolder));
    }

    [Fact]
    public void A_failing_save_is_logged_once_keeps_the_last_save_and_is_retried()
    {
        var (data, save, _) = SaveTwice();
        var blocker = _game.SavePath + SaveLoadManager.TemporarySuffix;
        Directory.CreateDirectory(blocker);

        data.Level = 7;
        data.SaveData();
        data.SaveData();

        Assert.Single(_game.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Cannot write the progress", StringComparison.Ordinal));
        Assert.Equal(save, File.ReadAllBytes(_game.SavePath));

        Directory.Delete(blocker);
        data.SaveData();
        Assert.Equal(7, GameDataDecoder.Decode(File.ReadAllBytes(_game.SavePath), out _)!.Level);
        Assert.True(_game.Engine.Log.Contains("works again"));
    }

    [Fact]
    public void A_save_cut_short_at_any_byte_never_loses_the_save_before_it()
    {
        var (_, save, backup) = SaveTwice();

        for (var length = 0; length < save.Length; length++)
        {
            AssertRecovers(save[..length], backup);
        }
    }

    [Fact]
    public void Randomly_damaged_saves_never_crash_the_load_or_lose_the_save_before_them()
    {
        var (_, save, backup) = SaveTwice();
        var random = new Random(20261223);

        for (var round = 0; round < 3000; round++)
        {
            AssertRecovers(SaveMutation.Mutate(save, random, maxEdits: 4), backup);
        }
    }

    /// <summary>
    /// Loads a run whose save is <paramref name="damaged"/> and whose backup is good. Either the damaged file still
    /// decodes and is what is loaded, or it is kept aside byte for byte and the backup is loaded; the backup stays on
    /// disk, and the next save can be read back.
    /// </summary>
    private void AssertRecovers(byte[] damaged, byte[] backup)
    {
        Directory.Delete(_game.SaveFolder, recursive: true);
        Directory.CreateDirectory(_game.SaveFolder);
        File.WriteAllBytes(_game.SavePath, damaged);
        File.WriteAllBytes(_game.BackupPath, backup);
        var stillReadable = GameDataDecoder.Decode(damaged, out _);
        var expected = stillReadable ?? GameDataDecoder.Decode(backup, out _)!;

        using var run = _game.Restart();
        var data = run.StartDataManager();

        Assert.True(data.IsLoaded, $"load of {Convert.ToHexString(damaged)} did not complete");
        Assert.DoesNotContain(run.Engine.Log.Entries, e => e.Message.Contains("DataManager failed", StringComparison.Ordinal));
        Assert.Equal(expected.Level == 0 ? 1 : expected.Level, data.Level);
        Assert.Equal(expected.UnlockedPlayers ?? [], data.UnlockedPlayers);
        Assert.Equal(backup, File.ReadAllBytes(_game.BackupPath));
        if (stillReadable is null)
        {
            Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(run.FilesKeptAside())));
            Assert.NotNull(data.TakeLoadWarning());
        }

        data.SaveData();
        Assert.Equal(data.Level, GameDataDecoder.Decode(File.ReadAllBytes(_game.SavePath), out _)!.Level);
    }
}
