/*
 * Turns one JSON element of a table into checked C# values. Each read by field name goes through
 * Field, which wants an object holding that field, and then tests the JSON kind before any range
 * or count. AsText skips that lookup because the element itself is the text. A caller gets either
 * a usable value or a ContentTableException built by Error. The element still reads from the
 * JsonDocument that TableReader holds, so that document must not be disposed while entries are in
 * use.
 */
using System.Text.Json;

/// <summary>One entry of an authored table, with typed field reads that name the entry and field when they fail.</summary>
internal readonly struct TableEntry(string fileName, int index, JsonElement element)
{
    /// <summary>How the entry is named in messages: its 1-based position.</summary>
    public string Label => $"entry {index + 1}";

    public int Int(string field, int min = int.MinValue, int max = int.MaxValue)
    {
        var value = Field(field);
        // The kind is tested first because TryGetInt32 throws on anything but a JSON number. It
        // returns false for 2.5 or 3000000000, so both get the same message.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            throw Error(field, "must be a whole number.");
        }

        // Both bounds are inclusive: with min 1 and max 5, 5 passes and 6 fails.
        if (number < min || number > max)
        {
            throw Error(field, $"must be between {min} and {max}, not {number}.");
        }

        return number;
    }

    public float Float(string field, float min = float.MinValue, float max = float.MaxValue)
    {
        var value = Field(field);
        // A number too large for a float, such as 1e39, can parse as infinity, which the IsFinite
        // test refuses.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
        {
            throw Error(field, "must be a number.");
        }

        if (number < min || number > max)
        {
            throw Error(field, $"must be between {min} and {max}, not {number}.");
        }

        return number;
    }

    public bool Bool(string field)
    {
        var value = Field(field);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(field, "must be true or false."),
        };
    }

    /// <summary>A list of number pairs, such as points on the ground.</summary>
    public List<(float A, float B)> Pairs(string field, int minCount = 0)
    {
        var value = Field(field);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error(field, "must be a list of [a, b] pairs.");
        }

        var pairs = new List<(float, float)>(value.GetArrayLength());
        foreach (var item in value.EnumerateArray())
        {
            // The order matters: the array test guards GetArrayLength, and the length test guards
            // the two indexers. The message counts from 1, so after two good pairs a bad one is
            // item 3.
            if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 2 ||
                item[0].ValueKind != JsonValueKind.Number || item[1].ValueKind != JsonValueKind.Number ||
                !item[0].TryGetSingle(out var a) || !item[1].TryGetSingle(out var b))
            {
                throw Error(field, $"item {pairs.Count + 1} must be a pair of numbers [a, b].");
            }

            pairs.Add((a, b));
        }

        // With the default minCount of 0 an empty list is accepted.
        return pairs.Count >= minCount ? pairs : throw Error(field, $"must list at least {minCount} pairs.");
    }

    public string Text(string field, bool allowEmpty = false) => TextOf(Field(field), field, allowEmpty);

    /// <summary>The entry itself as a text, for tables that are plain lists of texts.</summary>
    public string AsText() => TextOf(element, "(value)", allowEmpty: false);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it in a throw expression
    /// inside a switch or a conditional.
    /// </summary>
    public ContentTableException Error(string field, string problem) => new(fileName, Label, field, problem);

    private string TextOf(JsonElement value, string field, bool allowEmpty)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Error(field, "must be a text.");
        }

        var text = value.GetString()!;
        if (!allowEmpty && string.IsNullOrWhiteSpace(text))
        {
            throw Error(field, "must not be empty.");
        }

        return text;
    }

    private JsonElement Field(string field)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Error(field, "the entry must be an object.");
        }

        // A field written as null counts as present here and is then refused by the caller's kind
        // check.
        return element.TryGetProperty(field, out var value) ? value : throw Error(field, "is missing.");
    }
}
