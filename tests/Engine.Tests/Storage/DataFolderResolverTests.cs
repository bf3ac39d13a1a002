using Tessel.Engine.Storage;

namespace Engine.Tests.Storage;

public class DataFolderResolverTests
{
    public static TheoryData<string[], string?, string?, string?, string?> Cases => new()
    {
        // args, DUSKWARD_DATA_DIR, XDG_DATA_HOME, HOME, expected
        { ["--data-dir", "/games/dw"], "/env/dw", "/xdg", "/home/p", "/games/dw" },
        { ["--seed", "3", "--data-dir=/games/eq"], "/env/dw", "/xdg", "/home/p", "/games/eq" },
        { ["--data-dir", "/first", "--data-dir", "/second"], null, null, "/home/p", "/second" },
        { ["--data-dir"], "/env/dw", "/xdg", "/home/p", "/env/dw" },
        { ["--data-dir", "--headless"], null, "/xdg", "/home/p", "/xdg/Duskward" },
        { [], "/env/dw", "/xdg", "/home/p", "/env/dw" },
        { [], "", "/xdg", "/home/p", "/xdg/Duskward" },
        { [], null, "/xdg", "/home/p", "/xdg/Duskward" },
        { [], null, "relative/xdg", "/home/p", "/home/p/.local/share/Duskward" },
        { [], null, null, "/home/p", "/home/p/.local/share/Duskward" },
        { [], null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_data_folder_comes_from_the_argument_then_the_environment_then_the_user_default(
        string[] args, string? duskwardDataDir, string? xdgDataHome, string? home, string? expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["DUSKWARD_DATA_DIR"] = duskwardDataDir,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = home,
        };

        Assert.Equal(expected, DataFolderResolver.Resolve(args, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_argument_becomes_a_full_path()
    {
        var resolved = DataFolderResolver.Resolve(["--data-dir", "saves"], _ => null);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }
}
