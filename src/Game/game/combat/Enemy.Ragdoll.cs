using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

public sealed partial class Enemy
{
    private const float ThrowForce = 2500f;
    private const float ThrowDistance = 10f;
    private const float ThrowRadius = 15f;

    [SerializeField]
    private Animator? _animator;

    private Body[] _bodies = [];
    private Transform[] _children = [];
    private Vector3[] _connectedAnchor = [];
    private Vector3[] _anchor = [];

    // The authored pose of every part, which a fallen ragdoll takes again when the enemy comes back.
    private Vector3[] _localPositions = [];
    private Quaternion[] _localRotations = [];

    /// <summary>Drives walk, hit and jump; its object holds the ragdoll bodies.</summary>
    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public IReadOnlyList<Body> RagdollBodies => _bodies;

    /// <summary>Writes the authored joint anchors back, for a ragdoll that drifted.</summary>
    public void CorrectAnchor()
    {
        for (var i = 0; i < _children.Length; i++)
        {
            var joint = _children[i].GameObject.GetComponent<BallJoint>();
            if (joint is not null)
            {
                joint.ConnectedAnchor = _connectedAnchor[i];
                joint.Anchor = _anchor[i];
            }
        }
    }

    private void CollectRagdoll()
    {
        SetJoints();
        var bodies = new List<Body>();
        (_animator?.GameObject ?? GameObject).GetComponentsInChildren(bodies, includeInactive: true);
        _bodies = [.. bodies];
    }

    private void SetJoints()
    {
        var children = new List<Transform>();
        GameObject.GetComponentsInChildren(children, includeInactive: true);
        _children = [.. children];
        _connectedAnchor = new Vector3[_children.Length];
        _anchor = new Vector3[_children.Length];
        _localPositions = new Vector3[_children.Length];
        _localRotations = new Quaternion[_children.Length];
        for (var i = 0; i < _children.Length; i++)
        {
            _localPositions[i] = _children[i].LocalPosition;
            _localRotations[i] = _children[i].LocalRotation;
            var joint = _children[i].GameObject.GetComponent<BallJoint>();
            if (joint is not null)
            {
                _connectedAnchor[i] = joint.ConnectedAnchor;
                _anchor[i] = joint.Anchor;
            }
        }
    }

    private void RestorePose()
    {
        // The root itself is placed by its spawn.
        for (var i = 1; i < _children.Length; i++)
        {
            _children[i].SetLocalPositionAndRotation(_localPositions[i], _localRotations[i]);
        }
    }

    private void SetBodiesSimulated(bool simulated)
    {
        foreach (var body in _bodies)
        {
            body.IsKinematic = !simulated;
        }

        if (_animator is not null)
        {
            _animator.Enabled = !simulated;
        }
    }

    // Pushed from a point in front, so the body is thrown back the way it came.
    private void ThrowBack()
    {
        var origin = Transform.Position + Transform.Forward * ThrowDistance;
        foreach (var body in _bodies)
        {
            body.AddExplosionForce(ThrowForce, origin, ThrowRadius);
        }
    }

    private void SetAnimatorTrigger(string trigger) => _animator?.SetTrigger(trigger);
}
