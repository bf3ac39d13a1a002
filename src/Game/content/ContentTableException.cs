/// <summary>An authored table that cannot be used; the message names the file, the entry and the field.</summary>
public sealed class ContentTableException : Exception
{
    public ContentTableException(string fileName, string entry, string field, string problem)
        : base($"Content table {fileName}, {entry}, field {field}: {problem}")
    {
        FileName = fileName;
        Entry = entry;
        Field = field;
    }

    public string FileName { get; }

    public string Entry { get; }

    public string Field { get; }
}
