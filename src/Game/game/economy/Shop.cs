using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;

/// <summary>The gold wallet of the defence mode: banked gold, the gold earned in the level, its display, and the upgrades.</summary>
public sealed class Shop : Behaviour
{
    /// <summary>The banked gold; equals the saved gold count.</summary>
    public float TotalGold;

    /// <summary>Gold earned but not banked yet; banked in the same step it is earned, so 0 between operations.</summary>
    public float LevelGold;

    [SerializeField]
    private Upgrade? _attackRate;

    [SerializeField]
    private Upgrade? _attackRange;

    [SerializeField]
    private Upgrade? _weaponBuy;

    [SerializeField]
    private Text? _goldText;

    public Upgrade? AttackRateUpgrade
    {
        get => _attackRate;
        set => _attackRate = value;
    }

    public Upgrade? AttackRangeUpgrade
    {
        get => _attackRange;
        set => _attackRange = value;
    }

    /// <summary>The weapon purchase: the minigun for the first defender, then the flamethrower for the second.</summary>
    public Upgrade? WeaponBuyUpgrade
    {
        get => _weaponBuy;
        set => _weaponBuy = value;
    }

    /// <summary>The damage upgrade (the upgrade menu's card), whose multiplier every weapon's hit takes.</summary>
    public Damage? DamageUpgrade { get; set; }

    /// <summary>Multiplies the damage of every hit; 1 without the upgrade.</summary>
    public float DamageMultiplier => DamageUpgrade?.HitMultiplier ?? 1;

    /// <summary>Divides the weapons' fire and muzzle delays and sets the defenders' animation speed.</summary>
    public float AttackRateMultiplier => _attackRate?.Multiplier ?? 1;

    /// <summary>The z scale of every range view.</summary>
    public float AttackRange => _attackRange?.Multiplier ?? 1;

    internal void Wire(Text goldText)
    {
        _goldText = goldText;
        SetGoldText();
    }

    public void SetGoldText()
    {
        if (_goldText is not null)
        {
            _goldText.SetNumber(GoldAmount.Shown(TotalGold + LevelGold), "0");
        }
    }

    public void AddMoney(float money)
    {
        LevelGold += money;
        SaveMoney();
    }

    public void SaveMoney()
    {
        TotalGold += LevelGold;
        LevelGold = 0;
        SetGoldText();
        DataManager.Instance.SaveGold(TotalGold);
    }

    public void SubstractMoney(float money)
    {
        TotalGold -= money;
        SetGoldText();
        DataManager.Instance.SaveGold(TotalGold);
    }

    public void ResetLevelGold()
    {
        LevelGold = 0;
        SetGoldText();
    }

    /// <summary>
    /// Applies the saved levels (once) and refreshes the three cards; run on the home screen and after each of their
    /// purchases. The defenders then follow the multipliers, so levels saved in an earlier run count from the start.
    /// </summary>
    public void SetUpgrades()
    {
        _attackRate?.SetUpgrade();
        _attackRange?.SetUpgrade();
        _weaponBuy?.SetUpgrade();
        foreach (var shooter in LevelManager.Instance.Shooters)
        {
            shooter.SetAnimationSpeed();
            shooter.SetViews();
        }
    }

    public void OpenUpgradeMenu(bool status) => GameObject.SetActive(status);

    protected override void Awake()
    {
        TotalGold = DataManager.Instance.GoldCount;
        SetGoldText();
    }
}
