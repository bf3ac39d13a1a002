using Tessel.Engine.Objects;
using TesselEngine.Scripts.Managers;

/// <summary>
/// The weapon purchase: the first gives the first defender the minigun, every later one gives the second defender
/// the flamethrower. Its price never changes; its level is the number of weapons bought.
/// </summary>
public sealed class BuyWeapon : Upgrade
{
    private const int MinigunIndex = 3;
    private const int FlamethrowerIndex = 2;

    /// <summary>Index 0 the minigun, 1 the flamethrower.</summary>
    [SerializeField]
    private readonly List<WeaponSilhouette> _weaponSprite = [WeaponSilhouette.Minigun, WeaponSilhouette.Flamethrower];

    [SerializeField]
    private WeaponPicture? _weaponImage;

    [SerializeField]
    private int _weaponIndex;

    internal void WireImage(WeaponPicture weaponImage) => _weaponImage = weaponImage;

    public override void SetUpgrade()
    {
        CurrentLevel = DataManager.Instance.BuyWeaponLevel;
        SetUI();
    }

    public override void SetUI()
    {
        if (BuyButton is not null)
        {
            BuyButton.Interactable = CanBuy;
        }

        if (!IsAtMaxLevel)
        {
            if (PriceText is not null)
            {
                PriceText.Value = PriceLabel();
            }

            if (ValueText is not null)
            {
                ValueText.GameObject.SetActive(true);
                ValueText.Value = CurrentLevel == 0 ? "MINIGUN" : " FLAMETHROWER";
            }
        }
        else
        {
            ValueText?.GameObject.SetActive(false);
        }

        if (_weaponImage is not null)
        {
            _weaponImage.Silhouette = _weaponSprite[CurrentLevel == 0 ? 0 : 1];
        }

        ShowPriceOrMax();
    }

    public override void Buy()
    {
        if (!CanBuy)
        {
            return;
        }

        var first = CurrentLevel == 0;
        _weaponIndex = first ? MinigunIndex : FlamethrowerIndex;
        DataManager.Instance.SaveWeaponIndex(_weaponIndex, first);
        CurrentLevel++;
        Defenders.Arm(first ? 0 : 1, _weaponIndex);
        Wallet.SubstractMoney(Cost);
        SetUI();
        Wallet.SetUpgrades();
    }

    /// <summary>Two purchases, each checked and charged on its own; then the chest's pause ends.</summary>
    public void BuyTwice()
    {
        Buy();
        Buy();
        LevelManager.Instance.Chest?.Continue();
    }
}
