using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

/// <summary>The muscles that pull the parts onto their bones, and what the body felt from outside meanwhile.</summary>
public sealed partial class ActiveRagdoll
{
    private const float MuscleStrength = 0.5f;

    [SerializeField]
    private float _muscleWeight = 1;

    private Vector3 _momentumAfterMuscles;
    private bool _measured;

    /// <summary>How hard the muscles pull, from 0 (slack: a plain ragdoll) to 1 (the animation's full strength).</summary>
    public float MuscleWeight
    {
        get => _muscleWeight;
        set => _muscleWeight = Math.Clamp(value, 0, 1);
    }

    /// <summary>
    /// The push the whole body took from outside (contacts, blows, explosions) over the last physics step, gravity
    /// left out; the joints' pulls between its own parts cancel out. Zero while it is not simulated.
    /// </summary>
    public Vector3 ExternalImpulse { get; private set; }

    private void Pull(float step)
    {
        var momentum = Momentum(out var mass);
        ExternalImpulse = _measured ? momentum - _momentumAfterMuscles - (PhysicsWorld.Of(Engine).Gravity * (mass * step)) : Vector3.Zero;

        var strength = MuscleStrength * _muscleWeight;
        if (strength > 0)
        {
            var count = Math.Min(Bodies.Count, Targets.Count);
            for (var i = 0; i < count; i++)
            {
                PullTowards(Bodies[i], Targets[i], step, strength);
            }
        }

        _momentumAfterMuscles = Momentum(out _);
        _measured = true;
    }

    private Vector3 Momentum(out float mass)
    {
        var momentum = Vector3.Zero;
        mass = 0;
        for (var i = 0; i < Bodies.Count; i++)
        {
            var body = Bodies[i];
            momentum += body.Velocity * body.Mass;
            mass += body.Mass;
        }

        return momentum;
    }

    // A muscle: each step the part keeps part of its own motion, so a shove shows, and takes the rest from the
    // motion that would bring it onto its bone over the step.
    private static void PullTowards(Body body, Transform target, float step, float strength)
    {
        var part = body.Transform;
        body.Velocity = Vector3.Lerp(body.Velocity, (target.Position - part.Position) / step, strength);
        body.AngularVelocity = Vector3.Lerp(body.AngularVelocity, Spin(part.Rotation, target.Rotation, step), strength);
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> over the step.</summary>
    private static Vector3 Spin(Quaternion from, Quaternion to, float step)
    {
        var turn = to * Quaternion.Conjugate(from);
        if (turn.W < 0)
        {
            turn = -turn;
        }

        var sine = MathF.Sqrt(MathF.Max(1 - (turn.W * turn.W), 0));
        var angle = 2 * MathF.Atan2(sine, turn.W);
        return sine > 1e-6f ? new Vector3(turn.X, turn.Y, turn.Z) * (angle / sine / step) : Vector3.Zero;
    }
}
