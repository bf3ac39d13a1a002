namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>Receives the events of one type.</summary>
public interface IEventListener<in T> : EventListenerBase
{
    void OnGameEvent(T eventType);
}
