using System.Numerics;
using Jitter2.Dynamics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>
/// Makes an object's colliders move: dynamic bodies are simulated and write their transform after each step;
/// kinematic ones follow their transform and push dynamic ones. Switching between the two keeps the pose.
/// </summary>
public sealed partial class Body : Behaviour
{
    [SerializeField]
    private float _mass = 1f;

    [SerializeField]
    private bool _isKinematic;

    [SerializeField]
    private bool _useGravity = true;

    [SerializeField]
    private RotationLocks _rotationLocks;

    [SerializeField]
    private bool _continuousCollision;

    public float Mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _mass = value;
            World?.RefreshMass(this);
        }
    }

    /// <summary>Kinematic bodies follow their transform; dynamic ones are moved by the simulation.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            World?.ApplyMotion(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Rigid is not null)
            {
                Rigid.AffectedByGravity = value;
            }
        }
    }

    public RotationLocks RotationLocks
    {
        get => _rotationLocks;
        set
        {
            _rotationLocks = value;
            if (Rigid is not null)
            {
                Rigid.AllowedMotion = AllowedMotion(value);
            }
        }
    }

    /// <summary>Sweeps fast bodies so they cannot pass through thin solid walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (Rigid is not null)
            {
                Rigid.EnableCcd = value;
            }
        }
    }

    /// <summary>Metres per second. Only dynamic bodies keep a velocity; kinematic ones move with their transform.</summary>
    public Vector3 Velocity
    {
        get => Rigid?.Velocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (Rigid is not null && !_isKinematic)
            {
                Rigid.Velocity = value.ToJitter();
                Rigid.SetActivationState(true);
            }
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Rigid?.AngularVelocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (Rigid is not null && !_isKinematic)
            {
                Rigid.AngularVelocity = value.ToJitter();
                Rigid.SetActivationState(true);
            }
        }
    }

    /// <summary>The centre of mass in world space, where forces act.</summary>
    public Vector3 WorldCenterOfMass => Rigid?.Position.ToNumerics() ?? Transform.TransformPoint(Vector3.Zero);

    public bool IsSleeping => Rigid is not null && !Rigid.IsActive;

    public void WakeUp() => Rigid?.SetActivationState(true);

    /// <summary>A force held for the next physics step.</summary>
    public void AddForce(Vector3 force)
    {
        if (CanBePushed)
        {
            var f = force.ToJitter();
            Rigid!.AddForce(f);
        }
    }

    /// <summary>An instant change of momentum at the centre of mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (CanBePushed)
        {
            var j = impulse.ToJitter();
            Rigid!.ApplyImpulse(j);
        }
    }

    /// <summary>An instant change of momentum at a world point, which also sets the body turning.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (CanBePushed)
        {
            var j = impulse.ToJitter();
            var p = worldPoint.ToJitter();
            Rigid!.ApplyImpulse(j, p);
        }
    }

    /// <summary>
    /// Pushes the body away from a point at its centre of mass, as a force held for one physics step. The strength
    /// falls linearly from <paramref name="force"/> at the point to 0 at <paramref name="radius"/>; beyond it nothing
    /// happens. A radius of 0 or less means no fall-off.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius)
    {
        if (!CanBePushed)
        {
            return;
        }

        var centre = WorldCenterOfMass;
        var away = centre - position;
        var distance = away.Length();
        if (radius > 0 && distance >= radius)
        {
            return;
        }

        var strength = radius > 0 ? force * (1 - (distance / radius)) : force;
        var direction = distance > 1e-6f ? away / distance : Vector3.UnitY;
        AddImpulse(direction * (strength * Time.FixedDeltaTime));
    }

    protected override void OnEnable()
    {
        World = PhysicsWorld.Of(Engine);
        World.Add(this);
    }

    protected override void OnDisable() => World?.Remove(this);

    protected override void OnDestroy() => World?.Release(this);

    private bool CanBePushed => Rigid is not null && !_isKinematic;

    internal static MotionAxes AllowedMotion(RotationLocks locks)
    {
        var axes = MotionAxes.All;
        if ((locks & RotationLocks.X) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((locks & RotationLocks.Y) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((locks & RotationLocks.Z) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }
}
