using System.Numerics;
using Tessel.Engine.Objects;

namespace TesselEngine.Scripts.Pooling;

/// <summary>Sits on pooled objects so they can return themselves to their pool, when told to or after a life time.</summary>
public class PoolableObject : Behaviour
{
    /// <summary>When above 0, the object returns to its pool this many seconds after each activation.</summary>
    public float LifeTime;

    /// <summary>Explicit pool key; empty means the object's name.</summary>
    public string PoolName = "";

    private ObjectPool? _objectPool;

    // The life-time return is a deadline checked each frame rather than a scheduled call, so reusing a copy allocates nothing.
    private double _returnTime = double.PositiveInfinity;

    /// <summary>Full size of the object's bounds (collider first, then renderer), measured on each activation; kept when it has neither.</summary>
    public Vector3 Size { get; private set; }

    public ObjectPool? Pool => _objectPool;

    /// <summary>Returns the object to its pool; before its first frame it has none, and nothing happens.</summary>
    public virtual void Destroy() => _objectPool?.Free(GameObject);

    protected override void Start() => _objectPool = PoolHelper.Instance.GetPool(GameObject, PoolName);

    protected override void OnEnable()
    {
        Size = ObjectBounds.FullSize(GameObject) ?? Size;
        if (LifeTime > 0)
        {
            _returnTime = Time.Time + LifeTime;
        }
    }

    protected override void Update()
    {
        if (Time.Time + 1e-6 >= _returnTime)
        {
            _returnTime = double.PositiveInfinity;
            Destroy();
        }
    }

    /// <summary>A freed object carries no pending return, nor any other scheduled call, into its next use.</summary>
    protected override void OnDisable()
    {
        _returnTime = double.PositiveInfinity;
        if (IsInvoking)
        {
            CancelInvoke();
        }
    }
}
