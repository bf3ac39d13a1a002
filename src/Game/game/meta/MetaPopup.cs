using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using Tessel.Engine.UI.Typography;
using TesselEngine.Scripts.Managers;

/// <summary>
/// The frame the settings and contact popups share: an inactive container whose first child dims the screen and whose
/// second child is the panel, as the popup animation expects, with a title and a close control at the top.
/// </summary>
public static class MetaPopup
{
    /// <summary>Text typed into a field: dark ink on the light field.</summary>
    public static readonly Color FieldInk = UiPalette.Night;

    /// <summary>Makes the container (inactive) and returns its panel.</summary>
    public static RectTransform Create(Transform canvas, string name, string title, Vector2 panelSize, out GameObject container)
    {
        var root = UiBuilder.CreateRect(canvas, name).GameObject;
        UiBuilder.CreateImage(root.Transform, "PopupBackground", UiPalette.Dim);
        var panel = ScreenKit.Picture(root.Transform, "Panel", UiPalette.Panel, Sprite.Panel(48), ScreenKit.Centre, Vector2.Zero, panelSize).RectTransform;
        ScreenKit.Label(panel.Transform, "Title", title, 72, UiPalette.Ember, ScreenKit.Top, new Vector2(0, -50), new Vector2(panelSize.X - 260, 100));

        var close = ScreenKit.Button(panel.Transform, "Close", "", UiPalette.PanelEdge, ScreenKit.TopRight, new Vector2(-30, -30), new Vector2(100, 100),
            () => GameManager.Instance.HidePopup(root));
        close.GameObject.AddComponent<KeyShortcut>().Key = KeyShortcut.BackKey;
        UiBuilder.CreateImage(close.Transform, "Icon", UiPalette.Text, Sprite.ForIcon(IconKind.Cross)).RectTransform.Stretch(24);
        root.SetActive(false);
        container = root;
        return panel;
    }

    /// <summary>
    /// A light text field under the panel's top edge, one line that scrolls sideways so its typed end stays in view.
    /// </summary>
    public static TextField Field(Transform panel, string name, string placeholder, float top, Vector2 size, int characterLimit)
    {
        var background = ScreenKit.Picture(panel, name, UiPalette.Text, Sprite.Panel(20), ScreenKit.Top, new Vector2(0, -top), size);
        var label = UiBuilder.CreateText(background.Transform, "Text", placeholder, 44, FieldInk)
            .Aligned(TextAlignment.MiddleLeft, wrap: false, TextOverflow.ScrollToEnd);
        label.RectTransform.Stretch(24);
        var field = background.GameObject.AddComponent<TextField>();
        field.TextColor = FieldInk;
        field.PlaceholderColor = UiPalette.MutedText;
        field.Label = label;
        field.Placeholder = placeholder;
        field.CharacterLimit = characterLimit;
        return field;
    }

    public static RectTransform RectOf(Component control) => control.GetComponent<RectTransform>()!;
}
