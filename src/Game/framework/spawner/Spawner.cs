/*
 * Takes copies from a pool, gives them a drawn scale and rotation and switches them on. Awake
 * prepares the pools and notes the start time, and Start draws the first interval of a timed
 * spawner. Update then checks its gates and, by Type, leads to TimeSpawn or to CheckDistanceSpawn
 * and DistanceSpawn, both of which place objects through Spawn. Distance mode carries the last
 * object's transform, its size and the next gap from one placement to the next, while timed mode
 * carries an elapsed time and a drawn interval. Update spawns nothing for the Custom type, so
 * other code has to call Spawn.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Pooling;

namespace TesselEngine.Scripts.Spawner;

/// <summary>
/// Places pooled objects with a random scale and rotation: on a random timer, whenever it has travelled a random gap
/// further along z than the last object it placed, or only when code asks.
/// </summary>
public class Spawner : Behaviour
{
    public SpawnerType Type = SpawnerType.Timed;
    public bool OnlySpawnWhileGameInProgress = true;
    public float InitialDelay;
    public List<PoolSettings> Pools = [];
    public PoolingMethod PoolingMethod = PoolingMethod.RandomPoolSizeBased;
    public bool CanPoolSameObjectTwice = true;
    public Vector3 MinimumSize = Vector3.One;
    public Vector3 MaximumSize = Vector3.One;
    public bool PreserveRatio = true;
    public Vector3 MinimumRotation;
    public Vector3 MaximumRotation;
    public float MinSpawnTime = 0.5f;
    public float MaxSpawnTime = 2f;
    private float _timeUntilNextSpawn;
    private float _timeSinceLastSpawn;
    public Vector3 MinimumGap = Vector3.One;
    public Vector3 MaximumGap = Vector3.One;
    public bool CalculateObjectSize;
    private Transform? _lastSpawnedTransform;
    private Vector3 _lastSpawnedSize;
    private float _nextSpawnDistance;
    private double _startTime;

    public GameObject? Spawn() => Spawn(Transform.Position);

    public GameObject? Spawn(Vector3 spawnPosition)
    {
        var spawned = GetPooledObject();
        if (spawned is null)
        {
            return null;
        }

        var transform = spawned.Transform;
        // The scale is set before SetActive, because a pooled copy measures its size when it is
        // enabled and GetSize later reads that measure.
        transform.LocalScale = DrawScale();
        transform.Position = spawnPosition;
        transform.EulerAngles = new Vector3(
            Random.Range(MinimumRotation.X, MaximumRotation.X),
            Random.Range(MinimumRotation.Y, MaximumRotation.Y),
            Random.Range(MinimumRotation.Z, MaximumRotation.Z));
        spawned.SetActive(true);
        return spawned;
    }

    /// <summary>With exactly one entry, a copy of it; choosing among several is not supported, so those spawn nothing.</summary>
    public GameObject? GetPooledObject() => Pools.Count == 1 ? Pools[0].GetFromPool() : null;

    /// <summary>Forgets the last object, so the next distance check spawns at once.</summary>
    public void ResetSpawner() => _lastSpawnedTransform = null;

    /// <summary>The full size of an object: as its pooled copy measured it when enabled, else from its collider or renderer.</summary>
    public Vector3 GetSize(GameObject obj) => obj.GetComponent<PoolableObject>()?.Size ?? ObjectBounds.FullSize(obj) ?? Vector3.Zero;

    protected override void Awake()
    {
        foreach (var settings in Pools)
        {
            settings.Init();
        }

        _startTime = Time.Time;
    }

    protected override void Start()
    {
        if (Type == SpawnerType.Timed)
        {
            _timeUntilNextSpawn = DrawSpawnTime();
        }
    }

    protected override void Update()
    {
        if ((OnlySpawnWhileGameInProgress && !GameManager.Instance.IsGameInProgress()) || Type == SpawnerType.Custom || !Enabled)
        {
            return;
        }

        // The delay counts from Awake, so time spent waiting for the game to be in progress uses
        // it up as well.
        if (InitialDelay > 0 && Time.Time - _startTime < InitialDelay)
        {
            return;
        }

        if (Type == SpawnerType.Distance)
        {
            CheckDistanceSpawn();
        }

        if (Type == SpawnerType.Timed)
        {
            // The elapsed time grows only in frames that get past the checks above, so an interval
            // interrupted by them resumes where it stopped.
            if (_timeUntilNextSpawn < _timeSinceLastSpawn)
            {
                TimeSpawn();
            }

            _timeSinceLastSpawn += Time.DeltaTime;
        }
    }

    protected virtual void CheckDistanceSpawn()
    {
        var last = _lastSpawnedTransform;
        if (last is not null && last.GameObject.ActiveInHierarchy)
        {
            // Only the last object's half size counts here, as the next one's size is unknown
            // until it is spawned. With a last z of 10, a size of 2 and a gap of 3, the spawner
            // must pass z 14.
            var lead = CalculateObjectSize ? _lastSpawnedSize.Z * 0.5f : 0f;
            if (Transform.Position.Z <= last.Position.Z + lead + _nextSpawnDistance)
            {
                return;
            }
        }

        DistanceSpawn(Transform.Position);
    }

    protected virtual void DistanceSpawn(Vector3 spawnPosition)
    {
        var spawned = Spawn(spawnPosition);
        if (spawned is null)
        {
            // The next try has to travel one gap further.
            _nextSpawnDistance += DrawGap();
            return;
        }

        var size = GetSize(spawned);
        if (_lastSpawnedTransform is { } last)
        {
            // The new z is built from the last object, not the spawner, so a long frame does not
            // stretch the gap. A last z of 10, a gap of 3 and sizes of 2 and 4 give 10 + 3 + 1 + 2
            // = 16.
            var ends = CalculateObjectSize ? _lastSpawnedSize.Z * 0.5f + size.Z * 0.5f : 0f;
            spawned.Transform.Position = new Vector3(spawnPosition.X, spawnPosition.Y, last.Position.Z + _nextSpawnDistance + ends);
        }

        _lastSpawnedSize = size;
        _nextSpawnDistance = DrawGap();
        _lastSpawnedTransform = spawned.Transform;
    }

    protected virtual void TimeSpawn()
    {
        Spawn();
        // This runs even when Spawn returned null, so a failed spawn is tried again only after a
        // new full interval.
        _timeUntilNextSpawn = DrawSpawnTime();
        _timeSinceLastSpawn = 0;
    }

    private Vector3 DrawScale()
    {
        if (PreserveRatio)
        {
            // One draw from the X limits serves all three axes; the Y and Z limits are not read in
            // this case.
            var s = Random.Range(MinimumSize.X, MaximumSize.X);
            return new Vector3(s);
        }

        return new Vector3(
            Random.Range(MinimumSize.X, MaximumSize.X),
            Random.Range(MinimumSize.Y, MaximumSize.Y),
            Random.Range(MinimumSize.Z, MaximumSize.Z));
    }

    private float DrawSpawnTime() => Random.Range(MinSpawnTime, MaxSpawnTime);

    private float DrawGap() => Random.Range(MinimumGap.Z, MaximumGap.Z);
}
