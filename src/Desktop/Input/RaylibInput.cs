using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Input;
using Tessel.Engine.Logging;

namespace Duskward.Desktop.Input;

/// <summary>
/// Feeds the window's mouse and keyboard into the engine's input as the events happened since the last frame, in
/// order: raylib's queues of pressed keys and typed characters, and the raw button events for the mouse. The
/// mouse's y is turned so it points up.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private const int CharacterQueueLength = 64;

    private readonly X11RawButtons? _rawButtons;
    private readonly List<bool> _buttonChanges = [];
    private readonly HashSet<string> _heldKeys = new(StringComparer.Ordinal);
    private readonly HashSet<string> _downNow = new(StringComparer.Ordinal);
    private readonly List<string> _released = [];
    private readonly int[] _characters = new int[CharacterQueueLength];
    private bool _altEnter;

    public RaylibInput(InputState input, Log log)
    {
        // The window types what the keyboard's layout gives, not what the key names suggest.
        input.TypesFromKeys = false;
        _rawButtons = X11RawButtons.TryOpen(log);
    }

    public void Feed(InputState input)
    {
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        FeedPointer(input, position);
        FeedKeys(input);
    }

    /// <summary>
    /// Whether Alt+Enter was pressed since the last call. That Enter belongs to the window (full screen) and never
    /// reaches the game, where it would also start a stage.
    /// </summary>
    public bool TakeAltEnter()
    {
        var pressed = _altEnter;
        _altEnter = false;
        return pressed;
    }

    public void Dispose() => _rawButtons?.Dispose();

    private void FeedPointer(InputState input, Vector2 position)
    {
        if (_rawButtons is null)
        {
            input.FeedPointer(Raylib.IsMouseButtonDown(MouseButton.Left), position);
            return;
        }

        _buttonChanges.Clear();
        _rawButtons.Drain(_buttonChanges);
        foreach (var pressed in _buttonChanges)
        {
            // Raw events come from the whole screen: a press counts over the window only; its release always does.
            if (!pressed || Raylib.IsCursorOnScreen())
            {
                input.FeedPointer(pressed, position);
            }
        }

        input.FeedPointerPosition(position);
    }

    private void FeedKeys(InputState input)
    {
        var characterCount = 0;
        int character;
        while ((character = Raylib.GetCharPressed()) != 0 && characterCount < CharacterQueueLength)
        {
            _characters[characterCount++] = character;
        }

        // Each printable key press is followed by the character it typed, so text and keys keep one order.
        var nextCharacter = 0;
        KeyboardKey key;
        while ((key = (KeyboardKey)Raylib.GetKeyPressed()) != KeyboardKey.Null)
        {
            if (KeyNames.TryGetName(key, out var name))
            {
                // Alt still counts when it was let go later in the same batch: its release is read after the presses.
                if (name == KeyNames.Enter && (_heldKeys.Contains(KeyNames.LeftAlt) || _heldKeys.Contains(KeyNames.RightAlt)))
                {
                    _altEnter = true;
                    continue;
                }

                if (!_heldKeys.Add(name))
                {
                    // Let go and pressed again since the last frame.
                    input.FeedKey(name, false);
                }

                input.FeedKey(name, true);
            }

            if (KeyNames.Types(key) && nextCharacter < characterCount)
            {
                FeedCharacter(input, _characters[nextCharacter++]);
            }
        }

        while (nextCharacter < characterCount)
        {
            FeedCharacter(input, _characters[nextCharacter++]);
        }

        FeedReleases(input);
    }

    private void FeedReleases(InputState input)
    {
        // Both enter keys share one name: it is held while either is.
        _downNow.Clear();
        foreach (var (key, name) in KeyNames.All)
        {
            if (Raylib.IsKeyDown(key))
            {
                _downNow.Add(name);
            }
        }

        _released.Clear();
        foreach (var name in _heldKeys)
        {
            if (!_downNow.Contains(name))
            {
                _released.Add(name);
            }
        }

        foreach (var name in _released)
        {
            _heldKeys.Remove(name);
            input.FeedKey(name, false);
        }
    }

    // Characters beyond the basic plane are left out: the game's font and fields hold single UTF-16 units.
    private static void FeedCharacter(InputState input, int codepoint)
    {
        if (codepoint is > 0 and <= char.MaxValue)
        {
            input.FeedText((char)codepoint);
        }
    }
}
