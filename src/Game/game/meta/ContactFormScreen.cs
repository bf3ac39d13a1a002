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

        var email = Field(panel.Transform, "Email", "Your e-mail", 180, 110, 254);
        var subject = Field(panel.Transform, "Subject", "Subject", 320, 110, 120);
        var message = Field(panel.Transform, "Message", "Your message (at least 10 characters)", 460, 520, 2000);
        message.Label!.Aligned(TextAlignment.UpperLeft);

        var send = UiBuilder.CreateButton(panel.Transform, "Send", "SEND", MetaPopup.AccentColor);
        MetaPopup.RectOf(send).Place(new Vector2(0.5f, 1), new Vector2(0, -1040), new Vector2(520, 140));
        UiBuilder.CreateImage(send.Transform, "Icon", Color.White, Sprite.ForIcon(IconKind.Mail)).RectTransform
            .Place(new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(80, 80));
        var waitText = UiBuilder.CreateText(send.Transform, "Wait", ContactForm.WaitText + ".", 56, Color.White);
        waitText.GameObject.SetActive(false);

        var (error, errorText) = Notice(panel.Transform, "Error", "", new Color(0.85f, 0.25f, 0.22f), form.HideError);
        var (success, _) = Notice(panel.Transform, "Success", SuccessMessage, new Color(0.25f, 0.6f, 0.35f), form.Reset);

        form.Connect(email, subject, message, send, waitText, error, errorText, success);
        send.OnClick.AddListener(form.Submit);
        send.OnClick.AddListener(form.FirebaseSubmit);
        return form;
    }

    private static TextField Field(Transform panel, string name, string placeholder, float top, float height, int characterLimit)
    {
        var background = UiBuilder.CreateImage(panel, name, MetaPopup.FieldColor, Sprite.Panel(20));
        background.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(FieldWidth, height));
        var label = MetaPopup.Label(background.Transform, "Text", placeholder, 44);
        label.RectTransform.Stretch(24);
        var field = background.GameObject.AddComponent<TextField>();
        field.Label = label;
        field.Placeholder = placeholder;
        field.CharacterLimit = characterLimit;
        return field;
    }

    // A panel over the send button's place with a message and an OK control that closes it.
    private static (GameObject Panel, Text Text) Notice(Transform panel, string name, string message, Color color, Action onOk)
    {
        var notice = UiBuilder.CreateImage(panel, name, color, Sprite.Panel(32));
        notice.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -1000), new Vector2(FieldWidth, 340));
        var text = UiBuilder.CreateText(notice.Transform, "Text", message, 42, Color.White);
        text.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(FieldWidth - 60, 190));
        var ok = UiBuilder.CreateButton(notice.Transform, name + " OK", "OK", MetaPopup.InkColor);
        MetaPopup.RectOf(ok).Place(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(260, 100));
        ok.OnClick.AddListener(onOk);
        notice.GameObject.SetActive(false);
        return (notice.GameObject, text);
    }
}
