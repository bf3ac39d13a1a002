namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>The framework's named event.</summary>
public struct GameEvent(string newName)
{
    // One instance reused by every trigger, so triggering by name allocates nothing.
    private static GameEvent _e;

    public string EventName = newName;

    public static void Trigger(string newName)
    {
        _e.EventName = newName;
        EventManager.TriggerEvent(_e);
    }
}
