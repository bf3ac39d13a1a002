using System.Text.Json;
using Tessel.Engine.Hosting;
using Tessel.Engine.Storage;

/// <summary>
/// Where contact messages go: the game sends nothing over the network, so a message is kept in "contact-outbox.json"
/// in the data folder, written atomically, for the player to pass on to support. Only the latest messages are kept.
/// </summary>
public sealed class ContactOutbox(EngineHost engine)
{
    public const string FileName = "contact-outbox.json";
    public const int KeptMessages = 20;

    public string? FilePath { get; } = engine.DataFolder is null ? null : Path.Combine(engine.DataFolder, FileName);

    /// <summary>Adds the message to the outbox; false with the reason when it could not be kept.</summary>
    public bool Store(string email, string subject, string message, out string failure)
    {
        if (FilePath is null)
        {
            failure = "the game has no data folder to keep it in";
            return false;
        }

        try
        {
            var messages = ReadExisting();
            messages.Add(new ContactMessage(email, subject, message, engine.Clock.UtcNow));
            if (messages.Count > KeptMessages)
            {
                messages.RemoveRange(0, messages.Count - KeptMessages);
            }

            AtomicFile.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(messages, ContactMessage.JsonOptions));
            engine.Log.Info($"Contact form: message of {message.Length} characters kept in {FilePath}.");
            failure = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"Contact form: the message could not be written to {FilePath}: {e.Message}");
            failure = e.Message;
            return false;
        }
    }

    public List<ContactMessage> ReadExisting()
    {
        if (FilePath is null || !File.Exists(FilePath))
        {
            return [];
        }

        try
        {
            return JsonSerializer.Deserialize<List<ContactMessage>>(File.ReadAllBytes(FilePath), ContactMessage.JsonOptions) ?? [];
        }
        catch (JsonException e)
        {
            DamagedFile.KeepAside(FilePath, "contact outbox", e.Message, engine.Log, engine.Clock.UtcNow);
            return [];
        }
    }
}
