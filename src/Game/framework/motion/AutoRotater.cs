/*
 * Turns an object by a speed in degrees and pulls it along a circle around another object, both
 * from Rotate, which one of the three frame callbacks calls according to UpdateMode. Start draws
 * the random values first, and RedrawPeriodically, if started, replaces them at intervals. Orbit
 * combines them with the centre's present position, so a moving centre is followed. Its
 * intermediate results stay in public fields that each orbit step overwrites.
 */
using System.Collections;
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Routines;

namespace TesselEngine.Scripts.Helpers;

/// <summary>Spins its object and/or keeps it on a circle around a centre, with speeds and radius drawn at random if asked.</summary>
public class AutoRotater : Behaviour
{
    private const float MinimumAxisLength = 0.00001f;

    public UpdateModes UpdateMode = UpdateModes.EachFrame;

    public bool Rotating = true;

    public Space RotationSpace = Space.Self;

    public bool RandomRotation;

    public Vector3 MinRotationSpeed = new(50, 0, 0);

    public Vector3 MaxRotationSpeed = new(100, 0, 0);

    /// <summary>Degrees per second about each axis.</summary>
    public Vector3 RotationSpeed = new(100, 0, 0);

    public bool Orbiting;

    /// <summary>The orbit axis is given in the centre object's own axes.</summary>
    public bool AdditiveOrbitRotation;

    public GameObject? OrbitCenterTransform;

    public Vector3 MinOrbitCenterOffset;

    public Vector3 MaxOrbitCenterOffset;

    public Vector3 OrbitRotationAxis = Vector3.UnitY;

    public float OrbitRotationSpeed = 10;

    public float OrbitCorrectionSpeed = 10;

    public bool RandomOrbitRadius = true;

    public float MinOrbitRadius = 0.1f;

    public float MaxOrbitRadius = 1;

    /// <summary>
    /// While RandomOrbitRadius is set, the draw in Start overwrites this, so the 3 counts only with
    /// that flag off.
    /// </summary>
    public float OrbitRadius = 3;

    public bool ResetRandom;

    public float ResetRandomInterval = 5;

    public Vector3 OrbitCenter;

    public Vector3 WorldRotationAxis;

    public Plane RotationPlane;

    public Vector3 SnappedPosition;

    public Vector3 Radius;

    private Vector3 _randomOrbitCenterOffset;
    private Quaternion _newRotation;
    private Vector3 _desiredOrbitPosition;
    private WaitForSeconds? _redrawWait;

    /// <summary>
    /// The numbers differ from those of Follower.Modes, where 1 is the physics step and 2 the late
    /// update, so a mode cannot be carried over by number.
    /// </summary>
    public enum UpdateModes
    {
        EachFrame = 0,
        AfterFrame = 1,
        EachPhysicsStep = 2,
    }

    public Vector3 RandomOrbitCenterOffset => _randomOrbitCenterOffset;

    public void ResetRandomOrbit()
    {
        DrawOrbitCenterOffset();
        if (RandomOrbitRadius)
        {
            OrbitRadius = Random.Range(MinOrbitRadius, MaxOrbitRadius);
        }
    }

    public void ResetRandomRotation() => RotationSpeed = RandomBetween(MinRotationSpeed, MaxRotationSpeed);

    public virtual void Rotate()
    {
        var deltaTime = Time.DeltaTime;
        if (Rotating)
        {
            Transform.Rotate(RotationSpeed * deltaTime, RotationSpace);
        }

        if (Orbiting && OrbitCenterTransform is { } centre)
        {
            Orbit(centre.Transform, deltaTime);
        }
    }

    protected override void Start()
    {
        DrawOrbitCenterOffset();
        RotationPlane = default;
        if (RandomOrbitRadius)
        {
            ResetRandomOrbit();
        }

        if (RandomRotation)
        {
            ResetRandomRotation();
        }

        // Start tests the flag once and the routine's loop tests it again: clearing it ends the
        // redraws after the pending wait, but setting it later starts none.
        if (ResetRandom)
        {
            StartRoutine(RedrawPeriodically());
        }
    }

    protected override void Update()
    {
        if (UpdateMode == UpdateModes.EachFrame)
        {
            Rotate();
        }
    }

    protected override void LateUpdate()
    {
        if (UpdateMode == UpdateModes.AfterFrame)
        {
            Rotate();
        }
    }

    protected override void FixedUpdate()
    {
        if (UpdateMode == UpdateModes.EachPhysicsStep)
        {
            Rotate();
        }
    }

    private void Orbit(Transform centre, float deltaTime)
    {
        OrbitCenter = centre.Position + _randomOrbitCenterOffset;
        WorldRotationAxis = AdditiveOrbitRotation ? centre.TransformDirection(OrbitRotationAxis) : OrbitRotationAxis;
        var normal = SafeNormalize(WorldRotationAxis);
        // A plane holds the points where normal · p + D = 0, so this D puts the orbit centre on
        // it.
        RotationPlane = new Plane(normal, -Vector3.Dot(normal, OrbitCenter));
        var position = Transform.Position;
        // The normal has unit length, so DotCoordinate is the signed height above the plane. With
        // axis Y, the centre at the origin and OrbitRadius 3, position (4, 2, 0) snaps to (4, 0,
        // 0) and Radius becomes (3, 0, 0).
        SnappedPosition = position - normal * Plane.DotCoordinate(RotationPlane, position);
        Radius = SafeNormalize(SnappedPosition - OrbitCenter) * OrbitRadius;
        // A zero axis defines no turn, so the object is then only drawn to the radius.
        _newRotation = normal == Vector3.Zero
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(normal, OrbitRotationSpeed * deltaTime * (MathF.PI / 180f));
        _desiredOrbitPosition = OrbitCenter + Vector3.Transform(Radius, _newRotation);
        // Closes a share of the gap: correction speed 10 and a 0.02 s step give 0.2. The clamp
        // keeps a long frame from overshooting.
        Transform.Position = position + (_desiredOrbitPosition - position) * Math.Clamp(OrbitCorrectionSpeed * deltaTime, 0, 1);
    }

    private IEnumerator RedrawPeriodically()
    {
        while (ResetRandom)
        {
            ResetRandomOrbit();
            ResetRandomRotation();
            // One wait serves every round while the interval stays what it was.
            if (_redrawWait is null || _redrawWait.Seconds != ResetRandomInterval)
            {
                _redrawWait = new WaitForSeconds(ResetRandomInterval);
            }

            yield return _redrawWait;
        }
    }

    private void DrawOrbitCenterOffset() => _randomOrbitCenterOffset = RandomBetween(MinOrbitCenterOffset, MaxOrbitCenterOffset);

    private Vector3 RandomBetween(Vector3 min, Vector3 max) =>
        new(Random.Range(min.X, max.X), Random.Range(min.Y, max.Y), Random.Range(min.Z, max.Z));

    /// <summary>
    /// A vector too short to give a direction becomes zero, since dividing by its length could put
    /// NaN into the object's position.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 vector)
    {
        var length = vector.Length();
        return length > MinimumAxisLength ? vector / length : Vector3.Zero;
    }
}
