namespace Tessel.Engine.Hosting;

/// <summary>One instance per type of the engine's optional subsystems, so behaviours can reach them without statics.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    public void Set<T>(T service)
        where T : class => _services[typeof(T)] = service;

    public T? Get<T>()
        where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    public T Require<T>()
        where T : class => Get<T>() ?? throw new InvalidOperationException($"The engine has no {typeof(T).Name}.");
}
