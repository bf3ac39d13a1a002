using System.Text.Json;
using Tessel.Engine.Logging;

namespace Tessel.Engine.Storage;

/// <summary>
/// Reads one of our small stored JSON files whose root must be of one kind. A file that cannot be used at all is kept
/// aside under its own name and reads as nothing; judging its entries one by one is the caller's part.
/// </summary>
internal static class JsonRoot
{
    /// <summary>Our stored JSON files hold a few kilobytes; anything near this is damaged or hostile and is not read.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The document of the file at <paramref name="path"/>, or null when there is none or it was kept aside.</summary>
    public static JsonDocument? Load(string path, JsonValueKind kind, string what, Log log, DateTime utcNow)
    {
        if (!Path.Exists(path))
        {
            return null;
        }

        string reason;
        try
        {
            var content = ReadBounded(path, out reason);
            if (content is not null && TryOpen(content, kind, out var document, out reason))
            {
                return document;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }

        DamagedFile.KeepAside(path, what, reason, log, utcNow);
        return null;
    }

    /// <summary>The first few of the dropped entries' names and how many more, so a file full of them does not flood the log.</summary>
    public static string Sample(List<string> dropped)
    {
        const int Named = 5;
        var names = string.Join(", ", dropped.Take(Named));
        return dropped.Count > Named ? $"{names} and {dropped.Count - Named} more" : names;
    }

    /// <summary>The file's bytes, or null (with the reason) when it is bigger than any file of ours.</summary>
    private static byte[]? ReadBounded(string path, out string reason)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxFileBytes)
        {
            reason = $"it is {stream.Length} bytes, more than the {MaxFileBytes} such a file may have";
            return null;
        }

        var content = new byte[stream.Length];
        stream.ReadExactly(content);
        reason = string.Empty;
        return content;
    }

    private static bool TryOpen(byte[] content, JsonValueKind kind, out JsonDocument document, out string reason)
    {
        document = null!;
        reason = string.Empty;
        // Editors on some systems start UTF-8 files with a byte-order mark, which the JSON reader refuses.
        var json = content.AsMemory();
        if (json.Span.StartsWith(Utf8ByteOrderMark))
        {
            json = json[Utf8ByteOrderMark.Length..];
        }

        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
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

        return true;
    }
}
