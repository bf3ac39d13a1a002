using System.Numerics;

namespace Tessel.Engine.Input;

/// <summary>
/// Input as the game sees it during one frame: the primary pointer, keys by name, typed text and the named axes.
/// Front ends and scripts feed events as they happen; the engine samples them in order at the start of each frame,
/// so a press and release between two frames is still a press and a release. A second press of the same key or
/// pointer within one frame waits for the next frame, so every press is seen.
/// Screen coordinates are pixels with the origin at the bottom-left and y upwards.
/// </summary>
public sealed class InputState
{
    /// <summary>The typed character that stands for the backspace key: it takes the last character away.</summary>
    public const char Backspace = '\b';

    private readonly List<InputEvent> _queue = [];
    private readonly HashSet<string> _fedKeys = new(StringComparer.Ordinal);
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly HashSet<string> _down = new(StringComparer.Ordinal);
    private readonly HashSet<string> _up = new(StringComparer.Ordinal);
    private readonly List<char> _typed = [];
    private bool _fedPointer;
    private Vector2 _fedPointerPosition;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerUp { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>
    /// Whether key presses type their characters (a US layout). True for scripts and tests; a front end with a text
    /// source of its own, which knows the keyboard's layout, turns it off and feeds <see cref="FeedText"/>.
    /// </summary>
    public bool TypesFromKeys { get; set; } = true;

    /// <summary>The characters typed this frame, in order; <see cref="Backspace"/> for each backspace press.</summary>
    public IReadOnlyList<char> Typed => _typed;

    /// <summary>Front-end side: the pointer's raw state now. Only a change of state or place is queued.</summary>
    public void FeedPointer(bool pressed, Vector2 position)
    {
        if (pressed != _fedPointer)
        {
            _fedPointer = pressed;
            _fedPointerPosition = position;
            _queue.Add(new InputEvent(pressed ? InputEventKind.PointerPress : InputEventKind.PointerRelease, null, position, default));
            return;
        }

        FeedPointerPosition(position);
    }

    public void FeedPointerPosition(Vector2 position)
    {
        if (position != _fedPointerPosition)
        {
            _fedPointerPosition = position;
            _queue.Add(new InputEvent(InputEventKind.PointerMove, null, position, default));
        }
    }

    /// <summary>Front-end side: a key's raw state now, by name ("space", "escape", "a", "left", …). Only a change is queued.</summary>
    public void FeedKey(string name, bool pressed)
    {
        if (pressed ? !_fedKeys.Add(name) : !_fedKeys.Remove(name))
        {
            return;
        }

        _queue.Add(new InputEvent(pressed ? InputEventKind.KeyPress : InputEventKind.KeyRelease, name, default, default));
        if (!pressed)
        {
            return;
        }

        if (name == "backspace")
        {
            FeedText(Backspace);
        }
        else if (TypesFromKeys && KeyText.TryGet(name, _fedKeys.Contains("left_shift") || _fedKeys.Contains("right_shift"), out var typed))
        {
            FeedText(typed);
        }
    }

    /// <summary>Front-end side: a character the keyboard typed, after the key press that typed it.</summary>
    public void FeedText(char typed) => _queue.Add(new InputEvent(InputEventKind.Text, null, default, typed));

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

    /// <summary>Engine side: takes the queued events in order into this frame's view, up to the first that must wait.</summary>
    internal void Sample()
    {
        PointerDown = false;
        PointerUp = false;
        _down.Clear();
        _up.Clear();
        _typed.Clear();
        var position = PointerPosition;
        var taken = 0;
        while (taken < _queue.Count && Take(_queue[taken], ref position))
        {
            taken++;
        }

        _queue.RemoveRange(0, taken);
        PointerDelta = position - PointerPosition;
        PointerPosition = position;
    }

    // A press waits when its key or the pointer already changed this frame, so down and up keep their order.
    private bool Take(in InputEvent e, ref Vector2 position)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerPress when PointerDown || PointerUp:
            case InputEventKind.PointerRelease when PointerUp:
            case InputEventKind.KeyPress when _down.Contains(e.Key!) || _up.Contains(e.Key!):
            case InputEventKind.KeyRelease when _up.Contains(e.Key!):
                return false;
            case InputEventKind.PointerPress:
                PointerDown = true;
                PointerHeld = true;
                position = e.Position;
                break;
            case InputEventKind.PointerRelease:
                PointerUp = true;
                PointerHeld = false;
                position = e.Position;
                break;
            case InputEventKind.PointerMove:
                position = e.Position;
                break;
            case InputEventKind.KeyPress:
                _down.Add(e.Key!);
                _held.Add(e.Key!);
                break;
            case InputEventKind.KeyRelease:
                _up.Add(e.Key!);
                _held.Remove(e.Key!);
                break;
            default:
                _typed.Add(e.Text);
                break;
        }

        return true;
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

    private enum InputEventKind
    {
        PointerPress,
        PointerRelease,
        PointerMove,
        KeyPress,
        KeyRelease,
        Text,
    }

    private readonly record struct InputEvent(InputEventKind Kind, string? Key, Vector2 Position, char Text);
}
