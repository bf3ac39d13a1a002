using System.Numerics;
using TesselEngine.Scripts.Tools;

namespace TesselEngine.Scripts.Managers;

/// <summary>
/// This frame's steering values from the pointer's drag since the previous frame, each in [-1, 1]; without a drag
/// the keyboard's axes give them.
/// </summary>
public sealed class InputManager : Singleton<InputManager>
{
    /// <summary>Screen pixels of drag in one frame that give a full value.</summary>
    public float SensitivityX = 20;

    public float SensitivityY = 20;

    private bool _isPressed;
    private Vector2 _startingPosition;

    public float TouchX { get; private set; }

    public float TouchY { get; private set; }

    protected override void Update()
    {
        var input = Input;
        TouchX = 0;
        TouchY = 0;
        if (input.PointerDown)
        {
            _startingPosition = input.PointerPosition;
            _isPressed = true;
        }

        if (input.PointerUp)
        {
            _isPressed = false;
        }
        else if (_isPressed)
        {
            var delta = input.PointerPosition - _startingPosition;
            if (delta != Vector2.Zero)
            {
                TouchX = Steer(delta.X, SensitivityX);
                TouchY = Steer(delta.Y, SensitivityY);
                _startingPosition = input.PointerPosition;
            }
        }

        if (TouchX == 0)
        {
            TouchX = input.GetAxis("Horizontal");
        }

        if (TouchY == 0)
        {
            TouchY = input.GetAxis("Vertical");
        }
    }

    // A sensitivity of 0 (or less) makes any drag a full value; dividing by it would turn a drag along the other
    // axis into 0/0.
    private static float Steer(float drag, float sensitivity) =>
        sensitivity > 0 ? Math.Clamp(drag / sensitivity, -1, 1) : Math.Sign(drag);
}
