/*
 * Checks the contact form from typed input to the outbox file on disk. The constructor builds the
 * form on a canvas of a ServicesHost, which supplies the clock, the data folder and headless
 * input. Some tests set the fields and call Submit directly; others click and type, so focus and
 * key handling are covered as well. An accepted message replaces the send button's normal face
 * with a waiting label, then ends in a success or an error panel. Limits on message length,
 * address form and sending rate are tested at their edges.
 */
using System.Text.Json;
using Game.Tests.Support;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Testing;

namespace Game.Tests.Meta;

public sealed class ContactFormTests : IDisposable
{
    /// <summary>
    /// A fixed starting time lets the rate-limit test step the clock by exact minutes instead of
    /// depending on the real time.
    /// </summary>
    private readonly ServicesHost _host = new(new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc));
    private readonly ContactForm _form;

    public ContactFormTests()
    {
        _form = ContactFormScreen.Build(UiBuilder.CreateCanvas(_host.Scene, "Canvas").Transform);
        _form.GameObject.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Parts are looked up by path below Panel, so renaming or moving a child in the built screen
    /// breaks the tests that use it.
    /// </summary>
    private GameObject Part(string name) => _form.Transform.Find("Panel/" + name)!.GameObject;

    private GameObject SendButton => Part("Send");

    private Text WaitText => Part("Send/Wait").GetComponent<Text>()!;

    private TextField Message => Part("Message").GetComponent<TextField>()!;

    private TextField Email => Part("Email").GetComponent<TextField>()!;

    private TextField Subject => Part("Subject").GetComponent<TextField>()!;

    private string ShownError => Part("Error/Text").GetComponent<Text>()!.Value;

    /// <summary>
    /// The default address is valid, so a test that passes only a message can be refused only for
    /// its length or for the rate limit. It calls Submit directly, without needing the send button
    /// to be visible.
    /// </summary>
    private void SubmitMessage(string message, string email = "me@example.com")
    {
        Email.Value = email;
        Message.Value = message;
        _form.Submit();
    }

    /// <summary>
    /// The limit is inclusive: nine characters are refused and ten accepted. A refusal also hides
    /// the send button while the error is shown.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("123456789", false)]
    [InlineData("1234567890", true)]
    public void A_message_needs_at_least_ten_characters(string message, bool accepted)
    {
        SubmitMessage(message);

        Assert.Equal(accepted, !Part("Error").ActiveSelf);
        Assert.Equal(accepted, SendButton.ActiveSelf);
        if (!accepted)
        {
            Assert.Equal("\"Message\" field is required", ShownError);
        }
    }

    [Theory]
    [InlineData("me@example.com", null)]
    [InlineData("first.last+tag@mail.example.co.uk", null)]
    [InlineData("x@a-b.io", null)]
    [InlineData("", EmailAddress.Required)]
    [InlineData("not-a-eal", EmailAddress.NeedsOneAt)]
    [InlineData("me@@example.com", EmailAddress.NeedsOneAt)]
    [InlineData("me@home@example.com", EmailAddress.NeedsOneAt)]
    [InlineData("@example.com", EmailAddress.NeedsName)]
    [InlineData("me@", EmailAddress.NeedsDomain)]
    [InlineData("me@home", EmailAddress.NeedsDomain)]
    [InlineData("me@example.", EmailAddress.NeedsDomain)]
    [InlineData("me@.example.com", EmailAddress.NeedsDomain)]
    [InlineData("me@example..com", EmailAddress.NeedsDomain)]
    [InlineData("me@example.c", EmailAddress.NeedsDomain)]
    [InlineData("me@example.123", EmailAddress.NeedsDomain)]
    [InlineData("me@-example.com", EmailAddress.NeedsDomain)]
    [InlineData("me@exa_mple.com", EmailAddress.NeedsDomain)]
    [InlineData("me @example.com", EmailAddress.HasSpaces)]
    public void An_address_that_is_not_one_is_refused_with_what_is_wrong(string email, string? problem)
    {
        SubmitMessage("A message long enough", email);

        Assert.Equal(problem, EmailAddress.Problem(email));
        Assert.Equal(problem is null, !Part("Error").ActiveSelf);
        if (problem is not null)
        {
            Assert.Equal(problem, ShownError);
            // This calls the sending step directly, past Submit, and a bad address must still
            // leave no outbox file behind.
            _form.FirebaseSubmit();
            Assert.False(File.Exists(Path.Combine(_host.DataFolder, ContactOutbox.FileName)));
        }
    }

    [Fact]
    public void A_long_address_scrolls_in_its_one_line_so_the_typed_end_stays_inside_the_field()
    {
        // The click gives the field focus, which is why the line checked below ends in the caret
        // character "|".
        _host.Headless.Click("Email");
        Email.Value = "a.very.long.address.for.support@mail.subdomain.example.com";
        _host.RunFrames(1);

        // The draw list has to be built before the layout is read, so that the lines reflect the
        // new value.
        UiSystem.Of(_host.Engine).BuildDrawList();

        var label = Email.Label!;
        var line = Assert.Single(label.Layout.Lines);
        Assert.EndsWith("example.com|", line.Text);
        var box = label.RectTransform.Rect;
        // The layout is measured at its own font size, while the box is in the label's units. This
        // ratio converts the box to the layout's scale; for example, a layout size twice the
        // label's doubles the box's width and height.
        var pixelsPerUnit = label.Layout.FontSize / label.FontSize;
        Assert.InRange(line.Width, 0, box.Width * pixelsPerUnit);
        // The line height is taken off the upper bound, so the whole line has to fit inside the
        // box and not just its top edge.
        Assert.InRange(line.OffsetY, 0, box.Height * pixelsPerUnit - label.Layout.LineHeight);
    }

    [Fact]
    public void An_accepted_message_turns_the_send_button_into_a_waiting_label()
    {
        SubmitMessage("Hello support team");

        Assert.False(SendButton.GetComponent<Button>()!.Interactable);
        // The button has three children and exactly the last may be active. Child 0 is the normal
        // face, which later tests expect back once the form is ready again.
        Assert.Equal([false, false, true], [.. Enumerable.Range(0, 3).Select(i => SendButton.Transform.GetChild(i).GameObject.ActiveSelf)]);
    }

    [Fact]
    public void Messages_are_accepted_at_most_once_every_ten_minutes()
    {
        SubmitMessage("The first message");
        // Reset makes the form usable again but must not clear the time of the last accepted
        // message, or the limit could be avoided.
        _form.Reset();

        // Nine minutes is still too soon. The one added below makes exactly ten, which is
        // accepted, so the bound is inclusive and the refused attempt did not start the wait
        // afresh.
        _host.Clock.Advance(TimeSpan.FromMinutes(9));
        SubmitMessage("The second message");
        Assert.Equal("Please wait for 10 minutes to send another message", ShownError);
        Assert.False(SendButton.ActiveSelf);

        // Dismissing the error is what brings the send button back; until then the two are never
        // shown together.
        _form.HideError();
        Assert.True(SendButton.ActiveSelf && !Part("Error").ActiveSelf);
        _host.Clock.Advance(TimeSpan.FromMinutes(1));
        SubmitMessage("The second message");
        Assert.False(Part("Error").ActiveSelf);
        Assert.True(WaitText.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_waiting_label_cycles_its_dots_every_half_second_while_the_form_is_shown()
    {
        SubmitMessage("Hello support team");
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // Each half second adds one dot up to three, and the fourth step wraps round to one.
            _host.RunSeconds(0.5);
            seen.Add(WaitText.Value);
        }

        Assert.Equal(["PLEASE WAIT.", "PLEASE WAIT..", "PLEASE WAIT...", "PLEASE WAIT."], seen);

        // Hidden mid-cycle, the label finishes the cycle it is in and then stays.
        _form.Reset();
        // The label stood at one dot when the form was reset, so one second, or two steps, brings
        // it to three. The next second must change nothing, which shows that the cycle has ended.
        _host.RunSeconds(1.0);
        Assert.Equal("PLEASE WAIT...", WaitText.Value);
        _host.RunSeconds(1.0);
        Assert.Equal("PLEASE WAIT...", WaitText.Value);
    }

    [Fact]
    public void Sending_from_the_screen_keeps_the_typed_message_in_the_local_outbox_then_empties_the_form_and_confirms()
    {
        Email.Value = "me@example.com";
        Subject.Value = "Bug";
        // The other two fields are set directly; the message goes through focus and key events, so
        // this test also covers typing on the way to the file.
        _host.Headless.Click("Message");
        Type("hello there");
        // Type sends lower-case key names and never presses shift, so holding it here is what
        // makes the stored message end in a capital Q.
        _host.Engine.Input.FeedKey("left_shift", true);
        Type("q");
        _host.Engine.Input.FeedKey("left_shift", false);

        Assert.True(_host.Headless.Click("Send"));

        Assert.True(Part("Success").ActiveSelf);
        Assert.False(SendButton.ActiveSelf);
        var outbox = JsonDocument.Parse(File.ReadAllText(Path.Combine(_host.DataFolder, ContactOutbox.FileName)));
        var saved = Assert.Single(outbox.RootElement.EnumerateArray());
        Assert.Equal(("hello thereQ", "me@example.com", "Bug"),
            (saved.GetProperty("message").GetString(), saved.GetProperty("email").GetString(), saved.GetProperty("subject").GetString()));
        Assert.Equal(("", "", ""), (Email.Value, Subject.Value, Message.Value));
        Assert.Equal(ContactFormScreen.SuccessMessage, Part("Success/Text").GetComponent<Text>()!.Value);

        Assert.True(_host.Headless.Click("Success OK"));
        Assert.True(SendButton.ActiveSelf && !Part("Success").ActiveSelf);
        // The button must show its normal face again, not the waiting label, once the success
        // panel is dismissed.
        Assert.True(SendButton.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void Sending_a_short_message_from_the_screen_shows_the_error_and_stores_nothing()
    {
        _host.Headless.Click("Message");
        // This is nine characters counting the space, one below the minimum. The address is empty
        // too, yet the error names the message, so the message is checked first.
        Type("too short");

        _host.Headless.Click("Send");

        Assert.Equal("\"Message\" field is required", ShownError);
        Assert.False(File.Exists(Path.Combine(_host.DataFolder, ContactOutbox.FileName)));
    }

    [Fact]
    public void Typing_goes_only_to_the_focused_field_and_backspace_removes()
    {
        _host.Headless.Click("Subject");
        Type("bugz");
        // One press held for a single frame must remove one character, turning "bugz" into "bug".
        _host.Engine.Input.FeedKey("backspace", true);
        _host.RunFrames(1);
        _host.Engine.Input.FeedKey("backspace", false);
        _host.RunFrames(1);
        _host.Headless.Click("Email");
        Type("a");

        Assert.Equal("bug", Part("Subject").GetComponent<TextField>()!.Value);
        Assert.Equal("a", Part("Email").GetComponent<TextField>()!.Value);
        Assert.Equal("", Message.Value);
    }

    [Fact]
    public void Tab_moves_to_the_next_field_and_shift_tab_back_wrapping_round_and_typing_follows()
    {
        // The focus goes Email, Subject, Message and back to Email, collecting "me", "hi", "long"
        // and "x". Shift and tab then wrap backwards to Message for "s", and the quick pair below
        // moves on to Subject for "y". That gives "mex", "hiy" and "longs".
        _host.Headless.Click("Email");
        Type("me");
        Press("tab");
        Type("hi");
        Press("tab");
        Type("long");
        Press("tab");
        Type("x");
        _host.Engine.Input.FeedKey("left_shift", true);
        Press("tab");
        _host.Engine.Input.FeedKey("left_shift", false);
        Type("s");

        // Shift pressed and let go round the tab within one frame, as a quick hand or a script does it.
        _host.Engine.Input.FeedKey("left_shift", true);
        // Shift is already up again when the frame runs, so the direction has to come from the
        // order of the events, not from the key's state at the end of the frame.
        _host.Engine.Input.FeedKey("tab", true);
        _host.Engine.Input.FeedKey("tab", false);
        _host.Engine.Input.FeedKey("left_shift", false);
        _host.RunFrames(2);
        Type("y");

        Assert.Equal(("mex", "hiy", "longs"), (Email.Value, Subject.Value, Message.Value));
        Assert.Equal((false, true, false), (Email.IsFocused, Subject.IsFocused, Message.IsFocused));
    }

    [Fact]
    public void A_key_typed_in_the_frame_of_a_tab_goes_to_the_field_left_and_the_tab_moves_one_field()
    {
        _host.Headless.Click("Email");

        // Both presses arrive in one frame in this order. The letter belongs to Email, which had
        // focus when it came, and must not follow the tab into Subject.
        _host.Engine.Input.FeedKey("a", true);
        _host.Engine.Input.FeedKey("tab", true);
        _host.RunFrames(1);
        _host.Engine.Input.FeedKey("a", false);
        _host.Engine.Input.FeedKey("tab", false);
        _host.RunFrames(1);

        Assert.Equal(("a", ""), (Email.Value, Subject.Value));
        Assert.True(Subject.IsFocused);
        // Focus on Message would mean that the single tab had been handled twice, once by each
        // field it reached.
        Assert.False(Message.IsFocused);
    }

    [Fact]
    public void A_damaged_outbox_is_kept_aside_and_the_new_message_is_still_kept()
    {
        var path = Path.Combine(_host.DataFolder, ContactOutbox.FileName);
        // The file is spoilt before the outbox is created, so Store meets content it cannot parse
        // and has to set it aside rather than fail or overwrite it.
        File.WriteAllText(path, "{ not json");
        var outbox = new ContactOutbox(_host.Engine);

        Assert.True(outbox.Store("me@example.com", "Hi", "A message long enough", out _));

        Assert.Equal("A message long enough", Assert.Single(outbox.ReadExisting()).Message);
        // The old content must survive in exactly one file whose name starts with the outbox name
        // and contains ".damaged".
        Assert.Single(Directory.GetFiles(_host.DataFolder, ContactOutbox.FileName + "*.damaged*"));
    }

    [Fact]
    public void A_message_that_cannot_be_kept_is_reported_stays_typed_and_can_be_sent_again_at_once()
    {
        var outboxPath = Path.Combine(_host.DataFolder, ContactOutbox.FileName);
        // A directory with the outbox's name makes writing the file fail, which forces a delivery
        // error without touching the form's code.
        Directory.CreateDirectory(outboxPath);
        Email.Value = "me@example.com";
        Message.Value = "Hello support team";

        _host.Headless.Click("Send");
        Assert.StartsWith(ContactForm.DeliveryError, ShownError);
        // The typed text must remain after a failure; success is the case that empties the fields.
        Assert.Equal("Hello support team", Message.Value);

        _host.Headless.Click("Error OK");
        Assert.True(SendButton.Transform.GetChild(0).GameObject.ActiveSelf);
        // This overload of Delete throws if the directory is not empty, so the failed attempt must
        // also have left nothing inside it.
        Directory.Delete(outboxPath);
        // The clock has not been advanced, so success here shows that a failed delivery does not
        // start the ten-minute wait.
        _host.Headless.Click("Send");

        Assert.True(Part("Success").ActiveSelf);
        Assert.True(File.Exists(outboxPath));
    }

    [Fact]
    public void The_close_control_hides_the_popup()
    {
        Assert.True(_host.Headless.Click("Close"));
        // The form is checked only after 0.6 seconds, which leaves time for a closing animation to
        // finish.
        _host.RunSeconds(0.6);

        Assert.False(_form.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so doubled letters, such as the "ll" in
    /// "hello", arrive as two separate presses.
    /// </summary>
    private void Press(string key)
    {
        _host.Engine.Input.FeedKey(key, true);
        _host.RunFrames(1);
        _host.Engine.Input.FeedKey(key, false);
        _host.RunFrames(1);
    }

    /// <summary>
    /// Characters are lowered to key names and a space becomes "space". A capital is therefore
    /// typed in lower case unless the caller holds shift.
    /// </summary>
    private void Type(string text)
    {
        foreach (var c in text)
        {
            Press(c == ' ' ? "space" : char.ToLowerInvariant(c).ToString());
        }
    }
}
