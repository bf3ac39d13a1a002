using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Navigation;

/// <summary>
/// Walks its object over the navigation surface it stands on: a shortest path round walls and carved obstacles
/// to the destination (or to the reachable point nearest it), steering round other agents on the way. It speeds
/// up and brakes at <see cref="Acceleration"/>, turns at <see cref="AngularSpeed"/>, and keeps its path on arrival
/// until <see cref="ResetPath"/> or a new destination. With <see cref="UpdatePosition"/> off it only steers: the
/// object's own body or code moves it by <see cref="Velocity"/>, and the agent follows where it now is.
/// </summary>
public sealed partial class NavigationAgent : Behaviour
{
    /// <summary>How far from the surface the agent may stand and still count as on it.</summary>
    public const float PlacementTolerance = 1f;

    /// <summary>How far an agent standing in a carve looks for the way out.</summary>
    private const float CarveEscapeReach = 6f;

    [SerializeField]
    private float _speed = 3.5f;

    [SerializeField]
    private float _acceleration = 8f;

    [SerializeField]
    private float _angularSpeed = 120f;

    [SerializeField]
    private float _stoppingDistance;

    [SerializeField]
    private float _radius = 0.5f;

    [SerializeField]
    private float _height = 2f;

    [SerializeField]
    private ObstacleAvoidance _obstacleAvoidance = ObstacleAvoidance.High;

    [SerializeField]
    private int _avoidancePriority = 50;

    [SerializeField]
    private bool _updatePosition = true;

    [SerializeField]
    private bool _updateRotation = true;

    private readonly List<Vector3> _corners = new(16);
    private NavigationSurface? _surface;
    private Vector3 _destination;
    private bool _hasPath;
    private NavigationPathStatus _pathStatus;
    private int _cornerIndex;
    private int _surfaceVersion;

    /// <summary>How carefully the agent steers round others; the levels of a navigation package.</summary>
    public enum ObstacleAvoidance
    {
        None = 0,
        Low = 1,
        Medium = 2,
        Good = 3,
        High = 4,
    }

    /// <summary>Top speed, units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = Math.Max(value, 0);
    }

    /// <summary>Units per second squared, speeding up and braking alike.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = Math.Max(value, 0);
    }

    /// <summary>Degrees per second the agent turns towards the way it goes.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = Math.Max(value, 0);
    }

    /// <summary>The agent stops this far short of its destination.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = Math.Max(value, 0);
    }

    /// <summary>The agent's own radius, for keeping clear of other agents.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = Math.Max(value, 0.01f);
    }

    public float Height
    {
        get => _height;
        set => _height = Math.Max(value, 0);
    }

    public ObstacleAvoidance Avoidance
    {
        get => _obstacleAvoidance;
        set => _obstacleAvoidance = value;
    }

    /// <summary>0 (most important) to 99; an agent steers only round agents as important as itself or more, the others give way to it.</summary>
    public int AvoidancePriority
    {
        get => _avoidancePriority;
        set => _avoidancePriority = Math.Clamp(value, 0, 99);
    }

    /// <summary>Whether the agent moves its object; off, it only steers and the object is moved by something else.</summary>
    public bool UpdatePosition
    {
        get => _updatePosition;
        set => _updatePosition = value;
    }

    /// <summary>Whether the agent turns its object to face the way it goes.</summary>
    public bool UpdateRotation
    {
        get => _updateRotation;
        set => _updateRotation = value;
    }

    /// <summary>An enabled agent on an active object within <see cref="PlacementTolerance"/> of a surface.</summary>
    public bool IsOnNavMesh => IsActiveAndEnabled && Place();

    public bool HasPath => _hasPath;

    public Vector3 Destination => _destination;

    public NavigationPathStatus PathStatus => _hasPath ? _pathStatus : NavigationPathStatus.Invalid;

    /// <summary>The corners still ahead, ending with the path's last point.</summary>
    public int CornerCount => _hasPath ? _corners.Count - _cornerIndex : 0;

    /// <summary>Distance along the ground through the remaining corners; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath)
            {
                return 0;
            }

            var total = 0f;
            var from = Transform.Position;
            for (var i = _cornerIndex; i < _corners.Count; i++)
            {
                total += FlatDistance(from, _corners[i]);
                from = _corners[i];
            }

            return total;
        }
    }

    /// <summary>The corner the agent heads for; with <see cref="CornerCount"/>, the remaining path.</summary>
    public Vector3 Corner(int ahead) => _corners[_cornerIndex + ahead];

    /// <summary>
    /// Sets off for <paramref name="destination"/>. An agent that is off (disabled, on an inactive object or away
    /// from any surface) cannot plan a path: that is logged and false returned, and nothing changes.
    /// </summary>
    public bool SetDestination(Vector3 destination)
    {
        if (!IsOnNavMesh)
        {
            Log.Error($"{Name}: a destination can only be set on an active navigation agent that stands on a navigation surface.");
            return false;
        }

        _destination = destination;
        Plan();
        return true;
    }

    /// <summary>Drops the path; the agent brakes and stands where it is.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _corners.Clear();
        _cornerIndex = 0;
    }

    /// <summary>
    /// Puts the agent at <paramref name="position"/> at once, on the surface when one lies within
    /// <see cref="PlacementTolerance"/> (then true, and a path in hand is planned again from there).
    /// </summary>
    public bool Warp(Vector3 position)
    {
        _velocity = Vector3.Zero;
        Transform.Position = position;
        if (!IsActiveAndEnabled || !Place())
        {
            ResetPath();
            return false;
        }

        Transform.Position = _placed;
        if (_hasPath)
        {
            Plan();
        }

        return true;
    }

    protected override void OnEnable() => NavigationWorld.Of(Engine).Agents.Add(this);

    protected override void OnDisable()
    {
        NavigationWorld.Of(Engine).Agents.Remove(this);
        ResetPath();
        _velocity = Vector3.Zero;
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    private void Plan()
    {
        var position = Transform.Position;
        var grid = _surface!.Grid;
        var cell = grid.CellOf(position.X, position.Z);
        var reach = cell >= 0 && grid.IsCarved(cell) ? CarveEscapeReach : PlacementTolerance;
        _pathStatus = _surface.CalculatePath(position, _destination, _corners, reach);
        _hasPath = _pathStatus != NavigationPathStatus.Invalid;
        _cornerIndex = 0;
        _surfaceVersion = _surface.Version;
    }

    /// <summary>Finds the surface under the agent and the nearest point of it, within the tolerance.</summary>
    private bool Place()
    {
        var position = Transform.Position;
        _surface = NavigationWorld.Of(Engine).SurfaceAt(position);
        if (_surface is null)
        {
            return false;
        }

        var grid = _surface.Grid;
        var cell = grid.CellOf(position.X, position.Z);
        // Ground carved under the agent still holds it: it walks out of the carve.
        if (cell >= 0 && grid.Baked[cell] && MathF.Abs(grid.Heights[cell] - position.Y) <= PlacementTolerance)
        {
            _placed = new Vector3(position.X, grid.Heights[cell], position.Z);
            return true;
        }

        return grid.Sample(position, PlacementTolerance, out _placed) >= 0;
    }
}
