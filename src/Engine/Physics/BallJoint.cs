using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>
/// A ball-and-socket joint for ragdolls between the body on this object and a connected body (or the world), with a
/// swing cone about <see cref="Axis"/> and a twist range around it. The two bodies never collide with each other.
/// Anchors are in each body's local space and can be read and written back; a change rebuilds the joint before the next step.
/// </summary>
public sealed partial class BallJoint : Behaviour
{
    [SerializeField]
    private Body? _connectedBody;

    [SerializeField]
    private Vector3 _anchor;

    [SerializeField]
    private Vector3 _connectedAnchor;

    [SerializeField]
    private bool _autoConfigureConnectedAnchor = true;

    [SerializeField]
    private Vector3 _axis = Vector3.UnitX;

    [SerializeField]
    private float _swingLimit = 45f;

    [SerializeField]
    private float _lowTwistLimit = -30f;

    [SerializeField]
    private float _highTwistLimit = 30f;

    /// <summary>The other body; null joins this body to a fixed point in the world.</summary>
    public Body? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            MarkChanged();
        }
    }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            MarkChanged();
        }
    }

    /// <summary>The pivot in the connected body's local space (world space without one).</summary>
    public Vector3 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            _autoConfigureConnectedAnchor = false;
            MarkChanged();
        }
    }

    /// <summary>When set, the connected anchor is taken from where the anchor sits when the joint is built.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set
        {
            _autoConfigureConnectedAnchor = value;
            MarkChanged();
        }
    }

    /// <summary>The twist axis in this object's local space; swing is measured away from it.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            MarkChanged();
        }
    }

    /// <summary>Degrees the limb may swing away from its axis.</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            _swingLimit = value;
            MarkChanged();
        }
    }

    public float LowTwistLimit
    {
        get => _lowTwistLimit;
        set
        {
            _lowTwistLimit = value;
            MarkChanged();
        }
    }

    public float HighTwistLimit
    {
        get => _highTwistLimit;
        set
        {
            _highTwistLimit = value;
            MarkChanged();
        }
    }

    /// <summary>The body on this object that the joint moves.</summary>
    public Body? Body => GetComponent<Body>();

    /// <summary>The pivot in world space, as the joint holds it now.</summary>
    public Vector3 WorldAnchor => Socket is { IsValid: true } ? Socket.Anchor1.ToNumerics() : Transform.TransformPoint(_anchor);

    /// <summary>Where the connected body holds the pivot, in world space.</summary>
    public Vector3 WorldConnectedAnchor => Socket is { IsValid: true }
        ? Socket.Anchor2.ToNumerics()
        : _connectedBody is null ? _connectedAnchor : _connectedBody.Transform.TransformPoint(_connectedAnchor);

    protected override void OnEnable()
    {
        World = PhysicsWorld.Of(Engine);
        World.Add(this);
    }

    protected override void OnDisable() => World?.Remove(this);

    protected override void OnDestroy() => World?.Release(this);

    /// <summary>Fills the connected anchor from the current pose when it is configured automatically.</summary>
    internal void ConfigureConnectedAnchor()
    {
        if (!_autoConfigureConnectedAnchor)
        {
            return;
        }

        var worldAnchor = Transform.TransformPoint(_anchor);
        _connectedAnchor = _connectedBody is null ? worldAnchor : _connectedBody.Transform.InverseTransformPoint(worldAnchor);
    }

    private void MarkChanged() => World?.RebuildJoint(this);
}
