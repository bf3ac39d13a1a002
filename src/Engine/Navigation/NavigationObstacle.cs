using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Tessel.Engine.Navigation;

/// <summary>
/// A shape that navigation agents steer around. Its footprint is the world box of the object's collider when it has
/// an enabled one (so a pushed crate carves where it now lies), otherwise a box of <see cref="Size"/> around
/// <see cref="Center"/> in the object's local space.
/// </summary>
public sealed class NavigationObstacle : Behaviour
{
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
        engine.Services.Get<ObstacleList>()?.Items ?? [];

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
        var list = Engine.Services.Get<ObstacleList>();
        if (list is null)
        {
            list = new ObstacleList();
            Engine.Services.Set(list);
        }

        list.Items.Add(this);
    }

    protected override void OnDisable() => Engine.Services.Get<ObstacleList>()?.Items.Remove(this);

    /// <summary>The engine's enabled obstacles, kept so agents can look them up without walking the scene.</summary>
    private sealed class ObstacleList
    {
        public List<NavigationObstacle> Items { get; } = [];
    }
}
