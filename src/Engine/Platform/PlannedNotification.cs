namespace Tessel.Engine.Platform;

/// <summary>A local notification waiting for its fire time (UTC).</summary>
public readonly record struct PlannedNotification(string Title, string Text, DateTime FireTimeUtc);
