/*
 * Checks PreferenceStore, a key-value store of ints and texts kept in one JSON file inside a data
 * folder. A store reads its file when constructed, changes live in memory until Save, and the
 * tests prove persistence by opening a second store on the same folder. Damaged input is the main
 * concern: the store must start anyway, set the bad content aside under a marked name and log one
 * error. The stores of a test share one log, so error counts add up across reloads.
 */
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    /// <summary>
    /// Entries are kept for the assertions while console output stays off.
    /// </summary>
    private readonly Log _log = new() { WriteToConsole = false };

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Missing_keys_read_as_their_defaults()
    {
        var store = new PreferenceStore(_folder.Path, _log);

        Assert.Equal(1, store.GetInt("MusicPreference", 1));
        Assert.Equal("Player", store.GetString("LeaderboardPlayerName", "Player"));
        // The reads above must not have stored their defaults as values.
        Assert.False(store.HasKey("MusicPreference"));
    }

    [Fact]
    public void Saved_values_survive_into_a_new_store_on_the_same_folder()
    {
        var store = new PreferenceStore(_folder.Path, _log);
        store.SetInt("LeaderboardPlayerRank", 4950);
        store.SetInt("Negative", -7);
        // Quotes and a non-ASCII letter need correct escaping and encoding to survive the round
        // trip.
        store.SetString("LeaderboardPlayerName", "Quiet \"Heron\" ü");
        store.SetString("Empty", "");
        Assert.True(store.Save());

        var reloaded = new PreferenceStore(_folder.Path, _log);

        Assert.Equal(4950, reloaded.GetInt("LeaderboardPlayerRank", 0));
        Assert.Equal(-7, reloaded.GetInt("Negative", 0));
        Assert.Equal("Quiet \"Heron\" ü", reloaded.GetString("LeaderboardPlayerName", "Player"));
        // An empty text is a stored value, distinct from a missing key, so the default must not
        // replace it.
        Assert.True(reloaded.HasKey("Empty"));
        Assert.Equal("", reloaded.GetString("Empty", "default"));
    }

    [Fact]
    public void Unsaved_values_are_not_on_disk()
    {
        var store = new PreferenceStore(_folder.Path, _log);
        store.SetInt("FirstStart", 0);

        Assert.False(new PreferenceStore(_folder.Path, _log).HasKey("FirstStart"));
    }

    [Fact]
    public void A_key_holds_one_kind_of_value_and_the_other_kind_reads_as_default()
    {
        var store = new PreferenceStore(_folder.Path, _log);
        store.SetString("Key", "text");
        // The int takes the place of the text under the same key, so GetString finds no text and
        // returns its fallback.
        store.SetInt("Key", 3);

        Assert.Equal(3, store.GetInt("Key", 0));
        Assert.Equal("fallback", store.GetString("Key", "fallback"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_save()
    {
        var store = new PreferenceStore(_folder.Path, _log);
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.SetInt("C", 3);
        store.Save();

        // "A" is already on disk from the first save, so a save that only merged new values into
        // the file would bring it back.
        store.DeleteKey("A");
        store.Save();
        var afterDelete = new PreferenceStore(_folder.Path, _log);
        Assert.False(afterDelete.HasKey("A"));
        Assert.Equal(2, afterDelete.GetInt("B", 0));

        // Runs on a store that loaded its keys from disk, so clearing must also cover keys it did
        // not set itself.
        afterDelete.DeleteAll();
        afterDelete.Save();
        var afterDeleteAll = new PreferenceStore(_folder.Path, _log);
        Assert.False(afterDeleteAll.HasKey("B"));
        Assert.False(afterDeleteAll.HasKey("C"));
    }

    /// <summary>
    /// The first two contents are not valid JSON; the last two are valid JSON whose root is an
    /// array or a text instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"MusicPreference\": 1, ")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"MusicPreference\"")]
    public void A_file_that_is_not_a_json_object_reads_as_empty_and_is_kept_aside(string content)
    {
        var path = _folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, content);

        var store = new PreferenceStore(_folder.Path, _log);

        Assert.False(store.HasKey("MusicPreference"));
        // The damaged file is moved, not copied, so its name is free for the next save.
        Assert.False(File.Exists(path));
        var aside = Assert.Single(DamagedCopies());
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        // The error names the copy, so a user can find the old content.
        Assert.Contains(aside, error.Message, StringComparison.Ordinal);

        store.SetInt("MusicPreference", 0);
        Assert.True(store.Save());
        // The default is 1, so reading 0 can only come from the saved file.
        Assert.Equal(0, new PreferenceStore(_folder.Path, _log).GetInt("MusicPreference", 1));
    }

    /// <summary>
    /// The two numbers lie outside the range of int; the second is exactly one below int.MinValue.
    /// </summary>
    [Theory]
    [InlineData("true")]
    [InlineData("0.5")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("[]")]
    [InlineData("99999999999")]
    [InlineData("-2147483649")]
    public void A_value_that_is_neither_an_int_nor_a_text_is_dropped_and_every_other_key_is_kept(string badValue)
    {
        var path = _folder.File(PreferenceStore.FileName);
        // Doubled braces are literal ones in an interpolated string. "Lowest" is int.MinValue, the
        // smallest value that must still be accepted, and good keys stand on both sides of the bad
        // one.
        var content = $"{{ \"MusicPreference\": 0, \"Bad\": {badValue}, \"LeaderboardPlayerName\": \"Heron\", \"Lowest\": -2147483648 }}";
        File.WriteAllText(path, content);

        var store = new PreferenceStore(_folder.Path, _log);

        Assert.Equal(0, store.GetInt("MusicPreference", 1));
        Assert.Equal("Heron", store.GetString("LeaderboardPlayerName", "Player"));
        Assert.Equal(int.MinValue, store.GetInt("Lowest", 0));
        Assert.False(store.HasKey("Bad"));
        // The copy holds the whole file, including the entry that was dropped.
        Assert.Equal(content, File.ReadAllText(Assert.Single(DamagedCopies())));
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("\"Bad\"", error.Message, StringComparison.Ordinal);

        // The save writes the file back clean, so the next start reports nothing.
        Assert.True(store.Save());
        var reloaded = new PreferenceStore(_folder.Path, _log);
        Assert.Equal(0, reloaded.GetInt("MusicPreference", 1));
        // Still the one error of the first load: the reload, which writes to the same log, added
        // none.
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Single(DamagedCopies());
    }

    [Fact]
    public void A_file_starting_with_a_byte_order_mark_is_read()
    {
        // This encoding makes WriteAllText put the three bytes EF BB BF in front of the JSON.
        File.WriteAllText(_folder.File(PreferenceStore.FileName), "{ \"SoundPreference\": 0 }", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = new PreferenceStore(_folder.Path, _log);

        Assert.Equal(0, store.GetInt("SoundPreference", 1));
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Each_damage_keeps_its_own_copy()
    {
        var path = _folder.File(PreferenceStore.FileName);
        // Two broken texts and one valid object with an unusable value, so both ways of being
        // damaged add a copy.
        string[] contents = ["{ first", "{ second", "{ \"Third\": true }"];
        foreach (var content in contents)
        {
            File.WriteAllText(path, content);
            _ = new PreferenceStore(_folder.Path, _log);
        }

        // Both sides are sorted because the listing order of files is not guaranteed. A copy that
        // overwrote an earlier one would leave fewer than three.
        Assert.Equal(contents.Order(StringComparer.Ordinal), DamagedCopies().Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_file_far_bigger_than_any_store_is_kept_aside_unread()
    {
        var path = _folder.File(PreferenceStore.FileName);
        // 2 << 20 is 2,097,152 characters. The JSON itself is valid, so only its size can get it
        // refused.
        File.WriteAllText(path, "{ \"Big\": \"" + new string('x', 2 << 20) + "\" }");

        var store = new PreferenceStore(_folder.Path, _log);

        Assert.False(store.HasKey("Big"));
        Assert.False(File.Exists(path));
        Assert.Single(DamagedCopies());
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("bytes", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_file_reads_as_empty_and_is_moved_out_of_the_way_of_later_saves()
    {
        // A folder where the file should be cannot be read as one, even by root.
        var path = _folder.File(PreferenceStore.FileName);
        Directory.CreateDirectory(path);

        var store = new PreferenceStore(_folder.Path, _log);

        Assert.False(store.HasKey("MusicPreference"));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        // What was set aside is the folder itself, renamed, which frees the name for the save
        // below.
        Assert.True(Directory.Exists(Assert.Single(DamagedCopies())));
        store.SetInt("MusicPreference", 0);
        Assert.True(store.Save());
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_in_memory_logs_once_and_saves_once_it_is_writable()
    {
        // A folder whose parent is a regular file cannot be created, even by root.
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "not a folder");
        var dataFolder = Path.Combine(blocker, "Duskward");
        var store = new PreferenceStore(dataFolder, _log);

        store.SetInt("SoundPreference", 0);
        Assert.False(store.Save());
        store.SetInt("MusicPreference", 0);
        Assert.False(store.Save());
        // The third save has no new change before it and must still report failure, because the
        // earlier values have not reached the disk.
        Assert.False(store.Save());

        Assert.Equal(0, store.GetInt("SoundPreference", 1));
        Assert.True(store.IsSaveFailing);
        // Three failed saves produce one error, so a game that saves often does not flood its log.
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);

        File.Delete(blocker);
        // Nothing was set since the last failure, so the store must remember by itself that it
        // still has values to write.
        Assert.True(store.Save());
        Assert.False(store.IsSaveFailing);
        Assert.True(_log.Contains("works again"));
        var reloaded = new PreferenceStore(dataFolder, _log);
        Assert.Equal(0, reloaded.GetInt("SoundPreference", 1));
        // Both values arrive, although they were set before different failed saves.
        Assert.Equal(0, reloaded.GetInt("MusicPreference", 1));
    }

    [Fact]
    public void A_store_without_a_data_folder_lives_in_memory()
    {
        var store = new PreferenceStore(null, _log);
        store.SetString("CURRENT_CHARACTER", "Ranger");

        // With no folder there is nothing to write, and Save counts that as success, not as a
        // failing store.
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.Equal("Ranger", store.GetString("CURRENT_CHARACTER", ""));
    }

    [Fact]
    public void The_engine_store_is_shared_and_saved_on_quit()
    {
        var engine = new EngineHost(new EngineOptions { DataFolder = _folder.Path, Log = _log });
        var store = PreferenceStore.Of(engine);
        Assert.Same(store, PreferenceStore.Of(engine));
        Assert.Same(store, PreferenceStore.Of(engine));

        store.SetInt("FirstStart", 0);
        engine.Quit();

        // No Save was called, so the value can only have reached the disk through Quit.
        Assert.Equal(0, new PreferenceStore(_folder.Path, _log).GetInt("FirstStart", 1));
    }

    /// <summary>
    /// Lists files and folders alike, since a folder standing in the file's place is set aside too.
    /// </summary>
    private string[] DamagedCopies() =>
        Directory.GetFileSystemEntries(_folder.Path, PreferenceStore.FileName + DamagedFile.Marker + "*");
}
