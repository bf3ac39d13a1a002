using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Events;

/// <summary>
/// A keyboard key that presses the button it sits on, as a click would: only while the button can be pressed and
/// nothing (a popup) covers it.
/// </summary>
internal sealed class KeyShortcut : Behaviour
{
    public string Key = "space";

    private Button? _button;
    private RectTransform? _rect;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _rect = GetComponent<RectTransform>();
    }

    protected override void Update()
    {
        if (_button is { IsInteractable: true } && _rect is not null && Input.GetKeyDown(Key) && IsUncovered())
        {
            _button.OnClick.Invoke();
        }
    }

    private bool IsUncovered()
    {
        // Lay out first, as a press does, so the check sees this frame's screens.
        var system = UiSystem.Install(Engine);
        system.Layout();
        var top = system.Raycast(_rect!.ScreenCenter);
        return UiEventSystem.FindHandler<Button>(top) == _button;
    }
}
