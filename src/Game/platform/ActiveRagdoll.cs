using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

/// <summary>
/// A character's physical body beside its animated one: ragdoll parts that each follow a bone of the animated
/// character. Kinematic, they are placed on their bones and push what is in the way without being pushed; active,
/// they are simulated and pulled back to their bones every physics step by muscles whose strength can be turned
/// down to nothing, so the body falls as a plain ragdoll. Losing balance and getting up again is the ragdoll
/// behaviour's concern, not this component's.
/// </summary>
public sealed partial class ActiveRagdoll : Behaviour
{
    /// <summary>The ragdoll parts, each paired with the bone of <see cref="Targets"/> at the same index.</summary>
    public List<Body> Bodies = [];

    /// <summary>The bones of the animated character that the parts follow.</summary>
    public List<Transform> Targets = [];

    /// <summary>The animated character, moved together with the ragdoll by <see cref="Teleport"/>.</summary>
    public Transform? TargetRoot;

    [SerializeField]
    private RagdollMode _mode = RagdollMode.Active;

    // Set on enabling: the parts come back onto their bones, at rest, at the first step.
    private bool _settlePending;

    public enum RagdollMode
    {
        Active,
        Kinematic,
    }

    /// <summary>Raised when <see cref="Teleport"/> has put the character somewhere else, standing.</summary>
    public event Action? Teleported;

    public RagdollMode Mode
    {
        get => _mode;
        set
        {
            _mode = value;
            _blending = false;
            ApplyMotion();
        }
    }

    /// <summary>The root part, first in <see cref="Bodies"/>.</summary>
    public Body Hips => Bodies[0];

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

        ragdoll.SizeBlend();
        ragdoll.FollowTargets();
        return ragdoll;
    }

    /// <summary>Moves the animated character to a pose and the ragdoll with it, standing and with every part at rest.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        TargetRoot?.SetPositionAndRotation(position, rotation);
        if (_blending)
        {
            _blending = false;
            ApplyMotion();
        }

        Settle();
        Teleported?.Invoke();
    }

    protected override void Awake()
    {
        SizeBlend();
        ApplyMotion();
    }

    protected override void OnEnable() => _settlePending = true;

    protected override void FixedUpdate()
    {
        if (_settlePending)
        {
            _settlePending = false;
            Settle();
        }

        if (_mode == RagdollMode.Kinematic || _blending)
        {
            ExternalImpulse = Vector3.Zero;
            if (_blending)
            {
                Blend(Time.FixedDeltaTime);
            }
            else
            {
                FollowTargets();
            }

            return;
        }

        Pull(Time.FixedDeltaTime);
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

    private void ApplyMotion()
    {
        var kinematic = _mode == RagdollMode.Kinematic || _blending;
        foreach (var body in Bodies)
        {
            body.IsKinematic = kinematic;
        }

        _measured = false;
    }

    /// <summary>Every part on its bone and at rest.</summary>
    private void Settle()
    {
        FollowTargets();
        foreach (var body in Bodies)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        _measured = false;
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
