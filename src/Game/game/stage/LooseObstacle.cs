using System.Collections;
using System.Numerics;
using Tessel.Engine.Navigation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Routines;

/// <summary>
/// A loose physical obstacle on a stage: characters can push it about, navigation agents steer round it, and the
/// stage reset puts it back where it was authored.
/// </summary>
public sealed class LooseObstacle : Behaviour
{
    /// <summary>Mass per unit of volume; a sphere's volume is taken as 3.18·r² by design, so round props stay light.</summary>
    private const float Density = 500f;

    private const float SphereVolumeFactor = 3.18f;

    private const float ResetDelaySeconds = 0.1f;

    [SerializeField]
    private Body? _body;

    [SerializeField]
    private BoxCollider? _boxShape;

    [SerializeField]
    private SphereCollider? _sphereShape;

    [SerializeField]
    private Vector3 _startPos;

    [SerializeField]
    private Vector3 _startRot;

    [SerializeField]
    private bool _dontSetMass;

    private readonly WaitForSeconds _resetWait = new(ResetDelaySeconds);

    private bool _isBoxShape => _boxShape is not null;

    internal void Wire(LooseObstacleWiring wiring) => _dontSetMass = wiring.DontSetMass;

    /// <summary>Weighs the body by the size of its shape: the box's own size (unscaled), else the sphere's radius.</summary>
    public void SetMass()
    {
        _body = GetComponent<Body>();
        if (_body is null)
        {
            return;
        }

        var mass = _isBoxShape
            ? _boxShape!.Size.X * _boxShape.Size.Y * _boxShape.Size.Z * Density
            : _sphereShape is { } sphere ? sphere.Radius * sphere.Radius * SphereVolumeFactor * Density : 0;
        if (mass > 0)
        {
            _body.Mass = mass;
        }
    }

    /// <summary>Back to the authored placement, at rest, a moment after the reset so the stage has settled.</summary>
    public void ResetVariables()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(RestorePlacement());
        }
    }

    protected override void Awake()
    {
        _body = GetComponent<Body>();
        _boxShape = GetComponent<BoxCollider>();
        _sphereShape = GetComponent<SphereCollider>();
        if (!_dontSetMass)
        {
            SetMass();
        }

        if (GetComponent<NavigationObstacle>() is null)
        {
            GameObject.AddComponent<NavigationObstacle>();
        }

        _startPos = Transform.Position;
        _startRot = Transform.EulerAngles;
    }

    private IEnumerator RestorePlacement()
    {
        yield return _resetWait;
        Transform.Position = _startPos;
        Transform.EulerAngles = _startRot;
        if (_body is not null)
        {
            _body.Velocity = Vector3.Zero;
        }
    }
}
