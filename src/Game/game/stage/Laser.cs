using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Tweening;

/// <summary>
/// A pressure button that switches a laser barrier on while somebody stands on it. The component's own trigger is
/// the button plate; the beam kills a character that touches it.
/// </summary>
public sealed class Laser : Behaviour
{
    private const float PressedHeight = -0.25f;
    private const float TravelSeconds = 0.5f;

    [SerializeField]
    private GameObject? _enabledButton;

    [SerializeField]
    private GameObject? _laser;

    [SerializeField]
    private Collider? _trigger;

    [SerializeField]
    private List<GameObject> _occupants = [];

    private Action? _switchOn;
    private Action? _switchOff;

    public bool IsOn => _laser is { ActiveSelf: true };

    internal void Wire(LaserWiring wiring)
    {
        _enabledButton = wiring.EnabledButton;
        _laser = wiring.Laser;
        _trigger = wiring.Trigger;
    }

    /// <summary>Shows or hides the beam together with its collision shape.</summary>
    public void SetTrigger(bool status)
    {
        _laser!.SetActive(status);
        _trigger!.Enabled = status;
    }

    /// <summary>Nobody on the button, the beam off and the button up.</summary>
    public void ResetLaser()
    {
        _occupants = [];
        SetTrigger(false);
        _enabledButton!.Transform.LocalPosition = Vector3.Zero;
    }

    protected override void Awake()
    {
        _switchOn = () => SetTrigger(true);
        _switchOff = () => SetTrigger(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var visitor = other.GameObject;
        if (!StageLayer.IsCharacterBody(visitor) || _occupants.Contains(visitor))
        {
            return;
        }

        _occupants.Add(visitor);
        if (_occupants.Count == 1)
        {
            _enabledButton!.Transform.DoLocalMoveY(PressedHeight, TravelSeconds).OnComplete(_switchOn!);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var visitor = other.GameObject;
        if (!StageLayer.IsCharacterBody(visitor) || !_occupants.Remove(visitor) || _occupants.Count > 0)
        {
            return;
        }

        SetTrigger(false);
        _enabledButton!.Transform.DoLocalMoveY(0, TravelSeconds).OnComplete(_switchOff!);
    }
}
