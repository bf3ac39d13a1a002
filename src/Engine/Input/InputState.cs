using System.Numerics;

namespace Tessel.Engine.Input;

/// <summary>
/// Input as the game sees it during one frame: the primary pointer, keys by name and the named axes.
/// Front ends and scripts feed raw state; the engine samples it at the start of each frame.
/// Screen coordinates are pixels with the origin at the bottom-left and y upwards.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<string> _rawKeys = new(StringComparer.Ordinal);
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly HashSet<string> _down = new(StringComparer.Ordinal);
    private readonly HashSet<string> _up = new(StringComparer.Ordinal);
    private readonly List<string> _pressedThisFrame = [];
    private readonly List<string> _releasedThisFrame = [];
    private bool _rawPointer;
    private bool _rawPointerPressedSinceSample;
    private bool _rawPointerReleasedSinceSample;
    private Vector2 _rawPointerPosition;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerUp { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Front-end side: the pointer's raw state now. A press and release within one frame still counts as a tap.</summary>
    public void FeedPointer(bool pressed, Vector2 position)
    {
        if (pressed && !_rawPointer)
        {
            _rawPointerPressedSinceSample = true;
        }
        else if (!pressed && _rawPointer)
        {
            _rawPointerReleasedSinceSample = true;
        }

        _rawPointer = pressed;
        _rawPointerPosition = position;
    }

    public void FeedPointerPosition(Vector2 position) => _rawPointerPosition = position;

    /// <summary>Front-end side: a key's raw state now, by name ("space", "escape", "a", "left", …).</summary>
    public void FeedKey(string name, bool pressed)
    {
        if (pressed)
        {
            if (_rawKeys.Add(name))
            {
                _pressedThisFrame.Add(name);
            }
        }
        else if (_rawKeys.Remove(name))
        {
            _releasedThisFrame.Add(name);
        }
    }

    public bool GetKey(string name) => _held.Contains(name);

    public bool GetKeyDown(string name) => _down.Contains(name);

    public bool GetKeyUp(string name) => _up.Contains(name);

    /// <summary>"Horizontal", "Vertical" in [-1, 1]; "Fire1" (pointer or left ctrl), "Fire2" (right button stand-in: left alt) as 0 or 1.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Axis("right", "d", "left", "a"),
        "Vertical" => Axis("up", "w", "down", "s"),
        "Fire1" => PointerHeld || GetKey("left_control") ? 1 : 0,
        "Fire2" => GetKey("left_alt") ? 1 : 0,
        _ => 0,
    };

    public bool GetButton(string name) => GetAxis(name) != 0;

    /// <summary>Engine side: freezes this frame's view of the raw state.</summary>
    internal void Sample()
    {
        var wasHeld = PointerHeld;
        PointerDown = _rawPointerPressedSinceSample || (_rawPointer && !wasHeld);
        PointerUp = _rawPointerReleasedSinceSample && (wasHeld || PointerDown);
        PointerHeld = _rawPointer;
        PointerDelta = _rawPointerPosition - PointerPosition;
        PointerPosition = _rawPointerPosition;
        _rawPointerPressedSinceSample = false;
        _rawPointerReleasedSinceSample = false;

        _down.Clear();
        _up.Clear();
        foreach (var key in _pressedThisFrame)
        {
            _down.Add(key);
        }

        foreach (var key in _releasedThisFrame)
        {
            _up.Add(key);
        }

        _pressedThisFrame.Clear();
        _releasedThisFrame.Clear();
        _held.Clear();
        foreach (var key in _rawKeys)
        {
            _held.Add(key);
        }

        // A key tapped within one frame is down and up this frame but not held.
        foreach (var key in _up)
        {
            _held.Remove(key);
        }
    }

    private float Axis(string positive, string positiveAlt, string negative, string negativeAlt)
    {
        var value = 0f;
        if (GetKey(positive) || GetKey(positiveAlt))
        {
            value += 1;
        }

        if (GetKey(negative) || GetKey(negativeAlt))
        {
            value -= 1;
        }

        return value;
    }
}
