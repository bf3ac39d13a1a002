using System.Numerics;

namespace Tessel.Engine.Navigation;

/// <summary>The agent's part of a crowd frame: follow the path, pick a velocity, move along the surface, give way.</summary>
public sealed partial class NavigationAgent
{
    /// <summary>Seconds between plans made because the way to the next corner was found blocked.</summary>
    private const float BlockedReplanInterval = 0.5f;

    private Vector3 _velocity;
    private Vector3 _desiredVelocity;
    private Vector3 _position;
    private Vector3 _placed;
    private bool _onSurface;
    private float _replanWait;

    /// <summary>The velocity the agent moves at now; set it to push the agent off for a moment.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = new Vector3(value.X, 0, value.Z);
    }

    /// <summary>The velocity its path asks for, before steering round others.</summary>
    public Vector3 DesiredVelocity => _desiredVelocity;

    internal Vector2 FlatPosition => new(_position.X, _position.Z);

    internal Vector2 FlatVelocity => new(_velocity.X, _velocity.Z);

    /// <summary>On a surface this frame, so others steer round it.</summary>
    internal bool IsSteering => _onSurface;

    internal bool IsPushable => _onSurface && _updatePosition && _obstacleAvoidance != ObstacleAvoidance.None;

    internal float NeighbourReach => _radius * 12;

    internal void FollowPath(float deltaTime)
    {
        _position = Transform.Position;
        _onSurface = Place();
        _desiredVelocity = Vector3.Zero;
        if (!_onSurface)
        {
            _velocity = Vector3.Zero;
            return;
        }

        _position = _placed;
        if (!_hasPath)
        {
            return;
        }

        _replanWait -= deltaTime;
        if (_surface!.Version != _surfaceVersion)
        {
            _surfaceVersion = _surface.Version;
            if (_pathStatus == NavigationPathStatus.Partial || AheadIsBlocked(_corners.Count))
            {
                Plan();
            }
        }

        var last = _corners.Count - 1;
        var reach = MathF.Max(0.1f, _speed * deltaTime);
        while (_cornerIndex < last && FlatDistance(_position, _corners[_cornerIndex]) <= reach)
        {
            _cornerIndex++;
        }

        // Pushed round a corner by others, the agent may lose sight of the next one: then it plans again.
        if (_replanWait <= 0 && AheadIsBlocked(_cornerIndex + 1))
        {
            _replanWait = BlockedReplanInterval;
            Plan();
            last = _corners.Count - 1;
        }

        var target = _corners[_cornerIndex];
        var offset = new Vector3(target.X - _position.X, 0, target.Z - _position.Z);
        var distance = offset.Length();
        var speed = _speed;
        if (_cornerIndex == last)
        {
            var travel = distance - _stoppingDistance;
            // Brakes in time to stop at the end; within the last frame's reach it asks for exactly what lands there.
            var braking = MathF.Sqrt(2 * _acceleration * travel);
            speed = travel <= 0 ? 0 : MathF.Min(_speed, MathF.Min(braking, travel / deltaTime));
        }

        _desiredVelocity = distance > 1e-5f ? offset * (speed / distance) : Vector3.Zero;
    }

    internal void ChooseVelocity(ReadOnlySpan<AvoidanceNeighbour> neighbours, float deltaTime)
    {
        if (!_onSurface)
        {
            return;
        }

        var desired = new Vector2(_desiredVelocity.X, _desiredVelocity.Z);
        var chosen = AvoidanceSampler.Choose(FlatPosition, _radius, FlatVelocity, desired, _speed, neighbours, _obstacleAvoidance);
        var change = new Vector3(chosen.X - _velocity.X, 0, chosen.Y - _velocity.Z);
        var limit = _acceleration * deltaTime;
        var length = change.Length();
        _velocity += length > limit ? change * (limit / length) : change;
    }

    internal void Move(float deltaTime)
    {
        if (!_onSurface || !_updatePosition)
        {
            return;
        }

        var step = _velocity * deltaTime;
        if (_hasPath && _cornerIndex == _corners.Count - 1)
        {
            // Never past the end: the last step lands on it.
            var end = _corners[_cornerIndex];
            var toEnd = new Vector3(end.X - _position.X, 0, end.Z - _position.Z);
            var travel = toEnd.Length() - _stoppingDistance;
            if (travel > 0 && step.Length() >= travel && Vector3.Dot(step, toEnd) > 0)
            {
                step = toEnd * (travel / toEnd.Length());
                _velocity = Vector3.Zero;
            }
        }

        _position = MoveAlong(_position, _position + step);
    }

    internal void Push(Vector2 push)
    {
        if (push.LengthSquared() > 1e-12f)
        {
            _position = MoveAlong(_position, _position + new Vector3(push.X, 0, push.Y));
        }
    }

    internal void Commit(float deltaTime)
    {
        if (!_onSurface)
        {
            return;
        }

        if (_updatePosition)
        {
            Transform.Position = _position;
        }

        if (_updateRotation && (_velocity.X * _velocity.X) + (_velocity.Z * _velocity.Z) > 1e-4f)
        {
            var forward = Transform.Forward;
            var facing = MathF.Atan2(forward.X, forward.Z);
            var wanted = MathF.Atan2(_velocity.X, _velocity.Z);
            var turn = MathF.IEEERemainder(wanted - facing, MathF.Tau);
            var most = _angularSpeed * MathF.PI / 180 * deltaTime;
            Transform.Rotation = Quaternion.CreateFromYawPitchRoll(facing + Math.Clamp(turn, -most, most), 0, 0);
        }
    }

    /// <summary>Whether the way from here through the corners before index <paramref name="until"/> leaves the surface.</summary>
    private bool AheadIsBlocked(int until)
    {
        var grid = _surface!.Grid;
        var from = _position;
        for (var i = _cornerIndex; i < until && i < _corners.Count; i++)
        {
            if (grid.Walk(from, _corners[i], out _))
            {
                return true;
            }

            from = _corners[i];
        }

        return false;
    }

    /// <summary>
    /// Moves as far along the surface as it allows, sliding along an edge in the way; an agent standing off the
    /// walkable cells (a carve dropped on it) moves freely until it is back on them.
    /// </summary>
    private Vector3 MoveAlong(Vector3 from, Vector3 to)
    {
        var grid = _surface!.Grid;
        if (!grid.IsWalkable(grid.CellOf(from.X, from.Z)))
        {
            var cell = grid.CellOf(to.X, to.Z);
            return cell < 0 ? from : new Vector3(to.X, grid.Heights[cell], to.Z);
        }

        if (!grid.Walk(from, to, out var stop))
        {
            return stop;
        }

        if (!grid.Walk(from, new Vector3(to.X, from.Y, from.Z), out var alongX))
        {
            return alongX;
        }

        return !grid.Walk(from, new Vector3(from.X, from.Y, to.Z), out var alongZ) ? alongZ : stop;
    }
}
