using Tessel.Engine.Objects;
using Tessel.Engine.UI;

/// <summary>A keyboard key that presses the button it sits on while that button is shown and can be pressed.</summary>
internal sealed class KeyShortcut : Behaviour
{
    public string Key = "space";

    private Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Update()
    {
        if (_button is { IsInteractable: true } && Input.GetKeyDown(Key))
        {
            _button.OnClick.Invoke();
        }
    }
}
