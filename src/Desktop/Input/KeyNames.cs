/*
 * Builds one fixed table of raylib keys and their names, then derives a set of names and a lookup
 * by key from it. RaylibInput turns presses into names through TryGetName and walks All to find
 * which held names have been let go, while Program hands Names to the script loader. A key that is
 * not in the table has no name, so its press is not fed to the engine as a key.
 */
using Raylib_cs;

namespace Duskward.Desktop.Input;

/// <summary>The raylib keys the game can see, with the engine's lowercase names for them.</summary>
internal static class KeyNames
{
    public const string Enter = "enter";
    public const string LeftAlt = "left_alt";
    public const string RightAlt = "right_alt";

    /// <summary>
    /// Must stay above Names and ByKey: static fields are initialised in textual order, and both
    /// read this array.
    /// </summary>
    public static readonly (KeyboardKey Key, string Name)[] All = Build();

    /// <summary>The names alone, which scripts are checked against.</summary>
    public static readonly IReadOnlySet<string> Names = All.Select(static key => key.Name).ToHashSet(StringComparer.Ordinal);

    private static readonly Dictionary<KeyboardKey, string> ByKey = BuildLookup();

    /// <summary>
    /// On false the name is null despite its non-nullable type, so read it only after a true
    /// result.
    /// </summary>
    public static bool TryGetName(KeyboardKey key, out string name) => ByKey.TryGetValue(key, out name!);

    /// <summary>Keys below 256 are the printable ones, which type a character; the others (F1, arrows, shift…) do not.</summary>
    public static bool Types(KeyboardKey key) => (int)key is > 0 and < 256;

    private static Dictionary<KeyboardKey, string> BuildLookup()
    {
        var lookup = new Dictionary<KeyboardKey, string>();
        foreach (var (key, name) in All)
        {
            lookup[key] = name;
        }

        return lookup;
    }

    private static (KeyboardKey, string)[] Build()
    {
        var keys = new List<(KeyboardKey, string)>();
        for (var c = 'a'; c <= 'z'; c++)
        {
            // The enum values run in alphabetical order, so 'c' gives KeyboardKey.A + 2 with the
            // name "c".
            keys.Add((KeyboardKey.A + (c - 'a'), c.ToString()));
        }

        for (var d = 0; d <= 9; d++)
        {
            keys.Add((KeyboardKey.Zero + d, d.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        for (var f = 1; f <= 12; f++)
        {
            // F1 itself has offset 0, so f = 12 gives F1 + 11, named "f12".
            keys.Add((KeyboardKey.F1 + (f - 1), "f" + f.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        // The two enter keys are separate rows with one name, so a release of "enter" can only be
        // told by checking both keys.
        keys.AddRange([
            (KeyboardKey.Space, "space"), (KeyboardKey.Escape, "escape"), (KeyboardKey.Enter, Enter), (KeyboardKey.KpEnter, Enter),
            (KeyboardKey.Tab, "tab"), (KeyboardKey.Backspace, "backspace"), (KeyboardKey.Delete, "delete"),
            (KeyboardKey.Left, "left"), (KeyboardKey.Right, "right"), (KeyboardKey.Up, "up"), (KeyboardKey.Down, "down"),
            (KeyboardKey.LeftShift, "left_shift"), (KeyboardKey.RightShift, "right_shift"),
            (KeyboardKey.LeftControl, "left_control"), (KeyboardKey.RightControl, "right_control"),
            (KeyboardKey.LeftAlt, LeftAlt), (KeyboardKey.RightAlt, RightAlt),
            (KeyboardKey.Period, "period"), (KeyboardKey.Comma, "comma"), (KeyboardKey.Minus, "minus"),
            (KeyboardKey.Equal, "equal"), (KeyboardKey.Apostrophe, "apostrophe"), (KeyboardKey.Slash, "slash"),
            (KeyboardKey.Semicolon, "semicolon"),
        ]);
        return [.. keys];
    }
}
