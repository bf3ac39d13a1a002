using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using Tessel.Engine.UI.Typography;

/// <summary>
/// The frame the settings and contact popups share: an inactive container whose first child dims the screen and whose
/// second child is the panel, with a title and a close control at the top.
/// </summary>
public static class MetaPopup
{
    public static readonly Color PanelColor = new(0.97f, 0.95f, 0.9f);
    public static readonly Color InkColor = new(0.16f, 0.15f, 0.2f);
    public static readonly Color AccentColor = new(0.93f, 0.45f, 0.2f);
    public static readonly Color FieldColor = Color.White;

    /// <summary>Makes the container (inactive) and returns its panel.</summary>
    public static RectTransform Create(Transform canvas, string name, string title, Vector2 panelSize, out GameObject container)
    {
        var root = UiBuilder.CreateRect(canvas, name);
        container = root.GameObject;
        UiBuilder.CreateImage(root.Transform, "Background", new Color(0, 0, 0, 0.9f));
        var panel = UiBuilder.CreateImage(root.Transform, "Panel", PanelColor, Sprite.Panel(48)).RectTransform
            .Place(new Vector2(0.5f), Vector2.Zero, panelSize);
        UiBuilder.CreateText(panel.Transform, "Title", title, 72, InkColor).Aligned(TextAlignment.MiddleCenter, wrap: false)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(panelSize.X - 240, 100));

        var close = UiBuilder.CreateButton(panel.Transform, "Close", "", AccentColor, Sprite.Circle);
        RectOf(close).Place(new Vector2(1, 1), new Vector2(-30, -30), new Vector2(100, 100));
        UiBuilder.CreateImage(close.Transform, "Icon", Color.White, Sprite.ForIcon(IconKind.Cross)).RectTransform.Stretch(24);
        var closing = container;
        close.OnClick.AddListener(() => closing.SetActive(false));
        container.SetActive(false);
        return panel;
    }

    /// <summary>A left-aligned text in the panel's ink.</summary>
    public static Text Label(Transform parent, string name, string value, float fontSize = 44) =>
        UiBuilder.CreateText(parent, name, value, fontSize, InkColor).Aligned(TextAlignment.MiddleLeft);

    public static RectTransform RectOf(Component control) => control.GetComponent<RectTransform>()!;
}
