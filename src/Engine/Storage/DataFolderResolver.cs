namespace Tessel.Engine.Storage;

/// <summary>
/// Picks the data folder: the one given on the command line, else <c>DUSKWARD_DATA_DIR</c>, else
/// <c>$XDG_DATA_HOME/Duskward</c>, else <c>~/.local/share/Duskward</c>. Null when none can be found: the game then
/// keeps everything in memory. Reading the command line (and refusing an empty folder there) is the front end's part.
/// </summary>
public static class DataFolderResolver
{
    public const string EnvironmentVariable = "DUSKWARD_DATA_DIR";
    public const string FolderName = "Duskward";

    /// <summary>Resolves with the process's own environment.</summary>
    public static string? Resolve(string? fromCommandLine) => Resolve(fromCommandLine, Environment.GetEnvironmentVariable);

    public static string? Resolve(string? fromCommandLine, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine))
        {
            return Path.GetFullPath(fromCommandLine);
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        var xdgDataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, FolderName);
        }

        var home = environment("HOME");
        if (!string.IsNullOrWhiteSpace(home))
        {
            return Path.Combine(home, ".local", "share", FolderName);
        }

        return null;
    }
}
