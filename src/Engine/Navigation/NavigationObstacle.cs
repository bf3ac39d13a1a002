using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Tessel.Engine.Navigation;

/// <summary>
/// A shape that navigation agents steer around. Its footprint is the world box of the object's collider when it has
/// an enabled one (so a pushed crate carves where it now lies), otherwise a box of <see cref="Size"/> around
/// <see cref="Center"/> in the object's local space. While enabled it carves that footprint out of every surface it
/// lies on; once moved it carves again after going past <see cref="MoveThreshold"/> or coming to rest.
/// </summary>
public sealed class NavigationObstacle : Behaviour
{
    [SerializeField]
    private bool _carve = true;

    [SerializeField]
    private float _moveThreshold = 0.1f;

    [SerializeField]
    private float _timeToStationary = 0.5f;

    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the obstacle's own box, in local space; used when the object has no collider.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    /// <summary>Size of the obstacle's own box, in local space; used when the object has no collider.</summary>
    public Vector3 Size
    {
        get => _size;
        set => _size = Vector3.Abs(value);
    }

    private readonly List<NavigationSurface> _carvedInto = [];
    private Bounds _carved;
    private Bounds _lastSeen;
    private float _still;

    /// <summary>Whether the obstacle cuts its footprint out of the surface; without it, it only answers <see cref="Blocks"/>.</summary>
    public bool Carve
    {
        get => _carve;
        set
        {
            _carve = value;
            if (!value)
            {
                Uncarve();
            }
        }
    }

    /// <summary>How far the footprint may drift before it is carved again while still moving.</summary>
    public float MoveThreshold
    {
        get => _moveThreshold;
        set => _moveThreshold = Math.Max(value, 0);
    }

    /// <summary>Seconds without moving after which a drifted footprint is carved where it now lies.</summary>
    public float TimeToStationary
    {
        get => _timeToStationary;
        set => _timeToStationary = Math.Max(value, 0);
    }

    /// <summary>True while the obstacle's footprint is cut out of at least one surface.</summary>
    public bool IsCarving => _carvedInto.Count > 0;

    /// <summary>The world box that agents keep out of.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var collider = GetComponent<Collider>();
            if (collider is { Enabled: true })
            {
                return collider.Bounds;
            }

            var transform = Transform;
            var matrix = transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(_center, matrix);
            var half = _size * 0.5f;
            var extents = new Vector3(
                (MathF.Abs(matrix.M11) * half.X) + (MathF.Abs(matrix.M21) * half.Y) + (MathF.Abs(matrix.M31) * half.Z),
                (MathF.Abs(matrix.M12) * half.X) + (MathF.Abs(matrix.M22) * half.Y) + (MathF.Abs(matrix.M32) * half.Z),
                (MathF.Abs(matrix.M13) * half.X) + (MathF.Abs(matrix.M23) * half.Y) + (MathF.Abs(matrix.M33) * half.Z));
            return new Bounds(centre, extents);
        }
    }

    /// <summary>The obstacles enabled on active objects, in the order they came up.</summary>
    public static IReadOnlyList<NavigationObstacle> EnabledIn(EngineHost engine) =>
        NavigationWorld.Of(engine).Obstacles;

    /// <summary>
    /// Whether an agent of the given radius standing at a point would touch the footprint, seen from above: agents
    /// walk on the ground, so only x and z count.
    /// </summary>
    public bool Blocks(Vector3 point, float agentRadius)
    {
        var bounds = WorldBounds;
        var reach = bounds.Extents + new Vector3(MathF.Max(agentRadius, 0));
        return MathF.Abs(point.X - bounds.Center.X) <= reach.X && MathF.Abs(point.Z - bounds.Center.Z) <= reach.Z;
    }

    protected override void OnEnable()
    {
        NavigationWorld.Of(Engine).Obstacles.Add(this);
        _still = 0;
    }

    protected override void OnDisable()
    {
        NavigationWorld.Of(Engine).Obstacles.Remove(this);
        Uncarve();
    }

    protected override void Update()
    {
        if (!_carve)
        {
            return;
        }

        var bounds = WorldBounds;
        _still = bounds == _lastSeen ? _still + Time.DeltaTime : 0;
        _lastSeen = bounds;
        var drift = Drift(bounds, _carved);
        if (!IsCarving || drift > _moveThreshold || (drift > 0 && _still >= _timeToStationary))
        {
            CarveAt(bounds);
        }
    }

    private static float Drift(Bounds a, Bounds b) =>
        MathF.Max(Vector3.Distance(a.Center, b.Center), Vector3.Distance(a.Extents, b.Extents));

    private void CarveAt(Bounds bounds)
    {
        Uncarve();
        _carved = bounds;
        var surfaces = NavigationWorld.Of(Engine).Surfaces;
        for (var i = 0; i < surfaces.Count; i++)
        {
            var surface = surfaces[i];
            var box = surface.WorldBounds;
            if (bounds.Max.X >= box.Min.X && bounds.Min.X <= box.Max.X && bounds.Max.Z >= box.Min.Z && bounds.Min.Z <= box.Max.Z)
            {
                surface.Carve(this, bounds);
                _carvedInto.Add(surface);
            }
        }
    }

    private void Uncarve()
    {
        foreach (var surface in _carvedInto)
        {
            surface.Uncarve(this);
        }

        _carvedInto.Clear();
    }
}
