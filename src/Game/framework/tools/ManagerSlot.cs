using Tessel.Engine.Objects;

namespace TesselEngine.Scripts.Tools;

/// <summary>
/// Which component serves as the one manager of type <typeparamref name="T"/>. A manager reached before the scene's
/// own has been created gets a stand-in, made on the spot; when the scene's own wakes it takes over and the stand-in
/// is removed, so the order in which the scene is built never leaves an empty manager serving.
/// </summary>
internal sealed class ManagerSlot<T>
    where T : Behaviour, new()
{
    private T? _instance;
    private bool _isStandIn;
    private bool _makingStandIn;

    public bool IsSet => _instance is not null && !_instance.IsDestroyed;

    /// <summary>The serving manager: the one already chosen, else the first in the scene, else a new stand-in.</summary>
    public T Get()
    {
        if (IsSet)
        {
            return _instance!;
        }

        var scene = GameScene.Require();
        if (scene.FindFirst<T>(includeInactive: true) is { } placed)
        {
            (_instance, _isStandIn) = (placed, false);
            return placed;
        }

        _makingStandIn = true;
        try
        {
            var standIn = scene.Create(typeof(T).Name).AddComponent<T>();
            (_instance, _isStandIn) = (standIn, true);
            return standIn;
        }
        finally
        {
            _makingStandIn = false;
        }
    }

    /// <summary>
    /// Called as a component of the type wakes. True when it now serves: no other does, or only a stand-in did (which
    /// is removed), or <paramref name="lastWins"/>. False when another scene manager keeps serving.
    /// </summary>
    public bool Claim(T component, bool lastWins)
    {
        if (_makingStandIn || !IsSet || _instance == component)
        {
            _instance = component;
            return true;
        }

        if (_isStandIn)
        {
            var standIn = _instance!;
            (_instance, _isStandIn) = (component, false);
            component.Engine.Log.Info($"The {typeof(T).Name} made on first use gives way to the scene's own.");
            component.Scene.DestroyImmediate(standIn.GameObject);
            return true;
        }

        if (lastWins)
        {
            _instance = component;
        }

        return lastWins;
    }

    public void Reset() => (_instance, _isStandIn) = (null, false);
}
