using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;

/// <summary>
/// The on-screen joystick: its base appears where the pointer goes down and the drag from there gives a unit
/// direction on the ground (screen right is +x, screen up is +z). Without a drag, the arrow keys and WASD give the
/// same direction, so the character also steers with the keyboard alone.
/// </summary>
public sealed class DynamicJoystick : Behaviour
{
    /// <summary>The knob travels at most this share of the base's width from its centre.</summary>
    public const float KnobReach = 0.3f;

    private const float DeadZone = 0.00001f;

    [SerializeField]
    private RectTransform? _joystickBG;

    [SerializeField]
    private RectTransform? _joystickHandle;

    [SerializeField]
    private RectTransform? _canvas;

    /// <summary>Where the base was put down, on the canvas.</summary>
    private Vector2 _anchorPointBG;

    public Vector3 MoveVector { get; private set; }

    internal void Wire(RectTransform background, RectTransform handle, RectTransform canvas)
    {
        _joystickBG = background;
        _joystickHandle = handle;
        _canvas = canvas;
    }

    /// <summary>Knob back to the centre, base hidden, no direction.</summary>
    public void ResetJoystick()
    {
        if (_joystickHandle is not null)
        {
            _joystickHandle.AnchoredPosition = Vector2.Zero;
        }

        _joystickBG?.GameObject.SetActive(false);
        MoveVector = Vector3.Zero;
    }

    protected override void OnDisable() => ResetJoystick();

    protected override void Update()
    {
        var input = Input;
        if (_joystickBG is not null && _joystickHandle is not null && _canvas is not null)
        {
            if (input.PointerDown && _canvas.ScreenToLocalPoint(input.PointerPosition, out _anchorPointBG))
            {
                _joystickBG.GameObject.SetActive(true);
                _joystickBG.SetScreenPosition(input.PointerPosition);
            }

            if (input.PointerUp)
            {
                ResetJoystick();
            }
            else if (input.PointerHeld && _joystickBG.GameObject.ActiveSelf && _canvas.ScreenToLocalPoint(input.PointerPosition, out var onCanvas))
            {
                // The base sits unscaled straight on the canvas, centred on its anchor: its own point is the offset.
                Steer(onCanvas - _anchorPointBG);
                return;
            }
        }

        MoveVector = Direction(new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical")));
    }

    private static Vector3 Direction(Vector2 planar) =>
        planar.Length() <= DeadZone ? Vector3.Zero : Vector3.Normalize(new Vector3(planar.X, 0, planar.Y));

    private void Steer(Vector2 pointer)
    {
        // Anchored at a point, the base's size is its size delta, laid out or not.
        var limit = KnobReach * _joystickBG!.SizeDelta.X;
        var knob = pointer.Length() > limit ? Vector2.Normalize(pointer) * limit : pointer;
        _joystickHandle!.AnchoredPosition = knob;
        MoveVector = Direction(knob);
    }
}
