using Tessel.Engine.Objects;

namespace TesselEngine.Scripts.Tools;

/// <summary>A manager that exists once and survives scene rebuilds: the first instance wins.</summary>
public abstract class PersistentSingleton<T> : Behaviour
    where T : PersistentSingleton<T>, new()
{
    private static T? _instance;

    static PersistentSingleton() => GameScene.RegisterReset(static () => _instance = null);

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

    internal static bool HasInstance => _instance is not null && !_instance.IsDestroyed;

    protected override void Awake()
    {
        if (_instance is null || _instance.IsDestroyed)
        {
            _instance = (T)this;
            GameObject.MarkPersistent();
        }
        else if (_instance != this)
        {
            Scene.DestroyImmediate(GameObject);
        }
    }
}
