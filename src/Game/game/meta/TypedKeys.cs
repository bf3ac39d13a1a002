using Tessel.Engine.Input;

/// <summary>
/// The characters the keyboard types, by the engine's key names: letters, digits, space and the punctuation a
/// message or an e-mail address needs ("period", "comma", "minus", "equal", "apostrophe", "slash", "semicolon"),
/// with shift for capitals and symbols (shift and 2 gives "@").
/// </summary>
public static class TypedKeys
{
    public const string Backspace = "backspace";

    private static readonly (string Key, char Plain, char Shifted)[] Keys = BuildTable();

    /// <summary>Appends the characters whose keys went down this frame, up to the limit; true when the text changed.</summary>
    public static bool Apply(InputState input, ref string text, int characterLimit)
    {
        var changed = false;
        if (input.GetKeyDown(Backspace) && text.Length > 0)
        {
            text = text[..^1];
            changed = true;
        }

        var shifted = input.GetKey("left_shift") || input.GetKey("right_shift");
        foreach (var (key, plain, shiftedChar) in Keys)
        {
            if (text.Length < characterLimit && input.GetKeyDown(key))
            {
                text += shifted ? shiftedChar : plain;
                changed = true;
            }
        }

        return changed;
    }

    private static (string, char, char)[] BuildTable()
    {
        var keys = new List<(string, char, char)>();
        for (var c = 'a'; c <= 'z'; c++)
        {
            keys.Add((c.ToString(), c, char.ToUpperInvariant(c)));
        }

        const string DigitSymbols = ")!@#$%^&*(";
        for (var d = 0; d < 10; d++)
        {
            var digit = (char)('0' + d);
            keys.Add((digit.ToString(), digit, DigitSymbols[d]));
        }

        keys.Add(("space", ' ', ' '));
        keys.Add(("period", '.', '>'));
        keys.Add(("comma", ',', '<'));
        keys.Add(("minus", '-', '_'));
        keys.Add(("equal", '=', '+'));
        keys.Add(("apostrophe", '\'', '"'));
        keys.Add(("slash", '/', '?'));
        keys.Add(("semicolon", ';', ':'));
        return [.. keys];
    }
}
