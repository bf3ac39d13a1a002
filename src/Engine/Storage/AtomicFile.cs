namespace Tessel.Engine.Storage;

/// <summary>
/// Replaces files so that a crash or a full disk never leaves a half-written one: the new content goes to a temporary
/// file in the same folder, then is renamed over the target. The game saves on every kill, so the write itself
/// allocates nothing on Linux.
/// </summary>
public static partial class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Writes the content to a uniquely named temporary file, flushes it to the disk and renames it over the path.
    /// Creates the folder if needed. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> on failure.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(fullPath)}.{Guid.NewGuid():N}{TemporarySuffix}");
        Replace(fullPath, temporary, backup: null, content, flushToDisk: true);
    }

    public static void WriteAllText(string path, string content) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(content));

    /// <summary>
    /// Writes the content to <paramref name="temporary"/> (created or truncated) and renames it over
    /// <paramref name="target"/>, whose folder must exist. With a backup path the file being replaced is first renamed
    /// to it, so the save before the last one survives too. <paramref name="flushToDisk"/> waits until the bytes are on
    /// the disk, which survives a power cut but costs milliseconds. On failure the temporary file is removed and the
    /// target is untouched; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static void Replace(string target, string temporary, string? backup, ReadOnlySpan<byte> content, bool flushToDisk)
    {
        try
        {
            WriteNewFile(temporary, content, flushToDisk);
            if (backup is not null && File.Exists(target))
            {
                File.Move(target, backup, overwrite: true);
            }

            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void WriteNewFile(string path, ReadOnlySpan<byte> content, bool flushToDisk)
    {
        if (PosixWriter.TryWrite(path, content, flushToDisk))
        {
            return;
        }

        using var file = File.OpenHandle(path, FileMode.Create, FileAccess.Write);
        RandomAccess.Write(file, content, 0);
        if (flushToDisk)
        {
            RandomAccess.FlushToDisk(file);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file is left behind; it never replaces anything.
        }
    }
}
