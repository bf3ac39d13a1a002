using System.Text.Json;

namespace Tessel.Engine.Storage;

/// <summary>Opens a stored JSON file whose root must be of one kind, saying why when it is not.</summary>
internal static class JsonRoot
{
    public static bool TryOpen(byte[] content, JsonValueKind kind, out JsonDocument document, out string reason)
    {
        try
        {
            document = JsonDocument.Parse(content);
        }
        catch (JsonException e)
        {
            document = null!;
            reason = "not valid JSON: " + e.Message;
            return false;
        }

        if (document.RootElement.ValueKind != kind)
        {
            document.Dispose();
            document = null!;
            reason = kind == JsonValueKind.Array ? "not a JSON array" : "not a JSON object";
            return false;
        }

        reason = string.Empty;
        return true;
    }
}
