using System.Collections;
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using Tessel.Engine.Routines;
using Tessel.Engine.Tweening;
using TesselEngine.Scripts.Managers;

/// <summary>A flame that stretches out while the shooter keeps firing and draws back a second after the last shot.</summary>
public sealed class NewFlame : NewWeapon
{
    private static readonly Vector3 Stretched = new(0.65f, 0.65f, 0.63f);
    private static readonly Vector3 Retracted = new(0.65f, 0.65f, 0.1f);

    [SerializeField]
    private ParticleSystem? _particle;

    [SerializeField]
    private float _time = 0.3f;

    private bool _isActivate;

    [SerializeField]
    private FlamethrowerTrigger? _flamethrowerTrigger;

    private Tween? _scaleTween;
    private Routine? _fireRoutine;
    private readonly WaitForSeconds _retractDelay = new(1f);

    /// <summary>The flame effect whose transform is scaled.</summary>
    public ParticleSystem? Flame
    {
        get => _particle;
        set => _particle = value;
    }

    public float StretchTime
    {
        get => _time;
        set => _time = value;
    }

    public FlamethrowerTrigger? Trigger
    {
        get => _flamethrowerTrigger;
        set => _flamethrowerTrigger = value;
    }

    public bool IsActivate => _isActivate;

    public override void Fire(Enemy? enemy)
    {
        if (!_isActivate)
        {
            _isActivate = true;
            _scaleTween?.Kill();
            _scaleTween = _particle!.Transform.DoScale(Stretched, _time);
        }

        StopRoutine(_fireRoutine);
        _fireRoutine = StartRoutine(RetractRoutine());
    }

    public void RemoveEnemy(Enemy enemy) => Shooter?.RemoveEnemy(enemy);

    protected override void Awake() => _flamethrowerTrigger?.SetFlameThrower(this);

    private IEnumerator RetractRoutine()
    {
        if (GameManager.Instance.Cpi)
        {
            yield break;
        }

        yield return _retractDelay;
        _scaleTween?.Kill();
        _isActivate = false;
        _scaleTween = _particle!.Transform.DoScale(Retracted, _time);
    }
}
