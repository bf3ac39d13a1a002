/// <summary>
/// The name the leaderboard shows for the player, kept in the preference store: 2 to 16 characters of letters,
/// digits, spaces, "-", "_" and ".", with at least one letter or digit.
/// </summary>
public static class PlayerName
{
    public const string PpkLeaderboardPlayerName = "LeaderboardPlayerName";
    public const string Default = "Player";
    public const int MinLength = 2;
    public const int MaxLength = 16;

    public const string WrongLength = "A name has 2 to 16 characters";
    public const string WrongCharacters = "Use letters, digits, spaces, - _ or .";
    public const string NeedsLetter = "A name needs a letter or a digit";

    /// <summary>What is wrong with a name as it would be stored (trimmed), or null when it will do.</summary>
    public static string? Problem(string name)
    {
        if (name.Length is < MinLength or > MaxLength)
        {
            return WrongLength;
        }

        var hasLetter = false;
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not (' ' or '-' or '_' or '.'))
            {
                return WrongCharacters;
            }

            hasLetter |= char.IsAsciiLetterOrDigit(c);
        }

        return hasLetter ? null : NeedsLetter;
    }

    /// <summary>A stored name that will do, trimmed; the default for anything else (a hand-edited store, say).</summary>
    public static string Usable(string? stored)
    {
        var name = stored?.Trim() ?? "";
        return Problem(name) is null ? name : Default;
    }
}
