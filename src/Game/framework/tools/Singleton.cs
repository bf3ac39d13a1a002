using Tessel.Engine.Objects;

namespace TesselEngine.Scripts.Tools;

/// <summary>A manager of the current scene only: the last instance wins.</summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>, new()
{
    private static T? _instance;

    static Singleton() => GameScene.RegisterReset(static () => _instance = null);

    public static T Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed)
            {
                _instance = GameScene.FindOrCreate<T>();
            }

            return _instance;
        }
    }

    protected override void Awake() => _instance = (T)this;
}
