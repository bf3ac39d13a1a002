using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Input;

namespace Duskward.Desktop.Input;

/// <summary>Feeds the window's mouse and keyboard into the engine's input, turning the mouse's y so it points up.</summary>
internal static class RaylibInput
{
    public static void Feed(InputState input)
    {
        var height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, height - mouse.Y);
        input.FeedPointer(Raylib.IsMouseButtonDown(MouseButton.Left), position);

        // Both enter keys share one name: the key is held while either is.
        var enterHeld = false;
        foreach (var (key, name) in KeyNames.All)
        {
            var held = Raylib.IsKeyDown(key);
            if (name == "enter")
            {
                enterHeld |= held;
                continue;
            }

            input.FeedKey(name, held);
        }

        input.FeedKey("enter", enterHeld);
    }
}
