using System.Numerics;
using Tessel.Engine.Objects;

/// <summary>Turns its object about its vertical axis while the player drags sideways during a level.</summary>
public sealed class PlatformRotater : Behaviour
{
    private float _startMousePositionX;

    /// <summary>Degrees per pixel of drag per second.</summary>
    [SerializeField]
    private float _moveSpeed = 12;

    public float MoveSpeed
    {
        get => _moveSpeed;
        set => _moveSpeed = value;
    }

    protected override void Update()
    {
        var pointerX = Input.PointerPosition.X;
        if (Input.PointerDown)
        {
            _startMousePositionX = pointerX;
        }

        if (!Input.PointerHeld || !LevelManager.Instance.IsInGame)
        {
            return;
        }

        var drag = _startMousePositionX - pointerX;
        _startMousePositionX = pointerX;
        if (drag != 0)
        {
            Transform.Rotate(Vector3.UnitY, drag * Time.DeltaTime * _moveSpeed);
        }
    }
}
