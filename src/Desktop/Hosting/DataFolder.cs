/*
 * Picks a folder path without creating or checking it; a blank source counts as unset, so the next
 * one is tried.
 */
namespace Duskward.Desktop.Hosting;

/// <summary>Where this user's saves live: the command line, then DUSKWARD_DATA_DIR, then the XDG data home.</summary>
internal static class DataFolder
{
    public const string EnvironmentVariable = "DUSKWARD_DATA_DIR";

    public static string Resolve(string? fromCommandLine)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine))
        {
            // Made absolute against the working directory of this moment, so a later change of
            // that directory does not move the saves.
            return Path.GetFullPath(fromCommandLine);
        }

        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome))
        {
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(dataHome, "Duskward");
    }
}
