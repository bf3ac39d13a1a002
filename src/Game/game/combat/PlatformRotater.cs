using System.Numerics;
using Tessel.Engine.Objects;

/// <summary>
/// Turns its object about its vertical axis while the player drags sideways during a level, or holds A/D or the
/// left/right arrows, which turn it at a steady rate the way a drag in that direction would.
/// </summary>
public sealed class PlatformRotater : Behaviour
{
    private const string TurnAxis = "Horizontal";

    private float _startMousePositionX;

    /// <summary>Degrees per pixel of drag per second.</summary>
    [SerializeField]
    private float _moveSpeed = 12;

    /// <summary>Degrees a second while a turning key is held.</summary>
    public float KeyTurnRate = 150;

    public float MoveSpeed
    {
        get => _moveSpeed;
        set => _moveSpeed = value;
    }

    /// <summary>Degrees turned by the player since the level began; the first-level hint waits for a turn.</summary>
    public float TurnedThisLevel { get; private set; }

    protected override void Update()
    {
        var pointerX = Input.PointerPosition.X;
        if (Input.PointerDown)
        {
            _startMousePositionX = pointerX;
        }

        if (!LevelManager.Instance.IsInGame)
        {
            TurnedThisLevel = 0;
            return;
        }

        // Right turns the negative way, as a drag to the right does.
        var turn = -Input.GetAxis(TurnAxis) * KeyTurnRate * Time.DeltaTime;
        if (Input.PointerHeld)
        {
            var drag = _startMousePositionX - pointerX;
            _startMousePositionX = pointerX;
            turn += drag * Time.DeltaTime * _moveSpeed;
        }

        if (turn != 0)
        {
            Transform.Rotate(Vector3.UnitY, turn);
            TurnedThisLevel += MathF.Abs(turn);
        }
    }
}
