namespace Tessel.Engine.Storage;

/// <summary>
/// Picks the data folder: <c>--data-dir DIR</c> (or <c>--data-dir=DIR</c>), else <c>DUSKWARD_DATA_DIR</c>,
/// else <c>$XDG_DATA_HOME/Duskward</c>, else <c>~/.local/share/Duskward</c>. Null when none can be found:
/// the game then keeps everything in memory.
/// </summary>
public static class DataFolderResolver
{
    public const string ArgumentName = "--data-dir";
    public const string EnvironmentVariable = "DUSKWARD_DATA_DIR";
    public const string FolderName = "Duskward";

    /// <summary>Resolves from the process's own command line and environment.</summary>
    public static string? Resolve(IReadOnlyList<string> args) => Resolve(args, Environment.GetEnvironmentVariable);

    public static string? Resolve(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var fromArgs = FromArguments(args);
        if (fromArgs is not null)
        {
            return Path.GetFullPath(fromArgs);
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

    /// <summary>The value given to <c>--data-dir</c>; the last one wins. A flag with no value is ignored.</summary>
    private static string? FromArguments(IReadOnlyList<string> args)
    {
        string? value = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == ArgumentName)
            {
                if (i + 1 < args.Count && !string.IsNullOrWhiteSpace(args[i + 1]) && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    value = args[++i];
                }
            }
            else if (arg.StartsWith(ArgumentName + "=", StringComparison.Ordinal) && arg.Length > ArgumentName.Length + 1)
            {
                value = arg[(ArgumentName.Length + 1)..];
            }
        }

        return value;
    }
}
