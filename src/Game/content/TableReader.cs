/*
 * Loads a table file and hands out its entries by position. Open is the only way to get an
 * instance, and it returns one only after the text has parsed and the root has proved to be an
 * array, which Count and Entry rely on. The document stays in a field because the entries read
 * from it.
 */
using System.Text.Json;

/// <summary>Reads one authored JSON table (an array of entries) and reports every problem by file, entry and field.</summary>
internal sealed class TableReader
{
    private readonly JsonDocument _document;

    private TableReader(string fileName, JsonDocument document)
    {
        FileName = fileName;
        _document = document;
    }

    public string FileName { get; }

    public static TableReader Open(string folder, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentTableException(fileName, "whole file", "-", $"cannot be read from {path} ({e.Message}).");
        }

        try
        {
            // Authors may leave comments and trailing commas in the tables, which strict JSON
            // forbids.
            var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                throw new ContentTableException(fileName, "whole file", "-", "must be a JSON array of entries.");
            }

            return new TableReader(fileName, document);
        }
        catch (JsonException e)
        {
            throw new ContentTableException(fileName, $"line {e.LineNumber + 1}", "-", $"is not valid JSON ({e.Message}).");
        }
    }

    public int Count => _document.RootElement.GetArrayLength();

    /// <summary>
    /// The index is 0-based, while messages show it plus one.
    /// </summary>
    public TableEntry Entry(int index) => new(FileName, index, _document.RootElement[index]);

    public ContentTableException Error(string problem) => new(FileName, "whole file", "-", problem);
}
