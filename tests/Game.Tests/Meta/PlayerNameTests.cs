/*
 * Checks the rules for a player's name and the settings field where it is typed. The first two
 * theories call the rules directly; the last test types key by key through the engine's input,
 * then follows the name into the preference file, onto the leaderboard and back into the field.
 */
using System.Text.Json;
using Game.Tests.Support;
using Tessel.Engine.Storage;
using Tessel.Engine.UI;

namespace Game.Tests.Meta;

public sealed class PlayerNameTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private string Hint => _game.Host.Scene.Find("PlayerNameHint")!.GetComponent<Text>()!.Value;

    private TextField Field => _game.Host.Scene.Find("PlayerName")!.GetComponent<TextField>()!;

    /// <summary>
    /// The fallback tells a name never stored from an empty one.
    /// </summary>
    private string Stored => _game.Preferences.GetString("LeaderboardPlayerName", "(none)");

    /// <summary>
    /// A null problem means the name is accepted. Names of 2 to 16 characters pass; "ë" is refused
    /// although it is a letter, and "--" has allowed characters but no letter.
    /// </summary>
    [Theory]
    [InlineData("Ada", null)]
    [InlineData("Jo", null)]
    [InlineData("Night Owl-7_x.", null)]
    [InlineData("Sixteen_chars_ok", null)]
    [InlineData("A", PlayerName.WrongLength)]
    [InlineData("", PlayerName.WrongLength)]
    [InlineData("Seventeen_chars_x", PlayerName.WrongLength)]
    [InlineData("Ada!", PlayerName.WrongCharacters)]
    [InlineData("me@home", PlayerName.WrongCharacters)]
    [InlineData("Zoë", PlayerName.WrongCharacters)]
    [InlineData("--", PlayerName.NeedsLetter)]
    public void A_name_is_checked_for_length_and_characters(string name, string? problem) =>
        Assert.Equal(problem, PlayerName.Problem(name));

    /// <summary>
    /// Outer spaces are trimmed; a missing or refused name falls back to "Player".
    /// </summary>
    [Theory]
    [InlineData("  Ada  ", "Ada")]
    [InlineData("<script>", "Player")]
    [InlineData(null, "Player")]
    public void The_leaderboard_shows_a_stored_name_only_when_it_will_do(string? stored, string shown) =>
        Assert.Equal(shown, PlayerName.Usable(stored));

    [Fact]
    public void A_name_typed_in_the_settings_is_stored_and_shown_on_the_leaderboard()
    {
        OpenSettings();
        Assert.Equal(("Player", PlayerNameSetting.StoredHint), (Field.Value, Hint));

        _game.Click("PlayerName");
        // The field opens with "Player" in it, so six backspaces empty it and the length hint
        // appears.
        for (var i = 0; i < "Player".Length; i++)
        {
            Press("backspace");
        }

        Assert.Equal(PlayerName.WrongLength, Hint);
        Type("ada 7");
        Assert.Equal(("ada 7", PlayerNameSetting.StoredHint), (Stored, Hint));
        Press("1", shifted: true);
        // Shift and 1 type "!". The field keeps the refused text, while the preference keeps the
        // last name that passed.
        Assert.Equal(("ada 7!", PlayerName.WrongCharacters, "ada 7"), (Field.Value, Hint, Stored));

        // Read while the game still runs, so the name must reach the disk without a shutdown.
        using (var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(_game.Host.DataFolder, PreferenceStore.FileName))))
        {
            Assert.Equal("ada 7", file.RootElement.GetProperty("LeaderboardPlayerName").GetString());
        }

        _game.Click("Close");
        _game.RunSeconds(0.6);
        _game.Click("LeaderboardButton");
        Assert.Equal("ada 7", Assert.Single(_game.Game.Leaderboard.Rows, r => r.IsPlayer).ShownName);

        _game.Click("LeaderboardCloseButton");
        OpenSettings();
        Assert.Equal("ada 7", Field.Value);
    }

    private void OpenSettings()
    {
        _game.RunFrames(2);
        _game.Click("SettingsButton");
        _game.RunSeconds(0.6);
    }

    private void Type(string text)
    {
        foreach (var c in text)
        {
            Press(c == ' ' ? "space" : c.ToString());
        }
    }

    /// <summary>
    /// Shift is fed first so that it applies to the key. The frame between down and up lets the
    /// game see the press before the release.
    /// </summary>
    private void Press(string key, bool shifted = false)
    {
        var input = _game.Host.Engine.Input;
        input.FeedKey("left_shift", shifted);
        input.FeedKey(key, true);
        _game.RunFrames(1);
        input.FeedKey(key, false);
        input.FeedKey("left_shift", false);
        _game.RunFrames(1);
    }
}
