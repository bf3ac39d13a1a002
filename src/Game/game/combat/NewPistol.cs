/*
 * Fire stores the target and queues a deadline in the base class, whose Update calls OnMuzzle once
 * it has passed; only then do the effects play and a pooled bullet leave. Disabling the weapon
 * drops queued shots.
 */
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>One bullet at the shooter's chosen target, after the muzzle delay.</summary>
public sealed class NewPistol : NewWeapon
{
    [SerializeField]
    private ParticleSystem? _particle;

    [SerializeField]
    private ParticleSystem? _bulletParticle;

    [SerializeField]
    private Transform? _bulletStartPos;

    [SerializeField]
    private float _particleInvokeTime = 0.1f;

    /// <summary>
    /// Kept because OnMuzzle receives no target; each Fire replaces it.
    /// </summary>
    private Enemy? _enemy;

    /// <summary>The muzzle flash.</summary>
    public ParticleSystem? Flash
    {
        get => _particle;
        set => _particle = value;
    }

    /// <summary>The shell or smoke puff of each shot.</summary>
    public ParticleSystem? ShotEffect
    {
        get => _bulletParticle;
        set => _bulletParticle = value;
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

    public override void Fire(Enemy? enemy)
    {
        _enemy = enemy;
        // With 0.1 seconds and an attack rate of 2, the shot leaves 0.05 seconds later.
        AfterMuzzleDelay(_particleInvokeTime);
    }

    protected override void OnMuzzle() => PlayParticle();

    public void PlayParticle()
    {
        ShowEffect(_particle);
        ShowEffect(_bulletParticle);
        // The enemy is the target here, so the fixed aim point stays at zero.
        SetBullet(_bulletStartPos!.Position, default, WeaponType, _enemy);
        _bulletParticle?.Play();
        _particle?.Play();
    }
}
