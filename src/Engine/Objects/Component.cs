using Tessel.Engine.Hosting;

namespace Tessel.Engine.Objects;

/// <summary>Something attached to an object. Public fields and [SerializeField] fields are copied with templates.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    public EngineHost Engine => GameObject.Scene.Engine;

    public bool IsDestroyed { get; internal set; }

    public string Name => GameObject.Name;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    /// <summary>Runs when the component joins a scene object, before any lifecycle call.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called by the scene when the component is removed for good.</summary>
    internal virtual void OnRemoved()
    {
    }
}
