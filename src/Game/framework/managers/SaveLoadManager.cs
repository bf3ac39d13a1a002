using Tessel.Engine.Hosting;
using TesselEngine.Scripts.Tools;

namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>
/// Builds the save path inside the data folder and writes and reads records there. A save never leaves a torn file:
/// it goes to a temporary file that is renamed over the save, and the save it replaces is kept as a backup. A file
/// that holds no readable record is renamed aside (never overwritten) and the backup is read instead.
/// With no data folder nothing is written and nothing is found.
/// </summary>
public static class SaveLoadManager
{
    public const string DefaultFolderName = "/GD";
    public const bool UseBinary = true;
    public const string BackupSuffix = ".bak";
    public const string TemporarySuffix = ".tmp";
    public const string DamagedSuffix = ".damaged-";

    private static EngineHost Engine => GameScene.Require().Engine;

    /// <summary>The data folder + <paramref name="folderName"/> + "/", or null when the game keeps no files.</summary>
    public static string? DetermineSavePath(string folderName) =>
        Engine.DataFolder is { } dataFolder ? dataFolder + folderName + "/" : null;

    /// <summary>
    /// Writes the record. <paramref name="flushToDisk"/> waits until the bytes are on the disk, which survives a power
    /// cut but costs milliseconds. Throws <see cref="IOException"/>, <see cref="UnauthorizedAccessException"/> or
    /// <see cref="InvalidDataException"/>; the previous save is then untouched.
    /// </summary>
    public static void Save<T>(T objectToSave, string fileName, string folderName, bool flushToDisk = false)
        where T : class, ISaveRecord<T>
    {
        if (DetermineSavePath(folderName) is not { } folder)
        {
            return;
        }

        Directory.CreateDirectory(folder);
        var target = folder + fileName;
        var temporary = target + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(T.Encode(objectToSave));
                if (flushToDisk)
                {
                    stream.Flush(flushToDisk: true);
                }
            }

            if (File.Exists(target))
            {
                File.Move(target, target + BackupSuffix, overwrite: true);
            }

            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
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
        if (DetermineSavePath(folderName) is not { } folder || !Directory.Exists(folder))
        {
            return null;
        }

        var target = folder + fileName;
        var backup = target + BackupSuffix;
        var log = Engine.Log;
        if (!File.Exists(target))
        {
            if (!File.Exists(backup))
            {
                return null;
            }

            // The last save was cut off between its two renames; the backup is the save before it.
            var restored = Read<T>(backup, out var backupProblem);
            if (restored is not null)
            {
                log.Info($"The save {target} is missing; its backup {backup} was loaded.");
                return restored;
            }

            KeepAside(backup, backupProblem);
            playerWarning = "Your saved progress could not be read. It was kept aside and a new game was started.";
            return null;
        }

        var record = Read<T>(target, out var problem);
        if (record is not null)
        {
            return record;
        }

        KeepAside(target, problem);
        if (File.Exists(backup))
        {
            record = Read<T>(backup, out var backupProblem);
            if (record is not null)
            {
                log.Info($"Loaded the backup {backup} instead.");
                playerWarning = "Your last save could not be read. It was kept aside and the save before it was loaded.";
                return record;
            }

            KeepAside(backup, backupProblem);
        }

        playerWarning = "Your saved progress could not be read. It was kept aside and a new game was started.";
        return null;
    }

    /// <summary>Deletes the save with its backup, so a deleted save does not come back from the backup.</summary>
    public static void DeleteSave(string fileName, string folderName)
    {
        if (DetermineSavePath(folderName) is not { } folder)
        {
            return;
        }

        var target = folder + fileName;
        foreach (var path in (ReadOnlySpan<string>)[target, target + BackupSuffix, target + TemporarySuffix])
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

    private static T? Read<T>(string path, out string problem)
        where T : class, ISaveRecord<T>
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > SaveFileLimits.MaxFileBytes)
            {
                problem = $"it is {stream.Length} bytes, more than the {SaveFileLimits.MaxFileBytes} a save may have";
                return null;
            }

            var content = new byte[stream.Length];
            stream.ReadExactly(content);
            return T.Decode(content, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + e.Message;
            return null;
        }
    }

    /// <summary>Renames an unreadable save to a name with the time in it, so no later save replaces it.</summary>
    private static void KeepAside(string path, string problem)
    {
        var engine = Engine;
        var stamp = engine.Clock.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = path + DamagedSuffix + stamp;
        for (var copy = 2; Path.Exists(aside); copy++)
        {
            aside = $"{path}{DamagedSuffix}{stamp}-{copy}";
        }

        try
        {
            File.Move(path, aside);
            engine.Log.Error($"The save {path} holds no readable progress ({problem}); it was kept as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"The save {path} holds no readable progress ({problem}) and could not be kept aside ({e.Message}).");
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
            // A leftover temporary file is overwritten by the next save and never read.
        }
    }
}
