using System.Text.RegularExpressions;
using Tessel.Engine.Logging;

namespace Tessel.Engine.Storage;

/// <summary>
/// Removes what an interrupted <see cref="AtomicFile.WriteAllBytes"/> leaves behind (a killed game, a power cut):
/// its uniquely named temporary files, which nothing ever reads or replaces. Only names of that exact form are
/// touched, so a data folder shared with other files loses nothing else.
/// </summary>
public static partial class StaleTemporaryFiles
{
    // The data folder and its own folders (the save's, the screenshots'); never deeper.
    private static readonly EnumerationOptions Search = new()
    {
        RecurseSubdirectories = true,
        MaxRecursionDepth = 1,
        IgnoreInaccessible = true,
        AttributesToSkip = FileAttributes.ReparsePoint,
    };

    /// <summary>Call at start, before anything writes.</summary>
    public static void Clear(string dataFolder, Log log)
    {
        if (!Directory.Exists(dataFolder))
        {
            return;
        }

        foreach (var path in Directory.EnumerateFiles(dataFolder, "*" + AtomicFile.TemporarySuffix, Search))
        {
            if (!AtomicTemporaryName().IsMatch(Path.GetFileName(path)))
            {
                continue;
            }

            try
            {
                File.Delete(path);
                log.Info($"Removed {path}, left by a write that was interrupted.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"Could not remove {path}, left by a write that was interrupted: {e.Message}");
            }
        }
    }

    // ".NAME.GUID.tmp", GUID as 32 hexadecimal digits: the form AtomicFile gives its temporary files.
    [GeneratedRegex(@"^\..+\.[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex AtomicTemporaryName();
}
