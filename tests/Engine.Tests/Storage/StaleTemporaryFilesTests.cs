/*
 * Checks that StaleTemporaryFiles.Clear deletes what matches the name pattern of an atomic write's
 * temporary file, and spares everything that only resembles it.
 */
using Tessel.Engine.Logging;
using Tessel.Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class StaleTemporaryFilesTests : IDisposable
{
    /// <summary>
    /// 32 lower-case hex digits, the form of Guid.ToString("N").
    /// </summary>
    private const string Guid = "0123456789abcdef0123456789abcdef";

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Only_the_temporary_files_of_interrupted_atomic_writes_are_removed()
    {
        string[] stale = [$".notifications.json.{Guid}.tmp", $"GD/.Tessel.dat.{Guid}.tmp"];
        // Near misses: no leading dot, no identifier, 31 digits, upper-case digits, a match two
        // folders deep, and an ordinary file.
        string[] kept = ["notes.tmp", ".notes.tmp", $".x.{Guid[1..]}.tmp", $".x.{Guid.ToUpperInvariant()}.tmp", $"a/b/.deep.{Guid}.tmp", "preferences.json"];
        foreach (var name in stale.Concat(kept))
        {
            var path = _folder.File(name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "");
        }

        var log = new Log { WriteToConsole = false };
        StaleTemporaryFiles.Clear(_folder.Path, log);

        Assert.All(stale, name => Assert.False(File.Exists(_folder.File(name)), name));
        Assert.All(kept, name => Assert.True(File.Exists(_folder.File(name)), name));
        // One entry for each of the two removed files.
        Assert.Equal(2, log.Entries.Count(e => e.Message.Contains("interrupted", StringComparison.Ordinal)));
    }
}
