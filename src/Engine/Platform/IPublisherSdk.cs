namespace Tessel.Engine.Platform;

/// <summary>The publisher's SDK as the game sees it: start-up with a ready callback, and the three level reports.</summary>
public interface IPublisherSdk
{
    /// <summary>
    /// Raised once, on a frame after <see cref="Initialise"/>, never inside it. A listener added after that is not
    /// called: register before initialising, or check <see cref="IsReady"/>.
    /// </summary>
    event Action? Ready;

    bool IsReady { get; }

    /// <summary>Starts the SDK; a second call does nothing.</summary>
    void Initialise();

    void LevelStarted(long level);

    void LevelCompleted(long level);

    void LevelFailed(long level);
}
