using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>A screen's main control answers a key, and says which on a small key cap along its bottom edge.</summary>
internal static class KeyCap
{
    private static readonly Color CapColor = Color.FromBytes(18, 20, 38, 110);

    public static void Attach(Button button, string key, string caption)
    {
        button.GameObject.AddComponent<KeyShortcut>().Key = key;
        var cap = ScreenKit.Picture(button.Transform, "KeyCap", CapColor, Sprite.Panel(14), ScreenKit.Bottom, new Vector2(0, 12), new Vector2(170, 46));
        cap.RaycastTarget = false;
        ScreenKit.Label(cap.Transform, "KeyCapText", caption, 32, UiPalette.Text, ScreenKit.Centre, Vector2.Zero, new Vector2(170, 46)).Shadow = false;
    }
}
