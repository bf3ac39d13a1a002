using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>Placement shortcuts over the UI builder for the screens of the 1080×1920 reference canvas.</summary>
internal static class ScreenKit
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A full-screen element that starts hidden; its state shows it.</summary>
    public static GameObject Screen(Transform parent, string name)
    {
        var screen = UiBuilder.CreateRect(parent, name).GameObject;
        screen.SetActive(false);
        return screen;
    }

    public static Text Label(Transform parent, string name, string value, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var text = UiBuilder.CreateText(parent, name, value, fontSize, color);
        text.RectTransform.Place(anchor, position, size);
        text.Shadow = true;
        return text;
    }

    public static Image Picture(Transform parent, string name, Color color, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = UiBuilder.CreateImage(parent, name, color, sprite);
        image.RectTransform.Place(anchor, position, size);
        return image;
    }

    public static Button Button(Transform parent, string name, string label, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        // Captions scale with the control so big buttons read from across the room.
        var button = UiBuilder.CreateButton(parent, name, label, color, fontSize: MathF.Min(80, size.Y * 0.4f));
        button.GameObject.GetComponent<RectTransform>()!.Place(anchor, position, size);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The text of a button made by <see cref="Button"/>.</summary>
    public static Text Caption(Button button) => button.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
}
