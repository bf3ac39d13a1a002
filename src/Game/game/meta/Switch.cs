using System.Collections;
using Tessel.Engine.Objects;
using Tessel.Engine.Routines;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>
/// The animated on/off control of a setting: a click flips it and slides the knob across in about a tenth of a
/// second; clicks during the slide are not accepted.
/// </summary>
public class Switch : Behaviour
{
    private const float SlideSpeed = 10f;

    // The scene data names these four fields in lower camel case.
#pragma warning disable IDE1006
    public Image? switchHandle;

    public Sprite? switchOn;

    public Sprite? switchOff;

    public bool isOn;
#pragma warning restore IDE1006

    [SerializeField]
    private Button? _button;

    [SerializeField]
    private Slider? _slider;

    public Button? Button => _button;

    public Slider? Slider => _slider;

    /// <summary>Wires the parts a scene builder made; the switch looks them up on its object when left unset.</summary>
    public void Connect(Button button, Slider slider)
    {
        _button = button;
        _slider = slider;
    }

    public void OnClickSwitchButton()
    {
        isOn = !isOn;
        _button!.Interactable = false;
        StartRoutine(ActiveSwitchSlider());
    }

    /// <summary>Shows a stored setting at once, without animation.</summary>
    public void SetSwitch(bool on)
    {
        isOn = on;
        _slider!.Value = on ? 1 : 0;
        ShowKnob(on);
    }

    protected override void Awake()
    {
        _button ??= GetComponent<Button>();
        _slider ??= GetComponentInChildren<Slider>(includeInactive: true);
    }

    protected override void Start() => _button!.OnClick.AddListener(OnClickSwitchButton);

    private IEnumerator ActiveSwitchSlider()
    {
        var target = isOn ? 1f : 0f;
        var slider = _slider!;
        while (slider.Value != target)
        {
            var step = SlideSpeed * Time.SmoothDeltaTime;
            slider.Value += isOn ? step : -step;
            yield return null;
        }

        ShowKnob(isOn);
        yield return WaitForEndOfFrame.Instance;
        _button!.Interactable = true;
    }

    private void ShowKnob(bool on)
    {
        if (switchHandle is not null)
        {
            switchHandle.Sprite = on ? switchOn : switchOff;
        }
    }
}
