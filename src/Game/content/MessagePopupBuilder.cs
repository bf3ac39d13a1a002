/*
 * Build creates a hidden popup and returns the MessagePopup on its container. Title and body start
 * empty and are filled by Show, which opens that same container through GameManager; the OK button
 * closes it there too.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using TesselEngine.Scripts.Managers;

/// <summary>
/// A popup that tells the player something and closes with OK: the dimmed background first, the panel second, as
/// the popup animation expects.
/// </summary>
internal static class MessagePopupBuilder
{
    public static MessagePopup Build(Transform canvas, string name)
    {
        var container = UiBuilder.CreateRect(canvas, name).GameObject;
        UiBuilder.CreateImage(container.Transform, "PopupBackground", UiPalette.Dim);
        var panel = ScreenKit.Picture(container.Transform, "PopupPanel", UiPalette.Panel, Sprite.Panel(48), ScreenKit.Centre, Vector2.Zero, new Vector2(920, 760));
        var popup = container.AddComponent<MessagePopup>();
        popup.Title = ScreenKit.Label(panel.Transform, "PopupTitle", "", 72, UiPalette.Ember, ScreenKit.Top, new Vector2(0, -60), new Vector2(820, 100));
        popup.Body = ScreenKit.Label(panel.Transform, "PopupText", "", 48, UiPalette.Text, ScreenKit.Centre, new Vector2(0, 10), new Vector2(800, 400));
        var ok = ScreenKit.Button(panel.Transform, "PopupOkButton", "OK", UiPalette.Calm, ScreenKit.Bottom, new Vector2(0, 60), new Vector2(400, 140),
            () => GameManager.Instance.HidePopup(container));
        // Escape is the back key, which KeyShortcut does not answer in its own Update; it is
        // pressed through TryPress instead.
        ok.GameObject.AddComponent<KeyShortcut>().Key = "escape";
        // Switching off the container hides background and panel together, and it is the object
        // ShowPopup and HidePopup are given.
        container.SetActive(false);
        return popup;
    }
}
