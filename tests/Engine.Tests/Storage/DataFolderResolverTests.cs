/*
 * Checks the order in which DataFolderResolver picks the data folder: argument, DUSKWARD_DATA_DIR,
 * XDG_DATA_HOME, then HOME. The environment is passed in as a lookup function, so the cases never
 * touch the real process variables.
 */
using Tessel.Engine.Storage;

namespace Engine.Tests.Storage;

public class DataFolderResolverTests
{
    /// <summary>
    /// An argument or DUSKWARD_DATA_DIR is taken as the folder itself, with ".." resolved, while
    /// the two user defaults get "Duskward" appended. An empty DUSKWARD_DATA_DIR and a relative
    /// XDG_DATA_HOME are passed over, and with no source at all the result is null.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, string?> Cases => new()
    {
        // --data-dir, DUSKWARD_DATA_DIR, XDG_DATA_HOME, HOME, expected
        { "/games/dw", "/env/dw", "/xdg", "/home/p", "/games/dw" },
        { "/games/dw/../eq", "/env/dw", "/xdg", "/home/p", "/games/eq" },
        { null, "/env/dw", "/xdg", "/home/p", "/env/dw" },
        { null, "", "/xdg", "/home/p", "/xdg/Duskward" },
        { null, null, "/xdg", "/home/p", "/xdg/Duskward" },
        { null, null, "relative/xdg", "/home/p", "/home/p/.local/share/Duskward" },
        { null, null, null, "/home/p", "/home/p/.local/share/Duskward" },
        { null, null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_data_folder_comes_from_the_argument_then_the_environment_then_the_user_default(
        string? argument, string? duskwardDataDir, string? xdgDataHome, string? home, string? expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["DUSKWARD_DATA_DIR"] = duskwardDataDir,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = home,
        };

        Assert.Equal(expected, DataFolderResolver.Resolve(argument, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_argument_becomes_a_full_path()
    {
        var resolved = DataFolderResolver.Resolve("saves", _ => null);

        // The base is the current directory of the process, which the test reads instead of
        // assuming.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }
}
