/*
 * Checks that log lines are kept in memory and copied to an attached file, that a file which
 * cannot be opened does not stop logging, and that memory stays bounded. Each test works on its
 * own Log with console output off, and Dispose removes what it wrote to disk.
 */
using Tessel.Engine.Logging;

namespace Engine.Tests.Logging;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's folders.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duskward-log-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new() { WriteToConsole = false };

    public void Dispose()
    {
        // The log goes first, because an open file can keep the folder from being deleted.
        _log.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Lines_are_readable_with_their_levels_and_written_to_the_attached_file()
    {
        // The test creates neither folder, so AttachFile has to make the missing ones.
        var path = Path.Combine(_folder, "logs", "game.log");
        _log.AttachFile(path);
        _log.Info("Level 3 started.");
        _log.Error("Save failed.");
        _log.CloseFile();

        Assert.Equal([new LogEntry(LogLevel.Info, "Level 3 started."), new LogEntry(LogLevel.Error, "Save failed.")], _log.Entries);
        Assert.True(_log.Contains("Level 3"));
        Assert.False(_log.Contains("Level 4"));
        Assert.Equal(["[info] Level 3 started.", "[error] Save failed."], File.ReadAllLines(path));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_and_logging_goes_on()
    {
        Directory.CreateDirectory(_folder);
        var blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "not a folder");

        // The parent of this path is a plain file, so opening it must fail on any platform.
        _log.AttachFile(Path.Combine(blocker, "game.log"));
        _log.Info("still here");

        Assert.Equal(LogLevel.Error, _log.Entries[0].Level);
        Assert.Contains("cannot be opened", _log.Entries[0].Message, StringComparison.Ordinal);
        Assert.True(_log.Contains("still here"));
    }

    [Fact]
    public void Memory_keeps_the_newest_lines_within_its_capacity()
    {
        _log.MemoryCapacity = 10;
        for (var i = 0; i < 25; i++)
        {
            _log.Info($"line {i}");
        }

        // The count may be below the capacity; only the upper bound and the survival of the newest
        // line are promised.
        Assert.InRange(_log.Entries.Count, 1, 10);
        Assert.Equal("line 24", _log.Entries[^1].Message);
    }
}
