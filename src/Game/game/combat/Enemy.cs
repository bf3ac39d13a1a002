using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Platform;
using Tessel.Engine.Tweening;
using TesselEngine.Scripts.Managers;

/// <summary>
/// One attacker: walks straight at the platform, reacts to hits, falls as a ragdoll that flashes white and fades
/// back into its pool, and pays its gold where it fell. The first one to touch the platform loses the level.
/// </summary>
public sealed partial class Enemy : Behaviour
{
    private const int ChestKill = 15;
    private const float JumpArc = 25f;

    // A jump from the very centre would take for ever; nothing jumps slower than from this distance.
    private const float MinJumpDistance = 1f;

    private static readonly Vector3 WalkTarget = new(0, 1, 0);

    /// <summary>True while the enemy would survive the damage already aimed at it; shooters stop aiming at it when false.</summary>
    public bool CanHit;

    [SerializeField]
    private float _goldCount = 1;

    [SerializeField]
    private Collider? _mainShape;

    [SerializeField]
    private float _speed = 2;

    [SerializeField]
    private float _animationTime = 0.4f;

    [SerializeField]
    private GameObject? _healtBar;

    /// <summary>The bar's fill: scaled along x from 0 to 1.</summary>
    [SerializeField]
    private Transform? _filledImage;

    [SerializeField]
    private float _maxHealth = 10;

    public float CurrentHealth;

    private Color _startColor = Color.White;
    private bool _canMove;
    private float _temporaryHealth;
    private Tween _jumpTween;

    // Set when the enemy enters play and cleared when it leaves: a late hit, flame touch or list entry can then
    // neither pay its gold nor count its kill again.
    private bool _inPlay;

    private Action? _animationOver;

    // The end of a hit reaction, as a deadline checked each frame so a hit allocates nothing.
    private double _reactionEnd = double.PositiveInfinity;
    private Action? _landed;

    public float GoldCount
    {
        get => _goldCount;
        set => _goldCount = value;
    }

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public float AnimationTime
    {
        get => _animationTime;
        set => _animationTime = value;
    }

    public float MaxHealth
    {
        get => _maxHealth;
        set => _maxHealth = value;
    }

    public Collider? MainShape
    {
        get => _mainShape;
        set => _mainShape = value;
    }

    public GameObject? HealthBar
    {
        get => _healtBar;
        set => _healtBar = value;
    }

    public Transform? HealthFillBar
    {
        get => _filledImage;
        set => _filledImage = value;
    }

    public float TemporaryHealth => _temporaryHealth;

    /// <summary>The health bar's fill, 0 to 1.</summary>
    public float HealthFill { get; private set; } = 1;

    public bool CanMove => _canMove;

    /// <summary>In the level: spawned and not yet killed, knocked over or taken off the list.</summary>
    public bool IsInPlay => _inPlay;

    private static EnemyController Controller => LevelManager.Instance.EnemyController!;

    public void Targeted(float damage)
    {
        if (!Controller.UseHealtBar)
        {
            damage = _maxHealth;
        }

        _temporaryHealth -= damage;
        CanHit = _temporaryHealth > 0;
    }

    public void GetHit(float damage, WeaponType weaponType)
    {
        if (!_inPlay)
        {
            return;
        }

        var useHealthBar = Controller.UseHealtBar;
        if (!useHealthBar)
        {
            damage = _maxHealth + 100;
        }

        CurrentHealth -= damage;
        SetHealthBar();
        if (useHealthBar && _healtBar is { ActiveSelf: false })
        {
            _healtBar.SetActive(true);
        }

        if (CurrentHealth <= 0)
        {
            Die(weaponType);
        }
        else
        {
            FlashHit();
            SoundManager.Instance.PlayEnemyHitSound(false, true, 0.5f);
            if (_canMove)
            {
                ReactToHit(weaponType);
            }
        }
    }

    public void AnimationOver()
    {
        _canMove = true;
        SetAnimatorTrigger(EnemyAnimation.Walking);
    }

    public void SetHealthBar()
    {
        if (Controller.UseHealtBar)
        {
            HealthFill = Math.Clamp(CurrentHealth / _maxHealth, 0, 1);
            if (_filledImage is not null)
            {
                var scale = _filledImage.LocalScale;
                _filledImage.LocalScale = scale with { X = HealthFill };
            }
        }
    }

    public void SetRagdoll(bool status)
    {
        SetBodiesSimulated(status);
        if (_mainShape is not null)
        {
            _mainShape.Enabled = !status;
        }

        _canMove = !status;
    }

    /// <summary>Takes the enemy out of play: off the list, optionally as a ragdoll that fades back into its pool, paying its gold when killed in play.</summary>
    public void DisableEnemy(bool inGame, bool enableRagdoll)
    {
        if (!_inPlay)
        {
            return;
        }

        _inPlay = false;
        StopHitFlash();
        Controller.RemoveEnemy(this);
        if (enableRagdoll)
        {
            SetRagdoll(true);
            ThrowBack();
            FadeOut();
        }

        if (inGame)
        {
            PayGold();
        }

        if (_mainShape is not null)
        {
            _mainShape.Enabled = false;
        }
    }

    /// <summary>The leap onto the platform after the level is lost; a far enemy jumps faster than a near one.</summary>
    public void JumpToCenter()
    {
        _canMove = false;
        var degrees = Random.Range(0, 360) * MathF.PI / 180f;
        var radius = Random.Range(0, 3);
        var landing = new Vector3(radius * MathF.Cos(degrees), 1.5f, radius * MathF.Sin(degrees));
        var distance = MathF.Max(Transform.Position.Length(), MinJumpDistance);
        _jumpTween = Transform.DoJump(landing, 1, 1, JumpArc / distance).OnComplete(_landed!);
        SetAnimatorTrigger(EnemyAnimation.Jumping);
    }

    protected override void Awake()
    {
        _animationOver = AnimationOver;
        _landed = Landed;
        CollectRenderers();
        CollectRagdoll();
    }

    protected override void OnEnable()
    {
        // A pooled copy comes back with nothing left over from its last life: no jump, knock-back, fade or pending reaction.
        _jumpTween.Kill();
        GameObject.DoKill();
        _reactionEnd = double.PositiveInfinity;
        StopHitFlash();
        CanHit = false;
        RestorePose();
        SetRagdoll(false);
        BodyColor = _startColor;
        OutlineColor = Color.Black;
        CurrentHealth = _temporaryHealth = _maxHealth;
        SetHealthBar();
        _inPlay = true;
    }

    protected override void Update()
    {
        if (Time.Time + 1e-6 >= _reactionEnd)
        {
            _reactionEnd = double.PositiveInfinity;
            AnimationOver();
        }

        UpdateHitFlash();
        if (!_canMove)
        {
            return;
        }

        Transform.LookAt(WalkTarget);
        Transform.Position += Transform.Forward * (_speed * Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (CombatLayer.IsOn(other.GameObject, CombatLayer.Platform))
        {
            ReachPlatform(other);
        }
    }

    /// <summary>Touching the couple loses the level; the platform's shape goes off so no second enemy triggers it.</summary>
    internal void ReachPlatform(Collider platformShape)
    {
        if (!_inPlay || !platformShape.Enabled)
        {
            return;
        }

        _canMove = false;
        platformShape.Enabled = false;
        Controller.LoseLevel();
    }

    private void Die(WeaponType weaponType)
    {
        _healtBar?.SetActive(false);
        DisableEnemy(inGame: true, enableRagdoll: true);
        SoundManager.Instance.Vibrate(weaponType == WeaponType.Shotgun ? HapticKind.MediumImpact : HapticKind.LightImpact);
        var levels = LevelManager.Instance;
        levels.EnemyCounter++;
        if (levels.EnemyCounter == ChestKill && GameManager.Instance.Cpi && levels.Chest is not null)
        {
            var position = Transform.Position;
            levels.Chest.Transform.Parent!.Position = new Vector3(position.X, 1, position.Z);
            levels.Chest.GameObject.SetActive(true);
        }
    }

    private void ReactToHit(WeaponType weaponType)
    {
        _canMove = false;
        SetAnimatorTrigger(EnemyAnimation.Hit);
        if (weaponType != WeaponType.Shotgun)
        {
            _reactionEnd = Time.Time + _animationTime;
            return;
        }

        // Knocked back along the line it walked in, a little beyond.
        var knockedTo = (Transform.Position - Transform.Forward) * 1.2f;
        Transform.DoJump(knockedTo, 0.3f, 1, 0.5f).SetEase(Ease.Linear).OnComplete(_animationOver!);
    }

    private void PayGold()
    {
        var position = Transform.Position;
        var template = Controller.GoldParticle;
        if (template is not null)
        {
            PoolHelper.Instance.GetPool(template.GameObject, null).Get().GetComponent<GoldParticle>()!.SetText(_goldCount, position);
        }

        Controller.AddLevelGold(_goldCount);
        SoundManager.Instance.PlayKillSound(false, true, 0.8f);
        var shop = LevelManager.Instance.Shop!;
        shop.LevelGold += _goldCount;
        shop.SaveMoney();
    }

    private void Landed() => DisableEnemy(inGame: false, enableRagdoll: false);
}
