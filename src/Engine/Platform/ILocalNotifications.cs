namespace Tessel.Engine.Platform;

/// <summary>Local notifications: initialise, schedule after a delay, cancel everything pending.</summary>
public interface ILocalNotifications
{
    /// <summary>Starts the package; with <paramref name="cancelPending"/> every notification planned before is dropped.</summary>
    void Initialise(bool cancelPending);

    void Schedule(string title, string text, TimeSpan delay);

    void CancelAll();
}
