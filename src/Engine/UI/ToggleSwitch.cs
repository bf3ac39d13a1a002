using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI.Events;

namespace Tessel.Engine.UI;

/// <summary>
/// An on/off switch: a click flips it, the knob slides from one end of the track to the other and the track's
/// colour blends between the off and on colours, both animated on unscaled time.
/// </summary>
public sealed class ToggleSwitch : Behaviour, IPointerClickHandler
{
    public Image? Track;

    /// <summary>A child of the track; the switch anchors, pivots and sizes it along the track by the knob's position.</summary>
    public RectTransform? Knob;

    public Color OnColor = new(0.3f, 0.78f, 0.4f);

    public Color OffColor = new(0.6f, 0.6f, 0.64f);

    /// <summary>Gap between the knob and the track's edges, in reference units.</summary>
    public float KnobMargin = 8;

    /// <summary>The knob's width; its height is the track's less the margins.</summary>
    public float KnobSize = 80;

    /// <summary>Seconds one full slide takes.</summary>
    public float Duration = 0.15f;

    [SerializeField]
    private bool _isOn;

    [SerializeField]
    private bool _interactable = true;

    private float _position;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Setting it animates the knob and tells the listeners when the state changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            _isOn = value;
            OnValueChanged.Invoke(value);
        }
    }

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>Where the knob is, 0 (off end) to 1 (on end).</summary>
    public float KnobPosition => _position;

    public bool IsAnimating => _position != (_isOn ? 1 : 0);

    /// <summary>Sets the state without telling the listeners; without animation the knob jumps there.</summary>
    public void SetIsOnWithoutNotify(bool isOn, bool animate = false)
    {
        _isOn = isOn;
        if (!animate)
        {
            _position = isOn ? 1 : 0;
            ApplyVisuals();
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData pointer)
    {
        if (_interactable && (GetComponent<RectTransform>()?.GroupInteractable ?? true))
        {
            IsOn = !_isOn;
        }
    }

    protected override void Awake()
    {
        _position = _isOn ? 1 : 0;
        ApplyVisuals();
    }

    protected override void Update()
    {
        var target = _isOn ? 1f : 0f;
        if (_position == target)
        {
            return;
        }

        var step = Duration > 0 ? Time.UnscaledDeltaTime / Duration : 1f;
        _position = _position < target ? MathF.Min(target, _position + step) : MathF.Max(target, _position - step);
        ApplyVisuals();
    }

    private void ApplyVisuals()
    {
        if (Knob is not null)
        {
            Knob.AnchorMin = new Vector2(_position, 0);
            Knob.AnchorMax = new Vector2(_position, 1);
            Knob.Pivot = new Vector2(_position, 0.5f);
            Knob.AnchoredPosition = new Vector2(KnobMargin * (1 - 2 * _position), 0);
            Knob.SizeDelta = new Vector2(KnobSize, -2 * KnobMargin);
        }

        if (Track is not null)
        {
            Track.Color = Color.Lerp(OffColor, OnColor, _position);
        }
    }
}
