/*
 * Keeps one listener list per event type, keyed by the exact type argument, so a trigger reaches
 * only listeners registered under that same type. AddListener creates the list on first use and
 * RemoveListener takes the entry out; GameEventListener reaches both through EventRegister as it
 * is enabled and disabled. The static table is cleared whenever GameScene.Bind binds a scene, so
 * listeners must register again after that.
 */
using TesselEngine.Scripts.Tools;

namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>
/// A typed publish–subscribe bus: listeners register for an event type and a trigger calls them in registration order.
/// </summary>
public static class EventManager
{
    private static readonly Dictionary<Type, List<EventListenerBase>> SubscribersList = [];

    static EventManager() => GameScene.RegisterReset(static () => SubscribersList.Clear());

    public static void AddListener<T>(IEventListener<T> listener)
    {
        var type = typeof(T);
        if (!SubscribersList.TryGetValue(type, out var listeners))
        {
            listeners = [];
            SubscribersList[type] = listeners;
        }

        // Registering twice has no effect, so a listener hears each event once and a single
        // removal is enough.
        if (!SubscriptionExists(type, listener))
        {
            listeners.Add(listener);
        }
    }

    public static void RemoveListener<T>(IEventListener<T> listener)
    {
        if (!SubscribersList.TryGetValue(typeof(T), out var listeners))
        {
            return;
        }

        for (var i = 0; i < listeners.Count; i++)
        {
            if (ReferenceEquals(listeners[i], listener))
            {
                listeners.RemoveAt(i);
                return;
            }
        }
    }

    public static void TriggerEvent<T>(T newEvent)
    {
        if (!SubscribersList.TryGetValue(typeof(T), out var listeners))
        {
            return;
        }

        // The count is read on every step so a listener added during delivery hears this event too.
        for (var i = 0; i < listeners.Count; i++)
        {
            ((IEventListener<T>)listeners[i]).OnGameEvent(newEvent);
        }
    }

    public static bool SubscriptionExists(Type type, EventListenerBase receiver)
    {
        if (!SubscribersList.TryGetValue(type, out var listeners))
        {
            return false;
        }

        foreach (var listener in listeners)
        {
            // Identity decides, not Equals, so two equal listeners can both be registered.
            if (ReferenceEquals(listener, receiver))
            {
                return true;
            }
        }

        return false;
    }
}
