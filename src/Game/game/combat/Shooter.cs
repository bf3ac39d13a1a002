using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;

/// <summary>
/// One of the two defenders: holds one weapon of four with its range view, and fires whenever the enemies in range
/// change and whenever the weapon's fire delay runs out.
/// </summary>
public sealed class Shooter : Behaviour
{
    [SerializeField]
    private Animator? _animator;

    [SerializeField]
    private int _weaponIndex;

    [SerializeField]
    private List<NewWeapon> _weaponScirpts = [];

    [SerializeField]
    private List<GameObject> _views = [];

    private bool _canFire = true;

    // The fire delay is a deadline checked each frame rather than a routine, so a shot allocates nothing.
    private double _fireDue = double.PositiveInfinity;
    private FieldOfViewPlayer? _currentView;
    private NewWeapon? _currentWeapon;
    private List<Enemy> _targetList = [];

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    /// <summary>The current weapon: 0 pistol, 1 shotgun, 2 flamethrower, 3 minigun. Call <see cref="SetWeapon"/> after setting it.</summary>
    public int WeaponIndex
    {
        get => _weaponIndex;
        set => _weaponIndex = value;
    }

    /// <summary>One weapon component per weapon index.</summary>
    public List<NewWeapon> Weapons
    {
        get => _weaponScirpts;
        set => _weaponScirpts = value;
    }

    /// <summary>One range view per weapon index, each holding a <see cref="FieldOfViewPlayer"/>.</summary>
    public List<GameObject> Views
    {
        get => _views;
        set => _views = value;
    }

    public bool CanFire => _canFire;

    public NewWeapon? CurrentWeapon => _currentWeapon;

    public FieldOfViewPlayer? CurrentView => _currentView;

    public IReadOnlyList<Enemy> TargetList => _targetList;

    private float FireDelayTime => _currentWeapon!.FireDelayTime;

    public void SetWeaponIndex(int index)
    {
        _weaponIndex = index;
        SetWeapon();
    }

    public void SetWeapon()
    {
        foreach (var weapon in _weaponScirpts)
        {
            weapon.SetWeapon(false, this);
        }

        foreach (var view in _views)
        {
            view.SetActive(false);
        }

        _currentView = _views[_weaponIndex].GetComponentInChildren<FieldOfViewPlayer>(includeInactive: true);
        _currentWeapon = _weaponScirpts[_weaponIndex];
        _currentWeapon.SetWeapon(true, this);
        _views[_weaponIndex].SetActive(true);
        SetIdleAnimation();
    }

    public void SetAnimationSpeed()
    {
        if (_animator is not null)
        {
            _animator.Speed = LevelManager.Instance.Shop!.AttackRateMultiplier;
        }
    }

    /// <summary>Range views are authored along z, so the range multiplier lengthens them.</summary>
    public void SetViews()
    {
        var range = LevelManager.Instance.Shop!.AttackRange;
        foreach (var view in _views)
        {
            var scale = view.Transform.LocalScale;
            view.Transform.LocalScale = new Vector3(scale.X, scale.Y, range);
        }
    }

    /// <summary>Takes the very list of the range view (shared, not copied) and fires if it may.</summary>
    public void SetTargetList(List<Enemy> list)
    {
        _targetList = list;
        if (_canFire)
        {
            Fire();
        }
    }

    public void Fire()
    {
        var weapon = _currentWeapon;
        if (weapon is null || (_targetList.Count == 0 && weapon.WeaponType != WeaponType.Helicopter))
        {
            return;
        }

        _canFire = false;
        switch (weapon.WeaponType)
        {
            case WeaponType.Pistol:
                var target = GetClosestTarget(_targetList)!;
                target.Targeted(weapon.HitDamage);
                weapon.Fire(target);

                // The shots on their way will kill it: aim at the next one.
                if (!target.CanHit)
                {
                    _targetList.Remove(target);
                }

                break;
            case WeaponType.Shotgun:
                ((NewShotgun)weapon).SetFov(_currentView!);
                weapon.Fire(null);
                break;
            default:
                weapon.Fire(null);
                break;
        }

        StartFire();
        SetFireAnimation();
    }

    /// <summary>The enemy nearest the shooter in a straight line; on a tie the earlier one in the list.</summary>
    public Enemy? GetClosestTarget(List<Enemy> list)
    {
        Enemy? closest = null;
        var best = float.PositiveInfinity;
        var position = Transform.Position;
        foreach (var enemy in list)
        {
            var distance = Vector3.DistanceSquared(position, enemy.Transform.Position);
            if (distance < best)
            {
                best = distance;
                closest = enemy;
            }
        }

        return closest;
    }

    public void RemoveEnemy(Enemy enemy) => _targetList.Remove(enemy);

    /// <summary>Fires again once the current weapon's delay, read now, has passed.</summary>
    public void StartFire() => _fireDue = Time.Time + FireDelayTime;

    public void StopFire()
    {
        _fireDue = double.PositiveInfinity;
        _targetList = [];
        _canFire = true;
    }

    public void LoseAnimation()
    {
        StopFire();
        _animator?.SetTrigger(ShooterAnimation.Die);
        foreach (var view in _views)
        {
            view.SetActive(false);
        }
    }

    public void SetFireAnimation() => _animator?.SetTrigger(ShooterAnimation.FireTrigger(_weaponIndex));

    public void SetIdleAnimation() => _animator?.SetTrigger(ShooterAnimation.IdleTrigger(_weaponIndex));

    protected override void OnEnable() => _canFire = true;

    protected override void OnDisable() => _fireDue = double.PositiveInfinity;

    protected override void Update()
    {
        if (Time.Time + 1e-6 < _fireDue)
        {
            return;
        }

        _fireDue = double.PositiveInfinity;
        _canFire = true;
        Fire();
    }
}
