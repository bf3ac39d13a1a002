using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Managers;

/// <summary>
/// Base of the defenders' four weapons. The shooter decides when to fire; the weapon decides how.
/// The attack-rate upgrade divides the fire delay (not the flamethrower's) and every muzzle delay; the damage upgrade
/// multiplies every hit.
/// </summary>
public abstract class NewWeapon : Behaviour
{
    [SerializeField]
    private GameObject? _weaponModel;

    private Shooter? _shooter;

    // Shots waiting for their muzzle delay, as deadlines: a shot allocates nothing.
    private readonly List<double> _muzzleDue = [];

    [SerializeField]
    private Bullet? _bullet;

    [SerializeField]
    private float _damage = 1;

    [SerializeField]
    private float _fireDelayTime = 1;

    public WeaponType WeaponType;

    public GameObject? WeaponModel
    {
        get => _weaponModel;
        set => _weaponModel = value;
    }

    public Bullet? BulletTemplate
    {
        get => _bullet;
        set => _bullet = value;
    }

    /// <summary>The weapon's own damage of one hit, before the damage upgrade.</summary>
    public float Damage
    {
        get => _damage;
        set => _damage = value;
    }

    /// <summary>What one hit deals: the weapon's damage times the damage upgrade's multiplier.</summary>
    public float HitDamage => _damage * LevelManager.Instance.Shop!.DamageMultiplier;

    public float BaseFireDelay
    {
        get => _fireDelayTime;
        set => _fireDelayTime = value;
    }

    public float FireDelayTime => WeaponType == WeaponType.Flamethrower ? _fireDelayTime : _fireDelayTime / AttackRate;

    public Shooter? Shooter => _shooter;

    protected static float AttackRate => LevelManager.Instance.Shop!.AttackRateMultiplier;

    public void SetWeapon(bool status, Shooter shooter)
    {
        _shooter = shooter;
        _weaponModel?.SetActive(status);
    }

    /// <summary>Fires at the enemy (the pistol) or into the range; the minigun needs no target.</summary>
    public abstract void Fire(Enemy? enemy);

    public virtual void SetBullet(Vector3 startPos, Vector3 emptyTargetPosition, WeaponType weaponType, Enemy? targetEnemy)
    {
        var bullet = PoolHelper.Instance.GetPool(_bullet!.GameObject, null).Get(startPos).GetComponent<Bullet>()!;
        bullet.SetBullet(emptyTargetPosition, weaponType, HitDamage, targetEnemy);
    }

    protected static void ShowEffect(ParticleSystem? effect)
    {
        if (effect is { GameObject.ActiveSelf: false })
        {
            effect.GameObject.SetActive(true);
        }
    }

    /// <summary>Lets the shot leave after the muzzle delay, divided by the attack rate.</summary>
    protected void AfterMuzzleDelay(float particleInvokeTime) => _muzzleDue.Add(Time.Time + particleInvokeTime / AttackRate);

    /// <summary>The shot leaves the muzzle.</summary>
    protected virtual void OnMuzzle()
    {
    }

    protected override void Update()
    {
        for (var i = 0; i < _muzzleDue.Count; i++)
        {
            if (Time.Time + 1e-6 >= _muzzleDue[i])
            {
                _muzzleDue.RemoveAt(i--);
                OnMuzzle();
                PlayShotSound();
            }
        }
    }

    protected override void OnDisable() => _muzzleDue.Clear();

    // The minigun's stream is quieter per shot, so its rattle does not drown the rest.
    private void PlayShotSound()
    {
        var sounds = SoundManager.Instance;
        switch (WeaponType)
        {
            case WeaponType.Shotgun:
                sounds.PlayShotgunSound(false, true, 0.8f);
                break;
            case WeaponType.Helicopter:
                sounds.PlayShotSound(false, true, 0.35f);
                break;
            default:
                sounds.PlayShotSound(false, true, 0.6f);
                break;
        }
    }
}
