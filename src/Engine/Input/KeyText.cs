namespace Tessel.Engine.Input;

/// <summary>
/// The characters keys type on a US layout, by the engine's key names, for input that has keys but no text of its
/// own (scripts, tests): letters, digits, space and the punctuation a message or an e-mail address needs, with
/// shift for capitals and symbols (shift and 2 gives "@").
/// </summary>
internal static class KeyText
{
    private static readonly Dictionary<string, (char Plain, char Shifted)> Table = Build();

    public static bool TryGet(string key, bool shifted, out char typed)
    {
        if (Table.TryGetValue(key, out var pair))
        {
            typed = shifted ? pair.Shifted : pair.Plain;
            return true;
        }

        typed = default;
        return false;
    }

    private static Dictionary<string, (char, char)> Build()
    {
        var table = new Dictionary<string, (char, char)>(StringComparer.Ordinal);
        for (var c = 'a'; c <= 'z'; c++)
        {
            table[c.ToString()] = (c, char.ToUpperInvariant(c));
        }

        const string DigitSymbols = ")!@#$%^&*(";
        for (var d = 0; d < 10; d++)
        {
            var digit = (char)('0' + d);
            table[digit.ToString()] = (digit, DigitSymbols[d]);
        }

        table["space"] = (' ', ' ');
        table["period"] = ('.', '>');
        table["comma"] = (',', '<');
        table["minus"] = ('-', '_');
        table["equal"] = ('=', '+');
        table["apostrophe"] = ('\'', '"');
        table["slash"] = ('/', '?');
        table["semicolon"] = (';', ':');
        return table;
    }
}
