using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Navigation;

/// <summary>
/// Walks its object to a destination on the ground plane at <see cref="Speed"/>, turning to face the way it goes.
/// The path is a straight line: the whole ground counts as walkable until a navigation surface exists. The path is
/// kept on arrival (with no distance remaining) until <see cref="ResetPath"/> or a new destination.
/// </summary>
public sealed class NavigationAgent : Behaviour
{
    [SerializeField]
    private float _speed = 3.5f;

    [SerializeField]
    private float _stoppingDistance;

    [SerializeField]
    private ObstacleAvoidance _obstacleAvoidance = ObstacleAvoidance.High;

    private Vector3 _destination;
    private bool _hasPath;

    /// <summary>How carefully the agent steers round others; the levels of a navigation package.</summary>
    public enum ObstacleAvoidance
    {
        None = 0,
        Low = 1,
        Medium = 2,
        Good = 3,
        High = 4,
    }

    /// <summary>Units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = Math.Max(value, 0);
    }

    /// <summary>The agent stops this far short of its destination.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = Math.Max(value, 0);
    }

    public ObstacleAvoidance Avoidance
    {
        get => _obstacleAvoidance;
        set => _obstacleAvoidance = value;
    }

    /// <summary>An enabled agent on an active object stands on the ground, which is all walkable.</summary>
    public bool IsOnNavMesh => IsActiveAndEnabled;

    public bool HasPath => _hasPath;

    public Vector3 Destination => _destination;

    /// <summary>Distance along the ground to the destination; 0 without a path.</summary>
    public float RemainingDistance => _hasPath ? GroundDistance(Transform.Position, _destination) : 0;

    /// <summary>
    /// Sets off for <paramref name="destination"/>. An agent that is off (disabled or on an inactive object) cannot
    /// plan a path: that is logged and false returned, and nothing changes.
    /// </summary>
    public bool SetDestination(Vector3 destination)
    {
        if (!IsOnNavMesh)
        {
            Log.Error($"{Name}: a destination can only be set on an active navigation agent.");
            return false;
        }

        _destination = destination;
        _hasPath = true;
        return true;
    }

    /// <summary>Drops the path; the agent stands where it is.</summary>
    public void ResetPath() => _hasPath = false;

    protected override void OnDisable() => _hasPath = false;

    protected override void Update()
    {
        if (!_hasPath)
        {
            return;
        }

        var position = Transform.Position;
        var toGoal = new Vector3(_destination.X - position.X, 0, _destination.Z - position.Z);
        var distance = toGoal.Length();
        var travel = distance - _stoppingDistance;
        if (travel <= 0 || distance < 1e-5f)
        {
            return;
        }

        var direction = toGoal / distance;
        var step = Math.Min(_speed * Time.DeltaTime, travel);
        if (step <= 0)
        {
            return;
        }

        Transform.SetPositionAndRotation(position + direction * step, Quaternion.CreateFromYawPitchRoll(MathF.Atan2(direction.X, direction.Z), 0, 0));
    }

    private static float GroundDistance(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}
