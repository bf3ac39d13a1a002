using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>The minigun: streams bullets at a fixed aim point whether or not anything is in range.</summary>
public sealed class NewHelicopter : NewWeapon
{
    [SerializeField]
    private ParticleSystem? _particle;

    [SerializeField]
    private Transform? _bulletStartPos;

    [SerializeField]
    private Transform? _targetPos;

    [SerializeField]
    private float _particleInvokeTime = 0.05f;

    [SerializeField]
    private ParticleSystem? _bulletParticle;

    private bool _isParticleStart;

    /// <summary>The muzzle flash of each shot.</summary>
    public ParticleSystem? Flash
    {
        get => _particle;
        set => _particle = value;
    }

    public Transform? BulletStart
    {
        get => _bulletStartPos;
        set => _bulletStartPos = value;
    }

    /// <summary>The fixed point the stream is aimed at.</summary>
    public Transform? AimPoint
    {
        get => _targetPos;
        set => _targetPos = value;
    }

    public float MuzzleTime
    {
        get => _particleInvokeTime;
        set => _particleInvokeTime = value;
    }

    /// <summary>The stream effect, switched on at the first shot and left on.</summary>
    public ParticleSystem? StreamEffect
    {
        get => _bulletParticle;
        set => _bulletParticle = value;
    }

    public override void Fire(Enemy? enemy)
    {
        if (!_isParticleStart)
        {
            _isParticleStart = true;
            ShowEffect(_bulletParticle);
        }

        AfterMuzzleDelay(_particleInvokeTime);
    }

    protected override void OnMuzzle() => PlayParticle();

    public void PlayParticle()
    {
        ShowEffect(_particle);
        SetBullet(_bulletStartPos!.Position, _targetPos!.Position, WeaponType, null);
        _particle?.Play();
    }
}
