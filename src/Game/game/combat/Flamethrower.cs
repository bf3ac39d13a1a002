/*
 * Alternates a flame between burning and resting for as long as its routine runs. Start gathers
 * the effects, records their emission rates and turns the volume on, so the flame begins in its
 * burning phase. Cycle then times the phases, and SetBurning switches effects and volume together.
 */
using System.Collections;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Engine.Routines;

/// <summary>A flame emitter that burns and rests on a fixed cycle: its effects stop emitting and its volume is off while it rests.</summary>
public sealed class Flamethrower : Behaviour
{
    [SerializeField]
    private List<ParticleSystem> _particles = [];

    [SerializeField]
    private float _fireDuration = 2f;

    [SerializeField]
    private float _waitingDuration = 3f;

    private readonly Dictionary<ParticleSystem, float> _emitterSettings = [];

    [SerializeField]
    private Collider? _collider;

    public float FireDuration
    {
        get => _fireDuration;
        set => _fireDuration = value;
    }

    public float WaitingDuration
    {
        get => _waitingDuration;
        set => _waitingDuration = value;
    }

    public Collider? Volume => _collider;

    /// <summary>The effects switched with the cycle; left empty, every effect under the emitter.</summary>
    public List<ParticleSystem> Effects
    {
        get => _particles;
        set => _particles = value;
    }

    protected override void Start()
    {
        if (_particles.Count == 0)
        {
            GameObject.GetComponentsInChildren(_particles, includeInactive: true);
        }

        foreach (var effect in _particles)
        {
            // Recorded before the first rest sets the rates to 0; SetBurning looks up every listed
            // effect here, so the list must be complete before Start.
            _emitterSettings[effect] = effect.EmissionRate;
        }

        // An assigned collider wins over the object's own box; with neither, only the effects
        // cycle.
        _collider ??= GetComponent<BoxCollider>();
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }

        StartRoutine(Cycle());
    }

    private IEnumerator Cycle()
    {
        // Both waits are built once, so durations changed later don't reach a running cycle. With
        // 2 and 3 seconds, the flame stops at 2 and relights at 5.
        var burning = new WaitForSeconds(_fireDuration);
        var resting = new WaitForSeconds(_waitingDuration);
        while (true)
        {
            yield return burning;
            SetBurning(false);
            yield return resting;
            SetBurning(true);
        }
    }

    private void SetBurning(bool burning)
    {
        foreach (var effect in _particles)
        {
            effect.EmissionRate = burning ? _emitterSettings[effect] : 0;
        }

        if (_collider is not null)
        {
            _collider.Enabled = burning;
        }
    }
}
