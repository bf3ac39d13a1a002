using Tessel.Engine.Objects;

/// <summary>The minigun: streams bullets at a fixed aim point whether or not anything is in range.</summary>
public sealed class NewHelicopter : NewWeapon
{
    [SerializeField]
    private Transform? _bulletStartPos;

    [SerializeField]
    private Transform? _targetPos;

    [SerializeField]
    private float _particleInvokeTime = 0.05f;

    [SerializeField]
    private GameObject? _bulletParticle;

    private bool _isParticleStart;
    private Action? _playParticle;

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
    public GameObject? StreamEffect
    {
        get => _bulletParticle;
        set => _bulletParticle = value;
    }

    public override void Fire(Enemy? enemy)
    {
        if (!_isParticleStart)
        {
            _isParticleStart = true;
            if (_bulletParticle is { ActiveSelf: false })
            {
                _bulletParticle.SetActive(true);
            }
        }

        Invoke(_playParticle ??= PlayParticle, MuzzleDelay(_particleInvokeTime));
    }

    public void PlayParticle() => SetBullet(_bulletStartPos!.Position, _targetPos!.Position, WeaponType, null);
}
