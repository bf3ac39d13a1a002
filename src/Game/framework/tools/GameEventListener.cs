using Tessel.Engine.Objects;
using TesselEngine.Scripts.Managers.Helpers;

namespace TesselEngine.Scripts.Tools;

/// <summary>A component that hears every <see cref="GameEvent"/> while it is enabled.</summary>
public abstract class GameEventListener : Behaviour, IEventListener<GameEvent>
{
    public abstract void OnGameEvent(GameEvent eventType);

    protected override void OnEnable() => EventRegister.EventStartListening<GameEvent>(this);

    protected override void OnDisable() => EventRegister.EventStopListening<GameEvent>(this);
}
