using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Events;

/// <summary>
/// A keyboard key that presses the button it sits on, as a click would: only while the button can be pressed and
/// nothing (a popup) covers it. The back key (Esc) marks a control that closes its panel; those are pressed by
/// <see cref="EscapeKey"/>, so one press closes only the panel on top.
/// </summary>
internal sealed class KeyShortcut : Behaviour
{
    public const string BackKey = "escape";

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
        if (Key != BackKey && Input.GetKeyDown(Key))
        {
            TryPress();
        }
    }

    /// <summary>Presses the button when it can be pressed and shows; false when it did not.</summary>
    public bool TryPress()
    {
        if (!IsActiveAndEnabled || _button is not { IsInteractable: true } || _rect is null || !IsUncovered())
        {
            return false;
        }

        _button.OnClick.Invoke();
        return true;
    }

    private bool IsUncovered()
    {
        // Lay out first, as a press does, so the check sees this frame's screens.
        var system = UiSystem.Of(Engine);
        system.Layout();
        var top = system.Raycast(_rect!.ScreenCenter);
        if (UiEventSystem.FindHandler<Button>(top) == _button)
        {
            return true;
        }

        // A popup springs open from nothing, so for its first frames its controls have no area and its own backdrop
        // is what lies on top; the key is still meant for the popup on top.
        return !_rect.IsInvertible && top?.Transform.Parent is { } backdropOwner && IsUnder(_rect.Transform, backdropOwner);
    }

    private static bool IsUnder(Transform? transform, Transform ancestor)
    {
        for (; transform is not null; transform = transform.Parent)
        {
            if (transform == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
