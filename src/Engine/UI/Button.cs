using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI.Events;

namespace Tessel.Engine.UI;

/// <summary>
/// A clickable control. Its look is a tint over the target graphic (normal, pressed, disabled) and a short scale
/// punch while pressed. Clicks reach the listeners only while it is interactable, and so are its groups.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>The graphic that shows the look; the object's own graphic when left unset.</summary>
    public Graphic? TargetGraphic;

    public Color NormalTint = Color.White;

    public Color PressedTint = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale while pressed; 1 for no punch.</summary>
    public float PressedScale = 0.94f;

    /// <summary>Seconds (unscaled) the punch takes each way.</summary>
    public float PunchDuration = 0.08f;

    [SerializeField]
    private bool _interactable = true;

    private RectTransform? _rectTransform;
    private bool _pressed;

    public UiEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                _pressed = false;
            }

            ApplyTint();
        }
    }

    /// <summary>Interactable itself and not inside a group that turns interaction off (as of the last layout).</summary>
    public bool IsInteractable => _interactable && (_rectTransform?.GroupInteractable ?? true);

    public bool IsPressed => _pressed;

    void IPointerDownHandler.OnPointerDown(PointerEventData pointer)
    {
        if (IsInteractable)
        {
            _pressed = true;
            ApplyTint();
        }
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData pointer)
    {
        _pressed = false;
        ApplyTint();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData pointer)
    {
        if (IsInteractable)
        {
            OnClick.Invoke();
        }
    }

    protected override void Awake()
    {
        _rectTransform = GetComponent<RectTransform>();
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        _pressed = false;
        if (_rectTransform is not null)
        {
            _rectTransform.PunchScale = 1;
        }

        ApplyTint();
    }

    protected override void LateUpdate()
    {
        ApplyTint();
        if (_rectTransform is null)
        {
            return;
        }

        var target = _pressed ? PressedScale : 1f;
        var current = _rectTransform.PunchScale;
        if (current != target)
        {
            var step = PunchDuration > 0 ? MathF.Abs(1 - PressedScale) * Time.UnscaledDeltaTime / PunchDuration : float.MaxValue;
            _rectTransform.PunchScale = current < target ? MathF.Min(target, current + step) : MathF.Max(target, current - step);
        }
    }

    private void ApplyTint()
    {
        if (TargetGraphic is not null)
        {
            TargetGraphic.Tint = !IsInteractable ? DisabledTint : _pressed ? PressedTint : NormalTint;
        }
    }
}
