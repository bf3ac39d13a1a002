using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

/// <summary>
/// A character's physical body beside its animated one: ragdoll parts that each follow a bone of the animated
/// character. Kinematic, they are placed on their bones and push what is in the way without being pushed; active,
/// they are simulated and pulled back to their bones every physics step, so props and other characters can shove
/// them. Losing balance and getting up again is the ragdoll behaviour's concern, not this component's.
/// </summary>
public sealed class ActiveRagdoll : Behaviour
{
    private const float MuscleStrength = 0.5f;

    /// <summary>The ragdoll parts, each paired with the bone of <see cref="Targets"/> at the same index.</summary>
    public List<Body> Bodies = [];

    /// <summary>The bones of the animated character that the parts follow.</summary>
    public List<Transform> Targets = [];

    /// <summary>The animated character, moved together with the ragdoll by <see cref="Teleport"/>.</summary>
    public Transform? TargetRoot;

    [SerializeField]
    private RagdollMode _mode = RagdollMode.Active;

    public enum RagdollMode
    {
        Active,
        Kinematic,
    }

    public RagdollMode Mode
    {
        get => _mode;
        set
        {
            _mode = value;
            var kinematic = value == RagdollMode.Kinematic;
            foreach (var body in Bodies)
            {
                body.IsKinematic = kinematic;
            }
        }
    }

    /// <summary>
    /// Builds a humanoid ragdoll under <paramref name="ragdollRoot"/> that follows the bones of the same names and
    /// nesting under <paramref name="animatedRoot"/>, which must have them.
    /// </summary>
    public static ActiveRagdoll Build(GameObject ragdollRoot, Transform animatedRoot, float mass = 60)
    {
        var ragdoll = ragdollRoot.AddComponent<ActiveRagdoll>();
        ragdoll.TargetRoot = animatedRoot;
        ragdoll.Bodies = HumanoidRagdoll.Build(ragdollRoot, kinematic: false, mass);
        foreach (var body in ragdoll.Bodies)
        {
            var path = PathBelow(body.Transform, ragdollRoot.Transform);
            ragdoll.Targets.Add(animatedRoot.Find(path) ?? throw new InvalidOperationException($"{animatedRoot.Name} has no bone {path}."));
        }

        ragdoll.FollowTargets();
        return ragdoll;
    }

    /// <summary>Moves the animated character to a pose and the ragdoll with it, leaving every part at rest.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        TargetRoot?.SetPositionAndRotation(position, rotation);
        FollowTargets();
        foreach (var body in Bodies)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    protected override void Awake() => Mode = _mode;

    protected override void FixedUpdate()
    {
        var count = Math.Min(Bodies.Count, Targets.Count);
        if (_mode == RagdollMode.Kinematic)
        {
            FollowTargets();
            return;
        }

        var step = Time.FixedDeltaTime;
        for (var i = 0; i < count; i++)
        {
            PullTowards(Bodies[i], Targets[i], step);
        }
    }

    private static string PathBelow(Transform part, Transform root)
    {
        var path = part.Name;
        for (var t = part.Parent; t is not null && t != root; t = t.Parent)
        {
            path = t.Name + "/" + path;
        }

        return path;
    }

    // A muscle: each step the part keeps half of its own motion, so a shove shows, and takes half of the motion that
    // would bring it onto its bone over the step.
    private static void PullTowards(Body body, Transform target, float step)
    {
        var part = body.Transform;
        body.Velocity = Vector3.Lerp(body.Velocity, (target.Position - part.Position) / step, MuscleStrength);
        var turn = target.Rotation * Quaternion.Conjugate(part.Rotation);
        if (turn.W < 0)
        {
            turn = -turn;
        }

        var sine = MathF.Sqrt(MathF.Max(1 - (turn.W * turn.W), 0));
        var angle = 2 * MathF.Atan2(sine, turn.W);
        var spin = sine > 1e-6f ? new Vector3(turn.X, turn.Y, turn.Z) * (angle / sine / step) : Vector3.Zero;
        body.AngularVelocity = Vector3.Lerp(body.AngularVelocity, spin, MuscleStrength);
    }

    private void FollowTargets()
    {
        // Parts are listed parents first, so a child is placed after the parent that carries it.
        var count = Math.Min(Bodies.Count, Targets.Count);
        for (var i = 0; i < count; i++)
        {
            Bodies[i].Transform.SetPositionAndRotation(Targets[i].Position, Targets[i].Rotation);
        }
    }
}
