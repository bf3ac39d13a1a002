using System.Text.Json;

/// <summary>One message of the contact form as the outbox keeps it.</summary>
public sealed record ContactMessage(string Email, string Subject, string Message, DateTime WrittenUtc)
{
    internal static readonly JsonSerializerOptions JsonOptions = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };
}
