using System.Numerics;
using Tessel.Engine.Objects;

namespace TesselEngine.Scripts.Helpers;

/// <summary>Drifts its object along a direction, speeding up (or slowing down) as it goes; each enabling starts from the authored speed.</summary>
public class AutoMover : Behaviour
{
    /// <summary>Tenths of a unit per second along <see cref="Direction"/>.</summary>
    public float Speed;

    /// <summary>Change of <see cref="Speed"/> per second.</summary>
    public float Acceleration;

    public Vector3 Direction = new(-1, 0, 0);

    public Space MovementSpace = Space.World;

    private Vector3 _movement;
    private float _initialSpeed;

    /// <summary>The step taken in the last frame.</summary>
    public Vector3 Movement => _movement;

    public void SetDirection(Vector3 direction) => Direction = direction;

    public virtual void Move()
    {
        var deltaTime = Time.DeltaTime;
        _movement = Direction * (Speed / 10) * deltaTime;
        Transform.Translate(_movement, MovementSpace);
        Speed += Acceleration * deltaTime;
    }

    protected override void Awake() => _initialSpeed = Speed;

    protected override void OnEnable() => Speed = _initialSpeed;

    protected override void Update() => Move();
}
