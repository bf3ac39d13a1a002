using Tessel.Engine.Objects;

/// <summary>One bullet at the shooter's chosen target, after the muzzle delay.</summary>
public sealed class NewPistol : NewWeapon
{
    [SerializeField]
    private Transform? _bulletStartPos;

    [SerializeField]
    private float _particleInvokeTime = 0.1f;

    private Enemy? _enemy;
    private Action? _playParticle;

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
        Invoke(_playParticle ??= PlayParticle, MuzzleDelay(_particleInvokeTime));
    }

    public void PlayParticle() => SetBullet(_bulletStartPos!.Position, default, WeaponType, _enemy);
}
