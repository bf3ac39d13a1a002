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
    // Room for a stage's whole cast: the list is cleared, never regrown, attempt after attempt.
    private readonly List<GameObject> _occupants = new(8);

    private Action? _switchOn;
    private Action? _switchOff;

    /// <summary>The button's travel under way; a new one, or the reset, replaces it.</summary>
    private Tween _travel;

    private bool _beamHeld;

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

    /// <summary>
    /// Puts a dark beam in the world or takes it out again, so its collision shape is built ahead of play rather than
    /// at the first press. A beam already on is left as it is.
    /// </summary>
    internal void HoldBeam(bool held)
    {
        if (held == _beamHeld || (held && IsOn))
        {
            return;
        }

        _beamHeld = held;
        SetTrigger(held);
    }

    /// <summary>Nobody on the button, the beam off and the button up.</summary>
    public void ResetLaser()
    {
        _travel.Kill();
        _occupants.Clear();
        SetTrigger(false);
        _enabledButton!.Transform.LocalPosition = Vector3.Zero;
    }

    protected override void Awake()
    {
        // A press that finishes after everybody has left, or was killed, must not light the beam.
        _switchOn = () => SetTrigger(_occupants.Count > 0);
        _switchOff = () => SetTrigger(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var visitor = other.GameObject;
        if (!StageLayer.IsCharacterBody(visitor) || _occupants.Contains(visitor))
        {
            return;
        }

        // One who vanished on the button this step must not make the newcomer the second.
        DropVanished();
        _occupants.Add(visitor);
        if (_occupants.Count == 1)
        {
            Travel(PressedHeight, _switchOn!);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var visitor = other.GameObject;
        if (StageLayer.IsCharacterBody(visitor) && _occupants.Remove(visitor) && _occupants.Count == 0)
        {
            Release();
        }
    }

    protected override void Update()
    {
        if (DropVanished() && _occupants.Count == 0)
        {
            Release();
        }
    }

    /// <summary>A character killed or put away on the button leaves without an exit; whether any did.</summary>
    private bool DropVanished()
    {
        var dropped = false;
        for (var i = _occupants.Count - 1; i >= 0; i--)
        {
            if (!_occupants[i].ActiveInHierarchy)
            {
                _occupants.RemoveAt(i);
                dropped = true;
            }
        }

        return dropped;
    }

    private void Release()
    {
        SetTrigger(false);
        Travel(0, _switchOff!);
    }

    private void Travel(float height, Action onArrival)
    {
        _travel.Kill();
        _travel = _enabledButton!.Transform.DoLocalMoveY(height, TravelSeconds).OnComplete(onArrival);
    }
}
