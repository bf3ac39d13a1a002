using System.Collections;
using Tessel.Engine.Objects;
using Tessel.Engine.Routines;
using Tessel.Engine.UI;

/// <summary>
/// The in-game contact screen: it checks the message, accepts one message every ten minutes and shows an animated
/// waiting label on its send button while the message is handed on.
/// </summary>
public class ContactForm : Behaviour
{
    public const string MessageRequiredError = "\"Message\" field is required";
    public const string WaitError = "Please wait for 10 minutes to send another message";
    public const string WaitText = "PLEASE WAIT";
    public const string DeliveryError = "Your message could not be saved: ";

    private const int MinimumMessageLength = 10;
    private static readonly TimeSpan SubmitInterval = TimeSpan.FromMinutes(10);

    [SerializeField]
    private TextField? _email;

    [SerializeField]
    private TextField? _subject;

    [SerializeField]
    private TextField? _message;

    [SerializeField]
    private Button? _button;

    [SerializeField]
    private Text? _buttonWaitText;

    [SerializeField]
    private GameObject? _error;

    [SerializeField]
    private Text? _errorText;

    [SerializeField]
    private GameObject? _success;

    // In memory only: the limit starts over with the game.
    private DateTime _lastSubmit = DateTime.MinValue;
    private DateTime _previousSubmit = DateTime.MinValue;

    private readonly WaitForSeconds _dotDelay = new(0.5f);
    private ContactOutbox? _outbox;

    /// <summary>Wires the screen's parts; the send button's first two children are its normal look, the third its waiting text.</summary>
    public void Connect(TextField email, TextField subject, TextField message, Button button, Text buttonWaitText, GameObject error, Text errorText, GameObject success)
    {
        (_email, _subject, _message, _button, _buttonWaitText) = (email, subject, message, button, buttonWaitText);
        (_error, _errorText, _success) = (error, errorText, success);
    }

    /// <summary>The send button's action.</summary>
    public void Submit()
    {
        var message = _message!.Value;
        if (string.IsNullOrEmpty(message) || message.Length < MinimumMessageLength)
        {
            ShowError(MessageRequiredError);
            return;
        }

        // the address is where support replies, so a slip in it is pointed out before anything is kept
        if (EmailAddress.Problem(_email!.Value.Trim()) is { } emailProblem)
        {
            ShowError(emailProblem);
            return;
        }

        var now = Engine.Clock.LocalNow;
        if (now - _lastSubmit < SubmitInterval)
        {
            ShowError(WaitError);
            return;
        }

        _previousSubmit = _lastSubmit;
        _lastSubmit = now;
        _button!.Interactable = false;
        SetButtonLook(waiting: true);
        StartRoutine(WaitTextAnimation());
    }

    public void ShowError(string text)
    {
        _errorText!.Value = text;
        _error!.SetActive(true);
        _button!.GameObject.SetActive(false);
    }

    public void HideError()
    {
        _button!.Interactable = true;
        _button.GameObject.SetActive(true);
        _error!.SetActive(false);
    }

    public void ShowSuccess()
    {
        _button!.Interactable = true;
        _button.GameObject.SetActive(false);
        _success!.SetActive(true);
    }

    public void Reset()
    {
        _button!.Interactable = true;
        _button.GameObject.SetActive(true);
        SetButtonLook(waiting: false);
        _success!.SetActive(false);
        _error!.SetActive(false);
    }

    /// <summary>
    /// Hands an accepted message on. Nothing in the game uses the network, so it goes to the local outbox; the outcome
    /// is shown on the success or the error panel. Does nothing unless a submit was just accepted.
    /// </summary>
    public void FirebaseSubmit()
    {
        if (_button!.Interactable || !_button.GameObject.ActiveInHierarchy)
        {
            return;
        }

        _outbox ??= new ContactOutbox(Engine);
        if (_outbox.Store(_email!.Value.Trim(), _subject!.Value, _message!.Value, out var failure))
        {
            // kept, so the form is empty for a next message and the success panel confirms it
            _email.Value = "";
            _subject.Value = "";
            _message.Value = "";
            ShowSuccess();
        }
        else
        {
            // Nothing was kept, so the attempt does not count against the ten minutes and the button looks ready again.
            _lastSubmit = _previousSubmit;
            SetButtonLook(waiting: false);
            ShowError(DeliveryError + failure);
        }
    }

    /// <summary>Cycles one, two and three dots, half a second each, while the form and its waiting text are shown.</summary>
    public IEnumerator WaitTextAnimation()
    {
        do
        {
            yield return _dotDelay;
            _buttonWaitText!.Value = WaitText + ".";
            yield return _dotDelay;
            _buttonWaitText.Value = WaitText + "..";
            yield return _dotDelay;
            _buttonWaitText.Value = WaitText + "...";
        }
        while (GameObject.ActiveInHierarchy && _buttonWaitText.GameObject.ActiveInHierarchy);
    }

    private void SetButtonLook(bool waiting)
    {
        var button = _button!.Transform;
        button.GetChild(0).GameObject.SetActive(!waiting);
        button.GetChild(1).GameObject.SetActive(!waiting);
        button.GetChild(2).GameObject.SetActive(waiting);
    }
}
