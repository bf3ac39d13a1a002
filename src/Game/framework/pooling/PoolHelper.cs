using Tessel.Engine.Objects;
using TesselEngine.Scripts.Pooling;
using TesselEngine.Scripts.Tools;

/// <summary>
/// Owns every pool and finds it by a key made from the template's name, so any component can ask for the pool of a
/// template without holding a reference to it.
/// </summary>
public class PoolHelper : PersistentSingleton<PoolHelper>
{
    public int InitialObjectCount = 1;

    private readonly Dictionary<string, ObjectPool> _pools = new(StringComparer.Ordinal);

    // Lookups run on every spawn: the key of each name is derived once, so a lookup allocates nothing.
    private readonly Dictionary<string, string> _keyByName = new(StringComparer.Ordinal);

    public List<GameObject> StartingObjects = [];

    public IReadOnlyDictionary<string, ObjectPool> Pools => _pools;

    /// <summary>The pool of a template, made on first request; copies and templates whose names differ only in "(Clone)", spaces or "(1)" share one.</summary>
    public ObjectPool GetPool(GameObject template, string? poolName)
    {
        if (string.IsNullOrEmpty(poolName))
        {
            var poolable = template.GetComponent<PoolableObject>();
            poolName = poolable is not null && !string.IsNullOrEmpty(poolable.PoolName) ? poolable.PoolName : template.Name;
        }

        var key = KeyOf(poolName);
        if (!_pools.TryGetValue(key, out var pool))
        {
            pool = new ObjectPool(template, InitialObjectCount);
            _pools.Add(key, pool);
            Log.Info($"Pool \"{key}\" made from {template.Name} with {InitialObjectCount} copies up front.");
        }

        return pool;
    }

    public void FreePools()
    {
        foreach (var pool in _pools.Values)
        {
            pool.FreeAll();
        }
    }

    /// <summary>The registry key of a name: without "(Clone)", then spaces, then "(1)".</summary>
    public static string DeriveKey(string name) =>
        name.Replace("(Clone)", "", StringComparison.Ordinal)
            .Replace(" ", "", StringComparison.Ordinal)
            .Replace("(1)", "", StringComparison.Ordinal);

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed)
        {
            return;
        }

        foreach (var template in StartingObjects)
        {
            GetPool(template, null);
        }
    }

    private string KeyOf(string name)
    {
        if (!_keyByName.TryGetValue(name, out var key))
        {
            key = DeriveKey(name);
            _keyByName.Add(name, key);
        }

        return key;
    }
}
