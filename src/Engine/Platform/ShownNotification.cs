namespace Tessel.Engine.Platform;

/// <summary>
/// A notification handed to the front end. <see cref="Missed"/> marks one that fell due while the game was closed and
/// is listed at the next start instead of being shown as a toast at its time.
/// </summary>
public readonly record struct ShownNotification(PlannedNotification Notification, bool Missed);
