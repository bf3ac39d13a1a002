using Tessel.Engine.Objects;
using TesselEngine.Scripts.Pooling;

namespace TesselEngine.Scripts.Spawner;

/// <summary>One template a spawner can place, and whether its pool may grow to serve it.</summary>
public sealed class PoolSettings
{
    public GameObject? ObjectToPool;

    /// <summary>Kept with the scene's settings; the registry sizes pools itself.</summary>
    public int InitialSize = 1;

    public bool PoolCanExpand = true;

    private ObjectPool? _pool;

    public ObjectPool? Pool => _pool;

    public void Init()
    {
        if (ObjectToPool is not null && _pool is null)
        {
            _pool = PoolHelper.Instance.GetPool(ObjectToPool, null);
        }
    }

    /// <summary>A copy from the pool, or none when the pool has no free copy and may not grow.</summary>
    public GameObject? GetFromPool()
    {
        if (_pool is null)
        {
            Init();
        }

        if (_pool is null || !(_pool.HasFreeInstance || PoolCanExpand))
        {
            return null;
        }

        return _pool.Get();
    }
}
