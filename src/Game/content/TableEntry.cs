using System.Text.Json;

/// <summary>One entry of an authored table, with typed field reads that name the entry and field when they fail.</summary>
internal readonly struct TableEntry(string fileName, int index, JsonElement element)
{
    /// <summary>How the entry is named in messages: its 1-based position.</summary>
    public string Label => $"entry {index + 1}";

    public int Int(string field, int min = int.MinValue, int max = int.MaxValue)
    {
        var value = Field(field);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            throw Error(field, "must be a whole number.");
        }

        if (number < min || number > max)
        {
            throw Error(field, $"must be between {min} and {max}, not {number}.");
        }

        return number;
    }

    public string Text(string field, bool allowEmpty = false) => TextOf(Field(field), field, allowEmpty);

    /// <summary>The entry itself as a text, for tables that are plain lists of texts.</summary>
    public string AsText() => TextOf(element, "(value)", allowEmpty: false);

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

        return element.TryGetProperty(field, out var value) ? value : throw Error(field, "is missing.");
    }
}
