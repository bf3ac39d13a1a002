using Tessel.Engine.Logging;

namespace Tessel.Engine.Storage;

/// <summary>Moves a file that cannot be read aside, so the player's data is never overwritten before someone can look at it.</summary>
public static class DamagedFile
{
    public const string Suffix = ".damaged";

    /// <summary>Renames <paramref name="path"/> to path + ".damaged" (replacing an older one) and logs one line.</summary>
    public static void KeepAside(string path, string what, string reason, Log log)
    {
        var aside = path + Suffix;
        try
        {
            // A folder in the file's place blocks every save, so it goes aside too.
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside, overwrite: true);
            }

            log.Error($"The {what} file {path} is damaged ({reason}); it was kept as {aside} and the {what} start empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The {what} file {path} is damaged ({reason}) and could not be kept aside ({e.Message}); the {what} start empty.");
        }
    }
}
