/*
 * Moves and turns an object towards a target by a share of the remaining gap, or all at once when
 * interpolation is off. Start captures the object's own pose and settles Offset; after that, the
 * callback chosen by UpdateMode runs Follow, which turns first and then moves in world or local
 * mode. Both modes get their move from StepTowards, which also applies the dead zone and the
 * leash. The captured position matters later too, because world mode holds the axes that do not
 * follow at it.
 */
using System.Numerics;
using Tessel.Engine.Objects;

/// <summary>
/// Chases a target's position (with an offset, per axis, with a dead zone and a leash) and its rotation, each frame,
/// each physics step or after the frame's updates.
/// </summary>
public class Follower : Behaviour
{
    private const float MinimumDirectionLength = 0.00001f;
    private const float DefaultZOffsetDrop = 0.8f;

    public bool FollowPosition = true;

    public bool FollowRotation = true;

    public GameObject? Target;

    public FollowType Type;

    public Vector3 Offset;

    public bool AddInitialDistanceXToXOffset;

    public bool AddInitialDistanceYToYOffset;

    public bool AddInitialDistanceZToZOffset;

    public bool InterpolatePosition = true;

    public bool InterpolateRotation = true;

    public float FollowPositionSpeed = 10;

    public float FollowRotationSpeed = 10;

    public Modes UpdateMode = Modes.EachFrame;

    public bool FollowPositionX = true;

    public bool FollowPositionY = true;

    public bool FollowPositionZ = true;

    public bool UseMinimumDistanceBeforeFollow;

    public float MinimumDistanceBeforeFollow = 1;

    public bool UseMaximumDistance;

    public float MaximumDistance = 1;

    private Vector3 _newTargetPosition;
    private Vector3 _initialPosition;
    private Vector3 _initialLocalPosition;
    private Vector3 _lastTargetPosition;
    private Vector3 _direction;
    private Quaternion _newTargetRotation;
    private Quaternion _initialRotation;

    public enum Modes
    {
        EachFrame = 0,
        EachPhysicsStep = 1,
        AfterFrame = 2,
    }

    // The working values, for followers that override the steps.
    protected Vector3 NewTargetPosition => _newTargetPosition;

    protected Vector3 InitialPosition => _initialPosition;

    protected Vector3 InitialLocalPosition => _initialLocalPosition;

    protected Vector3 LastTargetPosition => _lastTargetPosition;

    protected Vector3 Direction => _direction;

    protected Quaternion NewTargetRotation => _newTargetRotation;

    protected Quaternion InitialRotation => _initialRotation;

    public virtual void Initialization()
    {
        SetInitialPosition();
        SetOffset();
    }

    /// <summary>
    /// Stops the movement only; the rotation still follows while FollowRotation is set.
    /// </summary>
    public virtual void StopFollowing() => FollowPosition = false;

    /// <summary>
    /// Captures the pose anew, so axes that do not follow are held where the object is now, not
    /// where it was at Start. Offset stays as it was.
    /// </summary>
    public virtual void StartFollowing()
    {
        FollowPosition = true;
        SetInitialPosition();
    }

    public virtual void SetInitialPosition()
    {
        _initialLocalPosition = Transform.LocalPosition;
        _initialPosition = Transform.Position;
        _initialRotation = Transform.Rotation;
        _lastTargetPosition = Transform.Position;
    }

    /// <summary>An axis flagged takes the start distance to the target; the z offset is otherwise lowered a little.</summary>
    public virtual void SetOffset()
    {
        // A target assigned after Start gets no initial distance in Offset unless this is called
        // again.
        if (Target is null)
        {
            return;
        }

        var distance = Transform.Position - Target.Transform.Position;
        Offset.X = AddInitialDistanceXToXOffset ? distance.X : Offset.X;
        Offset.Y = AddInitialDistanceYToYOffset ? distance.Y : Offset.Y;
        // A flagged axis replaces the authored offset, while an unflagged z is lowered on each
        // call: 0 becomes -0.8, and a second call makes it -1.6.
        Offset.Z = AddInitialDistanceZToZOffset ? distance.Z : Offset.Z - DefaultZOffsetDrop;
    }

    public virtual void FollowLocalTargetPosition()
    {
        if (Target is null || !FollowPosition)
        {
            return;
        }

        var current = Transform.LocalPosition;
        // Passing the current position as the fixed axes makes the gap on axes that do not follow
        // zero, so they add nothing to the step.
        var step = StepTowards(current, current);
        Transform.Translate(step, Space.Self);
    }

    public virtual void FollowTargetPosition()
    {
        if (Target is null || !FollowPosition)
        {
            return;
        }

        // Axes that do not follow aim at the captured position, so an object pushed off along one
        // is drawn back.
        var step = StepTowards(Transform.Position, _initialPosition);
        Transform.Translate(step, Space.World);
    }

    public virtual void FollowTargetRotation()
    {
        if (Target is null || !FollowRotation)
        {
            return;
        }

        _newTargetRotation = Target.Transform.Rotation;
        // The share is clamped to 1, so a long frame ends exactly on the target's rotation and not
        // past it.
        Transform.Rotation = InterpolateRotation
            ? Quaternion.Lerp(Transform.Rotation, _newTargetRotation, Math.Clamp(Time.DeltaTime * FollowRotationSpeed, 0, 1))
            : _newTargetRotation;
    }

    protected override void Start() => Initialization();

    protected override void Update()
    {
        if (UpdateMode == Modes.EachFrame)
        {
            Follow();
        }
    }

    protected override void FixedUpdate()
    {
        if (UpdateMode == Modes.EachPhysicsStep)
        {
            Follow();
        }
    }

    protected override void LateUpdate()
    {
        if (UpdateMode == Modes.AfterFrame)
        {
            Follow();
        }
    }

    private void Follow()
    {
        if (Target is null)
        {
            return;
        }

        // Turning comes first, so a local move runs along the axes as already turned in this step.
        FollowTargetRotation();
        if (Type == FollowType.World)
        {
            FollowTargetPosition();
        }
        else
        {
            FollowLocalTargetPosition();
        }
    }

    /// <summary>
    /// This step's move from <paramref name="current"/> towards the target plus offset; axes that do not follow keep
    /// the coordinate of <paramref name="fixedAxes"/>.
    /// </summary>
    private Vector3 StepTowards(Vector3 current, Vector3 fixedAxes)
    {
        var goal = Target!.Transform.Position + Offset;
        goal.X = FollowPositionX ? goal.X : fixedAxes.X;
        goal.Y = FollowPositionY ? goal.Y : fixedAxes.Y;
        goal.Z = FollowPositionZ ? goal.Z : fixedAxes.Z;
        _newTargetPosition = goal;

        var toGoal = goal - current;
        var distance = toGoal.Length();
        // On the goal there is no direction to divide out; zero makes the returned move zero
        // whatever the step is.
        _direction = distance > MinimumDirectionLength ? toGoal / distance : Vector3.Zero;
        // At speed 10 and a 0.02 s frame the share is 0.2, so a distance of 10 gives a step of 2.
        var step = InterpolatePosition ? distance * Math.Clamp(Time.DeltaTime * FollowPositionSpeed, 0, 1) : distance;

        // A snapping follower always lands on the goal, so what is left after the step says nothing: its dead zone
        // is the distance itself, or it would never move again.
        var left = InterpolatePosition ? distance - step : distance;
        // The test looks at the gap after the step: with that share and a minimum of 1, a distance
        // of 1.2 would leave 0.96, so the object stays put.
        if (UseMinimumDistanceBeforeFollow && left < MinimumDistanceBeforeFollow)
        {
            step = 0;
        }

        // Runs after the dead zone so that the leash wins over it. With distance 10, step 2 and
        // maximum 1, the 8 left is too much and the step becomes 9.
        if (UseMaximumDistance && distance - step >= MaximumDistance)
        {
            step = distance - MaximumDistance;
        }

        return _direction * step;
    }
}
