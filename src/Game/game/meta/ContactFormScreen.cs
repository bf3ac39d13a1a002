using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using Tessel.Engine.UI.Typography;

/// <summary>Builds the contact popup: e-mail, subject and message fields, the send button and the error and success panels.</summary>
public static class ContactFormScreen
{
    public const string SuccessMessage = "Thank you! Your message is saved in the game's data folder (" + ContactOutbox.FileName + ") for our support team.";

    private const float FieldWidth = 760;

    /// <summary>Makes the popup under the canvas (inactive) and returns its form; the container is the form's object.</summary>
    public static ContactForm Build(Transform canvas)
    {
        var panel = MetaPopup.Create(canvas, "Contact Popup", "CONTACT US", new Vector2(900, 1400), out var container);
        var form = container.AddComponent<ContactForm>();

        var email = MetaPopup.Field(panel.Transform, "Email", "Your e-mail", 180, new Vector2(FieldWidth, 110), 254);
        var subject = MetaPopup.Field(panel.Transform, "Subject", "Subject", 320, new Vector2(FieldWidth, 110), 120);
        var message = MetaPopup.Field(panel.Transform, "Message", "Your message (at least 10 characters)", 460, new Vector2(FieldWidth, 520), 2000);
        message.Label!.Aligned(TextAlignment.UpperLeft, wrap: true, TextOverflow.ScrollToEnd);

        var send = UiBuilder.CreateButton(panel.Transform, "Send", "SEND", UiPalette.Ember);
        MetaPopup.RectOf(send).Place(ScreenKit.Top, new Vector2(0, -1040), new Vector2(520, 140));
        ScreenKit.Picture(send.Transform, "Icon", UiPalette.Text, Sprite.ForIcon(IconKind.Mail), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(80, 80));
        var waitText = UiBuilder.CreateText(send.Transform, "Wait", ContactForm.WaitText + ".", 56, UiPalette.Text);
        waitText.GameObject.SetActive(false);

        var (error, errorText) = Notice(panel.Transform, "Error", "", UiPalette.Danger, form.HideError);
        var (success, _) = Notice(panel.Transform, "Success", SuccessMessage, UiPalette.Calm, form.Reset);

        form.Connect(email, subject, message, send, waitText, error, errorText, success);
        send.OnClick.AddListener(form.Submit);
        send.OnClick.AddListener(form.FirebaseSubmit);
        return form;
    }

    // A panel over the send button's place with a message and an OK control that closes it.
    private static (GameObject Panel, Text Text) Notice(Transform panel, string name, string message, Color color, Action onOk)
    {
        var notice = ScreenKit.Picture(panel, name, color, Sprite.Panel(32), ScreenKit.Top, new Vector2(0, -1000), new Vector2(FieldWidth, 340));
        var text = ScreenKit.Label(notice.Transform, "Text", message, 42, UiPalette.Text, ScreenKit.Top, new Vector2(0, -20), new Vector2(FieldWidth - 60, 190));
        // a longer message shrinks rather than runs into the OK control
        text.Overflow = TextOverflow.Shrink;
        ScreenKit.Button(notice.Transform, name + " OK", "OK", UiPalette.Night, ScreenKit.Bottom, new Vector2(0, 24), new Vector2(260, 100), onOk);
        notice.GameObject.SetActive(false);
        return (notice.GameObject, text);
    }
}
