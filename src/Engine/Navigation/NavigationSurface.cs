using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Tessel.Engine.Navigation;

/// <summary>
/// The walkable surface of a stage, baked at run time from the static solid colliders inside its box (the ground
/// and what stands on it) for one kind of agent: its radius, the steepest slope and the highest step it takes.
/// It bakes on first use and again on <see cref="Bake"/>; regions that no step joins stay apart.
/// </summary>
/// <remarks>
/// The surface is a height field of square cells, one height per column (the highest ground), so nothing is
/// walkable under a roof or a table top. The default cell of 0.25 is half a character's width: a doorway of two
/// units is eight cells, and a 60 × 60 stage is 57,600 cells, which a path query crosses in well under a millisecond.
/// </remarks>
public sealed partial class NavigationSurface : Behaviour
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private Vector3 _size = new(20, 10, 20);

    [SerializeField]
    private float _cellSize = 0.25f;

    [SerializeField]
    private float _agentRadius = 0.5f;

    [SerializeField]
    private float _agentHeight = 2f;

    [SerializeField]
    private float _maxSlope = 45f;

    [SerializeField]
    private float _stepHeight = 0.4f;

    [SerializeField]
    private int _layerMask = LayerTable.AllLayers;

    private readonly List<Collider> _colliders = [];
    private NavigationGrid? _grid;
    private NavigationPathfinder? _pathfinder;

    /// <summary>Centre of the baked box, from the object's position (the box does not turn).</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    public Vector3 Size
    {
        get => _size;
        set => _size = Vector3.Abs(value);
    }

    public float CellSize
    {
        get => _cellSize;
        set => _cellSize = Math.Max(value, 0.02f);
    }

    public float AgentRadius
    {
        get => _agentRadius;
        set => _agentRadius = Math.Max(value, 0);
    }

    /// <summary>An obstacle carves the ground it hangs over up to this high above it.</summary>
    public float AgentHeight
    {
        get => _agentHeight;
        set => _agentHeight = Math.Max(value, 0);
    }

    /// <summary>The steepest ground an agent walks on, in degrees.</summary>
    public float MaxSlope
    {
        get => _maxSlope;
        set => _maxSlope = Math.Clamp(value, 0, 89);
    }

    public float StepHeight
    {
        get => _stepHeight;
        set => _stepHeight = Math.Max(value, 0);
    }

    /// <summary>Layers whose colliders make the ground; characters' own layers are best left out.</summary>
    public int LayerMask
    {
        get => _layerMask;
        set => _layerMask = value;
    }

    public Bounds WorldBounds => new(Transform.Position + _center, _size * 0.5f);

    public bool IsBaked => _grid is not null;

    /// <summary>Counts every change of the walkable area (bake, carve), so agents know when to look at their paths again.</summary>
    public int Version { get; private set; }

    /// <summary>The baked grid, baking first when needed.</summary>
    internal NavigationGrid Grid
    {
        get
        {
            if (_grid is null)
            {
                Bake();
            }

            return _grid!;
        }
    }

    /// <summary>Samples the colliders again, then carves the enabled obstacles back in.</summary>
    public void Bake()
    {
        var settings = new NavigationBakeSettings(WorldBounds, _cellSize, _agentRadius, _maxSlope, _stepHeight, _layerMask);
        Log.Info($"Baking the navigation surface of {Name}.");
        _grid = NavigationBaker.Bake(Scene, settings, _colliders);
        _pathfinder = new NavigationPathfinder(_grid);
        RestampCarves();
        Version++;
        var walkable = 0;
        for (var cell = 0; cell < _grid.Count; cell++)
        {
            walkable += _grid.Baked[cell] ? 1 : 0;
        }

        Log.Info($"Navigation surface of {Name}: {_grid.Width} x {_grid.Depth} cells of {_cellSize}, {walkable} walkable.");
    }

    /// <summary>The point of the surface nearest <paramref name="position"/>, if one lies within the distance.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out NavigationHit hit)
    {
        var cell = Grid.Sample(position, maxDistance, out var nearest);
        hit = cell < 0 ? default : new NavigationHit(nearest, Vector3.Distance(nearest, position));
        return cell >= 0;
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with the shortest way from <paramref name="from"/> (which must lie within
    /// <paramref name="startTolerance"/> of the surface) to <paramref name="to"/>, ending with the last point;
    /// a destination that cannot be reached gives the way to the reachable point nearest it.
    /// </summary>
    public NavigationPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners, float startTolerance = 1)
    {
        corners.Clear();
        var grid = Grid;
        var start = grid.Sample(from, startTolerance, out var onSurface);
        return start < 0 ? NavigationPathStatus.Invalid : _pathfinder!.FindPath(onSurface, start, to, corners);
    }

    /// <summary>
    /// Walks the surface from <paramref name="from"/> towards <paramref name="to"/>; true when it is stopped
    /// first (an edge, a wall, a carve, a step too high), with the stopping point in <paramref name="hit"/> and
    /// the distance to it seen from above.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavigationHit hit)
    {
        var blocked = Grid.Walk(from, to, out var stop);
        hit = new NavigationHit(stop, new Vector2(stop.X - from.X, stop.Z - from.Z).Length());
        return blocked;
    }

    /// <summary>Whether the point lies inside the box seen from above.</summary>
    public bool Covers(Vector3 point)
    {
        var bounds = WorldBounds;
        return point.X >= bounds.Min.X && point.X <= bounds.Max.X && point.Z >= bounds.Min.Z && point.Z <= bounds.Max.Z;
    }

    protected override void OnEnable() => NavigationWorld.Of(Engine).Surfaces.Add(this);

    protected override void OnDisable() => NavigationWorld.Of(Engine).Surfaces.Remove(this);
}
