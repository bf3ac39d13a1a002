using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Navigation;
using Tessel.Engine.Objects;
using TesselEngine.Scripts.Managers;

public sealed partial class Player
{
    /// <summary>Units a second for each unit of <see cref="_currentMoveSpeed"/>: its velocity is speed × physics step.</summary>
    private const float SpeedPerStep = 0.02f;

    /// <summary>How far off the surface a step may land and still be put back onto it.</summary>
    private const float SurfaceReach = 1;

    /// <summary>A keyboard vector shorter than this (squared) counts as none.</summary>
    private const float StillSquared = 9.9999994e-11f;

    [SerializeField]
    private DynamicJoystick? _dynamicJoystick;

    [SerializeField]
    private readonly float _currentMoveSpeed = 175;

    private readonly List<NavigationSurface> _surfaces = [];
    private NavigationSurface? _surface;

    public DynamicJoystick? DynamicJoystick
    {
        get => _dynamicJoystick;
        set => _dynamicJoystick = value;
    }

    /// <summary>Keyboard steering of a character that is neither the human one nor agent-driven.</summary>
    private Vector3 _moveVector;

    /// <summary>
    /// While play runs and the character stands on its feet: the human one steers by the joystick, one without an agent
    /// by the keyboard's axes; an agent moves the others.
    /// </summary>
    private void Steer()
    {
        if ((!IsPlayer && NavigationAgent is not null) || Puppeting || !GameManager.Instance.IsGameInProgress())
        {
            return;
        }

        Vector3 direction;
        if (IsPlayer)
        {
            direction = _dynamicJoystick?.MoveVector ?? Vector3.Zero;
        }
        else
        {
            _moveVector = IsArrow
                ? new Vector3(Input.GetAxis("Horizontal"), 0, Input.GetAxis("Vertical"))
                : new Vector3(Input.GetAxis("Fire1"), 0, Input.GetAxis("Fire2"));
            direction = _moveVector.LengthSquared() >= StillSquared ? _moveVector : Vector3.Zero;
        }

        if (direction == Vector3.Zero)
        {
            if (_rb is { IsKinematic: false })
            {
                _rb.Velocity = Vector3.Zero;
                _rb.AngularVelocity = Vector3.Zero;
            }

            return;
        }

        PlayerMovement(direction);
    }

    private void PlayerMovement(Vector3 direction)
    {
        var velocity = direction * (_currentMoveSpeed * SpeedPerStep);
        Transform.Rotation = VectorMath.LookRotation(direction);
        if (_rb is { IsKinematic: false })
        {
            _rb.Velocity = velocity;
            return;
        }

        // Without a body of its own the character walks the navigation surface, sliding along what blocks it.
        var from = Transform.Position;
        var step = velocity * Time.DeltaTime;
        if (SurfaceUnder(from) is not { } surface)
        {
            return;
        }

        var to = from + step;
        if (surface.Raycast(from, to, out _))
        {
            to = !surface.Raycast(from, from + new Vector3(step.X, 0, 0), out _) ? from + new Vector3(step.X, 0, 0)
                : !surface.Raycast(from, from + new Vector3(0, 0, step.Z), out _) ? from + new Vector3(0, 0, step.Z)
                : from;
        }

        if (surface.SamplePosition(to, SurfaceReach, out var hit))
        {
            Transform.Position = hit.Position;
        }
    }

    /// <summary>
    /// The surface the character stands on (surfaces may overlap from above), looked up again only once it has left
    /// the last one.
    /// </summary>
    private NavigationSurface? SurfaceUnder(Vector3 point)
    {
        if (_surface is { IsActiveAndEnabled: true } known && Stands(known, point))
        {
            return known;
        }

        _surface = null;
        Scene.FindAll(_surfaces);
        foreach (var surface in _surfaces)
        {
            if (surface.IsActiveAndEnabled && Stands(surface, point))
            {
                _surface = surface;
                break;
            }
        }

        _surfaces.Clear();
        return _surface;
    }

    private static bool Stands(NavigationSurface surface, Vector3 point) =>
        surface.Covers(point) && surface.SamplePosition(point, SurfaceReach, out _);
}
