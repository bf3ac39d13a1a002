using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using Tessel.Engine.UI.Typography;

/// <summary>The pieces the economy screens share: full-screen panels with a header, the gold pill and the weapon view.</summary>
internal static class EconomyKit
{
    public static readonly Vector2 PillSize = new(320, 110);

    /// <summary>An opaque full-screen panel that starts hidden, with its title, a close control and the gold.</summary>
    public static GameObject Panel(Transform canvas, string name, string title, Action close)
    {
        var panel = UiBuilder.CreateImage(canvas, name, UiPalette.Night).GameObject;
        // left of centre, clear of the gold in the corner
        var heading = ScreenKit.Label(panel.Transform, name + "Title", title, 84, UiPalette.Ember, ScreenKit.Top, new Vector2(-60, -65), new Vector2(480, 120));
        heading.Overflow = TextOverflow.Shrink;
        var closeButton = ScreenKit.Button(panel.Transform, name + "Close", "", UiPalette.Panel, ScreenKit.TopLeft, new Vector2(40, -60), new Vector2(130, 130), close);
        ScreenKit.Picture(closeButton.Transform, "CloseIcon", UiPalette.Text, Sprite.ForIcon(IconKind.Cross), ScreenKit.Centre, Vector2.Zero, new Vector2(72, 72));
        closeButton.GameObject.AddComponent<KeyShortcut>().Key = "escape";
        GoldPill(panel.Transform, name + "Gold", name + "GoldText").GameObject.AddComponent<GoldMirror>();
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The rounded gold display of the top-right corner; returns its number.</summary>
    public static Text GoldPill(Transform parent, string name, string textName)
    {
        var pill = ScreenKit.Picture(parent, name, UiPalette.Panel, Sprite.Panel(40), ScreenKit.TopRight, new Vector2(-40, -60), PillSize);
        ScreenKit.Picture(pill.Transform, "GoldIcon", UiPalette.Gold, Sprite.ForIcon(IconKind.Coin), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(80, 80));
        var gold = ScreenKit.Label(pill.Transform, textName, "0", 64, UiPalette.Text, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(200, 90));
        gold.Alignment = TextAlignment.MiddleRight;
        return gold;
    }

    /// <summary>The framed stage on which weapons are shown, standing in for a camera pointed at the models.</summary>
    public static GameObject WeaponView(Transform parent, string name, float top, Vector2 size)
    {
        var view = ScreenKit.Picture(parent, name, UiPalette.Panel, Sprite.Panel(48), ScreenKit.Top, new Vector2(0, top), size);
        ScreenKit.Picture(view.Transform, "Floor", UiPalette.PanelEdge, Sprite.Panel(20), ScreenKit.Bottom, new Vector2(0, 40), new Vector2(size.X - 120, 24));
        return view.GameObject;
    }

    /// <summary>A weapon picture in its parent, drawn in the palette's light metal.</summary>
    public static WeaponPicture Weapon(Transform parent, string name, WeaponSilhouette silhouette, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var picture = UiBuilder.CreateRect(parent, name).Place(anchor, position, size).GameObject.AddComponent<WeaponPicture>();
        picture.Color = UiPalette.MutedText;
        picture.Silhouette = silhouette;
        return picture;
    }
}
