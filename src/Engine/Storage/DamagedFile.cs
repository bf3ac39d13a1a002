using System.Globalization;
using Tessel.Engine.Logging;

namespace Tessel.Engine.Storage;

/// <summary>
/// Keeps a file that cannot be read (or only partly) under a name of its own, so the player's data is never
/// overwritten before someone can look at it, and a second damage never replaces the copy of the first.
/// </summary>
public static class DamagedFile
{
    /// <summary>What a damaged copy's name adds to the file's name, before the time it was found.</summary>
    public const string Marker = ".damaged-";

    // Far more copies than damage ever leaves; it only bounds the search when the folder refuses every name.
    private const int MaxCopiesPerSecond = 1000;

    /// <summary>
    /// A name no file has yet: path + ".damaged-" + the UTC time as yyyyMMdd-HHmmss, with "-2", "-3" … appended when
    /// that one is taken.
    /// </summary>
    public static string FreeName(string path, DateTime utcNow)
    {
        var stamped = path + Marker + utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = stamped;
        for (var copy = 2; Path.Exists(name) && copy <= MaxCopiesPerSecond; copy++)
        {
            name = $"{stamped}-{copy}";
        }

        return name;
    }

    /// <summary>Renames the unreadable file (or a folder in its place, which blocks every save) to a free name and logs one line.</summary>
    public static void KeepAside(string path, string what, string reason, Log log, DateTime utcNow)
    {
        if (TryMoveAside(path, utcNow, out var aside, out var failure))
        {
            log.Error($"The {what} file {path} is damaged ({reason}); it was kept as {aside} and the {what} start empty.");
        }
        else
        {
            log.Error($"The {what} file {path} is damaged ({reason}) and could not be kept aside ({failure}); the {what} start empty.");
        }
    }

    /// <summary>
    /// Moves a file or folder to a free damaged-copy name; the caller says what that means for its data. False, with
    /// the reason, when the folder refuses the move.
    /// </summary>
    public static bool TryMoveAside(string path, DateTime utcNow, out string aside, out string failure)
    {
        aside = FreeName(path, utcNow);
        failure = "";
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside, overwrite: false);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
    }

    /// <summary>Copies a partly readable file to a free name before its readable part is written back without the rest.</summary>
    public static void KeepCopy(string path, string what, string reason, Log log, DateTime utcNow)
    {
        try
        {
            var copy = FreeName(path, utcNow);
            File.Copy(path, copy, overwrite: false);
            log.Error($"The {what} file {path} is partly damaged ({reason}); the rest was loaded and the file as found was kept as {copy}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The {what} file {path} is partly damaged ({reason}); the rest was loaded, but the file could not be copied aside ({e.Message}).");
        }
    }
}
