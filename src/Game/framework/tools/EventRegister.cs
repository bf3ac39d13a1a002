namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>The two entry points through which listeners start and stop hearing an event type.</summary>
public static class EventRegister
{
    public static void EventStartListening<T>(IEventListener<T> caller) => EventManager.AddListener(caller);

    public static void EventStopListening<T>(IEventListener<T> caller) => EventManager.RemoveListener(caller);
}
