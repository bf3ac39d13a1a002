using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Tweening;

/// <summary>
/// A press plate: it rises when enabled, and the first body on layer "GameCube" to step on it sinks it and fires
/// its puncher. It stays spent until it is enabled again.
/// </summary>
public sealed class PunchButton : Behaviour
{
    private const string GameCubeLayer = "GameCube";

    // World heights, authored for a floor whose top is at y = 1.
    private const float RaisedHeight = 1.1f;
    private const float SunkHeight = 0.91f;
    private const float TravelSeconds = 0.2f;

    [SerializeField]
    private Puncher? _puncher;

    private Collider? _collider;

    internal void Wire(Puncher puncher) => _puncher = puncher;

    protected override void Awake() => _collider = GetComponent<Collider>();

    protected override void OnEnable()
    {
        _collider!.Enabled = true;
        Transform.DoMoveY(RaisedHeight, TravelSeconds);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CombatLayer.IsOn(other.GameObject, GameCubeLayer))
        {
            return;
        }

        // Switching the shape off also drops any other enter reported in the same step, so one press fires once.
        _collider!.Enabled = false;
        Transform.DoMoveY(SunkHeight, TravelSeconds);
        _puncher!.PunchToTarget();
    }
}
