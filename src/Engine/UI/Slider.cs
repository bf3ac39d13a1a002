using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI.Events;

namespace Tessel.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rect and a handle whose anchors follow it, and set by
/// pressing or dragging along the slider's own rect. The value is always clamped to the range.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler
{
    /// <summary>Stretched from the start of its parent to the value.</summary>
    public RectTransform? FillRect;

    /// <summary>Anchored at the value along its parent.</summary>
    public RectTransform? HandleRect;

    /// <summary>Runs bottom to top instead of left to right.</summary>
    public bool Vertical;

    public bool WholeNumbers;

    [SerializeField]
    private float _minValue;

    [SerializeField]
    private float _maxValue = 1;

    [SerializeField]
    private float _value;

    [SerializeField]
    private bool _interactable = true;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            SetValue(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            SetValue(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0–1.</summary>
    public float NormalizedValue
    {
        get => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0;
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    bool IDragHandler.DragsImmediately => true;

    /// <summary>Sets the value and moves the visuals without telling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    void IPointerDownHandler.OnPointerDown(PointerEventData pointer) => FollowPointer(pointer.Position);

    void IDragHandler.OnBeginDrag(PointerEventData pointer)
    {
    }

    void IDragHandler.OnDrag(PointerEventData pointer) => FollowPointer(pointer.Position);

    void IDragHandler.OnEndDrag(PointerEventData pointer)
    {
    }

    protected override void Awake() => UpdateVisuals();

    private void FollowPointer(Vector2 screenPoint)
    {
        var rectTransform = GetComponent<RectTransform>();
        if (!_interactable || rectTransform is null || !rectTransform.GroupInteractable ||
            !rectTransform.ScreenToLocalPoint(screenPoint, out var local))
        {
            return;
        }

        var rect = rectTransform.Rect;
        var share = Vertical
            ? (rect.Height > 0 ? (local.Y - rect.Y) / rect.Height : 0)
            : (rect.Width > 0 ? (local.X - rect.X) / rect.Width : 0);
        NormalizedValue = Math.Clamp(share, 0, 1);
    }

    private void SetValue(float value, bool notify)
    {
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        var clamped = Math.Clamp(float.IsNaN(value) ? low : value, low, high);
        if (WholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        var changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }

    private void UpdateVisuals()
    {
        var share = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.SetAnchors(Vector2.Zero, Vertical ? new Vector2(1, share) : new Vector2(share, 1));
        }

        if (HandleRect is not null)
        {
            HandleRect.SetAnchors(Vertical ? new Vector2(0, share) : new Vector2(share, 0), Vertical ? new Vector2(1, share) : new Vector2(share, 1));
        }
    }
}
