/*
 * Checks the event bus: who hears an event, in what order and for how long. Plain listeners join
 * through EventRegister or EventManager, while a GameEventListener component follows its own
 * enabled state and that of its object. Listeners write what they hear into a list, so one
 * comparison covers order, count and content. Subscriptions are reached through static calls, and
 * creating a TestHost clears them, which keeps one test's listeners out of the next.
 */
using Game.Tests.Support;
using TesselEngine.Scripts.Managers.Helpers;
using TesselEngine.Scripts.Tools;

namespace Game.Tests.Events;

public sealed class EventBusTests : IDisposable
{
    private readonly TestHost _host = new();

    private readonly record struct Ping(int Value);

    private sealed class PingListener(string name, List<string> heard) : IEventListener<Ping>
    {
        /// <summary>
        /// Runs after the event is noted, so a test can change the subscriptions in the middle of a
        /// delivery.
        /// </summary>
        public Action? OnHeard { get; set; }

        public void OnGameEvent(Ping eventType)
        {
            heard.Add($"{name}:{eventType.Value}");
            OnHeard?.Invoke();
        }
    }

    private sealed class NameListener : GameEventListener
    {
        public List<string> Heard = [];

        public override void OnGameEvent(GameEvent eventType) => Heard.Add(eventType.EventName);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Triggering_a_type_nobody_listens_to_does_nothing()
    {
        EventManager.TriggerEvent(new Ping(1));

        Assert.False(EventManager.SubscriptionExists(typeof(Ping), new PingListener("a", [])));
    }

    [Fact]
    public void Listeners_hear_once_each_in_registration_order()
    {
        var heard = new List<string>();
        var a = new PingListener("a", heard);
        var b = new PingListener("b", heard);
        EventRegister.EventStartListening(a);
        EventRegister.EventStartListening(b);
        // Registering a again adds no second entry: it hears 5 once, keeps its place before b, and
        // a single stop removes it.
        EventRegister.EventStartListening(a);

        EventManager.TriggerEvent(new Ping(5));
        EventRegister.EventStopListening(a);
        EventManager.TriggerEvent(new Ping(6));

        Assert.Equal(["a:5", "b:5", "b:6"], heard);
    }

    [Fact]
    public void A_listener_added_during_delivery_hears_the_same_event()
    {
        var heard = new List<string>();
        var late = new PingListener("late", heard);
        // The late listener joins while the first is still handling the event, so delivery must
        // also reach entries appended after it began.
        var first = new PingListener("first", heard) { OnHeard = () => EventManager.AddListener(late) };
        EventManager.AddListener(first);

        EventManager.TriggerEvent(new Ping(3));

        Assert.Equal(["first:3", "late:3"], heard);
    }

    [Fact]
    public void Game_event_listener_hears_only_while_enabled_and_each_trigger_its_own_name()
    {
        var listener = _host.Scene.Create("listener").AddComponent<NameListener>();

        GameEvent.Trigger("opened");
        GameEvent.Trigger("closed");
        // An event sent while the component is off is lost, not kept for later. Switching the
        // object off and on must restore exactly one subscription, since a second would record
        // "back" twice.
        listener.Enabled = false;
        GameEvent.Trigger("missed");
        listener.Enabled = true;
        listener.GameObject.SetActive(false);
        listener.GameObject.SetActive(true);
        GameEvent.Trigger("back");

        Assert.Equal(["opened", "closed", "back"], listener.Heard);
    }

    [Fact]
    public void Binding_a_new_scene_forgets_old_listeners()
    {
        var heard = new List<string>();
        EventManager.AddListener(new PingListener("old", heard));

        // Creating this second host is the step under test: it must drop the listener added before
        // it.
        using var next = new TestHost();
        EventManager.TriggerEvent(new Ping(1));

        Assert.Empty(heard);
    }
}
