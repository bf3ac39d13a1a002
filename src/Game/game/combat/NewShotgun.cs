using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>A fan of pellets, one per aim point, and the full damage to every enemy in range at once.</summary>
public sealed class NewShotgun : NewWeapon
{
    [SerializeField]
    private ParticleSystem? _particle;

    [SerializeField]
    private Transform? _bulletStartPos;

    [SerializeField]
    private float _particleInvokeTime = 0.15f;

    private FieldOfViewPlayer? _fov;

    [SerializeField]
    private List<Transform> _shotgunTargets = [];

    private readonly List<Enemy> _inRange = [];
    private readonly List<Enemy> _finished = [];

    /// <summary>The muzzle flash of each blast.</summary>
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

    public float MuzzleTime
    {
        get => _particleInvokeTime;
        set => _particleInvokeTime = value;
    }

    /// <summary>One aim point per pellet; together they fix the spread.</summary>
    public List<Transform> AimPoints
    {
        get => _shotgunTargets;
        set => _shotgunTargets = value;
    }

    /// <summary>Makes room for <paramref name="enemies"/> enemies in range at once, so a blast never grows a list.</summary>
    public void Reserve(int enemies)
    {
        _inRange.EnsureCapacity(enemies);
        _finished.EnsureCapacity(enemies);
    }

    /// <summary>The first range handed over stays.</summary>
    public void SetFov(FieldOfViewPlayer fov) => _fov ??= fov;

    public override void Fire(Enemy? enemy) => AfterMuzzleDelay(_particleInvokeTime);

    protected override void OnMuzzle() => Shoot();

    public void Shoot()
    {
        ShowEffect(_particle);
        _particle?.Play();
        var start = _bulletStartPos!.Position;
        foreach (var aim in _shotgunTargets)
        {
            SetBullet(start, aim.Position, WeaponType, null);
        }

        if (_fov is null)
        {
            return;
        }

        // A hit can take an enemy out of play, so walk a copy of the range.
        _inRange.Clear();
        _inRange.AddRange(_fov.GetTargetList());
        _finished.Clear();
        var damage = HitDamage;
        foreach (var enemy in _inRange)
        {
            enemy.Targeted(damage);
            if (!enemy.CanHit)
            {
                _finished.Add(enemy);
            }
        }

        foreach (var enemy in _inRange)
        {
            enemy.GetHit(damage, WeaponType);
        }

        foreach (var enemy in _finished)
        {
            _fov.RemoveEnemy(enemy);
        }

        _inRange.Clear();
        _finished.Clear();
    }
}
