/*
 * Checks AtomicFile against real files: writes that create or replace a target, replaces that keep
 * a backup, and bounded reads of regular files. xUnit builds a new instance for each test, so each
 * case works in its own TemporaryFolder, which Dispose deletes afterwards. The tests judge the
 * outcome by what lies on disk after the call, including leftovers, and the failure cases put a
 * folder where a file is expected. One test also measures managed allocations, and it runs on
 * Linux only.
 */
using Engine.Tests.Support;
using Tessel.Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// xUnit runs the tests of one collection one after another, so this class never overlaps with
/// others that join the same collection.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public sealed class AtomicFileTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Replacing_a_file_leaves_only_the_new_content_and_no_temporary_file()
    {
        var path = _folder.File("data.json");
        // The old text is longer on purpose: a write over it in place without truncating would
        // leave its tail behind "new".
        File.WriteAllText(path, "old content that is longer than the new one");

        AtomicFile.WriteAllText(path, "new");

        Assert.Equal("new", File.ReadAllText(path));
        // GetFiles returns full paths, so equality with the single target path also proves that no
        // temporary file was left beside it.
        Assert.Equal([path], Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void Writing_creates_missing_folders()
    {
        var path = Path.Combine(_folder.Path, "GD", "nested", "file.bin");

        AtomicFile.WriteAllBytes(path, [1, 2, 3]);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }

    [Fact]
    public void A_failed_replace_keeps_the_old_file_and_removes_the_temporary_one()
    {
        // The target is a folder, so the final rename fails after the temporary file was written.
        var target = _folder.File("target");
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "inside"), "kept");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(target, "new"));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(target, "inside")));
        // GetFiles lists files and not folders, so the target folder does not count; a hit here
        // would be the leftover temporary file.
        Assert.Empty(Directory.GetFiles(_folder.Path));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Replacing_with_a_backup_keeps_the_replaced_content_beside_the_new_one(bool flushToDisk)
    {
        var (target, temporary, backup) = (_folder.File("save.dat"), _folder.File("save.dat.tmp"), _folder.File("save.dat.bak"));
        AtomicFile.Replace(target, temporary, backup, [1, 2, 3, 4], flushToDisk);
        // The first replace finds no earlier target, so there is nothing to keep and no backup
        // appears.
        Assert.False(File.Exists(backup));

        AtomicFile.Replace(target, temporary, backup, [9], flushToDisk);

        Assert.Equal([9], File.ReadAllBytes(target));
        Assert.Equal([1, 2, 3, 4], File.ReadAllBytes(backup));
        Assert.False(File.Exists(temporary));
    }

    [Fact]
    public void A_replace_that_cannot_write_its_temporary_file_touches_neither_the_file_nor_its_backup()
    {
        var (target, temporary, backup) = (_folder.File("save.dat"), _folder.File("save.dat.tmp"), _folder.File("save.dat.bak"));
        // Two replaces set up distinct contents: the target holds [2] and the backup holds [1].
        AtomicFile.Replace(target, temporary, backup, [1], flushToDisk: false);
        AtomicFile.Replace(target, temporary, backup, [2], flushToDisk: false);
        // A folder at the temporary path keeps the file from being opened for writing.
        Directory.CreateDirectory(temporary);

        var failure = Record.Exception(() => AtomicFile.Replace(target, temporary, backup, [3], flushToDisk: false));

        // Either exception type is accepted. A replace that did not throw leaves failure null,
        // which fails the pattern too.
        Assert.True(failure is IOException or UnauthorizedAccessException, failure?.ToString());
        Assert.Equal([2], File.ReadAllBytes(target));
        // Had the backup been renewed before the temporary file was written, it would hold [2] by
        // now.
        Assert.Equal([1], File.ReadAllBytes(backup));
    }

    [LinuxFact]
    public void Replacing_a_file_again_and_again_allocates_nothing()
    {
        var (target, temporary, backup) = (_folder.File("save.dat"), _folder.File("save.dat.tmp"), _folder.File("save.dat.bak"));
        var content = new byte[1700];
        // This first replace stays outside the measurement, so one-time costs such as JIT
        // compilation and creating the target are not counted.
        AtomicFile.Replace(target, temporary, backup, content, flushToDisk: false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            content[0] = (byte)i;
            // Both paths are measured: i = 0, 10, ... 90 flush to disk and the other ninety rounds
            // do not.
            AtomicFile.Replace(target, temporary, backup, content, flushToDisk: i % 10 == 0);
        }

        // This comes before the reads below, because File.ReadAllBytes allocates on the same
        // thread.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(99, File.ReadAllBytes(target)[0]);
        // The last round wrote 99 and moved the content of round 98 into the backup.
        Assert.Equal(98, File.ReadAllBytes(backup)[0]);
    }

    [Theory]
    [InlineData("regular file", null)]
    [InlineData("empty file", null)]
    [InlineData("too large", "more than the 4 it may have")]
    [InlineData("folder", "is a folder, not a regular file")]
    [InlineData("pipe", "is a pipe, not a regular file")]
    [InlineData("missing", "No such file")]
    public void Reading_takes_only_a_regular_file_and_never_waits(string what, string? refusal)
    {
        var path = _folder.File("save.dat");
        byte[] content = what == "empty file" ? [] : [1, 2, 3];
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                // Opening a pipe for reading normally blocks until a writer appears, and none ever
                // does here, so a reader that waits would hang the test.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "too large":
                File.WriteAllBytes(path, [1, 2, 3, 4, 5]);
                break;
            // Takes the kinds left over, "regular file" and "empty file"; "missing" matches no
            // case, so nothing is created for it.
            case not "missing":
                File.WriteAllBytes(path, content);
                break;
        }

        // The comparison sits inside the recorded action, so wrong content surfaces as an
        // exception just as a refusal does, and fails either branch below.
        var read = Record.Exception(() => Assert.Equal(content, AtomicFile.ReadRegularFile(path, maxBytes: 4)));

        if (refusal is null)
        {
            Assert.Null(read);
        }
        else
        {
            Assert.IsAssignableFrom<IOException>(read);
            Assert.Contains(refusal, read.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>Files are written through the C library only on Linux; elsewhere the managed file API allocates its handle.</summary>
    private sealed class LinuxFactAttribute : FactAttribute
    {
        public LinuxFactAttribute()
        {
            if (!OperatingSystem.IsLinux())
            {
                // A Skip text that is not null makes xUnit report the test as skipped instead of
                // running it.
                Skip = "Allocation-free writes are made on Linux only.";
            }
        }
    }
}
