using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Pooling;

/// <summary>
/// A pooled projectile that flies in a straight line fixed at launch and hits the first enemy it touches; it opens a
/// chest on its way and flies on.
/// </summary>
public sealed class Bullet : Behaviour
{
    private Vector3 _direction;
    private Enemy? _targetEnemy;

    [SerializeField]
    private float _bulletSpeed = 30;

    [SerializeField]
    private Transform? _visual;

    private WeaponType _weaponType;
    private float _damage;

    public float Speed
    {
        get => _bulletSpeed;
        set => _bulletSpeed = value;
    }

    public Transform? Visual
    {
        get => _visual;
        set => _visual = value;
    }

    public Vector3 Direction => _direction;

    public float Damage => _damage;

    public WeaponType WeaponType => _weaponType;

    public Enemy? TargetEnemy => _targetEnemy;

    /// <summary>Minigun bullets fly level; the others slope gently down to the ground at the aim point.</summary>
    public void SetBullet(Vector3 emptyTargetPosition, WeaponType weaponType, float damage, Enemy? targetEnemy)
    {
        _damage = damage;
        _weaponType = weaponType;
        _targetEnemy = targetEnemy;
        var aim = targetEnemy is null ? emptyTargetPosition : targetEnemy.Transform.Position;
        var position = Transform.Position;
        var drop = weaponType == WeaponType.Helicopter ? 0f : -1f;
        _direction = new Vector3(aim.X - position.X, drop, aim.Z - position.Z);
        if (_visual is not null && _direction.LengthSquared() > 1e-10f)
        {
            _visual.Rotation = UpAlong(Vector3.Normalize(_direction));
        }
    }

    protected override void OnEnable() => Transform.LocalScale = Vector3.One;

    protected override void Update()
    {
        var length = _direction.Length();
        if (length > 1e-5f)
        {
            Transform.Position += _direction / length * (_bulletSpeed * Time.DeltaTime);
        }
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other.GameObject);

    internal void Touch(GameObject other)
    {
        if (CombatLayer.IsOn(other, CombatLayer.Enemy))
        {
            if (other.TryGetComponent<Enemy>(out var enemy))
            {
                // Every bullet reports the pistol, so bullet hits never knock back.
                enemy.GetHit(_damage, WeaponType.Pistol);
                GetComponent<PoolableObject>()?.Destroy();
            }
        }
        else if (CombatLayer.IsOn(other, CombatLayer.Chest))
        {
            other.GetComponentInParent<Chest>()?.GetHit();
        }
    }

    private static Quaternion UpAlong(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Cross(Vector3.UnitY, direction);
        return Quaternion.Normalize(new Quaternion(axis, 1 + dot));
    }
}
