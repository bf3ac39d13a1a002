namespace TesselEngine.Scripts.Managers;

public sealed partial class SoundManager
{
    /// <summary>The music channel's state as the manager sees it.</summary>
    public enum PlayingState
    {
        Playing = 0,
        Paused = 1,
        Stopped = 2,
    }
}
