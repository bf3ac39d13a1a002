using Tessel.Engine.Hosting;
using Tessel.Engine.Storage;
using TesselEngine.Scripts.Tools;

namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>
/// Builds the save path inside the data folder and writes and reads records there. A save never leaves a torn file:
/// it goes to a temporary file that is renamed over the save, and the save it replaces is kept as a backup. A save
/// that holds no readable record, or one behind its own backup, is renamed aside (never overwritten) and the backup
/// is read instead; so is anything other than a regular file in the place of either, which is never waited on.
/// Saves are written by one background writer per file (<see cref="SaveWriter"/>), so a save costs its caller only
/// the encoding; a load or a delete waits for that writer first. With no data folder nothing is written and nothing
/// is found.
/// </summary>
public static class SaveLoadManager
{
    public const string DefaultFolderName = "/GD";
    public const bool UseBinary = true;
    public const string BackupSuffix = ".bak";
    public const string TemporarySuffix = ".tmp";

    private static EngineHost Engine => GameScene.Require().Engine;

    /// <summary>The data folder + <paramref name="folderName"/> + "/", or null when the game keeps no files.</summary>
    public static string? DetermineSavePath(string folderName) =>
        Engine.DataFolder is { } dataFolder ? dataFolder + folderName + "/" : null;

    /// <summary>
    /// Writes the record. Without <paramref name="flushToDisk"/> the bytes go to the file's background writer and this
    /// returns at once; with it the record is written on this thread, after the writer is done, and waits until the
    /// bytes are on the disk, which survives a power cut but costs milliseconds. Returns the failure of the last write
    /// of this file that finished (this one when flushed, an earlier one otherwise), or null when it succeeded; a failed
    /// write leaves the previous save untouched. Throws <see cref="InvalidDataException"/> for a record that would make
    /// a file that could not be read back.
    /// </summary>
    public static Exception? Save<T>(T objectToSave, string fileName, string folderName, bool flushToDisk = false)
        where T : class, ISaveRecord<T>
    {
        var engine = Engine;
        if (engine.DataFolder is not { } dataFolder)
        {
            return null;
        }

        var paths = SaveFilePaths.For(dataFolder, folderName, fileName);
        var content = T.Encode(objectToSave);
        var writer = SaveWriter.For(paths);
        if (flushToDisk)
        {
            return writer.WriteNow(engine, paths, content);
        }

        writer.Post(engine, paths, content);
        return writer.LastFailure;
    }

    /// <summary>
    /// Blocks until every save of this file handed to the background writer has been written; returns the failure of
    /// the last one, or null when it succeeded.
    /// </summary>
    public static Exception? WaitForWrites(string fileName, string folderName)
    {
        if (Engine.DataFolder is not { } dataFolder)
        {
            return null;
        }

        var writer = SaveWriter.For(SaveFilePaths.For(dataFolder, folderName, fileName));
        writer.Flush();
        return writer.LastFailure;
    }

    /// <summary>
    /// Replaces the save with the content, keeping the replaced save as the backup. A folder in the place of the save
    /// or its backup is moved aside and the write tried once more. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/>; the previous save is then untouched. Runs on any thread.
    /// </summary>
    internal static void Replace(EngineHost engine, SaveFilePaths paths, ReadOnlySpan<byte> content, bool flushToDisk)
    {
        if (!Directory.Exists(paths.Folder))
        {
            Directory.CreateDirectory(paths.Folder);
        }

        try
        {
            AtomicFile.Replace(paths.Target, paths.Temporary, paths.Backup, content, flushToDisk);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && MoveAsideFolders(engine, paths))
        {
            AtomicFile.Replace(paths.Target, paths.Temporary, paths.Backup, content, flushToDisk);
        }
    }

    /// <summary>
    /// The saved record, or null for a new game. A save that holds no record is kept aside and its backup is read;
    /// <paramref name="playerWarning"/> then says, in the player's words, what happened.
    /// </summary>
    public static T? Load<T>(string fileName, string folderName, out string? playerWarning)
        where T : class, ISaveRecord<T>
    {
        playerWarning = null;
        if (Engine.DataFolder is not { } dataFolder)
        {
            return null;
        }

        var paths = SaveFilePaths.For(dataFolder, folderName, fileName);
        SaveWriter.For(paths).Flush();
        var (folder, target, _, backup) = paths;
        if (!Directory.Exists(folder))
        {
            return null;
        }

        var saveDamaged = false;
        if (Path.Exists(target))
        {
            var record = Read<T>(target, out var notes, out var problem);
            if (record is not null)
            {
                // A save behind its own backup was damaged into another readable record, or written from defaults.
                if (!Path.Exists(backup) || Read<T>(backup, out _, out _) is not { } previous || !T.IsBehind(record, previous))
                {
                    LogNotes(target, notes);
                    return record;
                }

                problem = "it holds less progress than the save before it";
            }

            KeepAside(Engine, target, problem);
            saveDamaged = true;
        }

        // With no save, the last save was cut off between its two renames; the backup is the save before it.
        if (Path.Exists(backup))
        {
            var restored = Read<T>(backup, out var notes, out var problem);
            if (restored is not null)
            {
                LogNotes(backup, notes);
                Engine.Log.Info($"Loaded the backup {backup} in place of the save {target}.");
                playerWarning = saveDamaged ? "Your last save could not be read. It was kept aside and the save before it was loaded." : null;
                return restored;
            }

            KeepAside(Engine, backup, problem);
            saveDamaged = true;
        }

        playerWarning = saveDamaged ? "Your saved progress could not be read. It was kept aside and a new game was started." : null;
        return null;
    }

    /// <summary>Deletes the save with its backup, so a deleted save does not come back from the backup.</summary>
    public static void DeleteSave(string fileName, string folderName)
    {
        if (Engine.DataFolder is not { } dataFolder)
        {
            return;
        }

        var paths = SaveFilePaths.For(dataFolder, folderName, fileName);
        SaveWriter.For(paths).Flush();
        foreach (var path in (ReadOnlySpan<string>)[paths.Target, paths.Backup, paths.Temporary])
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
    }

    public static void DeleteSaveFolder(string folderName)
    {
        if (DetermineSavePath(folderName) is { } folder && Directory.Exists(folder))
        {
            DeleteDirectory(folder);
        }
    }

    /// <summary>Deletes a folder and everything in it, read-only files included.</summary>
    public static void DeleteDirectory(string targetDir)
    {
        foreach (var file in Directory.GetFiles(targetDir))
        {
            File.SetAttributes(file, FileAttributes.Normal);
            File.Delete(file);
        }

        foreach (var directory in Directory.GetDirectories(targetDir))
        {
            DeleteDirectory(directory);
        }

        Directory.Delete(targetDir, recursive: false);
    }

    private static T? Read<T>(string path, out List<string> notes, out string problem)
        where T : class, ISaveRecord<T>
    {
        notes = [];
        byte[] content;
        try
        {
            content = AtomicFile.ReadRegularFile(path, SaveFileLimits.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + e.Message;
            return null;
        }

        return T.Decode(content, notes, out problem);
    }

    private static void LogNotes(string path, List<string> notes)
    {
        foreach (var note in notes)
        {
            Engine.Log.Error($"The save {path}: {note}.");
        }
    }

    /// <summary>A folder where the save or its backup belongs fails every save; true when one was moved out of the way.</summary>
    private static bool MoveAsideFolders(EngineHost engine, SaveFilePaths paths)
    {
        var moved = false;
        foreach (var path in (ReadOnlySpan<string>)[paths.Target, paths.Backup])
        {
            if (Directory.Exists(path))
            {
                KeepAside(engine, path, "it is a folder");
                moved |= !Directory.Exists(path);
            }
        }

        return moved;
    }

    /// <summary>Renames an unreadable save (or a folder in its place) to a damaged-copy name, so no later save replaces it.</summary>
    private static void KeepAside(EngineHost engine, string path, string problem)
    {
        if (DamagedFile.TryMoveAside(path, engine.Clock.UtcNow, out var aside, out var failure))
        {
            engine.Log.Error($"The save {path} holds no readable progress ({problem}); it was kept as {aside}.");
        }
        else
        {
            engine.Log.Error($"The save {path} holds no readable progress ({problem}) and could not be kept aside ({failure}).");
        }
    }
}
