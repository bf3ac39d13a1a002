using System.Collections;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Routines;

/// <summary>A flame emitter that burns and rests on a fixed cycle: its volume is off while it rests.</summary>
public sealed class Flamethrower : Behaviour
{
    [SerializeField]
    private float _fireDuration = 2f;

    [SerializeField]
    private float _waitingDuration = 3f;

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

    protected override void Start()
    {
        _collider ??= GetComponent<Collider>();
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }

        StartRoutine(Cycle());
    }

    private IEnumerator Cycle()
    {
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
        if (_collider is not null)
        {
            _collider.Enabled = burning;
        }
    }
}
