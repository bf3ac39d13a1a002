/*
 * Exercises what a starting game makes of a save that is damaged, missing, blocked or behind its
 * backup, and what later saves do to the files. Most tests call SaveTwice for a good save and
 * backup, spoil one of them on disk, then use Restart and StartDataManager to load the folder as a
 * new process would. Results are read from the loaded values, the player warning, the log and the
 * bytes left in the folder. Writing happens in the background, so files are read after a wait for
 * the writer. The two bulk tests feed spoiled bytes to AssertRecovers, which holds the rules that
 * a load must keep.
 */
using System.Reflection;
using System.Text;
using Tessel.Engine.Logging;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Managers.Helpers;

namespace Game.Tests.Save;

public sealed class SaveRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own data
    /// folder. This run owns the folder and deletes it on Dispose; the runs made by Restart share
    /// it and leave it in place.
    /// </summary>
    private readonly SaveTestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Saves two snapshots, so the save holds level 6 and its backup level 5.</summary>
    private (DataManager Data, byte[] Save, byte[] Backup) SaveTwice()
    {
        // The wait between the saves puts level 5 on disk before level 6 is handed over, so that
        // the second save has a file to turn into the backup. Ann and the 250 gold are set before
        // the first save and so are in both files.
        var data = _game.StartDataManager();
        data.Level = 5;
        data.GoldCount = 250;
        data.UnlockPlayer("Ann", save: true);
        data.WaitForSaves();
        data.Level = 6;
        data.SaveData();
        _game.WaitForSaves();
        return (data, File.ReadAllBytes(_game.SavePath), File.ReadAllBytes(_game.BackupPath));
    }

    [Fact]
    public void Damaged_save_is_kept_aside_and_the_save_before_it_is_loaded()
    {
        // The returned bytes are not needed here, just the two files: level 6 in the save and
        // level 5 in the backup.
        SaveTwice();
        byte[] garbage = [1, 2, 3, 4];
        File.WriteAllBytes(_game.SavePath, garbage);

        using var next = _game.Restart();
        var data = next.StartDataManager();

        // Level 5 shows that the backup was loaded, since the overwritten save held 6.
        Assert.Equal((5, "Ann"), (data.Level, data.UnlockedPlayers.Single()));
        var aside = Assert.Single(next.FilesKeptAside());
        // The suffix is the time of the manual clock, 2026-12-23 12:00:00, which Restart hands on
        // to the next run. That makes the full name predictable.
        Assert.Equal(_game.SavePath + ".damaged-20261223-120000", aside);
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.Equal("Your last save could not be read. It was kept aside and the save before it was loaded.", data.TakePlayerWarning());
        // Taking the warning clears it, so the player is told once.
        Assert.Null(data.TakePlayerWarning());
        Assert.Contains(next.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(aside, StringComparison.Ordinal));

        // Saving after the recovery has to fill the save path again with the loaded level 5 and
        // leave the file kept aside untouched.
        data.SaveData();
        data.WaitForSaves();
        Assert.Equal(5, GameDataDecoder.Decode(File.ReadAllBytes(_game.SavePath), out _)!.Level);
        Assert.Equal(garbage, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Damaged_save_without_a_backup_is_kept_and_a_new_game_starts()
    {
        // No run has saved yet, so the folder has to be made before a file can be planted in it.
        Directory.CreateDirectory(_game.SaveFolder);
        File.WriteAllText(_game.SavePath, "not a save");

        var data = _game.StartDataManager();
        data.SaveData();

        // With neither file usable the level is the 1 of a new game, and the warning differs from
        // the one given when a backup was loaded.
        Assert.Equal(1, data.Level);
        Assert.Equal("Your saved progress could not be read. It was kept aside and a new game was started.", data.TakePlayerWarning());
        Assert.Equal("not a save", File.ReadAllText(Assert.Single(_game.FilesKeptAside())));
    }

    [Fact]
    public void A_save_of_another_class_is_no_record_and_does_not_push_out_the_backup()
    {
        var (_, _, backup) = SaveTwice();
        // The bytes are a complete graph whose root has another class name, so this is refused for
        // what it holds and not for being cut off or garbled.
        File.WriteAllBytes(_game.SavePath, new GraphBuilder().Root(w => w.WriteNull(), w => w.WriteNull(), className: "Other.Settings").End());

        using var next = _game.Restart();
        var data = next.StartDataManager();
        data.SaveData();
        data.WaitForSaves();

        Assert.Equal(5, data.Level);
        // The save made after the load must not turn the foreign file into the backup. Otherwise
        // the last good progress would be replaced by something that cannot be loaded.
        Assert.Equal(backup, File.ReadAllBytes(_game.BackupPath));
        Assert.Single(next.FilesKeptAside());
    }

    /// <summary>Roots that are not the record: left to defaults, the member would reset the player's progress.</summary>
    public static TheoryData<string> NotTheRecord => ["a member name damaged", "a member missing", "a member of another type", "a text member holding a number"];

    [Theory]
    [MemberData(nameof(NotTheRecord))]
    public void A_root_that_is_not_the_record_is_kept_aside_and_the_save_before_it_is_loaded(string damage)
    {
        // A single good save is written and then moved to the backup's name. That leaves the save
        // path free for the spoiled root, with level 5 and 250 gold to fall back on.
        SaveLoadManager.Save(new GameData { Level = 5, GoldCount = 250 }, "Tessel.dat", SaveLoadManager.DefaultFolderName);
        _game.WaitForSaves();
        File.Move(_game.SavePath, _game.BackupPath);
        var members = GameDataEncoder.RootMembers;
        // Each arm changes one member of the real list and keeps the rest, so that one difference
        // alone must be enough to refuse the root. GoldCounz is as long as GoldCount, which leaves
        // the lengths in the file intact. The last arm serves the text member case, giving
        // LastLogin a number.
        var root = new GraphBuilder().RootOnly(damage switch
        {
            "a member name damaged" => [.. members.Select(m => m.Name == "GoldCount" ? m with { Name = "GoldCounz" } : m)],
            "a member missing" => [.. members.Where(m => m.Name != "GoldCount")],
            "a member of another type" => [.. members.Select(m => m.Name == "Level" ? NrbfMember.Single("Level") : m)],
            _ => [.. members.Select(m => m.Name == "LastLogin" ? NrbfMember.Int32("LastLogin") : m)],
        });
        File.WriteAllBytes(_game.SavePath, root);

        var data = _game.StartDataManager();

        // Both values come from the backup. A root accepted with its bad member left at a default
        // would show up here as lost gold or a lost level.
        Assert.Equal((5, 250f), (data.Level, data.GoldCount));
        Assert.Equal(root, File.ReadAllBytes(Assert.Single(_game.FilesKeptAside())));
        Assert.Equal("Your last save could not be read. It was kept aside and the save before it was loaded.", data.TakePlayerWarning());
    }

    [Fact]
    public void A_member_the_game_does_not_know_is_logged_and_the_rest_loads()
    {
        Directory.CreateDirectory(_game.SaveFolder);
        // The known members are all present and one more follows them. Unlike a missing or renamed
        // member, an extra one costs no progress, so the load goes on.
        File.WriteAllBytes(_game.SavePath, new GraphBuilder().RootOnly([.. GameDataEncoder.RootMembers, NrbfMember.Int32("Stars")]));

        var data = _game.StartDataManager();

        Assert.Equal(GraphBuilder.Level, data.Level);
        Assert.Null(data.TakePlayerWarning());
        Assert.Empty(_game.FilesKeptAside());
        // The name is searched for with its quotes, so the log entry has to name the unknown
        // member itself.
        Assert.Contains(_game.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\"Stars\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both rows are behind the backup, which holds level 5 and Ann: the first by its level, 4
    /// against 5, the second because Ann is missing although its level 6 is higher.
    /// </summary>
    [Theory]
    [InlineData(4, "Ann")]
    [InlineData(6, null)]
    public void A_readable_save_behind_the_save_before_it_is_kept_aside_and_the_backup_loaded(int level, string? player)
    {
        var (_, _, backup) = SaveTwice();
        var behind = new GameData { Level = level, UnlockedPlayers = player is null ? [] : [player] };
        SaveLoadManager.Save(behind, "Tessel.dat", SaveLoadManager.DefaultFolderName);
        _game.WaitForSaves();
        // Writing through SaveLoadManager also replaces the backup with the save that was there
        // before. The level 5 bytes are put back so that the comparison is made against them.
        File.WriteAllBytes(_game.BackupPath, backup);

        using var next = _game.Restart();
        var data = next.StartDataManager();

        Assert.Equal((5, "Ann"), (data.Level, data.UnlockedPlayers.Single()));
        Assert.Single(next.FilesKeptAside());
        // The file could be read, yet the player is still warned, because what was loaded is not
        // the latest save.
        Assert.NotNull(data.TakePlayerWarning());
    }

    [Fact]
    public void A_damaged_member_name_never_reaches_the_backup_however_often_the_game_starts_and_saves()
    {
        var (_, save, _) = SaveTwice();
        // The name is stored behind a byte with its length, 9, and the search finds that byte.
        // Adding 9 lands on the last letter, and flipping the lowest bit turns the t of GoldCount
        // (0x74) into a u (0x75).
        var at = save.AsSpan().IndexOf("\u0009GoldCount"u8) + 9;
        save[at] ^= 0x01;
        File.WriteAllBytes(_game.SavePath, save);

        // Several rounds are needed because a save moves the previous one into the backup. A bad
        // file accepted in one run would reach the backup in a later save, and the gold would then
        // be gone from both.
        for (var start = 0; start < 3; start++)
        {
            using var run = _game.Restart();
            var data = run.StartDataManager();
            Assert.Equal(250f, data.GoldCount);
            data.SaveData();
            data.WaitForSaves();
        }

        Assert.Equal(250f, GameDataDecoder.Decode(File.ReadAllBytes(_game.BackupPath), out _)!.GoldCount);
    }

    [Fact]
    public void Saving_before_the_load_keeps_the_progress_on_disk()
    {
        SaveTwice();

        using var next = _game.Restart();
        // The object is created inactive so that GetSavedDataOnAwake can be cleared before
        // activation wakes the component. On an active object the load would already have run.
        var placed = next.Engine.Scene.Create("DataManager", active: false);
        var data = placed.AddComponent<DataManager>();
        data.GetSavedDataOnAwake = false;
        placed.SetActive(true);
        // Two saves, because the first pushes the file on disk into the backup and the second
        // pushes out what the first wrote. If the first had written the defaults of a new game,
        // the backup would now hold level 1 instead of 6.
        data.SaveData();
        data.SaveData();
        data.WaitForSaves();

        Assert.Equal(6, data.Level);
        Assert.Equal(6, GameDataDecoder.Decode(File.ReadAllBytes(_game.BackupPath), out _)!.Level);
    }

    /// <summary>Something other than a file where the save or its backup belongs, found at the start or after it.</summary>
    public static TheoryData<string, string> Blockers => new()
    {
        { "folder", "save" },
        { "folder", "backup" },
        { "folder", "save after the load" },
        { "pipe", "save" },
        { "pipe", "backup" },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public async Task Something_other_than_a_file_at_the_save_is_moved_aside_without_waiting_and_saving_works(string blocker, string where)
    {
        var (live, _, _) = SaveTwice();
        var path = where == "backup" ? _game.BackupPath : _game.SavePath;
        // The good file has to go first, as neither a folder nor a pipe can be made under a name
        // that is taken.
        File.Delete(path);
        // Here the manager is already running, so it is the write that meets the blocker, not the
        // load.
        if (where == "save after the load")
        {
            Block(blocker, path);
            live.SaveData();
            live.WaitForSaves();
            // File.Exists is false for a folder, so this holds once the save has really taken the
            // path back.
            Assert.True(File.Exists(path));
            AssertMovedAside(blocker, path, _game);
            return;
        }

        Block(blocker, path);
        using var next = _game.Restart();
        // The load runs as a task because opening a pipe that nobody writes to can wait without
        // end, and that would hang the test itself.
        var load = Task.Run(next.StartDataManager);
        try
        {
            // WhenAny returns the task that finishes first. Getting the load back means that it
            // ended within ten seconds.
            Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))));
        }
        finally
        {
            // Runs after a failed assertion too, so a stuck load is let go before the test ends.
            await Unblock(load, blocker, path);
        }

        var data = await load;
        // A blocked save leaves the backup with level 5, which brings a warning. A blocked backup
        // leaves the save with level 6, and the player has lost nothing to be told about.
        Assert.Equal(where == "save" ? 5 : 6, data.Level);
        Assert.Equal(where == "save" ? "Your last save could not be read. It was kept aside and the save before it was loaded." : null, data.TakePlayerWarning());
        // The first save puts level 7 at the save path, and the second moves it into the backup.
        // Finding 7 in both files proves that both paths can be written again.
        data.Level = 7;
        data.SaveData();
        data.WaitForSaves();
        data.SaveData();
        data.WaitForSaves();

        Assert.Equal(7, GameDataDecoder.Decode(File.ReadAllBytes(_game.SavePath), out _)!.Level);
        Assert.Equal(7, GameDataDecoder.Decode(File.ReadAllBytes(_game.BackupPath), out _)!.Level);
        Assert.DoesNotContain(next.Engine.Log.Entries, e => e.Message.Contains("Cannot write", StringComparison.Ordinal));
        // A pipe in the backup's place is not checked for a moved copy; for that case the two
        // files holding level 7 are the proof.
        if (blocker == "folder" || where == "save")
        {
            AssertMovedAside(blocker, path, next);
        }
    }

    [Fact]
    public void Saving_that_keeps_failing_is_told_to_the_player_once_until_it_works_again()
    {
        var (data, _, _) = SaveTwice();
        // Saves are first written under the temporary name, so a folder standing there makes the
        // write fail while the save and its backup stay untouched.
        var blocker = _game.SavePath + SaveLoadManager.TemporarySuffix;
        Directory.CreateDirectory(blocker);

        data.SaveData();
        Assert.StartsWith("Your progress could not be saved to " + _game.SaveFolder, data.TakePlayerWarning(), StringComparison.Ordinal);
        // A second failure in a row stays silent. The successful save after the folder is removed
        // rearms the warning, so the failure after that is reported again.
        data.SaveData();
        Assert.Null(data.TakePlayerWarning());

        Directory.Delete(blocker);
        data.SaveData();
        Assert.Null(data.TakePlayerWarning());
        Directory.CreateDirectory(blocker);
        data.SaveData();
        Assert.NotNull(data.TakePlayerWarning());
    }

    [Fact]
    public void The_home_screen_tells_the_player_that_saving_fails()
    {
        var built = _game.BuildGame();
        // The folder is put in place after the game is built, so SaveGold meets it in a running
        // game. The switch to Loadout is what brings the pending warning onto the popup.
        Directory.CreateDirectory(_game.SavePath + SaveLoadManager.TemporarySuffix);

        DataManager.Instance.SaveGold(40);
        built.Manager.SwitchState("Loadout");

        Assert.True(built.NoticePopup.GameObject.ActiveSelf);
        Assert.StartsWith("Your progress could not be saved", built.NoticePopup.Body!.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// Puts a folder or a named pipe at the path, which must be free. The inner folder lets
    /// AssertMovedAside see that the contents moved along. The pipe comes from the mkfifo command,
    /// and a nonzero exit code fails the test here rather than later with a misleading result.
    /// </summary>
    private static void Block(string blocker, string path)
    {
        if (blocker == "folder")
        {
            Directory.CreateDirectory(Path.Combine(path, "inside"));
            return;
        }

        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>A load stuck opening a pipe is let go by opening the other end, so the test run does not hang.</summary>
    private static async Task Unblock(Task load, string blocker, string path)
    {
        // A finished load needs no help, and a folder does not make an open wait.
        if (load.IsCompleted || blocker != "pipe")
        {
            return;
        }

        // Opening the write end lets the waiting reader proceed, and closing it at once gives that
        // reader an end of file. The load can then finish and is awaited, so that it does not run
        // on into the cleanup.
        await using (new FileStream(path, FileMode.Open, FileAccess.Write))
        {
        }

        await load;
    }

    /// <summary>
    /// Checks that the blocker stands under its dated name and that an error entry gives that name.
    /// File.Exists also holds for a pipe, so it serves for the case that is not a folder.
    /// </summary>
    private static void AssertMovedAside(string blocker, string path, SaveTestGame run)
    {
        var aside = path + ".damaged-20261223-120000";
        Assert.True(blocker == "folder" ? Directory.Exists(Path.Combine(aside, "inside")) : File.Exists(aside), $"{aside} is missing");
        Assert.Contains(run.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_cut_off_between_its_renames_loads_the_backup_without_a_warning()
    {
        SaveTwice();
        // Leaves the state between the two renames: the old save already bears the backup's name
        // and the new one is not yet in place. A missing save is not a damaged one, hence no
        // warning and level 5.
        File.Delete(_game.SavePath);

        using var next = _game.Restart();
        var data = next.StartDataManager();

        Assert.Equal(5, data.Level);
        Assert.Null(data.TakePlayerWarning());
    }

    [Fact]
    public void A_deleted_save_does_not_come_back_from_its_backup()
    {
        SaveTwice();

        // Deleting has to take the backup along. Otherwise the next start would find a backup
        // without a save, the same state as a cut-off write, and bring the old progress back.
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
        // The bytes of the level 6 save are kept to show that failed writes leave the file exactly
        // as it was.
        var (data, save, _) = SaveTwice();
        var blocker = _game.SavePath + SaveLoadManager.TemporarySuffix;
        Directory.CreateDirectory(blocker);

        data.Level = 7;
        // Two failing saves must give a single error entry, so that a lasting fault does not flood
        // the log.
        data.SaveData();
        data.SaveData();
        data.WaitForSaves();

        Assert.Single(_game.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Cannot write the progress", StringComparison.Ordinal));
        Assert.Equal(save, File.ReadAllBytes(_game.SavePath));

        Directory.Delete(blocker);
        // The value set before the failures is still in memory, so this save writes level 7, and
        // the log reports that saving works again.
        data.SaveData();
        data.WaitForSaves();
        Assert.Equal(7, GameDataDecoder.Decode(File.ReadAllBytes(_game.SavePath), out _)!.Level);
        Assert.True(_game.Engine.Log.Contains("works again"));
    }

    [Fact]
    public void A_save_cut_short_at_any_byte_never_loses_the_save_before_it()
    {
        var (_, save, backup) = SaveTwice();

        // Runs from an empty file up to one byte short of the full save. The complete file is left
        // out, as it is not damaged.
        for (var length = 0; length < save.Length; length++)
        {
            AssertRecovers(save[..length], backup);
        }
    }

    [Fact]
    public void Randomly_damaged_saves_never_crash_the_load_or_lose_the_save_before_them()
    {
        var (_, save, backup) = SaveTwice();
        // The fixed seed makes the rounds the same in every run, so a failure can be repeated.
        var random = new Random(20261223);

        for (var round = 0; round < 3000; round++)
        {
            // The three kinds of damage take turns, giving 1000 rounds each: edits anywhere in the
            // file, one changed member name, and well-formed records with an extreme value.
            var damaged = (round % 3) switch
            {
                0 => SaveMutation.Mutate(save, random, maxEdits: 4),
                1 => DamageMemberName(save, random),
                _ => OutOfRange(random),
            };
            AssertRecovers(damaged, backup);
        }
    }

    /// <summary>
    /// Loads a run whose save is <paramref name="damaged"/> and whose backup is good. Either the damaged file still
    /// decodes to a record at least as far on as the backup and is what is loaded (repaired where out of range), or it
    /// is kept aside byte for byte and the backup is loaded with a warning. Every value loaded is in range, nothing the
    /// backup held is lost, the backup stays on disk, and the next save can be read back.
    /// </summary>
    private void AssertRecovers(byte[] damaged, byte[] backup)
    {
        // Starts from an empty folder, since files kept aside in an earlier round would break the
        // check for exactly one below.
        Directory.Delete(_game.SaveFolder, recursive: true);
        Directory.CreateDirectory(_game.SaveFolder);
        File.WriteAllBytes(_game.SavePath, damaged);
        File.WriteAllBytes(_game.BackupPath, backup);
        var previous = GameDataDecoder.Decode(backup, out _)!;
        // The expected result is worked out with the game's own decoder and progress comparison:
        // the damaged file counts if it decodes and is not behind, otherwise the backup does.
        var stillReadable = GameDataDecoder.Decode(damaged, out _);
        var loadsDamaged = stillReadable is not null && !GameDataProgress.IsBehind(stillReadable, previous);
        var expected = loadsDamaged ? stillReadable! : previous;

        using var run = _game.Restart();
        var data = run.StartDataManager();

        // The bytes are put in the message as hex so that a failing input can be replayed by
        // itself.
        Assert.True(data.IsLoaded, $"load of {Convert.ToHexString(damaged)} did not complete");
        Assert.DoesNotContain(run.Engine.Log.Entries, e => e.Message.Contains("DataManager failed", StringComparison.Ordinal));
        Assert.Equal(expected.Level, data.Level);
        Assert.Equal(expected.UnlockedPlayers ?? [], data.UnlockedPlayers);
        // Compared before the save further down, because that save is allowed to replace the
        // backup.
        Assert.Equal(backup, File.ReadAllBytes(_game.BackupPath));
        if (!loadsDamaged)
        {
            Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(run.FilesKeptAside())));
            Assert.NotNull(data.TakePlayerWarning());
        }

        // Holds whichever file was loaded: the level is no lower than the backup's, and its
        // unlocked players are all still there.
        Assert.True(data.Level >= previous.Level && previous.UnlockedPlayers!.TrueForAll(data.UnlockedPlayers.Contains), "progress of the backup was lost");
        Assert.InRange(data.Level, 1, 1_000_000);
        Assert.InRange(data.FirstShooterWeaponIndex, 0, 3);
        Assert.InRange(data.SecondShooterWeaponIndex, 1, 3);
        Assert.All([data.DamageLevel, data.AttackRateLevel, data.AttackRangeLevel, data.BuyWeaponLevel], level => Assert.InRange(level, 0, 100));
        Assert.InRange(data.GoldCount, 0, 1e12f);
        // float.Epsilon is the smallest positive float, so an income of zero fails here.
        Assert.InRange(data.Income, float.Epsilon, 1e6f);
        Assert.True(data.HighScore >= 0 && data.DayCount >= 0);

        data.SaveData();
        data.WaitForSaves();
        Assert.Equal(data.Level, GameDataDecoder.Decode(File.ReadAllBytes(_game.SavePath), out _)!.Level);
    }

    /// <summary>One byte of a member name changed, in the record or in a list.</summary>
    private static byte[] DamageMemberName(byte[] save, Random random)
    {
        // Takes the names from the encoder's own lists, so members added there are covered without
        // a change here.
        NrbfMember[] members = [.. GameDataEncoder.RootMembers, .. GameDataEncoder.ListMembers];
        var name = members[random.Next(members.Length)].Name;
        var bytes = (byte[])save.Clone();
        // Looks for the length byte followed by the name, skips the length byte and picks a
        // letter. For Level that is the byte 5 and then one of the offsets 0 to 4. Flipping one
        // bit of it changes the byte whichever bit is drawn, and the copy keeps the caller's save
        // intact for later rounds.
        var at = bytes.AsSpan().IndexOf([(byte)name.Length, .. Encoding.UTF8.GetBytes(name)]) + 1 + random.Next(name.Length);
        bytes[at] ^= (byte)(1 << random.Next(8));
        return bytes;
    }

    /// <summary>A well-formed record a level ahead of the backup with one field far out of its range.</summary>
    private static byte[] OutOfRange(Random random)
    {
        var record = Progress.Sample();
        // Reflection finds the public int and float fields, so a new number in the record joins
        // the test by itself.
        var fields = typeof(GameData).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(float)).ToArray();
        var field = fields[random.Next(fields.Length)];
        // Some values are out of range for certain fields only: 4 is one past the highest weapon
        // index, while 99 is a valid level. AssertRecovers has to hold either way. The boxed
        // values match the field's type, as SetValue requires.
        object[] values = field.FieldType == typeof(int)
            ? [int.MinValue, -5, -1, 4, 99, int.MaxValue]
            : [float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1f, float.MaxValue];
        var value = values[random.Next(values.Length)];
        field.SetValue(record, value);
        return EncodeRecord(record);
    }

    /// <summary>
    /// Encode is a static member of the ISaveRecord interface and is reached through a type
    /// parameter, which the compiler infers from the argument.
    /// </summary>
    private static byte[] EncodeRecord<T>(T record)
        where T : class, ISaveRecord<T> => T.Encode(record).ToArray();
}
