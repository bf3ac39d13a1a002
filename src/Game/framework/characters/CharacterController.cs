using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Managers;

namespace TesselEngine.Scripts.Characters;

/// <summary>
/// A lane runner: after a delay it runs forward by itself, slides sideways with the drag (or the arrow keys) within the
/// road, tilts with the input, pushes boxes it meets and falls into gaps.
/// </summary>
public partial class CharacterController : Behaviour
{
    // Where the model sits under the runner: its feet on the runner's floor.
    private static readonly Vector3 ModelSeat = new(0, -0.722f, 0);

    public float RoadWidth = 4;

    public float RoadHeight = 4;

    /// <summary>Seconds before the runner starts moving.</summary>
    public float MovementDelay = 1;

    public bool MoveLeftAndRight = true;

    private float _currentMovement;

    /// <summary>Seconds over which the sideways input is smoothed; 0 follows the input at once.</summary>
    public float MovementInertia = 1;

    public float LeftRightSpeed = 12;

    public bool AutoMoveForward = true;

    public float ForwardSpeed = 12;

    public bool MoveUpAndDown = true;

    public float UpDownSpeed = 12;

    public bool RotateByMovement = true;

    /// <summary>What tilts; the runner itself when none.</summary>
    public GameObject? RotationObject;

    public float RotationSmooth = 5;

    public bool SlerpRotation = true;

    public float RotationAngleX = 60;

    public float RotationAngleY;

    public float RotationAngleZ = 120;

    private bool _shouldMove;
    private float _maxBoundsX;
    private float _maxBoundsY;
    private float _startPosX;
    private float _startPosY;
    private HumanoidController? _humanoidController;

    public bool ShouldMove => _shouldMove;

    public float CurrentMovement => _currentMovement;

    /// <summary>How far the runner may stray sideways from its start: half the road's free play.</summary>
    public float MaxBoundsX => _maxBoundsX;

    public HumanoidController? Humanoid => _humanoidController;

    public void DelayMove() => _shouldMove = true;

    /// <summary>Back at the start, upright, with the model seated under the runner again.</summary>
    public void ResetPosition()
    {
        Transform.Position = new Vector3(_startPosX, _startPosY, 0);
        Transform.Rotation = Quaternion.Identity;
        if (_humanoidController is null)
        {
            return;
        }

        _humanoidController.StopDying();
        if (_humanoidController.CharacterAnimator?.Transform.Parent is { } model && model != Transform)
        {
            model.SetParent(Transform, worldPositionStays: false);
            model.LocalRotation = Quaternion.Identity;
            model.LocalPosition = ModelSeat;
        }
    }

    protected override void Awake()
    {
        _humanoidController = GetComponentInChildren<HumanoidController>(includeInactive: true);
        var size = GetComponent<BoxCollider>()?.Size ?? Vector3.Zero;
        _maxBoundsX = (RoadWidth - size.X) / 2;
        _maxBoundsY = (RoadHeight - size.Y) / 2;
        _startPosX = Transform.LocalPosition.X;
        _startPosY = Transform.LocalPosition.Y;
    }

    protected override void Start() => Invoke(DelayMove, MovementDelay);

    protected override void OnEnable()
    {
        _humanoidController?.Run();
        _falling = false;
        _currentMovement = 0;
    }

    protected override void Update()
    {
        if (!_shouldMove)
        {
            return;
        }

        var input = InputManager.Instance;
        var deltaTime = Time.DeltaTime;
        Move(input.TouchX, deltaTime);
        if (RotateByMovement)
        {
            Tilt(input.TouchX, input.TouchY, deltaTime);
        }
    }

    private void Move(float touchX, float deltaTime)
    {
        var position = Transform.Position;
        if (AutoMoveForward)
        {
            position += Transform.Forward * deltaTime * ForwardSpeed;
        }

        // Without inertia the input is taken as it is; dividing by it would turn a paused frame into 0/0.
        var smoothing = MovementInertia > 0 ? Math.Clamp(deltaTime / MovementInertia, 0, 1) : 1;
        _currentMovement += (touchX - _currentMovement) * smoothing;
        var goal = position + Vector3.UnitX * _currentMovement * LeftRightSpeed;
        var moved = position + (goal - position) * Math.Clamp(deltaTime, 0, 1);
        var x = _startPosX + Math.Clamp(moved.X - _startPosX, -_maxBoundsX, _maxBoundsX);
        var y = MoveUpAndDown ? _startPosY + Math.Clamp(moved.Y - _startPosY, -_maxBoundsY, _maxBoundsY) : moved.Y;
        Transform.Position = new Vector3(x, y, moved.Z);
    }

    private void Tilt(float touchX, float touchY, float deltaTime)
    {
        var tilted = (RotationObject ?? GameObject).Transform;
        var angles = new Vector3(touchY * RotationAngleX, touchX * RotationAngleY, touchX * RotationAngleZ);
        if (SlerpRotation)
        {
            var goal = EulerAngles.ToQuaternion(angles);
            tilted.Rotation = Quaternion.Slerp(tilted.Rotation, goal, Math.Clamp(deltaTime * RotationSmooth, 0, 1));
        }
        else
        {
            tilted.Rotate(angles, Space.Self);
        }
    }
}
