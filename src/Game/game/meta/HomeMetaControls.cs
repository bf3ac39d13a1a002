using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using TesselEngine.Scripts.Managers;

/// <summary>
/// The home screen's settings and contact controls and the popups they open. The two controls share one parent, so
/// whatever shows and hides that parent with the home screen's waiting position takes both along.
/// </summary>
public sealed class HomeMetaControls
{
    private HomeMetaControls(GameObject buttons, SettingsScreen settings, ContactForm contactForm)
    {
        Buttons = buttons;
        Settings = settings;
        ContactForm = contactForm;
    }

    /// <summary>The parent of the settings and contact controls.</summary>
    public GameObject Buttons { get; }

    public SettingsScreen Settings { get; }

    public ContactForm ContactForm { get; }

    /// <summary>Places the controls under the home screen's parent and builds the popups on the popup canvas.</summary>
    public static HomeMetaControls Build(Transform homeParent, Transform popupCanvas)
    {
        var settings = SettingsScreen.Build(popupCanvas);
        var contact = ContactFormScreen.Build(popupCanvas);
        var buttons = UiBuilder.CreateRect(homeParent, "MetaButtons").GameObject;
        IconButton(buttons.Transform, "SettingsButton", IconKind.Gear, new Vector2(40, -60), settings.Container);
        IconButton(buttons.Transform, "ContactButton", IconKind.Mail, new Vector2(180, -60), contact.GameObject);
        return new HomeMetaControls(buttons, settings, contact);
    }

    private static void IconButton(Transform parent, string name, IconKind icon, Vector2 position, GameObject popup)
    {
        var button = ScreenKit.Button(parent, name, "", UiPalette.Panel, ScreenKit.TopLeft, position, new Vector2(110, 110),
            () => GameManager.Instance.ShowPopup(popup));
        UiBuilder.CreateImage(button.Transform, "Icon", UiPalette.Text, Sprite.ForIcon(icon)).RectTransform.Stretch(20);
    }
}
