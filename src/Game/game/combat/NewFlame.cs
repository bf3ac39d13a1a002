using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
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

    private const float RetractDelay = 1f;

    private Tween _scaleTween;

    // The retraction is a deadline each shot pushes back; in Cpi mode there is none and the flame stays out.
    private double _retractAt = double.PositiveInfinity;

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
            _scaleTween.Kill();
            _scaleTween = _particle!.Transform.DoScale(Stretched, _time);
            SoundManager.Instance.PlayFlameSound(false, true, 0.7f);
        }

        _retractAt = GameManager.Instance.Cpi ? double.PositiveInfinity : Time.Time + RetractDelay;
    }

    public void RemoveEnemy(Enemy enemy) => Shooter?.RemoveEnemy(enemy);

    protected override void Awake() => _flamethrowerTrigger?.SetFlameThrower(this);

    protected override void Update()
    {
        base.Update();
        if (Time.Time + 1e-6 < _retractAt)
        {
            return;
        }

        _retractAt = double.PositiveInfinity;
        _scaleTween.Kill();
        _isActivate = false;
        _scaleTween = _particle!.Transform.DoScale(Retracted, _time);
    }
}
